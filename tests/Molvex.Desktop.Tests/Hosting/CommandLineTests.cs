/*
 * Checks the command line at two levels. Bad options, --version and --help go through a started
 * program, judged by exit code and streams; parsed values are read in-process from HostCommandLine
 * and WindowSize. The started programs get no DISPLAY, so their answers must come without a
 * window.
 */
using Molvex.Desktop.Hosting;
using Molvex.Desktop.Tests.Support;
using Molvex.Platform.Diagnostics;

namespace Molvex.Desktop.Tests.Hosting;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--frames abc", "abc")]
    [InlineData("--frames 0", "--frames must be 1 or more")]
    [InlineData("--frames 2.5", "whole number")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--window 1280", "WIDTHxHEIGHT")]
    [InlineData("--window 20x20", "between 160 and 16384")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames")]
    [InlineData("--frames 3 --screenshot shot.jpg", "ending in .png")]
    [InlineData("--log-level loud", "loud")]
    [InlineData("--scene nowhere", "nowhere")]
    [InlineData("--workers -2", "--workers must be 0 or more")]
    [InlineData("--workers 1000", "--workers must be 16 or less")]
    [InlineData("--seed twelve", "twelve")]
    [InlineData("--msaa 8", "'8'")]
    [InlineData("--data-dir ", "--data-dir expects a folder")] // an empty name, not the default folder
    public void Bad_options_exit_2_with_the_reason_and_a_hint(string arguments, string expected)
    {
        // Split keeps empty pieces, so "--data-dir " becomes the option followed by an empty
        // argument, which is the empty folder name that case needs.
        var run = ProgramRun.Start(arguments.Split(' '), new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(expected, run.Errors);
        Assert.Contains("--help", run.Errors);
    }

    [Fact]
    public void Version_prints_the_version_set_in_the_build_properties()
    {
        // The expected version is read from the build properties when the test runs, so raising
        // the version needs no change here. Single throws if the file holds no Version element or
        // more than one.
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        var version = props.Descendants("Version").Single().Value;

        var run = ProgramRun.Start(["--version"], new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(version, run.Output.Trim());
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until a folder holds Directory.Build.props, so
    /// the nearest one wins. Parent is null at the file system's root, which ends the loop and
    /// leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The tests run outside the repository.");
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var run = ProgramRun.Start(["--help"], new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (var option in new[] { "--data-dir", "--window", "--fullscreen", "--frames", "--screenshot", "--seed", "--no-ads", "--log-level", "--workers", "--check-content" })
        {
            Assert.Contains(option, run.Output);
        }
    }

    [Fact]
    public void Every_option_reaches_the_options_object()
    {
        // Each value differs from what Parse gives without arguments, so an option that got lost
        // on the way would show. --frames must stay in the list because --screenshot is refused
        // without it.
        var options = Parse(
            "--data-dir", "saves", "--window", "1600x900", "--fullscreen", "--frames", "30", "--screenshot", "out/last.png",
            "--seed", "-7", "--no-ads", "--log-level", "debug", "--workers", "4", "--msaa", "2");

        Assert.Equal("saves", options.DataDir);
        Assert.Equal(new WindowSize(1600, 900), options.Window);
        Assert.True(options.Fullscreen);
        Assert.Equal(30, options.Frames);
        // The relative screenshot path comes back as a full path, while the data folder above is
        // kept as typed.
        Assert.Equal(Path.GetFullPath("out/last.png"), options.Screenshot);
        Assert.Equal(-7, options.Seed);
        Assert.True(options.NoAds);
        Assert.Equal(LogLevel.Debug, options.LogLevel);
        Assert.Equal(4, options.Workers);
        Assert.Equal(2, options.Msaa);
    }

    [Fact]
    public void Without_options_everything_is_left_to_the_stored_settings()
    {
        // Null means "not given" and must stay distinct from a real choice: 0 is a valid number of
        // workers, for example.
        var options = Parse();

        Assert.Null(options.DataDir);
        Assert.Null(options.Window);
        Assert.False(options.Fullscreen);
        Assert.Null(options.Frames);
        Assert.Null(options.Screenshot);
        Assert.Null(options.Seed);
        Assert.False(options.NoAds);
        Assert.Equal(LogLevel.Warning, options.LogLevel);
        Assert.Null(options.Workers);
        Assert.Null(options.Msaa);
    }

    /// <summary>
    /// An upper-case X and spaces around the text are accepted.
    /// </summary>
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("800X600", 800, 600)]
    [InlineData(" 1920x1080 ", 1920, 1080)]
    public void Window_sizes_parse(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out var size, out _));
        Assert.Equal(new WindowSize(width, height), size);
    }

    /// <summary>
    /// The last two cases sit one pixel outside the range 160 to 16384; the others are incomplete,
    /// have a part too many, or carry a sign or a fraction.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1280")]
    [InlineData("1280x")]
    [InlineData("x720")]
    [InlineData("1280x720x3")]
    [InlineData("-1280x720")]
    [InlineData("+1280x720")]
    [InlineData("12.5x720")]
    [InlineData("159x720")]
    [InlineData("1280x16385")]
    public void Bad_window_sizes_are_refused(string text)
    {
        Assert.False(WindowSize.TryParse(text, out _, out var error));
        Assert.Contains("--window", error);
    }

    private static HostOptions Parse(params string[] arguments)
    {
        // Parse returns null when it refuses the arguments, and the collected error text then
        // becomes the message of the failed assertion.
        using var errors = new StringWriter();
        var options = new HostCommandLine().Parse(arguments, errors);
        Assert.True(options is not null, errors.ToString());
        return options!;
    }
}
