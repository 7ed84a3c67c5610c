namespace Molvex;

/// <summary>
/// One game state: its own systems, the states whose systems it runs, and the call lists built
/// from them. Enter and exit notifications reach every state; each acts only on its own id.
/// </summary>
public sealed partial class GameState
{
    private Data data;
    private bool isInited;

    public GameState(GameStateID id, IEnumerable<IGameSystem> systems)
    {
        ID = id;
        Systems = [.. systems];
        StatesIncludingSubstates = [this];
        data = new Data(Systems);
    }

    public GameStateID ID { get; }

    /// <summary>This state's own systems, in scene order.</summary>
    public IGameSystem[] Systems { get; }

    /// <summary>The states whose own systems this state runs, in calling order.</summary>
    public GameState[] StatesIncludingSubstates { get; private set; }

    /// <summary>The current call lists; replaced whenever the combined states change.</summary>
    public Data CallLists => data;

    /// <summary>True once the OnInit pass of this state has completed.</summary>
    public bool IsInited => isInited;

    /// <summary>
    /// Runs the given states' own systems before and after the current ones. One level deep:
    /// their additional states are not followed. A system reached twice is called twice.
    /// </summary>
    public void ContactStates(IEnumerable<GameState> statesInTheBegining, IEnumerable<GameState> statesInTheEnd)
    {
        StatesIncludingSubstates = [.. statesInTheBegining, .. StatesIncludingSubstates, .. statesInTheEnd];
        Setup();
    }

    /// <summary>The once-only OnInit pass; a call that throws leaves the state uninitialised.</summary>
    public void Init()
    {
        if (isInited)
        {
            return;
        }

        for (var i = 0; i < data.InitingSystems.Length; i++)
        {
            data.InitingSystems[i].OnInit();
        }

        isInited = true;
    }

    public void EnterState(GameStateID id)
    {
        if (id != ID)
        {
            return;
        }

        Init();
        for (var i = 0; i < data.StateEnteringSystems.Length; i++)
        {
            data.StateEnteringSystems[i].OnStateEnter();
        }
    }

    public void ExitState(GameStateID id)
    {
        if (id != ID)
        {
            return;
        }

        for (var i = 0; i < data.StateExitingSystems.Length; i++)
        {
            data.StateExitingSystems[i].OnStateExit();
        }
    }

    // Every loop reads the list from the current record at each step, so a rebuild during a
    // pass takes effect at once.
    public void GameStart()
    {
        for (var i = 0; i < data.StartingSystems.Length; i++)
        {
            data.StartingSystems[i].OnGameStart();
        }
    }

    public void GameEnd()
    {
        for (var i = 0; i < data.GameEndingSystems.Length; i++)
        {
            data.GameEndingSystems[i].OnGameEnd();
        }
    }

    public void Update()
    {
        for (var i = 0; i < data.UpdatingSystems.Length; i++)
        {
            data.UpdatingSystems[i].OnUpdate();
        }
    }

    public void LateUpdate()
    {
        for (var i = 0; i < data.LateUpdatingSystems.Length; i++)
        {
            data.LateUpdatingSystems[i].OnLateUpdate();
        }
    }

    public void FixedUpdate()
    {
        for (var i = 0; i < data.FixedUpdatingSystems.Length; i++)
        {
            data.FixedUpdatingSystems[i].OnFixedUpdate();
        }
    }

    public void CustomTick()
    {
        for (var i = 0; i < data.TickingSystems.Length; i++)
        {
            data.TickingSystems[i].OnCustomTick();
        }
    }

    private void Setup()
    {
        var combined = new List<IGameSystem>();
        foreach (var state in StatesIncludingSubstates)
        {
            combined.AddRange(state.Systems);
        }

        data = new Data(combined);
    }
}
