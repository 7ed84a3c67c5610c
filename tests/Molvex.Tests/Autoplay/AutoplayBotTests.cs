/*
 * Plays real levels with the autoplay bot attached to a headless game and checks that it finishes
 * them, at several frame rates and through the same input a player has. Each test creates a
 * GameHost, attaches the bot to its engine and steps frames until a condition holds or a time
 * limit runs out. The last test puts a behaviour of its own, ClickOnce, ahead of the bot's list to
 * show how behaviours share the frames.
 */
using System.Numerics;
using Molvex.Autoplay;
using Molvex.Platform.Input;
using Molvex.Platform.Scenes;
using Molvex.Platform.UI;

namespace Molvex.Tests.Autoplay;

public sealed class AutoplayBotTests
{
    [Theory]
    [InlineData(0, 40f)]
    [InlineData(3, 400f)]
    public void From_a_new_save_the_bot_finishes_the_level_within_a_bounded_time(int levelIndex, float limitSeconds)
    {
        // Index 0 passes no setup, so the game starts from a new save. Another index is written
        // into the player data as the level to play.
        using var game = new GameHost(levelIndex == 0 ? null : p => p.Level = levelIndex);
        AutoplayBot.Attach(game.Host.Engine);
        var level = game.Game.Level!;

        var done = game.Host.StepUntil(() => PaintLevelBehaviour.IsFinished(level), limitSeconds);

        Assert.True(done, $"{level.GetCurrentProgress()} of {level.ProgressTarget} walls after {limitSeconds} s; player at {game.PlayerCharacter.Transform.Position}");
        game.Host.AssertNoErrors();
    }

    /// <summary>A window under load draws far fewer frames than 60 a second; the bot must not depend on small steps.</summary>
    [Theory]
    [InlineData(30)]
    [InlineData(15)]
    public void At_a_window_like_frame_rate_the_bot_still_finishes_level_1(int framesPerSecond)
    {
        using var game = new GameHost();
        AutoplayBot.Attach(game.Host.Engine);
        var level = game.Game.Level!;

        // The third argument is the length of one step: at 15 frames a second each lasts about
        // 0.067 s, so the painter covers four times the ground per frame that it does at 60.
        var done = game.Host.StepUntil(() => PaintLevelBehaviour.IsFinished(level), 60f, 1f / framesPerSecond);

        Assert.True(done, $"{level.GetCurrentProgress()} of {level.ProgressTarget} walls; painter at {game.PlayerCharacter.Transform.Position}");
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void The_bot_plays_through_the_joystick_walks_up_to_the_client_and_lets_go_for_the_handshake()
    {
        using var game = new GameHost();
        AutoplayBot.Attach(game.Host.Engine);
        var level = game.Game.Level!;
        var joystickUsed = false;
        // The joystick is let go by the time of the asserts, so its use is sampled before every
        // frame and latched with |=.
        game.Host.BeforeFrame += _ => joystickUsed |= game.Game.Joystick!.IsPressed;

        Assert.True(game.Host.StepUntil(() => PaintLevelBehaviour.IsFinished(level), 40f));
        // Finished walls do not end the game: IsFinish comes later, once the client has walked to
        // the player, so this wait has its own limit.
        Assert.True(game.Host.StepUntil(() => game.Game.IsFinish, 20f), $"no handshake; the client at {game.Game.LevelGirl!.Transform.Position}");
        // Half a second more gives the bot frames in which to release the pointer before that is
        // checked.
        game.Step(0.5f);

        Assert.True(joystickUsed, "the painter moved without the joystick being pressed");
        Assert.False(game.Host.Engine.Module<InputState>().PointerHeld);
        Assert.Equal(Vector2.Zero, game.Game.Joystick!.Direction);
    }

    [Fact]
    public void A_behaviour_added_first_takes_charge_and_its_click_presses_the_button_at_that_screen_point()
    {
        using var game = new GameHost();
        var button = GameObject.Find("VibroButton")!.GetComponent<Button>()!;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Prepend puts ClickOnce at index 0, so it is asked before the painting behaviour.
        var bot = AutoplayBot.Attach(game.Host.Engine).Prepend(new ClickOnce("VibroButton"));
        var start = game.PlayerCharacter.Transform.Position;

        game.Step(1f);

        Assert.Equal(1, clicks);
        Assert.NotEqual(start, game.PlayerCharacter.Transform.Position); // painting went on after the click
        Assert.IsType<ClickOnce>(bot.Behaviours[0]);
        Assert.Contains(bot.Behaviours, b => b is PaintLevelBehaviour);
    }

    /// <summary>Clicks the named button once, where it shows on the screen.</summary>
    private sealed class ClickOnce(string name) : IAutoplayBehaviour
    {
        private bool clicked;

        /// <summary>
        /// True claims the frame for this behaviour. False passes it on, which is why painting
        /// resumes after the click and also goes on if the named object is not found.
        /// </summary>
        public bool Act(AutoplayView view, AutoplayHands hands)
        {
            if (clicked || GameObject.Find(name) is not { } target)
            {
                return false;
            }

            var position = target.Transform.Position;
            hands.Click(new Vector2(position.X, position.Y));
            // The flag is set when the click is sent, not when the button hears it. A click that
            // missed would not be repeated, and the test would count 0.
            clicked = true;
            return true;
        }
    }
}
