using Molvex.Platform.Time;

namespace Molvex.Workers;

/// <summary>
/// A keyed state holder that knows nothing of transitions: the states decide among themselves
/// what comes next, the machine only remembers which one is current. It calls nothing on the
/// states it switches between.
/// </summary>
public sealed class NoTransitionFSM<TKey, TState>
    where TKey : notnull
    where TState : class
{
    private readonly Dictionary<TKey, TState> states = [];
    private TKey currentStateKey = default!;

    /// <summary>The current state; none until the first change.</summary>
    public TState? State { get; private set; }

    /// <summary>Registers a state; a key may be registered once only.</summary>
    public void AddState(TKey key, TState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!states.TryAdd(key, state))
        {
            throw new InvalidOperationException($"A state is already registered under {key}; each key takes one state.");
        }
    }

    public TState GetState(TKey key) => Registered(key);

    /// <summary>Makes the registered state current at once.</summary>
    public void ChangeState(TKey key)
    {
        State = Registered(key);
        currentStateKey = key;
    }

    /// <summary>
    /// Makes the registered state current once <paramref name="delay"/> seconds of real time have
    /// passed; returns at once. The change runs on the main loop, never on a timer thread.
    /// </summary>
    public void ChangeState(TKey key, float delay) =>
        Delay.RealSeconds(delay).GetAwaiter().OnCompleted(() => ChangeState(key));

    /// <summary>Makes the registered state current only while no state is current yet.</summary>
    public void SetState(TKey key)
    {
        if (State is not null)
        {
            return;
        }

        State = Registered(key);
        currentStateKey = key;
    }

    public TKey GetCurrentState() => currentStateKey;

    public bool FindState(TKey key) => states.ContainsKey(key);

    private TState Registered(TKey key) =>
        states.TryGetValue(key, out var state)
            ? state
            : throw new KeyNotFoundException($"No state is registered under {key}.");
}
