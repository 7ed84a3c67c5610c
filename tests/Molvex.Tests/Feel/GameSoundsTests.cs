/*
 * Checks that GameSounds turns haptic pulses, button clicks, painting and level completion into
 * sound cues. Each test replaces the module's Output with a SoundRecorder before the action it
 * listens for, then reads single cues from Played and loops from LoopsStarted or IsLooping. The
 * pulse and click tests need a bare TestHost, while painting and the fanfare run in a GameHost at
 * level 0.
 */
using Molvex.Feel;
using Molvex.Platform.Services;
using Molvex.Platform.UI;
using Molvex.Testing;
using Molvex.Tests.EndToEnd;

namespace Molvex.Tests.Feel;

public sealed class GameSoundsTests
{
    [Theory]
    [InlineData(HapticKind.RigidImpact, SoundCue.RigidImpact)]
    [InlineData(HapticKind.SoftImpact, SoundCue.SoftImpact)]
    [InlineData(HapticKind.Failure, SoundCue.Failure)]
    public void Each_vibration_pulse_plays_its_own_sound(HapticKind kind, SoundCue expected)
    {
        using var host = new TestHost();
        var sounds = new SoundRecorder();
        host.Engine.Module<GameSounds>().Output = sounds;

        PlatformServices.Haptics.Pulse(kind);

        Assert.Equal([expected], sounds.Played);
    }

    [Fact]
    public void Pulses_on_haptics_put_in_place_later_are_heard_too_and_the_old_ones_no_longer()
    {
        using var host = new TestHost();
        var sounds = new SoundRecorder();
        host.Engine.Module<GameSounds>().Output = sounds;
        var old = PlatformServices.Haptics;
        PlatformServices.Haptics = new RecordingHaptics();
        // A frame passes between the swap and the pulses, so the new haptics have to be picked up
        // by the end of that frame, not within the assignment.
        host.Frame();

        old.Pulse(HapticKind.Failure);
        PlatformServices.Haptics.Pulse(HapticKind.SoftImpact);

        Assert.Equal([SoundCue.SoftImpact], sounds.Played);
    }

    [Fact]
    public void A_click_on_a_button_plays_the_click()
    {
        Button? button = null;
        using var host = new TestHost(() =>
        {
            var canvas = UIBuilder.CreateCanvas("Canvas", new(1280f, 720f), match: 0f);
            button = UIBuilder.CreateButton("Button", canvas.Transform, new(200f, 100f), Platform.Rendering.Color.White);
        });
        var sounds = new SoundRecorder();
        host.Engine.Module<GameSounds>().Output = sounds;
        var input = new Platform.Input.ScriptedInput();
        // The script is applied before a frame runs, so a Press or Release set between two frames
        // takes effect in the next one.
        host.BeforeFrame += h => input.Apply(h.Engine);
        host.Frame();

        // Half of the canvas's 1280 by 720 in both directions, where the test expects the button.
        input.Press(new(640f, 360f));
        host.Frame();
        input.Release();
        host.Frame();

        Assert.Equal([SoundCue.Click], sounds.Played);
    }

    [Fact]
    public void Filling_a_can_bubbles_dings_once_when_full_and_painting_sprays()
    {
        using var game = new GameHost(p => p.Level = 0);
        var sounds = new SoundRecorder();
        game.Host.Engine.Module<GameSounds>().Output = sounds;
        _ = new PainterBot(game);

        // LoopsStarted keeps a loop after it has stopped, so the spray and the full can need not
        // be heard in the same frame for the wait to end.
        var heard = game.Host.StepUntil(() => sounds.LoopsStarted.Contains(SoundCue.Spray) && sounds.Played.Contains(SoundCue.CanFull), 60f);

        Assert.True(heard, $"loops {string.Join(",", sounds.LoopsStarted)}; played {string.Join(",", sounds.Played)}");
        Assert.Contains(SoundCue.Bubbling, sounds.LoopsStarted);
        Assert.Single(sounds.Played, c => c == SoundCue.CanFull);
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void The_fanfare_plays_once_when_the_level_becomes_done()
    {
        using var game = new GameHost(p => p.Level = 0);
        var sounds = new SoundRecorder();
        game.Host.Engine.Module<GameSounds>().Output = sounds;
        game.Step(0.5f);

        // Half a second covers many frames with the flag up, so a fanfare played on the state
        // instead of on its change would be counted more than once.
        game.Game.IsLevelDone = true;
        game.Step(0.5f);

        Assert.Single(sounds.Played, c => c == SoundCue.Fanfare);
    }

    [Fact]
    public void While_game_time_stands_still_the_spray_falls_silent_and_comes_back_after()
    {
        using var game = new GameHost(p => p.Level = 0);
        var sounds = new SoundRecorder();
        game.Host.Engine.Module<GameSounds>().Output = sounds;
        _ = new PainterBot(game);
        Assert.True(game.Host.StepUntil(() => sounds.IsLooping(SoundCue.Spray), 60f), "never sprayed");

        game.Host.Engine.Clock.TimeScale = 0f;
        game.Host.Frame();
        // Kept in a variable because the next frame, with time running again, changes the answer
        // before the asserts are reached.
        var stillSpraying = sounds.IsLooping(SoundCue.Spray);
        game.Host.Engine.Clock.TimeScale = 1f;
        game.Host.Frame();

        Assert.False(stillSpraying);
        Assert.True(sounds.IsLooping(SoundCue.Spray));
    }
}
