using System.Numerics;
using Molvex.Level;
using Molvex.Platform;
using Molvex.Platform.Physics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>
/// The game scene, as a designer would set it up in an editor: the bootstrap object with its
/// installers, the screen registry, one object per game state with its systems in call order,
/// the player, the cameras and the screens.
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
        FlowScene.AddServiceManagers();
        new GameObject("UIManager").AddComponent<UIManager>();
        BuildStates(joystick, options);
        PlayerTemplate.Build(config);
        BuildBootstrap(config, camera);
    }

    /// <summary>
    /// Loading runs first: the level load empties the signal hub, so every system that listens
    /// to signals sits after it; the upgrade values exist before anyone reads them.
    /// </summary>
    private static void BuildStates(Platform.Input.FloatingJoystick joystick, GameLaunchOptions options)
    {
        var loading = State(GameStateID.Loading);
        if (options.WorkersGroupCount is { } groups)
        {
            AddSystem<HiredWorkersOverride>(loading, s => s.workersGroupCount = groups);
        }

        AddSystem<LevelLoadingSystem>(loading, s =>
        {
            s.girlTemplate = Resources.Load<Template>(WomanTemplate.Name);
            s._levelPath = ContentPaths.LevelPattern;
            s._maxLevels = GameScenes.CountLevels(Engine.Current);
        });
        AddSystem<DataLoadingSystem>(loading);
        AddSystem<PlayerLoadingSystem>(loading, s => s.workers = WorkerTemplates.Group());
        AddSystem<CameraLoadingSystem>(loading, s => s.cameraTag = CameraRigBuilder.GameCameraTag);
        AddSystem<JoystickLoadingSystem>(loading, s => s.joystick = joystick);
        var game = State(GameStateID.Game);
        GameStateSystems.AddPlaySystems(game);
        FlowScene.AddPlaySystems(game);
        FlowScene.AddResultState();
        HubStates.Add(options);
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
