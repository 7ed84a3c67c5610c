/*
 * Checks the messages given for faults around the base. Broken content must throw an
 * InvalidOperationException that names the missing piece, whereas a failure at the end of the ride
 * must land in the log with the cause's own message.
 */
using Molvex.Hub;
using Molvex.Platform.Scenes;
using Molvex.Testing;

namespace Molvex.Tests.Hub;

/// <summary>Faults in the base's content or at the end of its ride are reported with what went wrong.</summary>
public class HubFaultTests
{
    [Fact]
    public void A_base_whose_paint_machine_has_no_spawner_says_so()
    {
        using var host = new TestHost();
        var hub = new GameObject("Base").AddComponent<HUBLevelComponent>();
        var machine = new GameObject("Machine").AddComponent<InteractableObjectComponent>();
        // The owner type makes this object the base's paint machine; with no children of its own,
        // it has no spawner to find.
        machine.upgradeOwnerType = UpgradeOwnerType.PaintMachine;
        machine.Transform.SetParent(hub.Transform);

        var error = Assert.Throws<InvalidOperationException>(() => hub.Init(0, 2f, new PlayerData()));

        Assert.Equal("The base's paint machine has no paint spawner among its children.", error.Message);
    }

    [Fact]
    public void A_base_screen_without_the_panel_of_a_selling_building_names_the_building_and_the_upgrade()
    {
        using var game = new GameHost(p => p.Level = 1);
        // Removed before the base loads, because the missing panel is noticed during that load.
        HubVisit.HubScreen.UpgradeScreens.RemoveAll(p => p.UpgradeOwnerType == UpgradeOwnerType.Base);

        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            game.Bootstrap.ChangeGameState(GameStateID.HUBLoading);
            game.Host.Frame(2);
        });

        Assert.Equal("The base screen has no panel for Base, which sells Base.", error.Message);
    }

    [Fact]
    public void A_ride_whose_end_fails_says_so_in_the_log()
    {
        using var game = HubVisit.Start(p => p.HUBTutorSteps = 3);
        // A failing save handler stands for a full disk, and its message must reappear in the log
        // line.
        game.Bootstrap.SaveEvent += () => throw new IOException("the disk is full");

        game.Bootstrap.GetSystem<LevelChangerSystem>().RideForNextLevel();
        // Long enough for the ride to reach its end, where the failure occurs.
        game.Step(4.5f);

        Assert.Contains("The ride to the next level failed: the disk is full", game.Host.Log.Errors);
    }
}
