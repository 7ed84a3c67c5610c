namespace Molvex.Platform.Time;

/// <summary>
/// One engine's time: game time (clamped, then scaled), fixed-step time, real time and the
/// frame count. Times are kept in double precision so long runs keep their fixed steps.
/// </summary>
public sealed class FrameClock
{
    public const float FixedStep = 0.02f;

    /// <summary>Longest frame the game sees; a stall beyond it slows the game instead of skipping.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private double time;
    private double fixedTime;
    private double realTime;
    private float timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The frame time the host reported, before clamping; a recording keeps it to replay the frame exactly.</summary>
    public float RealDeltaTime { get; private set; }

    public float Time => (float)time;

    public double TimeAsDouble => time;

    public float FixedTime => (float)fixedTime;

    public float RealTime => (float)realTime;

    public double RealTimeAsDouble => realTime;

    public int FrameCount { get; private set; }

    /// <summary>True while the fixed-step callbacks and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    /// <summary>The frame rate the host aims for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(float realDelta)
    {
        // Counting at the start makes work queued between frames belong to the frame before.
        FrameCount++;
        RealDeltaTime = realDelta;
        UnscaledDeltaTime = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        realTime += Math.Max(0f, realDelta);
        DeltaTime = UnscaledDeltaTime * timeScale;
        time += DeltaTime;
    }

    /// <summary>Advances fixed time by one step if a whole step of game time is due.</summary>
    internal bool TryTakeFixedStep()
    {
        if (fixedTime + FixedStep > time + 1e-9)
        {
            return false;
        }

        fixedTime += FixedStep;
        return true;
    }

}
