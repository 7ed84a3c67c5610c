using System.Globalization;
using Molvex.Desktop.Hosting;
using Molvex.Desktop.Tests.Support;
using Molvex.Platform.Storage;

namespace Molvex.Desktop.Tests.Headless;

/// <summary>The long soak's short version: the bot plays the whole loop from a new save, base visits included.</summary>
public sealed class SoakTests
{
    [Fact]
    public void Five_levels_from_a_new_save_log_no_error_or_warning_and_the_money_and_levels_rise()
    {
        using var folder = new TempFolder();
        // An installed game has its ad key; without one the ad service rightly warns.
        AtomicFile.WriteAllText(folder.File("settings.json"), """{ "ads.appKey": "local-soak" }""");
        var report = folder.File("economy.csv");

        var run = HeadlessRun.Start(new HostOptions { Autoplay = true, Levels = 5, Frames = 60000, Seed = 11, DataDir = folder.Path, Report = report });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(("5", "0", "0"), (run.Field("levels finished"), run.Field("errors"), run.Field("warnings")));
        var rows = File.ReadAllLines(report).Skip(1).Select(line => line.Split(',')).ToArray();
        Assert.Equal(["1", "2", "3", "4", "5"], rows.Select(row => row[0]));
        Assert.All(rows, row => Assert.True(int.Parse(row[4], CultureInfo.InvariantCulture) > 0, $"level {row[0]} earned nothing"));
        Assert.True(int.Parse(rows[^1][6], CultureInfo.InvariantCulture) > 0, "no upgrade was bought in five levels");
    }
}
