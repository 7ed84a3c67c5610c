using Molvex.Hub;
using Molvex.Platform;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>
/// The base in scene 0: its templates, its screen, the pool installer, and the two states with
/// their systems in call order. The loading state tidies the workers' cans before it clears them
/// away. In the base state the level changer comes first (it fills the pool and opens the view),
/// the upgrades build their units before anyone shows them, and the screen system, hiring and
/// selling listen to the buildings.
/// </summary>
internal static class HubStates
{
    public static void RegisterTemplates(Engine engine)
    {
        HubDefinition Definition() => engine.Resources.Load<HubDefinition>(HubBuilder.Path);
        engine.Resources.RegisterTemplate(HubBuilder.Path, new Template("Base", () => HubBuilder.Build(Definition())));
        engine.Resources.RegisterTemplate(new Template(HubBuilder.HubCanName, () => HubBuilder.BuildCan(Definition())));
        engine.Resources.RegisterTemplate(CoinTemplate.Create());
        engine.Resources.RegisterTemplate(UpgradeUnitTemplate.Create());
    }

    public static void Add(GameLaunchOptions options)
    {
        var definition = Resources.Load<HubDefinition>(HubBuilder.Path);
        HubScreenBuilder.Build(options.Cheats);
        Parts.Add<PoolInstaller>(new GameObject("PoolInstaller"), p => p.usePooling = true);
        if (options.StartInBase)
        {
            SceneZero.AddSystem<StartInBaseShortcut>(GameObject.Find($"State {GameStateID.Game}")!.Transform);
        }

        var loading = SceneZero.State(GameStateID.HUBLoading);
        SceneZero.AddSystem<HUBCharactersBehaviourSystem>(loading);
        SceneZero.AddSystem<HUBLoadingSystem>(loading, s => s._levelPath = HubBuilder.Path);
        var hub = SceneZero.State(GameStateID.HUB);
        SceneZero.AddSystem<LevelChangerSystem>(hub, s => s.vehicleDestination = Vectors.Ground(definition.VehicleDestination));
        SceneZero.AddSystem<HubPlayerMovementSystem>(hub);
        SceneZero.AddSystem<UpgradesSystem>(hub, s => s.configPath = ContentPaths.Upgrades);
        SceneZero.AddSystem<HUBScreenSystem>(hub);
        SceneZero.AddSystem<HireWorkersSystem>(hub, s => s.coinTemplate = Resources.Load<Template>(CoinTemplate.Name));
        SceneZero.AddSystem<PaintSellerSystem>(hub);
        SceneZero.AddSystem<HUBTutorialSystem>(hub);
    }
}
