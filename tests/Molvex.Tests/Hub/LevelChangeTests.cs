/*
 * Covers the circle that opens on arrival at the base and closes on departure, and the ride that
 * leads to a restarted game. A ride starts from the panel's button or directly through
 * LevelChangerSystem; it hides the player, drives the vehicle off, closes the circle and then
 * replaces the bootstrap. The tests keep a reference to the old bootstrap and take a different one
 * as the sign of the restart. Whatever they read from the game after that belongs to the new run.
 */
using Molvex.Hub;
using Molvex.Platform.Navigation;
using Molvex.Tests.Flow;

namespace Molvex.Tests.Hub;

public class LevelChangeTests
{
    [Fact]
    public void The_base_opens_the_circle_in_3_seconds()
    {
        using var game = HubVisit.Start();
        var circle = UIManager.GetUIScreen<LevelChangerScreen>().Circle!;

        Assert.True(circle.GameObject.ActiveInHierarchy);
        game.Step(1.5f);
        // Half of the 3 s opening should give about half of 5000; the range allows for the frames
        // already run by Start.
        Assert.InRange(circle.Rect.SizeDelta.X, 2400f, 2600f);
        // Together with the first step this makes 3.1 s, just past the end, so the final size can
        // be compared exactly.
        game.Step(1.6f);
        Assert.Equal(5000f, circle.Rect.SizeDelta.X);
    }

    [Fact]
    public void At_step_2_the_ride_does_nothing()
    {
        using var game = HubVisit.Start(p => p.HUBTutorSteps = 2);

        game.Bootstrap.GetSystem<LevelChangerSystem>().RideForNextLevel();
        // The circle closes in 4 s, so after 5 s a ride wrongly begun would have shown its
        // effects.
        game.Step(5f);

        Assert.True(game.PlayerCharacter.GameObject.ActiveSelf);
        Assert.Equal(GameStateID.HUB, game.Bootstrap.GetCurrentGamestateID());
    }

    [Fact]
    public void The_ride_hides_the_player_drives_the_vehicle_off_closes_the_circle_in_4_seconds_and_restarts_with_everything_bought()
    {
        using var game = HubVisit.Start(p =>
        {
            p.Money = 3000;
            p.HUBTutorSteps = 3;
        });
        game.Enter(UpgradeOwnerType.Hire);
        // Hiring takes its money while the player stands there, so the test waits for it to be
        // paid before leaving.
        game.Step(4f);
        game.Leave();
        game.Buy(UpgradeType.CanCapacity);
        var vehicle = game.Building(UpgradeOwnerType.NextLevel);
        var circle = UIManager.GetUIScreen<LevelChangerScreen>().Circle!;
        var bootstrap = game.Bootstrap;

        game.Enter(UpgradeOwnerType.NextLevel);
        var panel = HubVisit.Panel(UpgradeOwnerType.NextLevel);
        // The button is tapped only once its panel has stopped moving.
        Assert.True(game.Host.StepUntil(() => panel.Transform.LocalPosition.Y == panel.tweenYPos, 1f));
        var pulses = new List<Platform.Services.HapticKind>();
        ((Platform.Services.RecordingHaptics)Platform.Services.PlatformServices.Haptics).Pulsed += pulses.Add;
        game.Tap(HubVisit.HubScreen.NextLevelButton!);
        Assert.Contains(Platform.Services.HapticKind.Failure, pulses); // the ride's rumble
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(game.PlayerCharacter.GameObject.ActiveSelf);
        Assert.False(vehicle.GetComponent<NavObstacle>()!.Enabled);
        game.Step(2f);
        Assert.InRange(circle.Rect.SizeDelta.X, 2400f, 2600f); // half way through the 4 s close
        // This stops just short of the 4 s, when the circle is nearly shut but the game has not
        // yet restarted; the 0.3 s step further down crosses that point.
        game.Step(1.9f - (4f / 60f));
        Assert.True(vehicle.Transform.Position.X < -10f, $"{vehicle.Transform.Position}");
        Assert.InRange(circle.Rect.SizeDelta.X, 1f, 200f);
        Assert.Same(bootstrap, game.Bootstrap);
        game.Step(0.3f);

        Assert.NotSame(bootstrap, game.Bootstrap);
        // These values come from the restarted game, so they show that the step moved from 3 to 4
        // and that the hired worker and the can upgrade were carried over.
        Assert.Equal((4, 1, 1, 2), (game.Player.HUBTutorSteps, game.Player.WorkersGroupCount, game.Player.UpgradeDatas![UpgradeType.CanCapacity].Level, game.Game.Workers.Count));
        // The two purchases cost 380 together, leaving 2620 after the restart.
        Assert.Equal(3000 - 300 - 80, game.Player.Money);
        // One level of can capacity adds 1 to the starting 3.
        Assert.Equal(3f + 1f, game.PlayerCharacter.PaintCan!.CanCapacity);
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void After_the_ride_the_next_visit_throws_hiring_coins_from_a_fresh_pool()
    {
        using var game = HubVisit.Start(p => (p.Money, p.HUBTutorSteps) = (1000, 4));
        var bootstrap = game.Bootstrap;
        game.Bootstrap.GetSystem<LevelChangerSystem>().RideForNextLevel();
        // The wait is bounded at 6 s, which leaves 2 s beyond the circle's closing time.
        Assert.True(game.Host.StepUntil(() => !ReferenceEquals(bootstrap, game.Bootstrap), 6f));

        game.Bootstrap.ChangeGameState(GameStateID.HUBLoading);
        game.Host.Frame(2);
        game.Enter(UpgradeOwnerType.Hire);
        game.Step(0.3f);

        // A coin in flight is active and has no parent, so coins that are inactive or still
        // attached to something are left out.
        var flying = Platform.Scenes.GameObject.FindObjectsOfType<Platform.Scenes.Transform>().Count(t => t.GameObject.Name == "Coin" && t.Parent is null && t.GameObject.ActiveSelf);
        Assert.InRange(flying, 3, 10);
        Assert.True(game.Player.Money < 1000);
        game.Host.AssertNoErrors();
    }
}
