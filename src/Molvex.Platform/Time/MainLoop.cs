using System.Runtime.CompilerServices;

namespace Molvex.Platform.Time;

/// <summary>Static access to the current engine's main-loop queue.</summary>
public static class MainLoop
{
    public static void Post(Action action) => Engine.Current.MainLoop.Post(action);

    /// <summary>Awaiting this resumes when the main loop next runs its posted work (the next frame).</summary>
    public static YieldAwaitable Yield() => new(Engine.Current.MainLoop);

    public readonly struct YieldAwaitable(MainLoopQueue queue)
    {
        public YieldAwaiter GetAwaiter() => new(queue);
    }

    public readonly struct YieldAwaiter(MainLoopQueue queue) : INotifyCompletion
    {
        public bool IsCompleted => false;

        public void OnCompleted(Action continuation) => queue.Post(continuation);

        public void GetResult()
        {
        }
    }
}
