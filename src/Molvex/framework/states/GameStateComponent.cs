using System.Diagnostics.CodeAnalysis;
using Molvex.Platform.Scenes;

namespace Molvex;

/// <summary>
/// Declares one game state in the scene: the systems below this object belong to it, in
/// hierarchy order, and it may also run the systems of other states.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "Each designer-set field is read through a property of the same name.")]
public class GameStateComponent : Behaviour
{
    internal GameStateID id;
    internal bool useAdditionalStates;
    internal GameStateID[] additionalStatesInTheBegining = [];
    internal GameStateID[] additionalStatesInTheEnd = [];

    /// <summary>Class names of the discovered systems, for the designer; nothing reads it.</summary>
    internal List<string> systemNames = [];

    private GameState? state;

    public GameStateID ID => id;

    public bool UseAdditionalStates => useAdditionalStates;

    public GameStateID[] AdditionalStatesInTheBegining => additionalStatesInTheBegining;

    public GameStateID[] AdditionalStatesInTheEnd => additionalStatesInTheEnd;

    public GameState CreateState()
    {
        var systems = new List<IGameSystem>();
        GetSystemsRecursively(systems, GameObject);
        state = new GameState(id, systems);
        systemNames = systems.ConvertAll(s => s.GetType().Name);
        return state;
    }

    public GameState GetState() => state ?? CreateState();

    /// <summary>
    /// Depth first, parent before children: an object switched off itself contributes nothing,
    /// nor does its subtree; an object contributes at most its first system.
    /// </summary>
    public void GetSystemsRecursively(List<IGameSystem> systems, GameObject target)
    {
        if (!target.ActiveSelf)
        {
            return;
        }

        if (target.GetComponent<IGameSystem>() is { } system)
        {
            systems.Add(system);
        }

        var transform = target.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            GetSystemsRecursively(systems, transform.GetChild(i).GameObject);
        }
    }
}
