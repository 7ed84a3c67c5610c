/*
 * Checks the command line without starting a run. HostCommandLine.Parse takes the arguments and a
 * writer for errors, and gives back a HostOptions, or null once it has written the reason for a
 * refusal. The theory covers bad values and options that exclude each other; the other test reads
 * back what accepted arguments became.
 */
using Molvex.Desktop.Hosting;

namespace Molvex.Desktop.Tests.Headless;

public sealed class RunOptionTests
{
    [Theory]
    [InlineData("--levels 0", "--levels must be 1 or more")]
    [InlineData("--levels many", "whole number")]
    [InlineData("--headless --frames 3 --screenshot a.png", "cannot be used with --headless")]
    [InlineData("--replay run.mvxi --seed 3", "cannot be used with --seed")]
    [InlineData("--replay run.mvxi --workers 2", "cannot be used with --workers")]
    [InlineData("--replay run.mvxi --autoplay", "cannot be used with --autoplay")]
    [InlineData("--replay run.mvxi --record again.mvxi", "cannot be used with --record")]
    [InlineData("--record out/", "expects the path of a file")]
    [InlineData("--report out/", "expects the path of a file")]
    public void Bad_run_options_are_refused_with_the_reason(string arguments, string expected)
    {
        using var errors = new StringWriter();

        // The rows are split at each space, so no single argument in them can contain one.
        var options = new HostCommandLine().Parse(arguments.Split(' '), errors);

        Assert.Null(options);
        Assert.Contains(expected, errors.ToString());
    }

    [Fact]
    public void Run_options_reach_the_options_object_with_full_paths()
    {
        var options = new HostCommandLine().Parse(
            ["--headless", "--levels", "3", "--autoplay", "--record", "runs/one.mvxi", "--frames", "10", "--report", "runs/economy.csv"], TextWriter.Null)!;

        Assert.True(options.Headless);
        Assert.True(options.Autoplay);
        Assert.Equal(3, options.Levels);
        Assert.Equal(Path.GetFullPath("runs/one.mvxi"), options.Record);
        Assert.Null(options.Replay);
        Assert.Equal(Path.GetFullPath("runs/economy.csv"), options.Report);
        // The replay path needs a parse of its own, since --replay is refused together with
        // --autoplay or --record.
        Assert.Equal(Path.GetFullPath("x.mvxi"), new HostCommandLine().Parse(["--replay", "x.mvxi", "--levels", "1"], TextWriter.Null)!.Replay);
    }
}
