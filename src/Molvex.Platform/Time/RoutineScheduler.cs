/*
 * Drives routine bodies one yield at a time and runs delayed continuations by the frame clock.
 * Start and both routine passes go through Step, which advances a body and either finishes it or
 * hands the yielded value to Park, and Park queues it for RunWaiting or RunEndOfFrame. Each pass
 * swaps its list with an empty spare and walks the old one, so work queued meanwhile lands in the
 * other list and is left for a later pass.
 */
using System.Collections;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Time;

/// <summary>
/// Runs routines and awaited game-time delays. Waiting routines are checked once per frame after
/// the per-frame callbacks; end-of-frame waits resume after drawing. Lists are swapped, not
/// reallocated, so steady frames allocate nothing.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly FrameClock clock;
    private List<Routine> waiting = [];
    private List<Routine> waitingSpare = [];
    private List<Routine> endOfFrame = [];
    private List<Routine> endOfFrameSpare = [];
    private List<PendingDelay> delays = [];
    private List<PendingDelay> delaysSpare = [];

    internal RoutineScheduler(FrameClock clock) => this.clock = clock;

    /// <summary>Routines waiting for a later frame or for time to pass.</summary>
    public int WaitingCount => waiting.Count + endOfFrame.Count;

    /// <summary>Starts a routine that no behaviour owns (it stops only through its handle).</summary>
    public Routine Start(IEnumerator body)
    {
        var routine = new Routine(body, null);
        Start(routine);
        return routine;
    }

    /// <summary>
    /// The body runs to its first yield inside this call, so one that never yields has finished
    /// before Start returns.
    /// </summary>
    internal void Start(Routine routine) => Step(routine);

    internal void AddDelay(double deadline, bool realTime, Action continuation) =>
        delays.Add(new PendingDelay(deadline, realTime, clock.FrameCount, continuation));

    /// <summary>Resumes routines whose wait is over, then due delays.</summary>
    internal void RunWaiting()
    {
        (waiting, waitingSpare) = (waitingSpare, waiting);
        for (var i = 0; i < waitingSpare.Count; i++)
        {
            var routine = waitingSpare[i];
            // Stop does not remove a routine from the list; skipping it here, without adding it
            // back, is what drops it.
            if (!routine.IsRunning)
            {
                continue;
            }

            if (IsReady(routine))
            {
                Step(routine);
            }
            else
            {
                waiting.Add(routine);
            }
        }

        // The spare must be empty before the next swap, or routines from this pass would be
        // stepped again.
        waitingSpare.Clear();
        RunDelays();
    }

    internal void RunEndOfFrame()
    {
        (endOfFrame, endOfFrameSpare) = (endOfFrameSpare, endOfFrame);
        // WaitFrame is not checked here: a routine that yields EndOfFrame again is parked in the
        // swapped-in list and so waits for the next call.
        for (var i = 0; i < endOfFrameSpare.Count; i++)
        {
            if (endOfFrameSpare[i].IsRunning)
            {
                Step(endOfFrameSpare[i]);
            }
        }

        endOfFrameSpare.Clear();
    }

    private void RunDelays()
    {
        (delays, delaysSpare) = (delaysSpare, delays);
        for (var i = 0; i < delaysSpare.Count; i++)
        {
            var delay = delaysSpare[i];
            var now = delay.RealTime ? clock.RealTimeAsDouble : clock.TimeAsDouble;
            // A delay added in frame 7 runs in frame 8 at the earliest, even if its deadline has
            // already passed.
            if (delay.Frame < clock.FrameCount && now >= delay.Deadline)
            {
                Resume(delay.Continuation);
            }
            else
            {
                delays.Add(delay);
            }
        }

        delaysSpare.Clear();
    }

    private static void Resume(Action continuation)
    {
        try
        {
            continuation();
        }
#pragma warning disable CA1031 // a failed continuation is logged; the other routines go on
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Exception(exception, "Delayed continuation");
        }
    }

    private bool IsReady(Routine routine)
    {
        // Every wait resumes on a later frame than the one that set it.
        if (routine.WaitFrame >= clock.FrameCount)
        {
            return false;
        }

        // An awaited routine counts as over whether it finished, threw or was stopped, so the
        // routine waiting for it resumes in each case.
        return routine.Kind switch
        {
            Routine.WaitKind.GameSeconds => clock.TimeAsDouble >= routine.Deadline,
            Routine.WaitKind.RealSeconds => clock.RealTimeAsDouble >= routine.Deadline,
            Routine.WaitKind.Until => routine.Condition!(),
            Routine.WaitKind.Routine => !routine.Awaited!.IsRunning,
            _ => true,
        };
    }

    private void Step(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
#pragma warning disable CA1031 // a routine that throws ends alone; the others go on
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Report(routine, exception);
            more = false;
        }

        if (!more)
        {
            routine.Finish();
            return;
        }

        // A body may stop its own routine and still yield; it is then not queued again.
        if (routine.IsRunning)
        {
            Park(routine, routine.Body.Current);
        }
    }

    private void Park(Routine routine, object? yielded)
    {
        routine.WaitFrame = clock.FrameCount;
        switch (yielded)
        {
            case Wait.EndOfFrameWait:
                routine.Kind = Routine.WaitKind.EndOfFrame;
                endOfFrame.Add(routine);
                return;
            case Wait.SecondsWait seconds:
                routine.Kind = seconds.RealTime ? Routine.WaitKind.RealSeconds : Routine.WaitKind.GameSeconds;
                // IsReady must compare with the same clock. At game time 10.0 a duration of 0.5
                // gives a deadline of 10.5: a frame at 10.49 keeps waiting, one at 10.51 resumes.
                routine.Deadline = (seconds.RealTime ? clock.RealTimeAsDouble : clock.TimeAsDouble) + seconds.Duration;
                break;
            case Wait.UntilWait until:
                routine.Kind = Routine.WaitKind.Until;
                routine.Condition = until.Condition;
                break;
            case Routine other:
                routine.Kind = Routine.WaitKind.Routine;
                routine.Awaited = other;
                break;
            case IEnumerator nested:
                routine.Kind = Routine.WaitKind.Routine;
                // Without an owner, Start steps the nested body before the outer routine joins the
                // waiting list. A nested routine that parks there is therefore checked first, and
                // when it finishes in a pass, the outer one can resume in that same pass.
                routine.Awaited = routine.Owner is { } owner ? owner.StartRoutine(nested) : Start(nested);
                break;
            default:
                // Null, Wait.NextFrame and values of unlisted types land here and resume on the
                // next frame.
                routine.Kind = Routine.WaitKind.NextFrame;
                break;
        }

        waiting.Add(routine);
    }

    private static void Report(Routine routine, Exception exception)
    {
        if (routine.Owner is { } owner)
        {
            LifecycleDispatcher.Report(exception, owner, "Routine");
        }
        else
        {
            Log.Exception(exception, "Routine");
        }
    }

    /// <summary>
    /// Frame is the frame in which the delay was added; RealTime picks the clock that Deadline is
    /// measured on.
    /// </summary>
    private readonly record struct PendingDelay(double Deadline, bool RealTime, int Frame, Action Continuation);
}
