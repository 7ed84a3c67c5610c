namespace Molvex.Workers;

/// <summary>
/// The worker's machine. Setting a state runs its enter actions every time, also when it is
/// already current; the state left behind gets no exit call.
/// </summary>
public sealed class WorkerFSMComponent : FSMComponent
{
    /// <summary>Designer-set: the state entered at the end of <see cref="Init"/>.</summary>
    internal StateType initialState;

    private CharacterState? currentState;

    /// <summary>The machine's state as of the end of the last <see cref="SetState"/>.</summary>
    public CharacterState? CurrentState => currentState;

    public override void Init(GameData data)
    {
        worker = GetComponent<WorkerComponent>()
            ?? throw new InvalidOperationException($"'{Name}' has a worker state machine but no worker.");
        fsm = new NoTransitionFSM<StateType, CharacterState>();
        foreach (var state in states)
        {
            fsm.AddState(state.Type, state);
            state.Init(fsm, data);
        }

        SetState(initialState);
    }

    /// <summary>Changes at once and runs the new state's enter actions, which may set a state again.</summary>
    public override void SetState(StateType stateType)
    {
        fsm.ChangeState(stateType);
        fsm.State!.OnStateEnter(worker);
        currentState = fsm.State;
    }

    public override StateType GetState() => fsm.GetCurrentState();

    public override void Work() => fsm.State!.Work(worker);

    /// <summary>Only the machine's key changes when the delay is over: no enter actions run.</summary>
    public override void SetStateWithDelay(StateType type, float delay) => fsm.ChangeState(type, delay);

    public override bool FindAvailableState(StateType type) => fsm.FindState(type);
}
