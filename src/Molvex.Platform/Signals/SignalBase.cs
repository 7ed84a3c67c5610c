namespace Molvex.Platform.Signals;

/// <summary>A typed event with its listeners. Declare each signal as a class of its own.</summary>
public abstract class SignalBase
{
    public abstract int ListenerCount { get; }

    public abstract void RemoveAllListeners();
}
