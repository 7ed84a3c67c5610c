/*
 * Covers the sweep, which plays many seeds and sums up how far they got and what they earned.
 * SweepRun.From reads one run from its exit code, summary and report rows, and SweepSpread.Of
 * turns the runs into figures per level. Those two are tested on values built by Finished and
 * Rows; one test then runs a small sweep as a real program, and a theory checks which tool options
 * are refused together.
 */
using Molvex.Desktop.Hosting;
using Molvex.Desktop.Tests.Support;
using Molvex.Tools;

namespace Molvex.Desktop.Tests.Headless;

public sealed class SweepTests
{
    private const string Summary = "frames 7266, levels finished 2, money 345, errors 0, warnings 1, memory per level 0.88-1.65 MB, wall time 1.65 s, 4392 frames/s, seed 3, save c4a9409bb3eb92b7, fingerprint 4ae15964d099180e";

    [Fact]
    public void A_run_is_read_from_its_summary_and_is_stuck_on_the_level_it_did_not_finish()
    {
        // There are three rows but the summary counts two finished levels, so the third row
        // belongs to the level still being played. It is left out of FinishedRows, and StuckAt
        // gives its number.
        var run = SweepRun.From(3, 0, Summary, Rows(100, 200, 250), levelsAsked: 3);

        Assert.Equal((7266, 2, 0, 4392.0), (run.Frames, run.LevelsFinished, run.Errors, run.FramesPerSecond));
        Assert.Equal(3, run.StuckAt);
        Assert.Equal([100, 200], run.FinishedRows.Select(row => row.MoneyAfter));
        Assert.Null(SweepRun.From(3, 0, Summary, Rows(100, 200), levelsAsked: 2).StuckAt);
    }

    /// <summary>
    /// The second row's summary has two of three levels finished, which counts as stuck on level 3
    /// with exit code 0. Exit code 1 makes it a failure instead, and StuckAt stays null.
    /// </summary>
    [Theory]
    [InlineData(1, "", "no summary: the run crashed")]
    [InlineData(1, Summary, "exit 1")]
    [InlineData(0, "frames 10, levels finished 0, errors 2, 100 frames/s,", "errors logged")]
    public void A_run_that_failed_is_an_error_not_a_stuck_level(int exitCode, string output, string why)
    {
        var run = SweepRun.From(1, exitCode, output, Rows(100), levelsAsked: 3);

        Assert.True(run.Failed, why);
        Assert.Null(run.StuckAt);
    }

    [Fact]
    public void The_spread_takes_finished_levels_only_and_counts_the_stuck_runs_per_level()
    {
        SweepRun[] runs =
        [
            Finished(1, 100, 300, 900),
            Finished(2, 140, 200, 500),
            Finished(3, 120, 400, 700),
            Finished(4, 160, 100, 800),
            new(5, 0, 9000, 1, 0, 4000, Rows(90, 50), 3), // stuck on level 2: its money there is not "after" it
        ];

        var spread = SweepSpread.Of(runs);

        // Each entry holds the level, the runs that finished it, the lowest, median and highest
        // money, and the runs stuck there. Level 1 has 90, 100, 120, 140 and 160, so the median is
        // 120. Level 2 has 100, 200, 300 and 400, an even count, so it is the mean of the middle
        // two, 250.
        Assert.Equal(
            [
                new SweepSpread(1, 5, 90, 120, 160, 0),
                new SweepSpread(2, 4, 100, 250, 400, 1),
                new SweepSpread(3, 4, 500, 750, 900, 0),
            ],
            spread);
        Assert.Equal("2,4,100,250,400,1", SweepSpread.ToCsv(spread).Split('\n')[2]);
    }

    [Fact]
    public void A_sweep_plays_each_seed_in_its_own_program_and_writes_the_spread()
    {
        using var folder = new TempFolder();
        var report = folder.File("sweep.csv");
        var chart = folder.File("sweep.svg");

        var run = HeadlessRun.Program("--sweep", "3", "--parallel", "2", "--levels", "1", "--no-ads", "--report", report, "--chart", chart);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("sweep of 3 seeds (1-3), 1 levels each, 2 at a time: levels finished 3 of 3, stuck nowhere, errors 0,", run.Output);
        var lines = File.ReadAllLines(report);
        Assert.Equal(SweepSpread.Header, lines[0]);
        // Level 1, finished by three runs; the money depends on play and is not checked.
        Assert.StartsWith("1,3,", lines[1]);
        Assert.Equal(2, lines.Length);
        Assert.Contains(SweepChart.Median, File.ReadAllText(chart));
    }

    [Theory]
    [InlineData("--parallel 4", "--parallel needs --sweep N")]
    [InlineData("--sweep 4 --replay run.mvxi", "cannot be used with --replay")]
    [InlineData("--sweep 4 --level 3", "cannot be used with --level")]
    [InlineData("--sweep 0", "--sweep must be 1 or more")]
    [InlineData("--gallery pictures --headless", "cannot be used with --headless")]
    [InlineData("--gallery pictures --sweep 3", "cannot be used with --sweep")]
    public void Tool_options_that_do_not_fit_are_refused(string arguments, string expected)
    {
        using var errors = new StringWriter();

        Assert.Null(new HostCommandLine().Parse(arguments.Split(' '), errors));
        Assert.Contains(expected, errors.ToString());
    }

    /// <summary>
    /// The same count serves as levels finished and levels asked for, so such a run is never stuck.
    /// </summary>
    private static SweepRun Finished(int seed, params int[] money) => new(seed, 0, 1000, money.Length, 0, 5000, Rows(money), money.Length);

    /// <summary>
    /// Numbers the levels from 1 in the order given and puts each amount in as the money after that
    /// level. The assertions here read no other amount of a row.
    /// </summary>
    private static EconomyRow[] Rows(params int[] money) =>
        [.. money.Select((coins, i) => new EconomyRow(i + 1, $"Level{i + 1}", 20, 5, 85, coins, 0, 0))];
}
