namespace Molvex.Platform.Time;

/// <summary>Sends awaited continuations (such as after Task.Delay) back to the engine's main loop.</summary>
public sealed class MainLoopSynchronizationContext(MainLoopQueue queue) : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => queue.Post(d, state);

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("The main loop never blocks; post the work instead.");

    public override SynchronizationContext CreateCopy() => this;
}
