/*
 * Runs the host with a report path and checks the CSV it writes, along with two ways of failing. A
 * folder that cannot be made stops the program before the run, with no output; a folder that
 * disappears during the run ends up as an error counted in the summary. Both exit with 1.
 */
using Molvex.Desktop.Hosting;
using Molvex.Desktop.Tests.Support;
using Molvex.Tools;

namespace Molvex.Desktop.Tests.Headless;

public sealed class EconomyReportTests
{
    [Fact]
    public void A_report_has_a_row_per_level_played_with_its_asset_time_walls_and_money()
    {
        using var folder = new TempFolder();
        var report = folder.File("economy.csv");

        var run = HeadlessRun.Start(new HostOptions { Autoplay = true, Frames = 3000, Seed = 3, DataDir = folder.Path, Report = report });

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = File.ReadAllLines(report);
        Assert.Equal(EconomyRow.Header, lines[0]);
        var row = lines[1].Split(',');
        Assert.Equal(["1", "Level1", "5"], [row[0], row[1], row[3]]);
        // Parsed with the invariant culture, so the decimal point reads the same on a machine set
        // to another language.
        Assert.InRange(double.Parse(row[2], System.Globalization.CultureInfo.InvariantCulture), 5, 40);
        Assert.Equal("85", row[4]); // five walls at 5 and the first level's 60
        // Holds only while the frame limit ends the run before money changes again after the first
        // level.
        Assert.Equal(run.Field("money"), row[5]);
    }

    [Fact]
    public void A_report_that_cannot_be_written_is_an_error_of_the_run()
    {
        using var folder = new TempFolder();
        // Kept apart from the data folder, so deleting it takes nothing else the run uses.
        var reports = folder.File("reports");
        var report = Path.Combine(reports, "economy.csv");

        // The folder is made before the run; taking it away during the run leaves the write nowhere to go.
        var run = HeadlessRun.Start(new HostOptions { Frames = 10, DataDir = folder.File("data"), Report = report }, frame =>
        {
            // Frame 5 of 10 falls after the folder is made and before the run ends.
            if (frame == 5)
            {
                Directory.Delete(reports, recursive: true);
            }

            return HeadlessHost.FrameTime;
        });

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Equal("1", run.Field("errors"));
    }

    [Fact]
    public void A_report_whose_folder_cannot_be_made_is_refused_before_the_run()
    {
        using var folder = new TempFolder();
        Platform.Storage.AtomicFile.WriteAllText(folder.File("in-the-way"), "a file, not a folder");
        var report = folder.File("in-the-way/economy.csv");

        var run = HeadlessRun.Start(new HostOptions { Frames = 10, DataDir = folder.Path, Report = report });

        Assert.True(run.ExitCode == 1, run.ToString());
        // A run that had started would have printed its summary, so empty output shows it never
        // began.
        Assert.Equal("", run.Output);
        Assert.Contains($"cannot write --report '{report}': its folder cannot be made", run.Errors);
    }
}
