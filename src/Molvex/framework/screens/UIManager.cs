using Molvex.Platform.Scenes;

namespace Molvex;

/// <summary>
/// The screen registry: at the scene's start it finds every screen, offers the screens for
/// injection, and from then on closes all screens on every state exit and opens the entered
/// state's screens. The registry is shared by the running scene.
/// </summary>
public sealed class UIManager : Behaviour
{
    private static UIRegistry Registry => FrameworkRegistry.Current.Screens;

    public static void OpenScreen(Type type)
    {
        if (Registry.uiScreensByType.TryGetValue(type, out var screen))
        {
            screen.Open();
        }
    }

    public static void CloseScreen(Type type)
    {
        if (Registry.uiScreensByType.TryGetValue(type, out var screen))
        {
            screen.Close();
        }
    }

    public static void CloseAllScreens()
    {
        var screens = Registry.uiScreens;
        for (var i = 0; i < screens.Length; i++)
        {
            screens[i].Close();
        }
    }

    /// <summary>The screen of exactly class <typeparamref name="T"/>.</summary>
    public static T GetUIScreen<T>()
        where T : UIScreen =>
        Registry.uiScreensByType.TryGetValue(typeof(T), out var screen)
            ? (T)screen
            : throw new KeyNotFoundException($"No screen of class {typeof(T).Name} is registered.");

    public static void TryOpenScreenWithState(GameStateID id)
    {
        var screens = Registry.uiScreens;
        for (var i = 0; i < screens.Length; i++)
        {
            screens[i].TryOpenWithState(id);
        }
    }

    /// <summary>Registry start: runs before the bootstrap object's start-up, which relies on it.</summary>
    protected override void Start()
    {
        var bootstrap = Bootstrap.Instance ?? throw new InvalidOperationException("The screen manager needs a Bootstrap object in the scene.");
        var registry = Registry;
        registry.uiScreens = GameObject.FindObjectsOfType<UIScreen>();
        registry.uiScreensByType = ByType(registry.uiScreens);
        foreach (var screen in registry.uiScreensByType.Values)
        {
            bootstrap.itemsToInject.Add(screen);
            screen.Subscribe();
        }

        bootstrap.StateEnterEvent += TryOpenScreenWithState;
        bootstrap.StateExitEvent += _ => CloseAllScreens();
        CloseAllScreens();
    }

    private static Dictionary<Type, UIScreen> ByType(UIScreen[] screens)
    {
        var byType = new Dictionary<Type, UIScreen>();
        foreach (var screen in screens)
        {
            var type = screen.GetType();
            if (type != typeof(UIScreen) && !byType.TryAdd(type, screen))
            {
                throw new InvalidOperationException($"Two screens of class {type.Name} are in the scene, on '{byType[type].Name}' and '{screen.Name}'.");
            }
        }

        return byType;
    }
}
