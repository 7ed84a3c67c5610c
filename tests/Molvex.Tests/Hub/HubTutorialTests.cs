/*
 * Follows the tutorial of the base, whose progress is the number HUBTutorSteps, and checks the
 * arrow by the player and the finger on the panels against it. A first visit runs from step 0 to 2
 * on entering the base, to 3 on buying paint speed, and then on to the vehicle. Tests either set
 * the step in HubVisit.Start or reach it by playing, then walk or buy and compare the step with
 * what is shown. The finger is read through FingerView, and purchases go straight to
 * UpgradesSystem, so they need no open panel.
 */
using System.Numerics;
using Molvex.Tests.Flow;

namespace Molvex.Tests.Hub;

public class HubTutorialTests
{
    /// <summary>
    /// This is looked up anew on each read, so it follows the HUBScreen that UIManager currently
    /// returns.
    /// </summary>
    private static FingerView Finger => new(HubVisit.HubScreen.TutorFinger!);

    [Theory]
    [InlineData(0, UpgradeOwnerType.Base)]
    [InlineData(2, UpgradeOwnerType.Player)]
    [InlineData(3, null)]
    [InlineData(4, null)]
    public void A_visit_shows_the_arrow_up_to_step_2_pointing_at_the_building_to_visit(int step, UpgradeOwnerType? pointedAt)
    {
        using var game = HubVisit.Start(p => p.HUBTutorSteps = step);
        var arrow = game.PlayerCharacter.TutorArrow!;
        // One more frame lets the arrow turn before its direction is read.
        game.Host.Frame();

        Assert.Equal(pointedAt is not null, arrow.GameObject.ActiveInHierarchy);
        if (pointedAt is { } owner)
        {
            var towards = game.Building(owner).Transform.Position - arrow.Position;
            // The dot product of two unit vectors is the cosine of their angle, so above 0.999
            // means within about 2.6 degrees. Normalizing removes the distance from the result.
            Assert.True(Vector3.Dot(Vector3.Normalize(towards), arrow.Forward) > 0.999f);
        }
    }

    /// <summary>The finger pulses at the base only on the way in of a first visit that has no room bought yet.</summary>
    [Theory]
    [InlineData(0, 0f, true, 2)]
    [InlineData(0, 0.9f, true, 2)]
    [InlineData(0, 1f, false, 0)]
    [InlineData(1, 0f, true, 1)]
    [InlineData(2, 0f, false, 2)]
    public void Walking_into_the_base_building_pulses_the_finger_only_before_any_room_is_bought(int step, float rooms, bool pulses, int stepAfter)
    {
        using var game = HubVisit.Start(p =>
        {
            p.HUBTutorSteps = step;
            // The fourth value is the progress in rooms. At step 0, 0.9 still counts as no room
            // bought and the step goes to 2, while 1 stops both the finger and the step. Starting
            // at step 1 shows the finger without advancing.
            p.UpgradeDatas = HubVisit.Records(new UpgradeData(UpgradeType.Base, UpgradeOwnerType.Base, 500, rooms, 0, 2));
        });

        game.Enter(UpgradeOwnerType.Base);

        Assert.Equal((pulses, stepAfter), (Finger.Shown, game.Player.HUBTutorSteps));
    }

    [Fact]
    public void Closing_the_base_panel_takes_the_finger_away_with_it()
    {
        using var game = HubVisit.Start();
        game.Enter(UpgradeOwnerType.Base);
        var panel = HubVisit.Panel(UpgradeOwnerType.Base);
        // The tap must find the button at its final place. The exact comparison works because the
        // slide ends on tweenYPos itself, and the 1 s limit keeps a stuck panel from hanging the
        // test.
        Assert.True(game.Host.StepUntil(() => panel.Transform.LocalPosition.Y == panel.tweenYPos, 1f));
        Assert.True(Finger.Shown);

        game.Tap(panel.closeButton!);

        Assert.False(panel.GameObject.ActiveSelf);
        // Shown reads the finger's own active flag, so this fails if the finger merely vanished
        // along with its parent panel.
        Assert.False(Finger.Shown);
    }

    [Fact]
    public void The_first_visit_goes_base_then_paint_speed_then_the_vehicle()
    {
        using var game = HubVisit.Start(p => p.Money = 1000);

        game.Enter(UpgradeOwnerType.Base);
        // Walking in takes the step from 0 straight to 2.
        Assert.Equal((2, true), (game.Player.HUBTutorSteps, Finger.Shown));
        // A quarter of a second is about half way up the first half-second leg, so a running pulse
        // is clearly above scale 1.
        game.Step(0.25f);
        Assert.True(Finger.Scale.X > 1.05f);
        game.Leave();
        Assert.False(Finger.Shown);

        game.Enter(UpgradeOwnerType.Player);
        // The same finger object now serves the painter's panel, so its height is checked as well
        // as its visibility.
        Assert.Equal((true, 291f), (Finger.Shown, Finger.Height));
        game.Buy(UpgradeType.PlayerPaintSpeed);
        Assert.Equal((3, false), (game.Player.HUBTutorSteps, Finger.Shown));
        game.Leave();
        // The arrow needs a frame to turn to its new goal after the step has changed.
        game.Host.Frame();

        var arrow = game.PlayerCharacter.TutorArrow!;
        // For the vehicle the arrow aims at the building's TargetPoint, not at its own position as
        // with the earlier stops.
        var towards = game.Building(UpgradeOwnerType.NextLevel).TargetPoint!.Position - arrow.Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(towards), arrow.Forward) > 0.999f);
    }

    [Fact]
    public void The_finger_keeps_pulsing_in_half_second_legs_while_the_base_panel_is_open()
    {
        using var game = HubVisit.Start();
        var scales = new List<(float Time, float Scale)>();
        game.Enter(UpgradeOwnerType.Base);
        // Enter has already run three frames, so the pulse is slightly ahead of this clock; the
        // 0.05 s windows below leave room for that.
        var start = Platform.Time.Clock.Time;
        game.Host.BeforeFrame += _ => scales.Add((Platform.Time.Clock.Time - start, Finger.Scale.X));

        game.Step(2.1f);

        Assert.All(scales, s => Assert.InRange(s.Scale, 0.999f, 1.201f));
        // The scale swings between 1 and 1.2, with a small margin for rounding.
        foreach (var peak in new[] { 0.5f, 1.5f })
        {
            // With legs of half a second the scale is at the top at 0.5 s and 1.5 s, and back at 1
            // at 1 s and 2 s. Checking two of each shows that the pulse repeats.
            Assert.Contains(scales, s => MathF.Abs(s.Time - peak) < 0.05f && s.Scale > 1.18f);
        }

        foreach (var trough in new[] { 1f, 2f })
        {
            Assert.Contains(scales, s => MathF.Abs(s.Time - trough) < 0.05f && s.Scale < 1.02f);
        }
    }

    [Fact]
    public void Walking_in_and_out_of_the_base_on_a_first_visit_leaves_one_pulse_running_not_one_per_visit()
    {
        using var game = HubVisit.Start(p => p.UpgradeDatas = HubVisit.Records());
        var running = new List<int>();
        game.Step(3.5f); // the view has opened and the machine's can has appeared

        for (var visit = 0; visit < 3; visit++)
        {
            // Entering moves the step to 2, where a new entry no longer pulses, so it is put back
            // to 0 to make every round a first visit.
            game.Player.HUBTutorSteps = 0;
            game.Enter(UpgradeOwnerType.Base);
            game.Step(0.5f);
            game.Leave();
            game.Step(0.5f);
            // ActiveCount covers the whole game, not just the finger, so the count is taken at the
            // same point of each round and only compared with itself.
            running.Add(Platform.Tweening.Tweens.ActiveCount);
        }

        // A pulse left behind by each visit would make the third count two higher than the first.
        Assert.Equal(running[0], running[^1]);
    }

    [Fact]
    public void Walking_into_the_painter_shop_before_the_base_changes_nothing()
    {
        using var game = HubVisit.Start();

        game.Enter(UpgradeOwnerType.Player);

        Assert.Equal((0, false), (game.Player.HUBTutorSteps, Finger.Shown));
    }

    [Fact]
    public void Buying_paint_speed_at_step_0_buys_and_keeps_step_0()
    {
        using var game = HubVisit.Start(p => p.Money = 1000);

        game.Buy(UpgradeType.PlayerPaintSpeed);

        // The purchase goes through out of turn, raising the level to 1, but the guide still waits
        // for the base.
        Assert.Equal((0, 1), (game.Player.HUBTutorSteps, game.Player.UpgradeDatas![UpgradeType.PlayerPaintSpeed].Level));
    }

    [Fact]
    public void At_step_2_a_paint_speed_the_money_cannot_pay_is_greyed_and_the_guide_moves_on_to_the_van()
    {
        using var game = HubVisit.Start(p => p.Money = 10);
        game.Enter(UpgradeOwnerType.Base);

        game.Buy(UpgradeType.PlayerPaintSpeed);

        Assert.False(game.Unit(UpgradeType.PlayerPaintSpeed).UpgradeButton!.Interactable);
        // Nothing was bought, as level 0 and the untouched 10 show, yet the guide reaches step 3,
        // so a poor player is not held at a purchase they cannot make.
        Assert.Equal((3, false, 0, 10), (game.Player.HUBTutorSteps, Finger.Shown, game.Player.UpgradeDatas![UpgradeType.PlayerPaintSpeed].Level, game.Player.Money));
    }

    [Fact]
    public void At_step_2_even_a_refused_paint_speed_press_moves_the_guide_on()
    {
        // The button is greyed then, so only a press the money check refuses later reaches this rule.
        using var game = HubVisit.Start(p => p.Money = 10);
        game.Enter(UpgradeOwnerType.Base);

        // Calling the system directly passes by the greyed button and reaches the money check.
        game.Bootstrap.GetSystem<Molvex.Hub.UpgradesSystem>().Upgrade(UpgradeType.PlayerPaintSpeed);

        Assert.Equal((3, 0, 10), (game.Player.HUBTutorSteps, game.Player.UpgradeDatas![UpgradeType.PlayerPaintSpeed].Level, game.Player.Money));
    }

    [Fact]
    public void Buying_a_room_at_step_2_hides_the_finger_and_keeps_the_step()
    {
        using var game = HubVisit.Start(p => p.Money = 1000);
        game.Enter(UpgradeOwnerType.Base);

        game.Buy(UpgradeType.Base);

        // Only paint speed moves the guide from 2 to 3; a room bought at this step just puts the
        // finger away.
        Assert.Equal((2, false), (game.Player.HUBTutorSteps, Finger.Shown));
    }

    [Fact]
    public void From_step_4_there_is_no_arrow_and_no_finger()
    {
        using var game = HubVisit.Start(p => p.HUBTutorSteps = 4);

        game.Enter(UpgradeOwnerType.Base);

        Assert.False(game.PlayerCharacter.TutorArrow!.GameObject.ActiveSelf);
        Assert.Equal((4, false), (game.Player.HUBTutorSteps, Finger.Shown));
    }

    /// <summary>
    /// Wraps the finger's object without copying its state, so a view that is kept still reports
    /// the current values on each read.
    /// </summary>
    private readonly record struct FingerView(Platform.Scenes.GameObject Object)
    {
        public bool Shown => Object.ActiveSelf;

        public float Height => Object.Transform.LocalPosition.Y;

        public Vector3 Scale => Object.Transform.LocalScale;
    }
}
