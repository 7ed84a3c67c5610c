/*
 * Runs the program without a window and checks its contract with scripts: one summary line, an
 * exit code that reflects logged errors, the frame and level limits, when progress is saved, and
 * which native libraries get loaded. SummaryPattern fixes the shape of the whole line, while the
 * other tests pick single values out by field name.
 */
using System.Text.RegularExpressions;
using Molvex.Desktop.Tests.Support;
using Molvex.Platform.Storage;

namespace Molvex.Desktop.Tests.Headless;

public sealed partial class HeadlessHostTests
{
    [Fact]
    public void Runs_without_a_display_and_ends_with_one_summary_line_and_exit_0()
    {
        using var folder = new TempFolder();

        var run = HeadlessRun.Program("--frames", "120", "--seed", "5", "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Matches(SummaryPattern(), lines[0]);
        Assert.Equal("120", run.Field("frames"));
        Assert.Equal("5", run.Field("seed"));
    }

    [Fact]
    public void A_logged_error_makes_the_run_exit_1_and_is_counted_in_the_summary()
    {
        using var folder = new TempFolder();
        // This saveKey makes the run log exactly one error; the run still reaches its summary,
        // where the count is read.
        AtomicFile.WriteAllText(folder.File("settings.json"), """{ "saveKey": "bm90IGEgc2F2ZWQgcmVjb3Jk" }""");

        var run = HeadlessRun.Program("--frames", "10", "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Equal("1", run.Field("errors"));
    }

    [Fact]
    public void Stops_at_the_first_of_frames_and_levels()
    {
        using var folder = new TempFolder();

        var run = HeadlessRun.Program("--autoplay", "--levels", "1", "--frames", "100000", "--seed", "2", "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("1", run.Field("levels finished"));
        // The upper bound is one below the frame limit, which proves the level limit ended the
        // run; the lower bound rules out a stop right at the start.
        Assert.InRange(int.Parse(run.Field("frames"), System.Globalization.CultureInfo.InvariantCulture), 60, 100000 - 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quitting_saves_the_record_in_the_base_and_never_in_a_level(bool inTheBase)
    {
        using var folder = new TempFolder();
        // Spread into the arguments below, so the level case adds nothing.
        string[] where = inTheBase ? ["--base"] : [];

        var run = HeadlessRun.Program([.. where, "--frames", "120", "--data-dir", folder.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var file = folder.File("settings.json");
        // With nothing saved there may be no file at all; empty text then counts as no record.
        var settings = File.Exists(file) ? File.ReadAllText(file) : "";
        Assert.Equal(inTheBase, settings.Contains("\"saveKey\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Never_loads_the_window_library()
    {
        using var folder = new TempFolder();
        // LD_DEBUG=libs makes the Linux loader trace each library it searches for and initialises
        // to standard error, which is where the check looks.
        var run = ProgramRun.Start(
            ["--headless", "--frames", "30", "--data-dir", folder.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["LD_DEBUG"] = "libs" });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("calling init", run.Errors); // the loader's trace is on, so its silence about raylib means something
        Assert.DoesNotContain("raylib", run.Errors, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Anchored at both ends, so extra text on the line fails. The memory part is either a lone "-"
    /// or the full set of ranges, spread and trend; money and seed may be negative, and decimals
    /// need a point, not a comma.
    /// </summary>
    [GeneratedRegex(@"^frames \d+, levels finished \d+, money -?\d+, errors \d+, warnings \d+, memory per level (?:-|\d+\.\d\d-\d+\.\d\d MB, later half \d+\.\d\d-\d+\.\d\d MB \(\d+ % spread, trend [+-]\d+\.\d %\)), wall time \d+\.\d\d s, \d+ frames/s, seed -?\d+, save [0-9a-f]{16}, fingerprint [0-9a-f]{16}$")]
    private static partial Regex SummaryPattern();
}
