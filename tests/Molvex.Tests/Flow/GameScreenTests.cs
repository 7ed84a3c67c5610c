/*
 * Checks what surrounds play on the level screen: the vibration switch, the swipe bar, the guiding
 * arrow, the transition circle and the choice of canvas. Most tests start a GameHost with adverts
 * off, shape the player's record in its callback, then drive input or step time and read the live
 * objects. Where no level is set the game starts on its first one, which the swipe bar tests rely
 * on.
 */
using System.Numerics;
using Molvex.Flow;
using Molvex.Platform.Input;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Services;
using Molvex.Platform.UI;
using Molvex.Scene;
using Molvex.Testing;

namespace Molvex.Tests.Flow;

public class GameScreenTests
{
    [Theory]
    [InlineData(true, IconNames.VibrationOff, IconNames.VibrationOn)]
    [InlineData(false, IconNames.VibrationOn, IconNames.VibrationOff)]
    public void The_vibration_switch_shows_the_saved_choice_and_a_tap_flips_it_and_the_haptics(bool off, string before, string after)
    {
        // VibroStatus reads the other way round: true means vibration is off. A saved true shows
        // VibrationOff with haptics disabled, and the tap leaves false, VibrationOn and haptics
        // enabled.
        using var game = new GameHost(p => p.VibroStatus = off, FlowFixture.NoAds());
        var screen = game.GameScreen();
        Assert.Equal(before, screen.VibroImage!.Sprite);
        Assert.Equal(!off, PlatformServices.Haptics.Enabled);

        game.Tap(screen.VibroButton!);

        Assert.Equal(after, screen.VibroImage.Sprite);
        Assert.Equal(!off, game.Player.VibroStatus);
        Assert.Equal(off, PlatformServices.Haptics.Enabled);
    }

    [Fact]
    public void On_the_first_level_the_swipe_bar_slides_until_the_first_touch_and_does_not_come_back()
    {
        using var game = new GameHost(settings: FlowFixture.NoAds());
        var bar = game.GameScreen().TutorBar!;
        var knob = bar.Child!.Transform;
        var x = knob.LocalPosition.X;
        game.Step(1f);
        Assert.True(bar.GameObject.ActiveInHierarchy);
        Assert.InRange(knob.LocalPosition.X, x + 100f, TutorialSystem.KnobTravel);
        game.Step(2f); // it slides back and forth without end: halfway back by now
        // The margin of 40 at both ends rules out a knob that has stopped at its start or at full
        // travel.
        Assert.InRange(knob.LocalPosition.X, x + 40f, TutorialSystem.KnobTravel - 40f);

        game.Input.Press(new Vector2(640f, 300f));
        game.Host.Frame(2);
        game.Input.Release();
        game.Step(1f);

        // ActiveSelf is the bar's own switch, so a hidden parent would not satisfy this. The
        // second stepped after the release gives a returning bar time to show up.
        Assert.False(bar.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("stick")]
    public void On_the_first_level_steering_with_the_keys_or_a_gamepad_puts_the_swipe_bar_away_too(string steer)
    {
        using var game = new GameHost(settings: FlowFixture.NoAds());
        var bar = game.GameScreen().TutorBar!;
        game.Step(0.5f);
        Assert.True(bar.GameObject.ActiveInHierarchy);

        // The discard lets the conditional expression stand as a statement.
        _ = steer == "keys" ? game.Input.HoldKeys(Key.W) : game.Input.Stick(new Vector2(0.8f, 0f));
        game.Step(0.3f);
        // An empty key list and a centred stick let go of both devices, so the bar has to stay
        // away once the steering has ended.
        game.Input.HoldKeys().Stick(Vector2.Zero);
        game.Step(1f);

        Assert.False(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_level_without_a_joystick_keeps_the_swipe_bar_until_a_touch()
    {
        using var game = new GameHost(settings: FlowFixture.NoAds());
        var bar = game.GameScreen().TutorBar!;
        // Removed before the first step, so half a second of frames runs without a joystick to
        // read.
        game.Game.Joystick = null;

        game.Step(0.5f);

        Assert.True(bar.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void On_the_first_level_the_arrow_over_the_player_points_at_the_target_of_the_step(int step)
    {
        using var game = new GameHost(p => p.TutorSteps = step, FlowFixture.NoAds());
        var level = game.Game.Level!;
        var target = step switch
        {
            0 => level.Rooms[0].Walls[4].Transform,
            1 => level.PaintSpawners[0].SpawnPoints[0].Transform,
            _ => level.Rooms[0].Walls[1].Transform,
        };
        var arrow = game.PlayerCharacter.TutorArrow!;

        game.Host.Frame();

        // The direction is taken from the arrow's own position, not from the player under it.
        Assert.True(Rotations.Angle(arrow.Forward, target.Position - arrow.Position) < 0.5f);
    }

    [Fact]
    public void From_the_second_level_neither_the_swipe_bar_nor_the_arrow_shows()
    {
        using var game = new GameHost(p => p.Level = 1, FlowFixture.NoAds());
        game.Step(0.5f);

        Assert.False(game.GameScreen().TutorBar!.GameObject.ActiveInHierarchy);
        Assert.False(game.PlayerCharacter.TutorArrow!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_transition_circle_is_on_screen_opening_at_level_load_and_stays_with_the_result()
    {
        using var game = new GameHost(settings: FlowFixture.NoAds());
        var changer = UIManager.GetUIScreen<LevelChangerScreen>();
        var circle = changer.Circle!.Rect;
        Assert.True(changer.ChildScreen.ActiveInHierarchy);
        // Read before any time is stepped, so the range below measures growth: at least 1000
        // within the first second.
        var opening = circle.SizeDelta.X;
        game.Step(1f);
        Assert.InRange(circle.SizeDelta.X, opening + 1000f, 5000f);

        game.Bootstrap.ChangeGameState(GameStateID.Result);
        // The circle closes when the player leaves the result, so the change of state must not
        // hide its screen.
        Assert.True(changer.ChildScreen.ActiveInHierarchy);
    }

    [Fact]
    public void The_game_screen_takes_the_canvas_on_its_own_object_before_an_ancestors()
    {
        using var host = new TestHost();
        var outer = UIBuilder.CreateCanvas("Outer", new Vector2(1920f, 1080f));
        var own = UIBuilder.CreateRect("Screen", outer.Transform, Vector2.Zero);
        // This object has a canvas of its own and one above it, while "Plain" below has just the
        // outer one to fall back on.
        var inner = own.GameObject.AddComponent<Canvas>();
        UIBuilder.CreateRect("Root", own.Transform, Vector2.Zero);
        var screen = own.GameObject.AddComponent<GameScreen>();
        var plain = UIBuilder.CreateRect("Plain", outer.Transform, Vector2.Zero);
        UIBuilder.CreateRect("Root", plain.Transform, Vector2.Zero);
        var nested = plain.GameObject.AddComponent<GameScreen>();

        // Canvas is read after Subscribe, which the test calls itself on both screens.
        screen.Subscribe();
        nested.Subscribe();

        Assert.Same(inner, screen.Canvas);
        Assert.Same(outer, nested.Canvas);
    }
}
