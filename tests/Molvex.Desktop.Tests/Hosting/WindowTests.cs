using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Molvex.Desktop.Audio;
using Molvex.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Molvex.Desktop.Tests.Hosting;

/// <summary>The real program in a real window on a virtual display: it starts, draws, saves its frame and quits.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowTests(VirtualDisplay display, ITestOutputHelper output)
{
    [SkippableFact]
    public void Draws_120_frames_saves_the_last_one_and_exits_cleanly()
    {
        Skip.IfNot(display.IsAvailable, display.SkipReason);
        using var folder = new TempFolder();
        var shot = folder.File("shot.png");

        var run = Run(["--frames", "120", "--screenshot", shot, "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColors >= 48, $"only {image.DistinctColors} distinct colours: the frame looks blank");
        Assert.NotEqual(0x000000FFu, image[2, image.Height - 3]); // the opening circle has cleared the corners
        Assert.True(File.Exists(Path.Combine(folder.Path, "molvex.log")), "no log file in the data folder");
    }

    [SkippableFact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_in_one_line()
    {
        Skip.IfNot(display.IsAvailable, display.SkipReason);
        using var folder = new TempFolder();

        var run = Run(["--frames", "30", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllLines(Path.Combine(folder.Path, "molvex.log"));
        var said = log.Count(line => line.Contains(DesktopAudio.NoDeviceMessage, StringComparison.Ordinal));
        Assert.Equal(Directory.Exists("/dev/snd") ? said : 1, said); // a machine with sound cards may well open one
        Assert.InRange(said, 0, 1);
    }

    [SkippableFact]
    public void The_screenshot_goes_to_the_exact_path_whatever_the_working_folder()
    {
        Skip.IfNot(display.IsAvailable, display.SkipReason);
        using var working = new TempFolder();
        using var target = new TempFolder();
        var shot = Path.Combine(target.Path, "not", "yet", "there.png");

        var run = Run(["--frames", "3", "--screenshot", shot, "--data-dir", target.Path], working.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), run.ToString());
        Assert.Empty(Directory.GetFiles(working.Path, "*.png", SearchOption.AllDirectories));
    }

    [SkippableFact]
    public void A_relative_screenshot_path_is_taken_from_the_working_folder()
    {
        Skip.IfNot(display.IsAvailable, display.SkipReason);
        using var working = new TempFolder();

        var run = Run(["--frames", "2", "--screenshot", "frames/last.png", "--data-dir", working.Path], working.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(working.Path, "frames", "last.png")), run.ToString());
    }

    [SkippableFact]
    public void Fullscreen_then_pause_then_quit_remembers_the_choice_and_exits_cleanly()
    {
        Skip.IfNot(display.IsAvailable, display.SkipReason);
        var xdotool = VirtualDisplay.FindOnPath("xdotool");
        Skip.If(xdotool is null, "xdotool is not installed (apt-get install xdotool), so the window cannot be driven.");
        using var folder = new TempFolder();

        var path = Path.Combine(folder.Path, "settings.json");

        var run = Run(["--frames", "100000", "--data-dir", folder.Path], whileRunning: p => PlayFullscreenPauseQuit(xdotool!, path, p));

        Assert.True(run.ExitCode == 0, run.ToString());
        var settings = File.ReadAllText(path);
        Assert.Contains("\"window.fullscreen\"", settings);
        Assert.Matches("\"window.fullscreen\"\\s*:\\s*\"true\"", settings);
    }

    private const string Muted = "\"audio.muted\"\\s*:\\s*\"true\"";
    private const string AidOn = "\"accessibility.colourAid\"\\s*:\\s*\"true\"";

    [SkippableFact]
    public void M_mutes_and_the_pause_cards_switch_turns_the_colour_aid_on_both_remembered()
    {
        Skip.IfNot(display.IsAvailable, display.SkipReason);
        var xdotool = VirtualDisplay.FindOnPath("xdotool");
        Skip.If(xdotool is null, "xdotool is not installed (apt-get install xdotool), so the window cannot be driven.");
        using var folder = new TempFolder();

        var settings = Path.Combine(folder.Path, "settings.json");

        var run = Run(["--frames", "100000", "--window", "1280x720", "--data-dir", folder.Path], whileRunning: p => MuteAidQuit(xdotool!, settings, p));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches(Muted, File.ReadAllText(settings));
        Assert.Matches(AidOn, File.ReadAllText(settings));
    }

    /// <summary>
    /// Each step is repeated until the settings file shows it: a press made while the program is
    /// busy starting can be lost, and the file is written at the end of the frame that saw it.
    /// </summary>
    private void MuteAidQuit(string xdotool, string settings, Process program)
    {
        var window = Xdotool(xdotool, "search", "--sync", "--name", "^Molvex$").Split('\n')[0].Trim();
        Xdotool(xdotool, "mousemove", "--window", window, "300", "300");
        Repeat(() => HoldKey(xdotool, "m"), () => FileShows(settings, Muted));

        // Under the pause card of a 1280 x 720 window: the colour-aid switch, then the card's Quit.
        Repeat(
            () =>
            {
                HoldKey(xdotool, "Escape");
                Thread.Sleep(300);
                Click(xdotool, window, 776, 666);
            },
            () => FileShows(settings, AidOn));
        Repeat(() => Click(xdotool, window, 640, 442), () => program.HasExited);
    }

    private static void Repeat(Action step, Func<bool> done)
    {
        for (var attempt = 0; attempt < 10 && !done(); attempt++)
        {
            step();
            var deadline = DateTime.UtcNow.AddSeconds(3);
            while (!done() && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(100);
            }
        }
    }

    private static bool FileShows(string path, string pattern)
    {
        try
        {
            return File.Exists(path) && Regex.IsMatch(File.ReadAllText(path), pattern);
        }
        catch (IOException)
        {
            return false; // replaced at this very moment; the next look sees it
        }
    }

    private void Click(string xdotool, string window, int x, int y)
    {
        Xdotool(xdotool, "mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(200);
        Xdotool(xdotool, "mousedown", "1");
        Thread.Sleep(150);
        Xdotool(xdotool, "mouseup", "1");
        Thread.Sleep(200);
    }

    /// <summary>Each step is repeated until its effect shows (the settings file, the program ending): a press made while the program is busy can be lost.</summary>
    private void PlayFullscreenPauseQuit(string xdotool, string settings, Process program)
    {
        var window = Xdotool(xdotool, "search", "--sync", "--name", "^Molvex$").Split('\n')[0].Trim();
        Xdotool(xdotool, "mousemove", "--window", window, "300", "300");
        Repeat(() => HoldKey(xdotool, "F11"), () => FileShows(settings, "\"window.fullscreen\"\\s*:\\s*\"true\""));

        // The pause card's Quit button sits just below the middle of the (now 1280 x 720) window.
        Repeat(
            () =>
            {
                HoldKey(xdotool, "Escape");
                Thread.Sleep(300);
                Click(xdotool, window, 640, 442);
            },
            () => program.HasExited);
    }

    private void HoldKey(string xdotool, string key)
    {
        // Held across a few frames, so the program sees the press whatever its frame timing.
        Xdotool(xdotool, "keydown", key);
        Thread.Sleep(150);
        Xdotool(xdotool, "keyup", key);
    }

    private string Xdotool(string xdotool, params string[] arguments)
    {
        var start = new ProcessStartInfo(xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display.Display;
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(20000))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not finish.");
        }

        output.WriteLine($"xdotool {string.Join(' ', arguments)} -> {text.Trim()}");
        return text;
    }

    private ProgramRun Run(string[] arguments, string? workingDirectory = null, Action<Process>? whileRunning = null)
    {
        var run = ProgramRun.Start(
            arguments,
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["MOLVEX_DATA_DIR"] = null },
            workingDirectory,
            whileRunning);
        output.WriteLine(run.ToString());
        return run;
    }
}
