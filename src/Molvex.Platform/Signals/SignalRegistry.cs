namespace Molvex.Platform.Signals;

/// <summary>The one shared instance of each signal type in an engine, made on first use.</summary>
public sealed class SignalRegistry : EngineModule
{
    private readonly Dictionary<Type, SignalBase> signals = [];

    public int Count => signals.Count;

    /// <summary>Dispatches of the signals alive now, summed; allocates nothing.</summary>
    public long TotalDispatches
    {
        get
        {
            var total = 0L;
            foreach (var signal in signals.Values)
            {
                total += signal.DispatchCount;
            }

            return total;
        }
    }

    public T Get<T>()
        where T : SignalBase, new()
    {
        if (signals.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var signal = new T();
        signals.Add(typeof(T), signal);
        return signal;
    }

    /// <summary>
    /// Drops every instance. Their listeners are removed too, so code that kept an old instance
    /// reaches nobody through it rather than the listeners of a level that is gone.
    /// </summary>
    public void ClearAll()
    {
        foreach (var signal in signals.Values)
        {
            signal.RemoveAllListeners();
        }

        signals.Clear();
    }
}
