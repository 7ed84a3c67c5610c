using Molvex.Platform.Diagnostics;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.Storage;
using Molvex.Platform.Time;

namespace Molvex.Platform;

/// <summary>
/// One running game: its scene, clock, routines, modules, resources, log and settings. The host
/// calls <see cref="Frame"/>; static game-facing APIs reach the engine current on this thread,
/// so tests can run engines side by side.
/// </summary>
public sealed class Engine
{
    [ThreadStatic]
    private static Engine? current;

    private readonly Dictionary<Type, EngineModule> modulesByType = [];
    private readonly List<EngineModule> modules = [];

    // Hooks walk this copy, so a module created inside another module's hook joins next hook.
    private EngineModule[] moduleOrder = [];
    private readonly MainLoopSynchronizationContext synchronizationContext;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Logger = options.Logger ?? new Logger();
        Clock = new FrameClock();
        Scene = new SceneGraph();
        Routines = new RoutineScheduler(Clock);
        MainLoop = new MainLoopQueue();
        synchronizationContext = new MainLoopSynchronizationContext(MainLoop);
        Random = new RandomSource(options.Seed);
        Settings = options.Settings ?? SettingsStore.InMemory();
        DataFolder = options.DataFolder;
        Resources = new ResourceLibrary(this, options.ContentRoot);
        Scenes = new SceneLoader(this);
    }

    /// <summary>The engine current on this thread.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException(
        "No engine is current on this thread: create one and call Enter() (the host and the test host do).");

    public static Engine? CurrentOrNull => current;

    public Logger Logger { get; }

    public FrameClock Clock { get; }

    public SceneGraph Scene { get; }

    public RoutineScheduler Routines { get; }

    public MainLoopQueue MainLoop { get; }

    public RandomSource Random { get; }

    public SettingsStore Settings { get; }

    public string? DataFolder { get; }

    public ResourceLibrary Resources { get; }

    public SceneLoader Scenes { get; }

    /// <summary>The window's size in pixels.</summary>
    public DisplayInfo Display { get; } = new();

    /// <summary>True once <see cref="Quit"/> has run.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>
    /// The first error the game could not run past (a start-up failure), or null. The host checks
    /// it after every frame and ends the run with its message.
    /// </summary>
    public string? FatalError { get; private set; }

    /// <summary>
    /// Records that the game cannot go on: <paramref name="message"/> is the one line for the
    /// person running it; the cause's stack trace goes only to the log's detail sinks. The first
    /// report wins, later ones are logged.
    /// </summary>
    public void ReportFatal(string message, Exception? cause = null)
    {
        Logger.WriteDetail(LogLevel.Error, cause is null ? message : $"{message}\n{cause}");
        FatalError ??= message;
    }

    /// <summary>Makes this engine current on this thread until the scope is disposed.</summary>
    public Scope Enter() => new(this);

    /// <summary>The module of type T, created on first use.</summary>
    public T Module<T>()
        where T : EngineModule, new()
    {
        return modulesByType.TryGetValue(typeof(T), out var existing) ? (T)existing : CreateModule<T>();
    }

    // PERF: apart from the lookup, so the ordering closure is not allocated on every access.
    private T CreateModule<T>()
        where T : EngineModule, new()
    {
        var module = new T { Engine = this };
        modulesByType.Add(typeof(T), module);
        var index = modules.FindLastIndex(m => m.Order <= module.Order) + 1;
        modules.Insert(index, module);
        moduleOrder = [.. modules];
        using (Enter())
        {
            module.OnAttached();
        }

        return module;
    }

    public bool HasModule<T>()
        where T : EngineModule => modulesByType.ContainsKey(typeof(T));

    /// <summary>Runs one frame of <paramref name="realDeltaTime"/> seconds; the host draws inside it.</summary>
    public void Frame(float realDeltaTime, Action? draw = null)
    {
        using var scope = Enter();
        Clock.BeginFrame(realDeltaTime);
        if (!TryApplyPendingLoad())
        {
            return;
        }

        MainLoop.RunPosted();
        RunModules(static (m, _) => m.FrameStart(), 0f);
        Scene.FlushPending();
        RunFixedSteps();
        Scene.FlushPending();
        Scene.RunUpdate();
        RunModules(static (m, dt) => m.AfterUpdate(dt), Clock.DeltaTime);
        Routines.RunWaiting();
        Scene.FlushPending();
        Scene.RunLateUpdate();
        RunModules(static (m, dt) => m.AfterLateUpdate(dt), Clock.DeltaTime);
        Scene.FlushPending();
        draw?.Invoke();
        EndFrame();
    }

    /// <summary>Tells behaviours the application is pausing or resuming.</summary>
    public void Pause(bool paused)
    {
        using var scope = Enter();
        Scene.RunApplicationPause(paused);
    }

    /// <summary>Runs the application-quit callbacks and flushes the stored settings.</summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        using var scope = Enter();
        Scene.RunApplicationQuit();
        Settings.Save();
    }

    internal void NotifySceneUnloading() => RunModules(static (m, _) => m.SceneUnloading(), 0f);

    internal void MakeCurrentOnThread() => current = this;

    internal static void RestoreCurrentOnThread(Engine? previous) => current = previous;

    /// <summary>A scene that cannot be built leaves nothing to run: the failure is fatal.</summary>
    private bool TryApplyPendingLoad()
    {
        try
        {
            Scenes.ApplyPendingLoad();
            return true;
        }
#pragma warning disable CA1031 // a scene that cannot be built, for any reason, ends the run with one line
        catch (Exception exception)
#pragma warning restore CA1031
        {
            var content = exception as ContentException ?? exception.InnerException as ContentException;
            ReportFatal($"Molvex cannot build scene {Scenes.ActiveSceneIndex}: {(content ?? exception).Message}", exception);
            return false;
        }
    }

    private void RunFixedSteps()
    {
        while (Clock.TryTakeFixedStep())
        {
            Clock.InFixedStep = true;
            Scene.RunFixedUpdate();
            RunModules(static (m, dt) => m.PhysicsStep(dt), FrameClock.FixedStep);
            Clock.InFixedStep = false;
            Scene.FlushPending();
        }
    }

    private void EndFrame()
    {
        Routines.RunEndOfFrame();
        RunModules(static (m, _) => m.EndOfFrame(), 0f);
        Scene.ProcessDestroyQueue();
        if (Settings.IsDirty)
        {
            Settings.Save();
        }
    }

    private void RunModules(Action<EngineModule, float> hook, float deltaTime)
    {
        var order = moduleOrder;
        for (var i = 0; i < order.Length; i++)
        {
            try
            {
                hook(order[i], deltaTime);
            }
#pragma warning disable CA1031 // one module's failure is logged; the others still run this frame
            catch (Exception exception)
#pragma warning restore CA1031
            {
                Log.Exception(exception, order[i].GetType().Name);
            }
        }
    }

    /// <summary>Restores the previous current engine and synchronization context when disposed.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly Engine? previous;
        private readonly SynchronizationContext? previousContext;

        internal Scope(Engine engine)
        {
            previous = current;
            previousContext = SynchronizationContext.Current;
            current = engine;
            SynchronizationContext.SetSynchronizationContext(engine.synchronizationContext);
        }

        public void Dispose()
        {
            current = previous;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }
}
