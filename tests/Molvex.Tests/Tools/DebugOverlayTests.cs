/*
 * Checks the figures on the debug overlay, first with a small scene of known load and then in the
 * real game. Busy keeps a fixed number of tweens and routines alive and sends signals at a fixed
 * rate, so the expected values can be worked out by hand. Frame timing is passed in through
 * Report, which makes the displayed rates independent of the machine's speed. Values are then read
 * back by their row label.
 */
using System.Collections;
using Molvex.Platform.Scenes;
using Molvex.Platform.Signals;
using Molvex.Platform.Time;
using Molvex.Platform.Tweening;
using Molvex.Testing;
using Molvex.Tools;

namespace Molvex.Tests.Tools;

public sealed class DebugOverlayTests
{
    /// <summary>
    /// Times are in seconds and shown in milliseconds: 0.004 becomes 4.0 and 0.006 becomes 6.0,
    /// while a frame of 1/60 s reads as 60 fps.
    /// </summary>
    private static readonly FrameTiming Frame60 = new(1f / 60f, 0.004f, 0.006f, 42);

    [Fact]
    public void The_overlay_shows_the_engines_live_tweens_routines_signals_and_the_hosts_timing()
    {
        using var host = new TestHost(() => new GameObject("Busy").AddComponent<Busy>());
        host.Frame();
        var overlay = host.Engine.Module<DebugOverlay>();
        overlay.SetVisible(true);

        // Forty reported frames of 1/60 s make about 0.67 s for the per-second figures to build
        // on.
        for (var i = 0; i < 40; i++)
        {
            host.Frame();
            overlay.Report(Frame60);
        }

        Assert.Equal("3", overlay.ValueOf("tweens"));
        Assert.Equal("2", overlay.ValueOf("routines"));
        Assert.Equal("60", overlay.ValueOf("fps"));
        Assert.Equal("4.0", overlay.ValueOf("logic ms"));
        Assert.Equal("6.0", overlay.ValueOf("draw ms"));
        // Three signals a frame, one from Update and one from each of two routines, at 60 frames a
        // second give 180.
        Assert.Equal("180", overlay.ValueOf("signals/s"));
        Assert.Equal("42", overlay.ValueOf("draw calls"));
        // This host runs no game, so there is no state to name and the row shows a dash.
        Assert.Equal("-", overlay.ValueOf("state"));
    }

    [Fact]
    public void In_the_game_it_shows_the_state_level_as_the_player_counts_it_money_and_each_workers_state()
    {
        using var game = new GameHost(p =>
        {
            p.Level = 1;
            p.Money = 1234;
            p.WorkersGroupCount = 1;
        });
        var overlay = game.Host.Engine.Module<DebugOverlay>();
        overlay.SetVisible(true);
        game.Step(1f);

        overlay.Report(Frame60);

        Assert.Equal("Game", overlay.ValueOf("state"));
        // The record counts levels from 0, the overlay from 1.
        Assert.Equal("2", overlay.ValueOf("level"));
        Assert.Equal("Level2", overlay.ValueOf("level asset"));
        Assert.Equal("1234", overlay.ValueOf("money"));
        Assert.Equal("2", overlay.ValueOf("workers"));
        var states = game.Game.Workers.Select(w => w.WorkerFSM.GetState().ToString()).Order();
        // Both sides are sorted, so the order of the worker rows does not matter.
        Assert.Equal(states, new[] { overlay.WorkerRow(0).Value, overlay.WorkerRow(1).Value }.Order());
        // One group makes two workers, so the third row must be blank.
        Assert.Equal(("", ""), overlay.WorkerRow(2));
    }

    [Fact]
    public void Hidden_it_builds_nothing_and_numbers_once_shown_are_reused_not_rebuilt()
    {
        using var host = new TestHost(() => new GameObject("Busy").AddComponent<Busy>());
        var overlay = host.Engine.Module<DebugOverlay>();
        // Reported without SetVisible, so no overlay object may appear in the scene.
        overlay.Report(Frame60);
        Assert.Null(GameObject.Find("Debug Overlay"));

        Assert.Same(NumberText.Of(57), NumberText.Of(57));
        // Both values round to 16.7 and must return the very same string. Assert.Same compares
        // references, so equal text built twice would fail.
        Assert.Same(NumberText.OneDecimal(16.66f), NumberText.OneDecimal(16.7f));
        Assert.Equal("16.7", NumberText.OneDecimal(16.66f));
        Assert.Equal("123456", NumberText.Of(123456));
    }

    /// <summary>Keeps three endless tweens and two waiting routines alive, and dispatches three signals a frame.</summary>
    private sealed class Busy : Behaviour
    {
        protected override void Start()
        {
            for (var i = 0; i < 3; i++)
            {
                // A loop count of -1 repeats without end, so the number of live tweens stays at
                // three.
                Tweens.Float(0f, 1f, 1f, _ => { }).SetLoops(-1);
            }

            StartRoutine(Forever());
            StartRoutine(Forever());
        }

        protected override void Update() => SignalHub.Get<Ping>().Dispatch();

        private static IEnumerator Forever()
        {
            while (true)
            {
                SignalHub.Get<Ping>().Dispatch();
                // Waiting for the next frame after each dispatch limits a routine to one signal a
                // frame and keeps it alive.
                yield return Wait.NextFrame;
            }
        }
    }

    private sealed class Ping : Signal;
}
