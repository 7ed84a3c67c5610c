/*
 * Plays visits to the base through a BaseWalker, which walks the player along waypoints and clicks
 * buttons, and then reads the result from the player record, the stored save or the screen.
 * HubVisit.Start opens the base with a record that the test's lambda has adjusted, and Doorstep
 * turns a building into a point to walk to. A ride restarts the game with a new Bootstrap, so a
 * test that rides keeps the old one beforehand and waits until it is replaced. One test plays a
 * level instead, to compare what quitting there stores.
 */
using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Signals;
using Molvex.Tests.Hub;

namespace Molvex.Tests.EndToEnd;

/// <summary>
/// The base played with the joystick and clicks only, from the moment the result screen hands
/// over to it (the change to the base-loading state) to the restart into the next level.
/// </summary>
public class BaseVisitTests
{
    /// <summary>
    /// The origin, passed as a waypoint before a doorstep so that the walk does not lead straight
    /// there from the last building.
    /// </summary>
    internal static readonly Vector2 Middle = new(0f, 0f);

    [Fact]
    public void A_first_visit_follows_the_guide_buys_paint_speed_and_rides_into_the_next_level()
    {
        using var game = HubVisit.Start(p => p.Money = 160);
        var walker = new BaseWalker(game);
        var bootstrap = game.Bootstrap;

        // Reaching the office is what moves the guide to step 2; buying paint speed then moves it
        // to 3.
        Assert.True(walker.WalkTo(Doorstep(game, UpgradeOwnerType.Base)));
        Assert.Equal(2, game.Player.HUBTutorSteps);
        Assert.True(walker.WalkTo(new Vector2(4f, -1f), Doorstep(game, UpgradeOwnerType.Player)));
        game.Step(0.5f);
        walker.Click(game.Unit(UpgradeType.PlayerPaintSpeed).UpgradeButton!);
        Assert.Equal(3, game.Player.HUBTutorSteps);
        Assert.True(walker.WalkTo(Middle, Doorstep(game, UpgradeOwnerType.NextLevel)));
        game.Step(0.5f);
        walker.Click(HubVisit.HubScreen.NextLevelButton!);

        // Waits up to 6 s for the restart, which shows as a different Bootstrap instance.
        Assert.True(game.Host.StepUntil(() => !ReferenceEquals(bootstrap, game.Bootstrap), 6f));
        var saved = SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData());
        // Paint speed costs 70, so 160 coins leave 90. Levels count from 0, which is why a saved
        // level of 1 goes with the scene object Level2.
        Assert.Equal((1, 4, 1, 90), (saved.Level, saved.HUBTutorSteps, saved.UpgradeDatas![UpgradeType.PlayerPaintSpeed].Level, saved.Money));
        Assert.Equal("Level2", game.Game.Level!.GameObject.Name);
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void The_guides_straight_path_from_the_office_to_the_painter_shop_and_the_van_passes_no_building_that_takes_money()
    {
        using var game = HubVisit.Start(p => p.Money = 400);
        var walker = new BaseWalker(game);
        var visited = new List<UpgradeOwnerType>();
        // Added before the walk so that no building is missed. The signal also reports leaving a
        // building, which is ignored here.
        SignalHub.Get<OnUpgradeBuildingCollide>().AddListener((owner, entered) =>
        {
            if (entered)
            {
                visited.Add(owner);
            }
        });

        // No waypoints in between, on purpose: the straight lines between the doorsteps are what
        // is being tested.
        Assert.True(walker.WalkTo(Doorstep(game, UpgradeOwnerType.Base), Doorstep(game, UpgradeOwnerType.Player)));
        game.Step(0.5f);
        walker.Click(game.Unit(UpgradeType.PlayerPaintSpeed).UpgradeButton!);
        Assert.True(walker.WalkTo(Doorstep(game, UpgradeOwnerType.NextLevel)), $"{game.PlayerCharacter.Transform.Position}");

        Assert.DoesNotContain(UpgradeOwnerType.Hire, visited);
        // 400 less 70 for paint speed is 330, and the group price still at 300 shows that no coin
        // went into hiring.
        Assert.Equal((330, 300), (game.Player.Money, game.Player.WorkersGroupPrice));
    }

    [Fact]
    public void Quitting_in_the_base_keeps_what_the_visit_bought()
    {
        // Step 4 is where a finished first visit leaves the guide, so it no longer restricts the
        // purchase.
        using var game = HubVisit.Start(p => (p.Money, p.HUBTutorSteps) = (200, 4));
        var walker = new BaseWalker(game);
        Assert.True(walker.WalkTo(Doorstep(game, UpgradeOwnerType.Player)));
        game.Step(0.5f);
        walker.Click(game.Unit(UpgradeType.PlayerSpeed).UpgradeButton!);
        Assert.Equal(150, game.Player.Money);

        game.Host.Engine.Quit(); // what the window's close and the pause card's Quit end in

        var saved = SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData());
        Assert.Equal((150, 1), (saved.Money, saved.UpgradeDatas![UpgradeType.PlayerSpeed].Level));
    }

    [Fact]
    public void Quitting_during_a_level_keeps_none_of_its_wall_money()
    {
        using var game = new GameHost(p => (p.Level, p.Money) = (1, 200));
        // Paints the first room's walls directly, without a walker, to earn money within the
        // level.
        foreach (var wall in game.Game.Level!.Rooms[0].Walls)
        {
            Flow.FlowFixture.PaintWall(wall);
        }

        game.Step(1f);
        // Shows that money was really earned; without this, the 200 found in the save would prove
        // nothing.
        Assert.True(game.Player.Money > 200);

        game.Host.Engine.Quit();

        // The earnings exist only in the live record, so the save still holds the amount the level
        // started with.
        Assert.Equal(200, SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData()).Money);
    }

    /// <summary>
    /// Each row pairs two upgrades of one building: the one that shows "Soon" and the one that can
    /// be bought.
    /// </summary>
    [Theory]
    [InlineData(UpgradeOwnerType.Worker, UpgradeType.WorkerCapacity, UpgradeType.WorkerSpeed)]
    [InlineData(UpgradeOwnerType.PaintMachine, UpgradeType.MaxCanCount, UpgradeType.CanFillingSpeed)]
    public void An_upgrade_no_rule_uses_yet_shows_soon_without_a_buy_button_beside_one_that_sells(UpgradeOwnerType owner, UpgradeType stored, UpgradeType sold)
    {
        using var game = HubVisit.Start(p => (p.Money, p.HUBTutorSteps) = (1000, 4));
        var walker = new BaseWalker(game);
        Assert.True(walker.WalkTo(Middle, Doorstep(game, owner)));
        game.Step(0.5f);
        var unit = game.Unit(stored);
        var button = unit.UpgradeButton!;

        Assert.False(button.GameObject.ActiveInHierarchy);
        Assert.Contains(unit.GetComponentsInChildren<Platform.UI.Label>(), l => l.Text == "Soon" && l.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(unit.GetComponentsInChildren<Platform.UI.Label>(), l => l.Text == "BUY" && l.GameObject.ActiveInHierarchy);
        button.GameObject.SetActive(true); // where the button would be: a tap there buys nothing
        // The centre is taken while the button is shown, and the button is hidden again before the
        // press, so the tap lands on the empty spot.
        var where = button.GetComponent<Platform.UI.RectTransform>()!.ScreenRect.Center;
        button.GameObject.SetActive(false);
        game.Input.Press(where);
        // Frames run after both the press and the release, so the game sees each of them as a
        // separate input state.
        game.Host.Frame(2);
        game.Input.Release();
        game.Host.Frame(2);
        Assert.Equal((1000, 0), (game.Player.Money, game.Player.UpgradeDatas![stored].Level));

        // Buying the neighbour proves that the building's panel was open and took clicks, so the
        // tap above did not fail merely because the panel was closed.
        walker.Click(game.Unit(sold).UpgradeButton!);
        Assert.Equal(1, game.Player.UpgradeDatas[sold].Level);
    }

    /// <summary>
    /// Selects the starting record, the building and the button of a row. It must be public because
    /// a public test method takes it as a parameter.
    /// </summary>
    public enum Refused
    {
        RideBeforeTheGuideAllowsIt,
        BuyWithoutTheMoney,
        BuyAMaxedUpgrade,
    }

    [Theory]
    [InlineData(Refused.RideBeforeTheGuideAllowsIt, "Paint speed first")]
    [InlineData(Refused.BuyWithoutTheMoney, "Not enough coins")]
    [InlineData(Refused.BuyAMaxedUpgrade, "Maxed")]
    public void A_press_on_a_disabled_button_says_why_with_the_refusal_sound(Refused press, string reason)
    {
        // Each record leaves a reason to refuse: guide step 2 comes before the paint speed
        // purchase, 10 coins are less than the 50 that Speed costs, and the last case has a record
        // already at its top level.
        using var game = HubVisit.Start(p =>
        {
            (p.Money, p.HUBTutorSteps) = press switch
            {
                Refused.RideBeforeTheGuideAllowsIt => (1000, 2),
                Refused.BuyWithoutTheMoney => (10, 4),
                _ => (1000, 4),
            };
            if (press == Refused.BuyAMaxedUpgrade)
            {
                p.UpgradeDatas = HubVisit.Records(new UpgradeData(UpgradeType.PlayerSpeed, UpgradeOwnerType.Player, 500, 5f, 10, 10));
            }
        });
        var sounds = new Feel.SoundRecorder();
        // Swapped in before the press, so the refusal sound is recorded.
        game.Host.Engine.Module<Molvex.Feel.GameSounds>().Output = sounds;
        var walker = new BaseWalker(game);
        var ride = press == Refused.RideBeforeTheGuideAllowsIt;
        Assert.True(walker.WalkTo(Middle, Doorstep(game, ride ? UpgradeOwnerType.NextLevel : UpgradeOwnerType.Player)));
        game.Step(0.5f);
        var button = ride ? HubVisit.HubScreen.NextLevelButton! : game.Unit(UpgradeType.PlayerSpeed).UpgradeButton!;
        var label = button.GetComponentInChildren<Platform.UI.Label>()!;
        // Kept from before the click, because the refusal replaces the label for a while and the
        // old text must come back.
        var text = label.Text;
        var money = game.Player.Money;

        walker.Click(button);

        Assert.Equal(reason, label.Text);
        Assert.Contains(Molvex.Feel.SoundCue.Refusal, sounds.Played);
        Assert.Equal(money, game.Player.Money);
        // Steps 0.1 s past the time the reason stays up, so the label has been restored when it is
        // read.
        game.Step(Molvex.Feel.RefusedPress.ReasonSeconds + 0.1f);
        Assert.Equal(text, label.Text);
        // Still in the base: a refused ride must not start the change to the next level.
        Assert.Equal(GameStateID.HUB, game.Bootstrap.GetCurrentGamestateID());
        game.Host.AssertNoErrors();
    }

    /// <summary>
    /// The ways in which the guide's paint speed purchase can be out of reach on a first visit.
    /// </summary>
    public enum FirstVisit
    {
        SpeedBoughtFirst,
        PaintSpeedMaxed,
        TooPoorForPaintSpeed,
    }

    [Theory]
    [InlineData(FirstVisit.SpeedBoughtFirst)]
    [InlineData(FirstVisit.PaintSpeedMaxed)]
    [InlineData(FirstVisit.TooPoorForPaintSpeed)]
    public void A_first_visit_whose_paint_speed_cannot_be_bought_still_lets_the_van_ride(FirstVisit visit)
    {
        using var game = HubVisit.Start(p =>
        {
            // With 100 coins, buying Speed for 50 leaves 50, which is short of 70; 60 is too
            // little from the start.
            p.Money = visit == FirstVisit.TooPoorForPaintSpeed ? 60 : 100; // Speed costs 50, Paint speed 70
            if (visit == FirstVisit.PaintSpeedMaxed)
            {
                p.UpgradeDatas = HubVisit.Records(new UpgradeData(UpgradeType.PlayerPaintSpeed, UpgradeOwnerType.Player, 700, 1f, 10, 10));
            }
        });
        var walker = new BaseWalker(game);
        var bootstrap = game.Bootstrap;

        Assert.True(walker.WalkTo(Doorstep(game, UpgradeOwnerType.Base), new Vector2(4f, -1f), Doorstep(game, UpgradeOwnerType.Player)));
        game.Step(0.5f);
        if (visit == FirstVisit.SpeedBoughtFirst)
        {
            walker.Click(game.Unit(UpgradeType.PlayerSpeed).UpgradeButton!);
            Assert.Equal(50, game.Player.Money);
        }

        // The guide reaches step 3 without the purchase, the same step that buying paint speed
        // leads to, and the ride is then allowed.
        Assert.Equal(3, game.Player.HUBTutorSteps);
        Assert.True(walker.WalkTo(Middle, Doorstep(game, UpgradeOwnerType.NextLevel)));
        game.Step(0.5f);
        walker.Click(HubVisit.HubScreen.NextLevelButton!);

        Assert.True(game.Host.StepUntil(() => !ReferenceEquals(bootstrap, game.Bootstrap), 6f));
        Assert.Equal(4, SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData()).HUBTutorSteps);
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void A_later_visit_hires_a_group_sells_paint_from_the_machine_and_takes_the_workers_into_the_next_level()
    {
        using var game = HubVisit.Start(p =>
        {
            p.Money = 2000;
            p.HUBTutorSteps = 4;
        });
        var walker = new BaseWalker(game);
        var bootstrap = game.Bootstrap;
        var hire = game.Building(UpgradeOwnerType.Hire);

        Assert.True(walker.WalkTo(Doorstep(game, UpgradeOwnerType.Hire)), $"{game.PlayerCharacter.Transform.Position}");
        // Standing at the building pays the price over time; the text turns to a single space once
        // the group is hired. The message lists the state in case the 6 s run out.
        Assert.True(game.Host.StepUntil(() => hire.PriceText!.Text == " ", 6f), $"{game.Player.Money} {game.Player.WorkersGroupPrice} {game.Player.WorkersGroupCount} {hire.PriceText!.Text} {game.PlayerCharacter.Transform.Position}");
        // One group costs 300, so 2000 becomes 1700.
        Assert.Equal(1700, game.Player.Money);

        Assert.True(walker.WalkTo(new Vector2(0f, -1f), Doorstep(game, UpgradeOwnerType.PaintSeller)));
        game.Step(2f);
        // The first 250 come in before the walk has led to the machine; the second sale below
        // sells a can fetched from there.
        Assert.Equal(1700 + 250, game.Player.Money);
        var machine = game.Game.HubLevel!.HUBSpawner!;
        // Waits until the can in the machine shows its full mark, so the player picks up a full
        // one.
        Assert.True(game.Host.StepUntil(() => machine.TempCan!.MaxText!.ActiveSelf, 10f));
        Assert.True(walker.WalkTo(new Vector2(5.4f, 1f), Doorstep(game, UpgradeOwnerType.PaintMachine)));
        Assert.NotNull(game.PlayerCharacter.PaintCan);
        Assert.True(walker.WalkTo(new Vector2(5.4f, 1f), Doorstep(game, UpgradeOwnerType.PaintSeller)));
        game.Step(2f);
        Assert.Equal(1700 + 250 + 250, game.Player.Money);

        Assert.True(walker.WalkTo(Middle, Doorstep(game, UpgradeOwnerType.NextLevel)));
        game.Step(0.5f);
        walker.Click(HubVisit.HubScreen.NextLevelButton!);
        Assert.True(game.Host.StepUntil(() => !ReferenceEquals(bootstrap, game.Bootstrap), 6f));

        // Read after the restart, so these are the workers of the new level: one hired group
        // brings two.
        Assert.Equal(2, game.Game.Workers.Count);
        // The 2200 coins are 2000 - 300 + 250 + 250, and the ride moves the guide from step 4 to
        // 5.
        Assert.Equal((1, 5, 2200), (game.Player.WorkersGroupCount, game.Player.HUBTutorSteps, game.Player.Money));
        game.Host.AssertNoErrors();
    }

    /// <summary>The spot in front of a building where the guide's arrow and a player would stop.</summary>
    internal static Vector2 Doorstep(GameHost game, UpgradeOwnerType owner)
    {
        // Drops the height: the result's Y holds the world's Z. Waypoints follow the same rule, so
        // (4, -1) means x = 4 and z = -1.
        var point = game.Building(owner).TargetPoint!.Position;
        return new Vector2(point.X, point.Z);
    }
}
