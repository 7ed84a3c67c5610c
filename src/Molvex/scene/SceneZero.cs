using System.Numerics;
using Molvex.Platform;
using Molvex.Platform.Physics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.Services;
using Molvex.Services;

namespace Molvex.Scene;

/// <summary>
/// The game scene, as a designer would set it up in an editor: the bootstrap object with its
/// installers, the screen registry, one object per game state with its systems in call order
/// (the table in <see cref="GameStates"/>), the player, the cameras and the screens.
/// </summary>
public static class SceneZero
{
    public static void Build(GameLaunchOptions options)
    {
        var config = Resources.Load<GameConfig>(ContentPaths.GameConfig);
        PhysicsLayers.Apply(Engine.Current.Module<PhysicsWorld>());
        var camera = CameraRigBuilder.Build();
        var (_, _, joystick) = ScreensBuilder.Build();
        ResultScreenBuilder.Build();
        AddServiceManagers();
        new GameObject("UIManager").AddComponent<UIManager>();
        HubScreenBuilder.Build(options.Cheats);
        Parts.Add<PoolInstaller>(new GameObject("PoolInstaller"), p => p.usePooling = true);
        GameStates.Build(options, joystick);
        PlayerTemplate.Build(config);
        BuildBootstrap(config, camera);
    }

    /// <summary>Built with every scene; a reload's copies give way to the first ones.</summary>
    private static void AddServiceManagers()
    {
        Parts.Add<AdsManager>(new GameObject(nameof(AdsManager)), m => m.APP_KEY_ANDROID = AdSettings.AppKey(Engine.Current.Settings));
        new GameObject(nameof(SDKManager)).AddComponent<SDKManager>();
    }

    private static void BuildBootstrap(GameConfig config, Camera camera)
    {
        var root = new GameObject("Bootstrap");
        Parts.Add<GameStateInstaller>(root, i =>
        {
            i.useArray = true;
            i.gameStatesOrder = [GameStateID.Loading, GameStateID.Game];
        });
        root.AddComponent<PlayerDataInstaller>();
        root.AddComponent<InjectionsInstaller>();
        Parts.Add<CameraInstaller>(root, i => i.cameras = [camera]);
        Parts.Add<Bootstrap>(root, b => b.config = config);
    }

    internal static Transform State(GameStateID id)
    {
        var obj = new GameObject($"State {id}");
        obj.AddComponent<GameStateComponent>().id = id;
        return obj.Transform;
    }

    internal static T AddSystem<T>(Transform state, Action<T>? configure = null)
        where T : GameSystem, new()
    {
        var obj = Parts.Child(state, typeof(T).Name, Vector3.Zero);
        return Parts.Add(obj, configure);
    }
}
