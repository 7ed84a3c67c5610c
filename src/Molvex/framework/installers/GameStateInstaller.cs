/*
 * Turns the scene's state components into one state machine and hands it to the bootstrap object
 * with the ids to launch. Process creates the states, registers and subscribes them, links their
 * additional states, and publishes the result last. Bootstrap raises its start event and enters
 * the launch ids only after the installers have run, so all wiring must be finished here.
 */
using Molvex.Platform.Scenes;

namespace Molvex;

/// <summary>Builds every game state declared in the scene and the state machine that holds them.</summary>
public sealed class GameStateInstaller : Installer
{
    internal bool useArray;
    internal GameStateID firstGameState;
    internal GameStateID[] gameStatesOrder = [];

    private FSMProcessor<GameStateID, GameState> fsm = new();

    public override int Order => 1;

    public override void Process()
    {
        // With the array [A, B], Bootstrap enters A, then leaves it for B, which stays current; an
        // empty array enters no state.
        GameStateID[] launch = useArray ? [.. gameStatesOrder] : [firstGameState];
        var components = GameObject.FindObjectsOfType<GameStateComponent>();
        var states = CreateStates(components);
        InitializeFSM(components, states);
        // Must follow InitializeFSM, because Lookup searches the states already in the machine;
        // that way a component may list a state whose component comes later in the scene.
        HandleSharedStates(components);
        Bootstrap.launchStates = launch;
        Bootstrap.fsm = fsm;
    }

    private static Dictionary<GameStateID, GameState> CreateStates(GameStateComponent[] components)
    {
        var states = new Dictionary<GameStateID, GameState>();
        foreach (var component in components)
        {
            if (states.ContainsKey(component.ID))
            {
                throw new InvalidOperationException($"Two state components declare the state {component.ID}; the second is on '{component.Name}'.");
            }

            states.Add(component.ID, component.CreateState());
        }

        return states;
    }

    private void InitializeFSM(GameStateComponent[] components, Dictionary<GameStateID, GameState> states)
    {
        fsm = new FSMProcessor<GameStateID, GameState>();
        foreach (var component in components)
        {
            var state = states[component.ID];
            fsm.AddState(component.ID, state);
            SubscribeStateToEvents(state);
        }
    }

    /// <summary>
    /// Attaches each state to the machine's enter and exit events. GameStart runs before any launch
    /// state is entered, since Bootstrap raises that event first.
    /// </summary>
    private void SubscribeStateToEvents(GameState state)
    {
        fsm.OnStateEnter += state.EnterState;
        fsm.OnStateExit += state.ExitState;
        Bootstrap.GameStartEvent += state.GameStart;
        Bootstrap.GameEndEvent += state.GameEnd;
    }

    private void HandleSharedStates(GameStateComponent[] components)
    {
        foreach (var component in components)
        {
            if (component.UseAdditionalStates)
            {
                var begin = Array.ConvertAll(component.AdditionalStatesInTheBegining, id => Lookup(id, component));
                var end = Array.ConvertAll(component.AdditionalStatesInTheEnd, id => Lookup(id, component));
                component.GetState().ContactStates(begin, end);
            }
        }
    }

    private GameState Lookup(GameStateID id, GameStateComponent requester) =>
        fsm.GetAllStates().FirstOrDefault(s => s.ID == id)
        ?? throw new InvalidOperationException($"The state {requester.ID} on '{requester.Name}' lists {id} as an additional state, but no state component declares it.");
}
