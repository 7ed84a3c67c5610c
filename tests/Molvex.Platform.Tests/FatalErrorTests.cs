/*
 * Checks the path of a fatal failure from ReportFatal, or from an exception thrown while a scene
 * is built, to the engine's FatalError text. The tests read that one line, the host's log and a
 * sink that declines detail, and count updates to see that the game has stopped.
 */
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Scenes;
using Molvex.Testing;

namespace Molvex.Platform.Tests;

/// <summary>A failure the game cannot run past reaches the host as one line; its detail stays in the log.</summary>
public class FatalErrorTests
{
    [Fact]
    public void The_first_report_is_kept_and_its_trace_goes_only_to_sinks_that_take_detail()
    {
        using var host = new TestHost();
        var console = new ConsoleLikeSink();
        host.Engine.Logger.AddSink(console);
        var cause = new InvalidOperationException("deep inside");

        host.Engine.ReportFatal("content/levels/level3.json: walls: expected at least one wall", cause);
        // The later report must not replace the first, which is usually nearer to the cause.
        host.Engine.ReportFatal("a later failure");

        Assert.Equal("content/levels/level3.json: walls: expected at least one wall", host.Engine.FatalError);
        Assert.Contains(host.Log.Errors, e => e.Contains("InvalidOperationException: deep inside", StringComparison.Ordinal));
        // The sink returns false from TakesDetail, so the trace that reached the host's log must
        // not be written to it.
        Assert.Empty(console.Lines);
    }

    [Fact]
    public void A_scene_that_cannot_be_built_is_fatal_and_the_frame_stops_there()
    {
        var updates = 0;
        using var host = new TestHost(() =>
        {
            // This object exists before the builder throws, so its Update would run if the frame
            // went on with a half-built scene.
            new GameObject("built first").AddComponent<Counter>().Count = () => updates++;
            throw new ContentException("content/config/gameconfig.json", "paintTimer", "expected a number");
        });

        host.Frame();

        Assert.Equal("Molvex cannot build scene 0: content/config/gameconfig.json: paintTimer: expected a number", host.Engine.FatalError);
        Assert.Equal(0, updates);
    }

    private sealed class Counter : Behaviour
    {
        public Action? Count { get; set; }

        protected internal override void Update() => Count?.Invoke();
    }

    private sealed class ConsoleLikeSink : ILogSink
    {
        public List<string> Lines { get; } = [];

        public bool TakesDetail => false;

        public void Write(LogLevel level, string message) => Lines.Add(message);
    }
}
