/*
 * Holds a routine's iterator, the state of its current wait and its end flags. RoutineScheduler
 * steps the body and fills in the wait fields. Stop sets a flag and tells the owner but leaves the
 * scheduler's lists alone; the scheduler drops the routine on its next pass.
 */
using System.Collections;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Time;

/// <summary>A handle to a running routine; stopping it means it is never resumed.</summary>
public sealed class Routine
{
    internal Routine(IEnumerator body, Behaviour? owner)
    {
        Body = body;
        Owner = owner;
    }

    internal IEnumerator Body { get; }

    internal Behaviour? Owner { get; }

    /// <summary>
    /// Selects which of Deadline, Condition and Awaited counts; the others may still hold values
    /// from earlier waits.
    /// </summary>
    internal WaitKind Kind { get; set; }

    internal int WaitFrame { get; set; }

    internal double Deadline { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    public bool IsStopped { get; private set; }

    public bool IsFinished { get; private set; }

    /// <summary>Neither finished nor stopped.</summary>
    public bool IsRunning => !IsStopped && !IsFinished;

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsStopped = true;
        Owner?.ForgetRoutine(this);
    }

    internal void Finish()
    {
        IsFinished = true;
        Owner?.ForgetRoutine(this);
    }

    internal enum WaitKind
    {
        NextFrame,
        GameSeconds,
        RealSeconds,
        Until,
        Routine,
        EndOfFrame,
    }
}
