using System.Globalization;
using Molvex.Extensions;

namespace Molvex;

/// <summary>A keyed state machine: states stored under keys, enter and exit announced by key.</summary>
public sealed class FSMProcessor<TKey, TState>
    where TKey : notnull
{
    private readonly Dictionary<TKey, TState> states = [];
    private bool hasCurrent;

    public TKey CurrentStateKey { get; private set; } = default!;

    public TState? CurrentState { get; private set; }

    public event Action<TKey>? OnStateEnter;

    public event Action<TKey>? OnStateExit;

    /// <summary>Stores the state; a second state under a key already present is ignored.</summary>
    public void AddState(TKey key, TState state) => states.TryAdd(key, state);

    public TState GetState(TKey key) =>
        states.TryGetValue(key, out var state)
            ? state
            : throw new KeyNotFoundException($"The state machine holds no state under '{key}'.");

    public TState[] GetAllStates() => [.. states.Values];

    /// <summary>Announces the exit of the current key, switches, then announces the entry of the new one.</summary>
    public void ChangeState(TKey key)
    {
        if (hasCurrent)
        {
            OnStateExit?.Invoke(CurrentStateKey);
        }

        LogExtensions.Log(string.Format(CultureInfo.InvariantCulture, "State changed to <color=orange>{0}</color>", key));
        CurrentState = GetState(key);
        CurrentStateKey = key;
        hasCurrent = true;
        OnStateEnter?.Invoke(key);
    }
}
