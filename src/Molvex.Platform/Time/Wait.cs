namespace Molvex.Platform.Time;

/// <summary>
/// What a routine can yield. Yielding null or <see cref="NextFrame"/> resumes next frame; the
/// shared instances allocate nothing per step.
/// </summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resumes at the end of the current frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Game seconds: resumes on the first frame at or after now + seconds.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realTime: false);

    /// <summary>Real seconds, unaffected by the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, realTime: true);

    /// <summary>Resumes on the first frame where the condition holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class NextFrameWait : Wait;

    internal sealed class EndOfFrameWait : Wait;

    internal sealed class SecondsWait(float seconds, bool realTime) : Wait
    {
        public float Duration { get; } = seconds;

        public bool RealTime { get; } = realTime;
    }

    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
