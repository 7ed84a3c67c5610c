using Molvex.Platform.Scenes;

namespace Molvex.Tests.Framework;

/// <summary>An ordered record of what systems, screens and probes saw, shared by one test's scene.</summary>
public sealed class Journal
{
    public List<string> Entries { get; } = [];

    public void Add(string entry) => Entries.Add(entry);

    public string[] Matching(string fragment) => Entries.Where(e => e.Contains(fragment, StringComparison.Ordinal)).ToArray();
}

/// <summary>A system that overrides all nine calls and writes each to the journal as "Class.Call".</summary>
public abstract class RecordingSystem : GameSystem
{
    public Journal? journal;

    /// <summary>Runs inside OnInit after it is journaled (a nested state change, or a throw).</summary>
    public Action? duringInit;

    public PlayerData Player => player;

    public GameConfig Config => config;

    public GameData Game => game;

    public override void OnGameStart() => Write(nameof(OnGameStart));

    public override void OnStateEnter() => Write(nameof(OnStateEnter));

    public override void OnInit()
    {
        Write(nameof(OnInit));
        duringInit?.Invoke();
    }

    public override void OnUpdate() => Write(nameof(OnUpdate));

    public override void OnLateUpdate() => Write(nameof(OnLateUpdate));

    public override void OnFixedUpdate() => Write(nameof(OnFixedUpdate));

    public override void OnCustomTick() => Write(nameof(OnCustomTick));

    public override void OnStateExit() => Write(nameof(OnStateExit));

    public override void OnGameEnd() => Write(nameof(OnGameEnd));

    private void Write(string call) => journal?.Add(GetType().Name + "." + call);
}

// Distinct classes, because a scene holds at most one system of each class.
public sealed class SystemA : RecordingSystem;

public sealed class SystemB : RecordingSystem;

public sealed class SystemC : RecordingSystem;

public sealed class SystemD : RecordingSystem;

public sealed class SystemE : RecordingSystem;

/// <summary>Notes whether its shared records were already injected when the game started.</summary>
public sealed class InjectionProbeSystem : RecordingSystem
{
    public bool? InjectedAtGameStart { get; private set; }

    public override void OnGameStart()
    {
        InjectedAtGameStart = Config is not null && Game is not null && Player is not null;
        base.OnGameStart();
    }
}

/// <summary>Writes the bootstrap object's state events; starts before the bootstrap object does.</summary>
public sealed class EventProbe : Behaviour
{
    public Journal journal = new();

    protected override void Start()
    {
        var bootstrap = Bootstrap.Instance!;
        bootstrap.StateExitEvent += id => journal.Add("exit-event:" + id);
        bootstrap.StateEnterEvent += id => journal.Add("enter-event:" + id);
        bootstrap.SaveEvent += () => journal.Add("save-event");
    }
}

/// <summary>A screen that writes "open:Class" and "close:Class" to the journal.</summary>
public class RecordingScreen : UIScreen
{
    public Journal? journal;

    public int SubscribeCalls { get; private set; }

    public override void Open()
    {
        journal?.Add("open:" + GetType().Name);
        base.Open();
    }

    public override void Close()
    {
        journal?.Add("close:" + GetType().Name);
        base.Close();
    }

    public override void Subscribe() => SubscribeCalls++;
}

public sealed class HubScreen : RecordingScreen;

public sealed class HubLoadingScreen : RecordingScreen;

/// <summary>Builds framework scenes in code: the bootstrap object, installers, states and systems.</summary>
public static class FrameworkScene
{
    /// <summary>Bootstrap, the three start-up installers and a probe; returns the state installer.</summary>
    public static GameStateInstaller AddCore(Journal journal, params GameStateID[] launch)
    {
        var root = new GameObject("Framework");
        var bootstrap = root.AddComponent<Bootstrap>();
        bootstrap.config = new GameConfig();
        root.AddComponent<EventProbe>().journal = journal;
        var states = root.AddComponent<GameStateInstaller>();
        states.useArray = true;
        states.gameStatesOrder = launch;
        root.AddComponent<PlayerDataInstaller>();
        root.AddComponent<InjectionsInstaller>();
        return states;
    }

    /// <summary>A state component with one child object per system, in the given order.</summary>
    public static GameStateComponent AddState(GameStateID id, Journal journal, params Type[] systems)
    {
        var stateObject = new GameObject(id + " state");
        var component = stateObject.AddComponent<GameStateComponent>();
        component.id = id;
        foreach (var type in systems)
        {
            AddSystem(type, stateObject, journal);
        }

        return component;
    }

    public static RecordingSystem AddSystem(Type type, GameObject parent, Journal journal)
    {
        var child = new GameObject(type.Name);
        child.Transform.SetParent(parent.Transform);
        var system = (RecordingSystem)typeof(GameObject).GetMethod(nameof(GameObject.AddComponent))!
            .MakeGenericMethod(type).Invoke(child, null)!;
        system.journal = journal;
        return system;
    }

    public static UIManager AddScreenManager() => new GameObject("Screens").AddComponent<UIManager>();

    /// <summary>A screen with a root child, opening with the given states.</summary>
    public static T AddScreen<T>(Journal journal, params GameStateID[] states)
        where T : RecordingScreen, new()
    {
        var canvas = new GameObject(typeof(T).Name);
        new GameObject("root").Transform.SetParent(canvas.Transform);
        var screen = canvas.AddComponent<T>();
        screen.journal = journal;
        screen.shouldOpenWithState = true;
        screen.statesToOpenWith = states;
        return screen;
    }

    public static T System<T>()
        where T : GameSystem => GameObject.FindObjectOfType<T>()!;
}
