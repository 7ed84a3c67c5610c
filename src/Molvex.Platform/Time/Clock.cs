namespace Molvex.Platform.Time;

/// <summary>Static access to the current engine's time, as game code expects.</summary>
public static class Clock
{
    /// <summary>Game seconds of this frame; inside a fixed step, the fixed step.</summary>
    public static float DeltaTime
    {
        get
        {
            var clock = Engine.Current.Clock;
            return clock.InFixedStep ? FrameClock.FixedStep : clock.DeltaTime;
        }
    }

    public static float UnscaledDeltaTime => Engine.Current.Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => FrameClock.FixedStep;

    /// <summary>Game seconds since the engine started.</summary>
    public static float Time => Engine.Current.Clock.Time;

    /// <summary>Real seconds since the engine started, unaffected by the time scale.</summary>
    public static float RealTime => Engine.Current.Clock.RealTime;

    public static int FrameCount => Engine.Current.Clock.FrameCount;

    public static float TimeScale
    {
        get => Engine.Current.Clock.TimeScale;
        set => Engine.Current.Clock.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => Engine.Current.Clock.TargetFrameRate;
        set => Engine.Current.Clock.TargetFrameRate = value;
    }
}
