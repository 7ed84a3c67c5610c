using Molvex.Platform.Scenes;

namespace Molvex.Platform.Animation;

/// <summary>
/// A character's animation controller: the state it plays, how long it has played it, and named
/// parameters. A designer can tie a bool to states (for example "IsStay" true plays "Idle", false
/// plays "Run"); the renderer reads <see cref="CurrentState"/> and <see cref="StateTime"/>.
/// </summary>
public class Animator : Behaviour
{
    private readonly Dictionary<string, bool> bools = [];
    private readonly Dictionary<string, float> floats = [];
    private readonly HashSet<string> triggers = [];
    private readonly List<BoolTransition> transitions = [];
    private string? currentState;

    /// <summary>The state played until the first <see cref="Play"/>; designer-set.</summary>
    public string DefaultState { get; set; } = "Idle";

    public string CurrentState => currentState ?? DefaultState;

    /// <summary>Game seconds spent in the current state, scaled by <see cref="Speed"/>.</summary>
    public float StateTime { get; private set; }

    /// <summary>How fast state time runs; 1 is normal speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Switches to a state and starts it from its beginning, even if it is already playing.</summary>
    public void Play(string stateName)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        currentState = stateName;
        StateTime = 0f;
    }

    /// <summary>Sets a bool; when it changes, a transition tied to the new value plays its state.</summary>
    public void SetBool(string name, bool value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var changed = GetBool(name) != value;
        bools[name] = value;
        if (changed)
        {
            FollowTransition(name, value);
        }
    }

    /// <summary>The bool's value; false when it was never set.</summary>
    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    public void SetFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        floats[name] = value;
    }

    /// <summary>The float's value; 0 when it was never set.</summary>
    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    /// <summary>Raises a trigger; it stays raised until <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>
    /// When <paramref name="parameter"/> changes to <paramref name="value"/>, play
    /// <paramref name="state"/> (unless it is already the current state). The first matching tie wins.
    /// </summary>
    public void AddBoolTransition(string parameter, bool value, string state)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        ArgumentException.ThrowIfNullOrEmpty(state);
        transitions.Add(new BoolTransition(parameter, value, state));
    }

    /// <summary>Advances the state time by the frame's game time.</summary>
    protected internal override void Update() => StateTime += Engine.Clock.DeltaTime * Speed;

    private void FollowTransition(string parameter, bool value)
    {
        foreach (var transition in transitions)
        {
            if (transition.Parameter == parameter && transition.Value == value)
            {
                if (transition.State != CurrentState)
                {
                    Play(transition.State);
                }

                return;
            }
        }
    }

    private readonly record struct BoolTransition(string Parameter, bool Value, string State);
}
