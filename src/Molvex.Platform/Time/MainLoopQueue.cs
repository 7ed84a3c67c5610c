using System.Collections.Concurrent;
using Molvex.Platform.Diagnostics;

namespace Molvex.Platform.Time;

/// <summary>
/// Work handed to the main thread: posted actions and continuations of real-time waits run in
/// the next frame, right after any scene load. Safe to post to from any thread.
/// </summary>
public sealed class MainLoopQueue
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();

    public int Count => queue.Count;

    public void Post(Action action) => queue.Enqueue((static s => ((Action)s!)(), action));

    internal void Post(SendOrPostCallback callback, object? state) => queue.Enqueue((callback, state));

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    internal void RunPosted()
    {
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "Main-loop work");
            }
        }
    }
}
