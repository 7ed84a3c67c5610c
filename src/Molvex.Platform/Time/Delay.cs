using System.Runtime.CompilerServices;

namespace Molvex.Platform.Time;

/// <summary>
/// Awaitable delays that resume on the engine's frame update (after the per-frame callbacks),
/// never on another thread.
/// </summary>
public static class Delay
{
    /// <summary>Waits for game seconds (scaled time).</summary>
    public static DelayAwaitable Seconds(float seconds) => new(seconds, realTime: false);

    /// <summary>Waits for real seconds, unaffected by the time scale.</summary>
    public static DelayAwaitable RealSeconds(float seconds) => new(seconds, realTime: true);

    public readonly struct DelayAwaitable(float seconds, bool realTime)
    {
        public DelayAwaiter GetAwaiter() => new(seconds, realTime);
    }

    public readonly struct DelayAwaiter(float seconds, bool realTime) : INotifyCompletion
    {
        public bool IsCompleted => false;

        public void OnCompleted(Action continuation)
        {
            var engine = Engine.Current;
            var now = realTime ? engine.Clock.RealTimeAsDouble : engine.Clock.TimeAsDouble;
            engine.Routines.AddDelay(now + seconds, realTime, continuation);
        }

        public void GetResult()
        {
        }
    }
}
