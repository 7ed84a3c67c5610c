/*
 * Clicks two buttons with QuickClick, which leaves no pause between press and release, and checks
 * that the card behind each one goes away. WindowDriver.Play runs the program and hands the driver
 * to the callback; the callback finds the button in a captured text map, clicks it and returns a
 * later capture for the final assertion.
 */
using Molvex.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Molvex.Desktop.Tests.Hosting;

/// <summary>A click whose press and release reach the window between two frames still presses the button.</summary>
[Collection(LargeDisplayCollection.Name)]
public sealed class QuickClickWindowTests(LargeDisplay large, ITestOutputHelper output)
{
    [SkippableFact]
    public void A_click_with_no_pause_between_press_and_release_presses_the_vans_not_yet()
    {
        var (_, map, _) = WindowDriver.Play(large.Screen, output, ["--window", "1280x720", "--base"], (driver, program) =>
        {
            var (_, atTheVan, _) = driver.WalkToTheVan(program);
            var notYet = atTheVan.Texts.Single(t => t.Text == "Not yet");
            // The map gives the corner and size of the text, so adding half the size aims at its
            // middle.
            driver.QuickClick((int)(notYet.X + (notYet.W / 2)), (int)(notYet.Y + (notYet.H / 2)));
            // The click has worked once the van's question is gone from the map.
            return driver.CaptureWhen(program, (_, m) => !m.Texts.Any(t => t.Text == "Ride to the next level?"));
        });

        Assert.DoesNotContain(map.Texts, t => t.Text == "Ride to the next level?");
    }

    [SkippableFact]
    public void A_click_with_no_pause_between_press_and_release_presses_the_pause_cards_resume()
    {
        var (_, map, _) = WindowDriver.Play(large.Screen, output, ["--window", "1280x720"], (driver, program) =>
        {
            driver.HoldKeyUntil(program, "Escape", "Pause card shown.");
            var (_, paused, _) = driver.CaptureWhen(program, (_, m) => m.Entries.Any(e => e.Kind == "box" && e.Text == "Resume"));
            // The box entry is the button itself, so its middle is a spot that can be clicked.
            var resume = paused.Entries.First(e => e.Kind == "box" && e.Text == "Resume");
            driver.QuickClick((int)(resume.X + (resume.W / 2)), (int)(resume.Y + (resume.H / 2)));
            program.WaitForOutput("Game resumed.", WindowDriver.StateTimeout);
            return driver.CaptureWhen(program, (_, m) => !m.Entries.Any(e => e.Text == "pause card"));
        });

        Assert.DoesNotContain(map.Entries, e => e.Text == "pause card");
    }
}
