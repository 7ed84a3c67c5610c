/*
 * Starts the program on the virtual display through Run, then checks its exit code and what it
 * left behind: screenshots, log and settings. Most runs end by themselves after --frames. The two
 * that need input pass a callback to Run, which drives the window with xdotool while the program
 * runs and ends it through the pause card's Quit. These callbacks wait for an output line or a
 * saved setting after each press, because the time a frame takes is not known.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Molvex.Desktop.Audio;
using Molvex.Desktop.Tests.Support;
using Molvex.Platform.Storage;
using Xunit.Abstractions;

namespace Molvex.Desktop.Tests.Hosting;

/// <summary>The real program in a real window on a virtual display: it starts, draws, saves its frame and quits.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowTests(VirtualDisplay display, ITestOutputHelper output)
{
    /// <summary>Each wait for the program to reach a state; long, because a busy machine draws slowly.</summary>
    private static readonly TimeSpan StateTimeout = TimeSpan.FromSeconds(120);

    /// <summary>
    /// The frame is judged at three spots instead of against a stored picture, so small changes in
    /// drawing do not break the test.
    /// </summary>
    [SkippableFact]
    public void Draws_120_frames_and_the_saved_last_one_shows_the_floor_a_wall_and_the_painter_where_the_camera_puts_them()
    {
        WindowTestSkip.Unless(display.IsAvailable, display.SkipReason);
        using var folder = new TempFolder();
        var shot = folder.File("shot.png");

        var run = Run(["--frames", "120", "--screenshot", shot, "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColors >= 48, $"only {image.DistinctColors} distinct colours: the frame looks blank");
        Assert.NotEqual(0x000000FFu, image[2, image.Height - 3]); // the opening circle has cleared the corners
        Assert.True(File.Exists(Path.Combine(folder.Path, "molvex.log")), "no log file in the data folder");
        // LevelOneView gives the pixel and the colour expected for the floor, the wall and the hat
        // at this image size. A pixel must be a shade of that colour and also lie more than 24
        // from the sky's colour, so bare sky cannot pass for any of them. The hat is checked on a
        // smaller square than the other two.
        var view = LevelOneView.Of(image.Width, image.Height);
        AssertMostOf(image, view.Floor, "the floor", 4, c => c.IsShadeOf(view.Floor.Color) && c.DistanceTo(view.Sky) > 24);
        AssertMostOf(image, view.Wall, "the middle north wall", 4, c => c.IsShadeOf(view.Wall.Color) && c.DistanceTo(view.Sky) > 24);
        AssertMostOf(image, view.Player, "the painter's hat", 2, c => c.IsShadeOf(view.Player.Color) && c.DistanceTo(view.Sky) > 24);
    }

    [SkippableFact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_in_one_line()
    {
        WindowTestSkip.Unless(display.IsAvailable, display.SkipReason);
        // This skips directly and not through WindowTestSkip, so a machine with sound cards skips
        // the test in CI too, where WindowTestSkip would fail it.
        Skip.If(Directory.Exists("/dev/snd"), "This machine has sound cards, so the game may well open one: the silent start cannot be seen here.");
        using var folder = new TempFolder();

        var run = Run(["--frames", "30", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllLines(Path.Combine(folder.Path, "molvex.log"));
        // Single with a condition fails when the message is missing and also when it is logged
        // twice; other log lines do not matter.
        Assert.Single(log, line => line.Contains(DesktopAudio.NoDeviceMessage, StringComparison.Ordinal));
    }


    [SkippableFact]
    public void A_screenshot_path_that_is_a_link_is_refused_in_one_line_before_the_run_starts()
    {
        WindowTestSkip.Unless(display.IsAvailable, display.SkipReason);
        using var folder = new TempFolder();
        var pointedAt = folder.File("someone-elses.png");
        // The link's target starts with known text, so a write that followed the link would show
        // in the check at the end.
        Platform.Storage.AtomicFile.WriteAllText(pointedAt, "kept");
        var shot = folder.File("shot.png");
        File.CreateSymbolicLink(shot, pointedAt);

        // The data folder is a path that does not exist yet. The program would have to make it, so
        // its absence afterwards shows that the run never began.
        var run = Run(["--frames", "30", "--screenshot", shot, "--data-dir", folder.File("data")]);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains($"cannot write --screenshot '{shot}': it is a symbolic link", Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("kept", File.ReadAllText(pointedAt));
        Assert.False(Directory.Exists(folder.File("data")), "the run started: its data folder was made");
    }

    [SkippableFact]
    public void The_screenshot_goes_to_the_exact_path_whatever_the_working_folder()
    {
        WindowTestSkip.Unless(display.IsAvailable, display.SkipReason);
        using var working = new TempFolder();
        using var target = new TempFolder();
        // Neither "not" nor "yet" exists, so the program has to make both folders before it can
        // save the picture.
        var shot = Path.Combine(target.Path, "not", "yet", "there.png");

        var run = Run(["--frames", "3", "--screenshot", shot, "--data-dir", target.Path], working.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), run.ToString());
        // The search covers subfolders too, so a copy of the path rebuilt below the working folder
        // would also be found.
        Assert.Empty(Directory.GetFiles(working.Path, "*.png", SearchOption.AllDirectories));
    }

    [SkippableFact]
    public void A_relative_screenshot_path_is_taken_from_the_working_folder()
    {
        WindowTestSkip.Unless(display.IsAvailable, display.SkipReason);
        using var working = new TempFolder();

        // Only the screenshot path is relative; the data folder is given in full, so the working
        // folder decides nothing else here.
        var run = Run(["--frames", "2", "--screenshot", "frames/last.png", "--data-dir", working.Path], working.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(working.Path, "frames", "last.png")), run.ToString());
    }

    /// <summary>
    /// A link to /dev/full (a full disk) is no regular file, and a file below a file cannot be made:
    /// both are refused before the window opens, in one line, with no file left behind.
    /// </summary>
    [SkippableTheory]
    [InlineData("full disk", "is a symbolic link")]
    [InlineData("folder is a file", "its folder cannot be made")]
    public void A_screenshot_that_cannot_be_written_fails_the_run_with_one_clear_line_and_leaves_no_file(string where, string expected)
    {
        WindowTestSkip.Unless(display.IsAvailable, display.SkipReason);
        using var folder = new TempFolder();
        // The second case puts the screenshot below "plain-file", which is then written as a
        // regular file, so no folder of that name can be made.
        var shot = where == "full disk" ? folder.File("shot.png") : Path.Combine(folder.File("plain-file"), "shot.png");
        if (where == "full disk")
        {
            File.CreateSymbolicLink(shot, "/dev/full");
        }
        else
        {
            AtomicFile.WriteAllText(folder.File("plain-file"), "not a folder");
        }

        var run = Run(["--frames", "2", "--screenshot", shot, "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 1, run.ToString());
        // Only the matching line has to be single here; other lines on the error stream are
        // allowed.
        var line = Assert.Single(run.Errors.Split('\n'), l => l.Contains($"cannot write --screenshot '{shot}'", StringComparison.Ordinal));
        Assert.Contains(expected, line);
        Assert.False(File.Exists(shot) && new FileInfo(shot).Length == 0, "a 0-byte screenshot was left behind");
    }

    [SkippableFact]
    public void Fullscreen_then_pause_then_quit_remembers_the_choice_and_exits_cleanly()
    {
        WindowTestSkip.Unless(display.IsAvailable, display.SkipReason);
        var xdotool = VirtualDisplay.FindOnPath("xdotool");
        WindowTestSkip.Unless(xdotool is not null, "xdotool is not installed (apt-get install xdotool), so the window cannot be driven.");
        using var folder = new TempFolder();

        // A million frames last far longer than the key presses and clicks, so the run ends
        // through Quit and not through the frame count.
        var run = Run(
            ["--frames", "1000000", "--data-dir", folder.Path, "--log-level", "debug"],
            whileRunning: program => PlayFullscreenPauseQuit(program, xdotool!));

        Assert.True(run.ExitCode == 0, run.ToString());
        // The file is read after the program has exited, so this is the state the next start would
        // find.
        var settings = File.ReadAllText(Path.Combine(folder.Path, "settings.json"));
        Assert.Contains("\"window.fullscreen\"", settings);
        Assert.Matches("\"window.fullscreen\"\\s*:\\s*\"true\"", settings);
    }

    [SkippableFact]
    public void The_base_shows_its_yard_and_the_red_van_with_the_cheat_button_when_asked()
    {
        WindowTestSkip.Unless(display.IsAvailable, display.SkipReason);
        using var folder = new TempFolder();
        var shot = folder.File("base.png");

        var run = Run(["--base", "--cheats", "--frames", "300", "--screenshot", shot, "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        // Grass is judged by green leading red and blue by more than 20, which holds for light and
        // dark grass alike. The van and the gold use fixed limits for each channel.
        var grass = Share(image, (r, g, b) => g > r + 20 && g > b + 20);
        var van = Share(image, (r, g, b) => r > 170 && g < 90 && b < 90);
        var gold = Share(image, (r, g, b) => r > 220 && g > 170 && b < 90);
        // In a frame of 1280 x 720, which is 921,600 pixels, the limits come to about 276,000
        // pixels of grass, 9,200 of van and 1,800 of gold.
        Assert.True(grass > 0.3, $"the yard's grass covers {grass:P0} of the frame");
        Assert.True(van > 0.01, $"the van covers {van:P1} of the frame");
        Assert.True(gold > 0.002, $"gold (coin, cheat button) covers {gold:P1} of the frame");
        Assert.NotEqual(0x000000FFu, image[2, image.Height - 3]); // the circle has opened on the base
    }

    /// <summary>The fraction of pixels whose colour passes the test.</summary>
    private static double Share(PngImage image, Func<int, int, int, bool> test) =>
        image.Pixels.Count(p => test((int)(p >> 24), (int)((p >> 16) & 0xFF), (int)((p >> 8) & 0xFF))) / (double)image.Pixels.Length;

    /// <summary>
    /// Both patterns expect the value as the quoted text "true", with any spacing round the colon.
    /// They serve the waiting during the run and the check after it.
    /// </summary>
    private const string Muted = "\"audio.muted\"\\s*:\\s*\"true\"";
    private const string AidOn = "\"accessibility.colourAid\"\\s*:\\s*\"true\"";

    [SkippableFact]
    public void M_mutes_and_the_pause_cards_switch_turns_the_colour_aid_on_both_remembered()
    {
        WindowTestSkip.Unless(display.IsAvailable, display.SkipReason);
        var xdotool = VirtualDisplay.FindOnPath("xdotool");
        WindowTestSkip.Unless(xdotool is not null, "xdotool is not installed (apt-get install xdotool), so the window cannot be driven.");
        using var folder = new TempFolder();
        var settings = Path.Combine(folder.Path, "settings.json");

        var run = Run(
            ["--frames", "1000000", "--window", "1280x720", "--data-dir", folder.Path, "--log-level", "debug"],
            whileRunning: program => MuteAidQuit(program, xdotool!, settings));

        Assert.True(run.ExitCode == 0, run.ToString());
        // The same patterns are matched again after the exit, so a setting that was saved and then
        // lost while quitting would fail here.
        Assert.Matches(Muted, File.ReadAllText(settings));
        Assert.Matches(AidOn, File.ReadAllText(settings));
    }

    /// <summary>Each press is held until its effect shows: the settings file is written at the end of the frame that saw it.</summary>
    private void MuteAidQuit(RunningProgram program, string xdotool, string settings)
    {
        program.WaitForOutput("First frame presented.", StateTimeout);
        // With --sync xdotool waits until a window of that name exists. It prints one id per line,
        // and the first is used.
        var window = Xdotool(xdotool, "search", "--sync", "--name", "^Molvex$").Split('\n')[0].Trim();
        // The pointer goes into the window before a key is sent: under X's PointerRoot focus, keys
        // go to the window that holds the pointer.
        Xdotool(xdotool, "mousemove", "--window", window, "300", "300");
        HoldUntil(xdotool, ["keydown", "m"], ["keyup", "m"], () => FileShows(settings, Muted), "the mute in the settings");
        HoldKeyUntil(program, xdotool, "Escape", "Pause card shown.");

        // Under the pause card of a 1280 x 720 window: the colour-aid switch, then the card's Quit.
        Xdotool(xdotool, "mousemove", "--window", window, "776", "666");
        HoldUntil(xdotool, ["mousedown", "1"], ["mouseup", "1"], () => FileShows(settings, AidOn), "the colour aid in the settings");
        program.WaitForOutput("Pause card: pointer released.", StateTimeout); // else the next press could fall in the same frame
        Xdotool(xdotool, "mousemove", "--window", window, "640", "442");
        // The button stays down until the program reports the press, and only then comes up.
        Xdotool(xdotool, "mousedown", "1");
        program.WaitForOutput("Pause card: Quit pressed.", StateTimeout);
        Xdotool(xdotool, "mouseup", "1");
    }

    /// <summary>Holds a key or button down until the program shows it acted, so no frame timing can lose the press.</summary>
    private void HoldUntil(string xdotool, string[] down, string[] up, Func<bool> done, string what)
    {
        // The press stands before the try, so the release is sent only if the press went through.
        // It is sent after a timeout as well, since the display is shared with other tests and a
        // key left down would reach them.
        Xdotool(xdotool, down);
        try
        {
            var clock = Stopwatch.StartNew();
            // The condition is tested before the clock, so an effect that already shows ends the
            // wait without a sleep.
            while (!done())
            {
                if (clock.Elapsed > StateTimeout)
                {
                    throw new TimeoutException($"{StateTimeout.TotalSeconds:0} s passed without {what}.");
                }

                Thread.Sleep(20); // polling the file, not timing the press
            }
        }
        finally
        {
            Xdotool(xdotool, up);
        }
    }

    /// <summary>
    /// A file that does not exist yet counts as "not shown", because the program may not have saved
    /// its settings so far.
    /// </summary>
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

    private void PlayFullscreenPauseQuit(RunningProgram program, string xdotool)
    {
        // The order matters: the window must be drawing before it is searched for, and fullscreen
        // must be reported before Escape is sent, since the click below relies on the fullscreen
        // window's size.
        program.WaitForOutput("First frame presented.", StateTimeout);
        var window = Xdotool(xdotool, "search", "--sync", "--name", "^Molvex$").Split('\n')[0].Trim();
        Xdotool(xdotool, "mousemove", "--window", window, "300", "300");
        HoldKeyUntil(program, xdotool, "F11", "Fullscreen on at");
        HoldKeyUntil(program, xdotool, "Escape", "Pause card shown.");

        // The pause card's Quit button sits just below the middle of the (now 1280 x 720) window.
        Xdotool(xdotool, "mousemove", "--window", window, "640", "442");
        Xdotool(xdotool, "mousedown", "1");
        program.WaitForOutput("Pause card: Quit pressed.", StateTimeout);
        Xdotool(xdotool, "mouseup", "1");
    }

    /// <summary>Holds the key down until the program says it acted on it, so no frame timing can lose the press.</summary>
    private void HoldKeyUntil(RunningProgram program, string xdotool, string key, string line)
    {
        // The wait throws when the line does not come in time; the finally block lets go of the
        // key even then.
        Xdotool(xdotool, "keydown", key);
        try
        {
            program.WaitForOutput(line, StateTimeout);
        }
        finally
        {
            Xdotool(xdotool, "keyup", key);
        }
    }

    /// <summary>
    /// Binds the helper to this class's display, test output and time limit. Support has to be
    /// written out because this method has the same name as the helper class.
    /// </summary>
    private string Xdotool(string xdotool, params string[] arguments) => Support.Xdotool.Run(xdotool, display, output, StateTimeout, arguments);

    /// <summary>Most of the square of pixels around the spot must pass: an edge or a speck may cross it.</summary>
    private static void AssertMostOf(PngImage image, LevelOneView.Spot spot, string what, int radius, Func<Rgb, bool> looksRight)
    {
        // The whole square must lie in the image, or reading a pixel would leave it. With radius 4
        // and a width of 1280, X may run from 4 to 1275.
        var inside = spot.X - radius >= 0 && spot.Y - radius >= 0 && spot.X + radius < image.Width && spot.Y + radius < image.Height;
        Assert.True(inside, $"{what} is outside the frame at ({spot.X}, {spot.Y})");
        var samples = new List<Rgb>();
        // Both ends are included, so radius 4 gives 9 x 9 = 81 samples and radius 2 gives 25.
        for (var y = spot.Y - radius; y <= spot.Y + radius; y++)
        {
            for (var x = spot.X - radius; x <= spot.X + radius; x++)
            {
                samples.Add(Rgb.FromPixel(image[x, y]));
            }
        }

        var passing = samples.Count(looksRight);
        // At least 80 % must pass, worked out in whole numbers: 65 of 81 is enough (650 >= 648)
        // and 64 is not; of 25 it takes 20. The rows are added in order and the count is odd, so
        // index Count / 2 is the centre, for example 40 of 81.
        Assert.True(
            passing * 10 >= samples.Count * 8,
            $"{what} at ({spot.X}, {spot.Y}) should be made of {spot.Color}; only {passing} of {samples.Count} pixels look so, the middle one is {samples[samples.Count / 2]}");
    }

    /// <summary>
    /// Clearing WAYLAND_DISPLAY leaves the virtual X display as the only one named, and clearing
    /// MOLVEX_DATA_DIR keeps a folder set on the developer's machine out of the run. The call
    /// returns after the program has ended, with whileRunning carried out in between.
    /// </summary>
    private ProgramRun Run(string[] arguments, string? workingDirectory = null, Action<RunningProgram>? whileRunning = null)
    {
        var run = ProgramRun.Start(
            arguments,
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["MOLVEX_DATA_DIR"] = null },
            workingDirectory,
            whileRunning);
        // The run is written to the test output before the caller asserts anything, so it is there
        // to read whichever check fails.
        output.WriteLine(run.ToString());
        return run;
    }
}
