namespace Molvex.Platform.Signals;

/// <summary>A typed event with its listeners. Declare each signal as a class of its own.</summary>
public abstract class SignalBase
{
    public abstract int ListenerCount { get; }

    /// <summary>Dispatches since the signal was made; the debug overlay turns these into a rate.</summary>
    public long DispatchCount { get; private protected set; }

    public abstract void RemoveAllListeners();
}
