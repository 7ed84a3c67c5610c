/*
 * Starts the program on a virtual display, lets it save a screenshot of the base and judges the
 * picture by its colours. Share gives the part of the pixels that pass a colour test, so the
 * checks do not depend on exact positions, apart from one pixel near a corner.
 */
using Molvex.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Molvex.Desktop.Tests.Hosting;

/// <summary>The base in a real window: the yard and its buildings are drawn once the view has opened.</summary>
[Collection(DisplayCollection.Name)]
public sealed class BaseWindowTests(VirtualDisplay display, ITestOutputHelper output)
{
    [SkippableFact]
    public void The_base_shows_its_yard_and_the_red_van_with_the_cheat_button_when_asked()
    {
        Skip.IfNot(display.IsAvailable, display.SkipReason);
        using var folder = new TempFolder();
        var shot = folder.File("base.png");

        // WAYLAND_DISPLAY is removed so that the window opens on the X display given here and not
        // on a desktop session.
        var run = ProgramRun.Start(
            ["--base", "--cheats", "--frames", "300", "--screenshot", shot, "--data-dir", folder.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["MOLVEX_DATA_DIR"] = null });
        output.WriteLine(run.ToString());

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        var grass = Share(image, (r, g, b) => g > r + 20 && g > b + 20);
        // Red needs green below 90 and gold needs it above 170, so no pixel counts for both.
        var van = Share(image, (r, g, b) => r > 170 && g < 90 && b < 90);
        var gold = Share(image, (r, g, b) => r > 220 && g > 170 && b < 90);
        Assert.True(grass > 0.3, $"the yard's grass covers {grass:P0} of the frame");
        Assert.True(van > 0.01, $"the van covers {van:P1} of the frame");
        Assert.True(gold > 0.002, $"gold (coin, cheat button) covers {gold:P1} of the frame");
        // The value is opaque black, with red in the top byte and alpha in the lowest. An opening
        // circle uncovers the corners last.
        Assert.NotEqual(0x000000FFu, image[2, image.Height - 3]); // the circle has opened on the base
    }

    /// <summary>The fraction of pixels whose colour passes the test.</summary>
    private static double Share(PngImage image, Func<int, int, int, bool> test) =>
        image.Pixels.Count(p => test((int)(p >> 24), (int)((p >> 16) & 0xFF), (int)((p >> 8) & 0xFF))) / (double)image.Pixels.Length;
}
