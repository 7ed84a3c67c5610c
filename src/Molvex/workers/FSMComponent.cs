using Molvex.Platform.Scenes;

namespace Molvex.Workers;

/// <summary>The state machine of a worker's scene object: its designer-set states and the worker it drives.</summary>
public abstract class FSMComponent : Behaviour
{
    /// <summary>Designer-set: the state objects this worker uses, one per key it can be set to.</summary>
    protected internal List<CharacterState> states = [];

    protected NoTransitionFSM<StateType, CharacterState> fsm = null!;

    protected WorkerComponent worker = null!;

    public WorkerComponent Worker => worker;

    /// <summary>Registers the states and enters the first one; called once, when the worker is spawned.</summary>
    public abstract void Init(GameData data);

    public abstract void SetState(StateType stateType);

    public abstract StateType GetState();

    /// <summary>Runs the current state's per-frame work.</summary>
    public abstract void Work();

    public abstract void SetStateWithDelay(StateType type, float delay);

    public abstract bool FindAvailableState(StateType type);
}
