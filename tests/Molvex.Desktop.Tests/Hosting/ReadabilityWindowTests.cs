using System.Globalization;
using Molvex.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Molvex.Desktop.Tests.Hosting;

/// <summary>
/// Every text a player meets can be read and is whole: at least 4.5 : 1 against the pixels round
/// its letters, at least 14 pixels high in a 720-pixel window (in proportion in others), inside
/// the window, and world labels clear of the HUD's top row. A label partly under an opaque card
/// (the van's name beside its panel) is read where it shows. Measured in the game's own F9
/// screenshots, whose text maps say where each text was drawn.
/// </summary>
[Collection(LargeDisplayCollection.Name)]
public sealed class ReadabilityWindowTests(LargeDisplay large, ITestOutputHelper output)
{
    private const double LeastContrast = 4.5;

    private VirtualDisplay Display => large.Screen;

    [SkippableTheory]
    [InlineData(640, 480)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_pause_card_and_its_switches_fit_the_window_and_every_text_on_it_reads(int width, int height)
    {
        var (image, map) = Play(["--window", Size(width, height)], (driver, program) =>
        {
            driver.HoldKeyUntil(program, "Escape", "Pause card shown.");
            return driver.CaptureWhen(program, (_, m) => m.Entries.Any(e => e.Text == "Colour aid switch"));
        });

        Assert.Equal((width, height), (image.Width, image.Height));
        var names = map.Entries.Where(e => e.Kind == "box").Select(e => e.Text).ToList();
        Assert.Equal(["pause card", "Resume", "Quit", "settings panel", "Sound switch", "Volume slider", "Colour aid switch"], names);
        AssertInsideWindow(map);
        AssertReadable(image, map);
    }

    [SkippableFact]
    public void Level_one_at_its_start_has_every_text_readable_against_the_floor_and_the_hud()
    {
        var (image, map) = Play(["--window", "1280x720"], (driver, program) =>
            driver.CaptureWhen(program, (i, m) => IrisOpen(i) && m.Texts.Any(t => t.Text == "drag or WASD")));

        Assert.Contains(map.Texts, t => t.Text == "drag or WASD");
        AssertInsideWindow(map);
        AssertReadable(image, map);
    }

    /// <summary>Walking down from the base's start and then left leads to the van, whose panel opens over the yard.</summary>
    [SkippableTheory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void The_base_with_the_vans_panel_open_keeps_names_whole_readable_and_clear_of_the_hud(int width, int height)
    {
        var (image, map) = Play(["--window", Size(width, height), "--base"], (driver, program) =>
            driver.WalkToTheVan(program));

        var names = map.Texts.Where(t => t.Kind == "world").ToList();
        Assert.Contains(names, n => n.Text == "Next level");
        Assert.All(names, n => Assert.True(n.Y >= 0.13 * height, $"{n} reaches into the HUD's top row"));
        AssertInsideWindow(map);
        AssertReadable(image, map);
    }

    [SkippableFact]
    public void The_result_screen_reads_over_the_finished_level()
    {
        var (image, map) = Play(["--window", "1280x720", "--autoplay"], (driver, program) =>
            driver.CaptureWhen(program, (_, m) => m.Texts.Any(t => t.Text == "Level complete!") && m.Texts.Any(t => t.Text == "Base")));

        Assert.Contains(map.Texts, t => t.Text == "Level complete!");
        AssertInsideWindow(map);
        AssertReadable(image, map);
    }

    private static bool IrisOpen(PngImage image) => WindowDriver.IrisOpen(image);

    private static string Size(int width, int height) => string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");

    private static void AssertInsideWindow(TextMapFile map)
    {
        var outside = map.Entries.Where(e => !e.IsCover).Where(e => e.X < 0 || e.Y < 0 || e.X + e.W > map.Width + 0.5 || e.Y + e.H > map.Height + 0.5).ToList();
        Assert.True(outside.Count == 0, $"cut off by the window's edge: {string.Join("; ", outside)}");
    }

    private void AssertReadable(PngImage image, TextMapFile map)
    {
        var smallest = 14.0 * map.Height / 720.0;
        var problems = new List<string>();
        foreach (var text in map.Texts.Where(t => t.Alpha >= 200))
        {
            if (text.H < smallest - 0.5)
            {
                problems.Add($"{text}: {text.H:0.0} px high, below {smallest:0.0}");
            }

            var covers = map.CoversOver(text).Where(c => c.X < text.X + text.W && text.X < c.X + c.W && c.Y < text.Y + text.H && text.Y < c.Y + c.H).ToList();
            var contrast = LabelContrast.Of(image, text, covers);
            var under = covers.Count == 0 ? "" : $", partly under {string.Join(", ", covers)}";
            output.WriteLine($"{text}: contrast {contrast?.ToString("0.0", CultureInfo.InvariantCulture) ?? "not found"}{under}");
            if (contrast < LeastContrast)
            {
                problems.Add($"{text}: contrast {contrast:0.0} : 1");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private (PngImage Image, TextMapFile Map) Play(string[] arguments, Func<WindowDriver, RunningProgram, (PngImage, TextMapFile, string)> drive)
    {
        var (image, map, _) = WindowDriver.Play(Display, output, arguments, drive);
        return (image, map);
    }
}
