using Molvex.Platform;
using Molvex.Platform.Scenes;

namespace Molvex;

/// <summary>
/// The entry object of the game scene. On the first frame it builds the states, runs the
/// installers, injects the shared records and enters the launch states; afterwards it forwards
/// the frame callbacks to the current state and performs every state change.
/// </summary>
[ExecutionOrder(500)]
public sealed class Bootstrap : Singleton<Bootstrap>
{
    /// <summary>The tuning asset; the first shared object offered to the systems.</summary>
    internal GameConfig config = null!;

    internal GameStateID[] launchStates = [];
    internal Dictionary<Type, GameSystem> systems = [];
    internal List<object?> itemsToInject = [];
    internal FSMProcessor<GameStateID, GameState> fsm = new();

    private GameState? currentState;
    private GameState? lastState;

    internal event Action? GamePreStartEvent;

    internal event Action? GameStartEvent;

    internal event Action? GameEndEvent;

    internal event Action? SaveEvent;

    internal event Action<GameStateID>? StateEnterEvent;

    internal event Action<GameStateID>? StateExitEvent;

    public PlayerData PlayerData { get; private set; } = null!;

    public GameData GameData { get; private set; } = null!;

    /// <summary>True once start-up has entered the launch states.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>
    /// Leaves the current state and enters <paramref name="id"/>; the same state is left and
    /// entered again. A change asked for while a state is being entered runs to completion first.
    /// </summary>
    public void ChangeGameState(GameStateID id)
    {
        if (currentState is not null)
        {
            StateExitEvent?.Invoke(currentState.ID);
            lastState = currentState;
        }

        fsm.ChangeState(id);
        StateEnterEvent?.Invoke(id);
        currentState = fsm.CurrentState;
    }

    /// <summary>Ends the game, saves the record and reloads the scene of that index.</summary>
    public void GameRestart(int sceneIndex)
    {
        GameEndEvent?.Invoke();
        SaveEvent?.Invoke();
        SceneManager.LoadScene(sceneIndex);
    }

    public void SaveGame() => SaveEvent?.Invoke();

    /// <summary>The scene's system of exactly class <typeparamref name="T"/>.</summary>
    public T GetSystem<T>()
        where T : GameSystem =>
        systems.TryGetValue(typeof(T), out var system)
            ? (T)system
            : throw new KeyNotFoundException($"No active system of class {typeof(T).Name} is in the scene.");

    public GameStateID GetCurrentGamestateID() =>
        (currentState ?? throw new InvalidOperationException("No game state is current yet.")).ID;

    public GameStateID GetLastGamestateID() =>
        (lastState ?? throw new InvalidOperationException("There is no previous game state before the second state change.")).ID;

    /// <summary>
    /// Start-up: runs after the first-frame steps of every ordinary component. A failure here
    /// leaves no playable game, so it is reported to the engine as fatal rather than logged and
    /// played past.
    /// </summary>
    protected override void Start()
    {
        try
        {
            StartGame();
        }
#pragma warning disable CA1031 // any start-up failure becomes the fatal report that names its cause
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Engine.Current.ReportFatal(StartupFailure.Describe(exception), exception);
        }
    }

    private void StartGame()
    {
        itemsToInject.Add(config);
        itemsToInject.Add(new GameData());
        CollectSystems();
        ProcessInstallers();
        GameData = FirstOfExactly<GameData>();
        PlayerData = FirstOfExactly<PlayerData>();
        GamePreStartEvent?.Invoke();
        GameStartEvent?.Invoke();
        LaunchStates();
        IsStarted = true;
    }

    protected override void Update() => currentState?.Update();

    protected override void FixedUpdate() => currentState?.FixedUpdate();

    protected override void LateUpdate() => currentState?.LateUpdate();

    private void CollectSystems()
    {
        foreach (var system in GameObject.FindObjectsOfType<GameSystem>())
        {
            if (!systems.TryAdd(system.GetType(), system))
            {
                throw new InvalidOperationException(
                    $"Two systems of class {system.GetType().Name} are in the scene, on '{systems[system.GetType()].Name}' and '{system.Name}'.");
            }
        }
    }

    private static void ProcessInstallers()
    {
        // OrderBy is stable: installers with equal Order run in scene order.
        foreach (var installer in GameObject.FindObjectsOfType<IInstaller>().OrderBy(i => i.Order))
        {
            installer.Process();
        }
    }

    private T FirstOfExactly<T>()
        where T : class =>
        (T?)itemsToInject.Find(item => item?.GetType() == typeof(T))
        ?? throw new InvalidOperationException($"No {typeof(T).Name} was offered for injection at start-up.");

    private void LaunchStates()
    {
        foreach (var id in launchStates)
        {
            ChangeGameState(id);
        }
    }
}
