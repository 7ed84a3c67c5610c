using Molvex.Desktop.Tests.Headless;
using Molvex.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Molvex.Desktop.Tests.Hosting;

/// <summary>Records and replays across the window and the headless host: the window's real frame times go into the record, and its replays take them from it.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowReplayTests(VirtualDisplay display, ITestOutputHelper output)
{
    [SkippableFact]
    public void The_bot_plays_in_the_window_and_the_headless_replay_ends_as_the_window_run_did()
    {
        WindowTestSkip.Unless(display.IsAvailable, display.SkipReason);
        using var folder = new TempFolder();
        var file = folder.File("window.mvxi");

        var window = RunWindow(["--autoplay", "--frames", "240", "--record", file, "--data-dir", folder.File("window")]);
        var replay = HeadlessRun.Program("--replay", file, "--data-dir", folder.File("replay"));

        Assert.True(window.ExitCode == 0, window.ToString());
        Assert.True(replay.ExitCode == 0, replay.ToString());
        Assert.Equal("240", replay.Field("frames"));
    }

    [SkippableFact]
    public void A_headless_record_replays_in_the_window_to_the_same_end()
    {
        WindowTestSkip.Unless(display.IsAvailable, display.SkipReason);
        using var folder = new TempFolder();
        var file = folder.File("headless.mvxi");
        var recorded = HeadlessRun.Program("--autoplay", "--frames", "240", "--workers", "1", "--record", file, "--data-dir", folder.File("headless"));
        Assert.True(recorded.ExitCode == 0, recorded.ToString());

        // The window checks its end against the record's and exits 1 if they differ.
        var window = RunWindow(["--replay", file, "--data-dir", folder.File("window")]);

        Assert.True(window.ExitCode == 0, window.ToString());
    }

    private ProgramRun RunWindow(string[] arguments)
    {
        var run = ProgramRun.Start(arguments, new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["MOLVEX_DATA_DIR"] = null });
        output.WriteLine(run.ToString());
        return run;
    }
}
