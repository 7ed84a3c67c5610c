/*
 * Checks where a run begins when a start level is chosen, reading the level and money from the
 * rows of the economy report. The first two tests run in the test process with HostOptions; the
 * theory goes through the program's command line, because it checks the exit code for a bad
 * option.
 */
using Molvex.Desktop.Hosting;
using Molvex.Desktop.Tests.Support;

namespace Molvex.Desktop.Tests.Headless;

public sealed class StartLevelTests
{
    [Fact]
    public void A_run_starts_on_the_level_asked_for_with_the_saved_money_kept()
    {
        using var folder = new TempFolder();
        var played = HeadlessRun.Start(new HostOptions { Autoplay = true, Frames = 3000, Seed = 3, DataDir = folder.Path });
        Assert.True(played.ExitCode == 0, played.ToString());
        var report = folder.File("economy.csv");

        // Uses the same data folder, so it loads the money saved by the first run. Five frames
        // without the bot leave that money as it was, and the report still has a row for the level
        // begun.
        var run = HeadlessRun.Start(new HostOptions { Frames = 5, DataDir = folder.Path, StartLevel = 4, Report = report });

        Assert.True(run.ExitCode == 0, run.ToString());
        var row = File.ReadAllLines(report)[1].Split(',');
        Assert.Equal(["4", "Level4"], row[..2]);
        Assert.Equal(played.Field("money"), row[5]);
    }

    [Fact]
    public void After_the_chosen_level_the_run_goes_on_to_the_next()
    {
        using var folder = new TempFolder();
        var report = folder.File("economy.csv");

        var run = HeadlessRun.Start(new HostOptions { Autoplay = true, Levels = 2, Seed = 3, DataDir = folder.Path, StartLevel = 2, NoAds = true, Report = report });

        Assert.True(run.ExitCode == 0, run.ToString());
        // Levels counts from the start level: two levels from level 2 are 2 and 3.
        Assert.Equal(["2,Level2", "3,Level3"], File.ReadAllLines(report).Skip(1).Select(line => string.Join(',', line.Split(',')[..2])));
    }

    [Theory]
    [InlineData("11", "--level must be 10 or less")]
    [InlineData("0", "--level must be 1 or more")]
    [InlineData("two", "whole number")]
    public void A_level_outside_the_content_is_a_bad_option(string level, string expected)
    {
        using var folder = new TempFolder();

        var run = HeadlessRun.Program("--frames", "5", "--data-dir", folder.Path, "--level", level);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(expected, run.Errors);
    }
}
