using Molvex.Flow;
using Molvex.Hub;
using Molvex.Level;
using Molvex.Platform;
using Molvex.Platform.Input;
using Molvex.Platform.Scenes;
using Molvex.Platform.Tweening;
using Molvex.Workers;

namespace Molvex.Scene;

/// <summary>
/// Scene 0's game states in one table: each state with its systems in the order they are called.
/// A state calls its systems in the order of its children, so the order here is the order of play.
/// </summary>
internal static class GameStates
{
    /// <summary>A system of a state, added when its switch is on.</summary>
    private sealed record Entry(Action<Transform> AddTo, bool On = true);

    public static void Build(GameLaunchOptions options, FloatingJoystick joystick)
    {
        foreach (var (id, systems) in Table(options, joystick))
        {
            var state = SceneZero.State(id);
            foreach (var system in systems.Where(s => s.On))
            {
                system.AddTo(state);
            }
        }
    }

    private static (GameStateID State, Entry[] Systems)[] Table(GameLaunchOptions options, FloatingJoystick joystick) =>
    [
        (GameStateID.Loading,
        [
            // Before the player's loading: the override sets how many groups it spawns.
            System<HiredWorkersOverride>(s => s.workersGroupCount = options.WorkersGroupCount ?? 0, on: options.WorkersGroupCount is not null),

            // Before the level's loading: the override sets which level it loads.
            System<StartLevelOverride>(s => s.levelNumber = options.StartLevel ?? 1, on: options.StartLevel is not null),

            // First of the rest: loading a level empties the signal hub, so every listener comes after.
            System<LevelLoadingSystem>(s =>
            {
                s.girlTemplate = Resources.Load<Template>(WomanTemplate.Name);
                s._levelPath = ContentPaths.LevelPattern;
                s._maxLevels = GameScenes.CountLevels(Engine.Current);
            }),

            // The upgrade values exist before the player's loading reads them.
            System<DataLoadingSystem>(),
            System<PlayerLoadingSystem>(s => s.workers = WorkerTemplates.Group()),
            System<CameraLoadingSystem>(s => s.cameraTag = CameraRigBuilder.GameCameraTag),
            System<JoystickLoadingSystem>(s => s.joystick = joystick),
        ]),
        (GameStateID.Game,
        [
            // Move, then fill and swap cans where the player now stands, then paint with what is held.
            System<PlayerMovementSystem>(),
            System<PaintCanFillingSystem>(),
            System<PaintCanChangerSystem>(),
            System<PaintingSystem>(),
            System<WorkerBehaviourSystem>(),

            // After the play systems: progress counts this frame's paint, the tutorial reads the player.
            System<LevelProgressionSystem>(s =>
            {
                s.indicatorTemplate = IndicatorTemplate.Create();
                s.Ease = Ease.InQuad;
            }),
            System<GameScreenSystem>(s =>
            {
                s.VibroOn = IconNames.VibrationOn;
                s.VibroOff = IconNames.VibrationOff;
            }),
            System<TutorialSystem>(),

            // Last: on the first frame of play it leaves for the base, as the result screen does.
            System<StartInBaseShortcut>(on: options.StartInBase),
        ]),
        (GameStateID.Result, [System<ResultUISystem>()]),
        (GameStateID.HUBLoading,
        [
            // The workers' cans are tidied before the base's loading clears the level away.
            System<HUBCharactersBehaviourSystem>(),
            System<HUBLoadingSystem>(s => s._levelPath = HubBuilder.Path),
        ]),
        (GameStateID.HUB,
        [
            // First: it fills the pool and opens the view the others draw on.
            System<LevelChangerSystem>(s => s.vehicleDestination = Vectors.Ground(Resources.Load<HubDefinition>(HubBuilder.Path).VehicleDestination)),
            System<HubPlayerMovementSystem>(),

            // The upgrades build their units before the screen system shows them.
            System<UpgradesSystem>(s => s.configPath = ContentPaths.Upgrades),

            // The screen, hiring and selling listen to the buildings the player walks into.
            System<HUBScreenSystem>(),
            System<HireWorkersSystem>(s => s.coinTemplate = Resources.Load<Template>(CoinTemplate.Name)),
            System<PaintSellerSystem>(),
            System<HUBTutorialSystem>(),
        ]),
    ];

    private static Entry System<T>(Action<T>? configure = null, bool on = true)
        where T : GameSystem, new() =>
        new(state => SceneZero.AddSystem(state, configure), on);
}
