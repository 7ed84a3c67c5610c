using System.Numerics;
using Molvex.Hub;
using Molvex.Platform.Physics;

namespace Molvex.Tests.Hub;

/// <summary>
/// A visit to the base as the result screen starts it: the game scene with a level loaded, then
/// the change to the base-loading state. Walking into a building is a step onto its doorstep.
/// </summary>
internal static class HubVisit
{
    public static GameHost Start(Action<PlayerData>? prepare = null)
    {
        var game = new GameHost(p =>
        {
            p.Level = 1;
            prepare?.Invoke(p);
        });
        game.Bootstrap.ChangeGameState(GameStateID.HUBLoading);
        game.Host.Frame(2);
        return game;
    }

    /// <summary>A record for every upgrade asset, as the first visit makes them, with some replaced.</summary>
    public static Dictionary<UpgradeType, UpgradeData> Records(params UpgradeData[] replaced)
    {
        var records = Platform.Scenes.Resources.LoadAll<UpgradeConfig>("Upgrades").ToDictionary(c => c.UpgradeType, c => new UpgradeData(c));
        foreach (var record in replaced)
        {
            records[record.UpgradeType] = record;
        }

        return records;
    }

    public static InteractableObjectComponent Building(this GameHost game, UpgradeOwnerType owner) =>
        game.Game.HubLevel!.ObjectsDictionary[owner];

    public static UpgradeUnitComponent Unit(this GameHost game, UpgradeType type) => game.Game.UpgradeUnits![type];

    public static UpgradeScreen Panel(UpgradeOwnerType owner) =>
        HubScreen.UpgradeScreens.Single(p => p.UpgradeOwnerType == owner);

    public static HUBScreen HubScreen => UIManager.GetUIScreen<HUBScreen>();

    /// <summary>Steps onto the building's doorstep, inside its trigger, and lets the physics notice.</summary>
    public static void Enter(this GameHost game, UpgradeOwnerType owner)
    {
        var building = game.Building(owner);
        var reach = building.GetComponent<BoxCollider>()!.Size.Z / 2f;
        game.StandAt(building.Transform.Position + new Vector3(0f, 0f, -(reach - 0.4f)));
    }

    public static void Leave(this GameHost game) => game.StandAt(game.Game.HubLevel!.SpawnPoint!.Position);

    public static void StandAt(this GameHost game, Vector3 point)
    {
        game.PlayerCharacter.Agent!.Warp(point);
        game.Host.Frame(3);
    }

    public static global::Molvex.GameScreen GameScreen(this GameHost game) => UIManager.GetUIScreen<global::Molvex.GameScreen>();

    public static void Buy(this GameHost game, UpgradeType type) => game.Bootstrap.GetSystem<UpgradesSystem>().Upgrade(type);
}
