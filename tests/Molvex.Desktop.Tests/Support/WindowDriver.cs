using System.Globalization;
using Xunit.Abstractions;

namespace Molvex.Desktop.Tests.Support;

/// <summary>
/// Drives the game's window with xdotool as a player would (keys held down until the game says it
/// acted, clicks), and takes the game's own F9 screenshots with the map of where its texts went.
/// Every wait is for something the game shows: a log line, a file, a pixel.
/// </summary>
public sealed class WindowDriver(VirtualDisplay display, string xdotool, string dataFolder, ITestOutputHelper output)
{
    public static readonly TimeSpan StateTimeout = TimeSpan.FromSeconds(120);

    private int shots;

    /// <summary>The window's id, once it is up.</summary>
    public string Window { get; private set; } = "";

    public void WaitForWindow(RunningProgram program)
    {
        program.WaitForOutput("First frame presented.", StateTimeout);
        Window = Run("search", "--sync", "--name", "^Molvex$").Split('\n')[0].Trim();
        Run("mousemove", "--window", Window, "5", "5");
    }

    /// <summary>Holds the key until the program writes <paramref name="line"/>.</summary>
    public void HoldKeyUntil(RunningProgram program, string key, string line)
    {
        Run("keydown", key);
        try
        {
            program.WaitForOutput(line, StateTimeout);
        }
        finally
        {
            Run("keyup", key);
        }
    }

    /// <summary>Holds the keys for a moment of real time: walking is a matter of time held, as for a player.</summary>
    public void Hold(string keys, TimeSpan time)
    {
        var each = keys.Split('+');
        foreach (var key in each)
        {
            Run("keydown", key);
        }

        Thread.Sleep(time);
        foreach (var key in each)
        {
            Run("keyup", key);
        }
    }

    /// <summary>Press and release in one go, with no pause between: the quickest click there is.</summary>
    public void QuickClick(int x, int y)
    {
        Run("mousemove", "--window", Window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Run("mousedown", "1", "mouseup", "1");
    }

    /// <summary>F9 screenshots until one passes <paramref name="ready"/>; returns it with its text map.</summary>
    public (PngImage Image, TextMapFile Map, string Path) CaptureWhen(RunningProgram program, Func<PngImage, TextMapFile, bool> ready)
    {
        var deadline = DateTime.UtcNow + StateTimeout;
        while (true)
        {
            var (image, map, path) = Capture(program);
            if (ready(image, map) || DateTime.UtcNow > deadline)
            {
                return (image, map, path);
            }
        }
    }

    public (PngImage Image, TextMapFile Map, string Path) Capture(RunningProgram program)
    {
        var path = System.IO.Path.Combine(dataFolder, "screenshots", $"shot-{++shots}.png");
        HoldKeyUntil(program, "F9", $"Screenshot saved to {path}.");
        return (PngImage.Load(path), TextMapFile.Load(System.IO.Path.ChangeExtension(path, ".text.json")), path);
    }

    /// <summary>True once the opening circle has cleared the bottom-left corner.</summary>
    public static bool IrisOpen(PngImage image) => image[2, image.Height - 3] != 0x000000FFu;

    /// <summary>
    /// In the base (--base): down from the start to the van, then left into it, until its panel is up.
    /// The panel slides up as it opens and the camera follows the painter with a lag, so the view
    /// counts as up once the panel's title and the van's name stand still between two shots.
    /// </summary>
    public (PngImage Image, TextMapFile Map, string Path) WalkToTheVan(RunningProgram program)
    {
        (TextMapFile.Entry? Title, TextMapFile.Entry? Name) last = (null, null);
        return CaptureWhen(program, (image, map) =>
        {
            var title = IrisOpen(image) ? map.Texts.FirstOrDefault(t => t.Text == "Ride to the next level?") : null;
            var name = map.Texts.FirstOrDefault(t => t.Text == "Next level" && t.Kind == "world");
            var settled = title is not null && title.Alpha == 255 && SamePlace(title, last.Title) && SamePlace(name, last.Name);
            last = (title, name);
            if (title is null)
            {
                Hold(name is not null ? "a" : "s", TimeSpan.FromMilliseconds(300));
            }

            return settled;
        });
    }

    private static bool SamePlace(TextMapFile.Entry? now, TextMapFile.Entry? before) =>
        now is not null && before is not null && Math.Abs(now.X - before.X) < 1 && Math.Abs(now.Y - before.Y) < 1;

    /// <summary>
    /// Runs the program in a window with <paramref name="arguments"/> and a fresh data folder, lets
    /// <paramref name="drive"/> play it up to a capture, then ends it; returns that capture.
    /// </summary>
    public static (PngImage Image, TextMapFile Map, string Path) Play(
        VirtualDisplay display, ITestOutputHelper output, string[] arguments, Func<WindowDriver, RunningProgram, (PngImage, TextMapFile, string)> drive)
    {
        WindowTestSkip.Unless(display.IsAvailable, display.SkipReason);
        var xdotool = VirtualDisplay.FindOnPath("xdotool");
        WindowTestSkip.Unless(xdotool is not null, "xdotool is not installed (apt-get install xdotool), so the window cannot be driven.");
        using var folder = new TempFolder();
        var driver = new WindowDriver(display, xdotool!, folder.Path, output);
        (PngImage, TextMapFile, string)? result = null;
        ProgramRun.Start(
            [.. arguments, "--frames", "1000000", "--no-ads", "--data-dir", folder.Path, "--log-level", "debug"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["MOLVEX_DATA_DIR"] = null },
            whileRunning: program =>
            {
                driver.WaitForWindow(program);
                result = drive(driver, program);
                program.Process.Kill(entireProcessTree: true);
            });
        return result ?? throw new InvalidOperationException("The window was not captured.");
    }

    private string Run(params string[] arguments) => Xdotool.Run(xdotool, display, output, StateTimeout, arguments);
}
