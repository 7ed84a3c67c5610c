using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Molvex.Platform.Diagnostics;

namespace Molvex.Platform.Time;

/// <summary>
/// Work handed to the main thread: posted actions and continuations of real-time waits run in
/// the next frame, right after any scene load. Safe to post to from any thread.
/// </summary>
[SuppressMessage("Naming", "CA1711", Justification = "It is a queue: work waits in it in order until the main loop runs it.")]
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
#pragma warning disable CA1031 // one failed work item is logged; the queue goes on
            catch (Exception exception)
#pragma warning restore CA1031
            {
                Log.Exception(exception, "Main-loop work");
            }
        }
    }
}
