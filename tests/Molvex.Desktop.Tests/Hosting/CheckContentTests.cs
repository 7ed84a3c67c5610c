/*
 * Runs the program with --check-content and judges it by its exit code and printed output, once on
 * the content it ships with and once on a folder of broken files. xUnit builds a new instance for
 * each test and disposes it afterwards, so the temporary root is never shared between the two.
 */
using Molvex.Desktop.Tests.Support;

namespace Molvex.Desktop.Tests.Hosting;

/// <summary>--check-content runs without a display, prints every error and says by its exit code whether any was found.</summary>
public sealed class CheckContentTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("molvex-check-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void The_shipped_content_passes_and_exits_0()
    {
        var run = ProgramRun.Start(["--check-content"], NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("is fine", run.Output);
    }

    [Fact]
    public void Every_broken_file_is_printed_as_file_field_expected_and_the_run_exits_1()
    {
        var content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "colors"));
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        // The first file has a number where a string is wanted and the second an empty room list;
        // gameconfig.json is not written, which gives the third error.
        Molvex.Platform.Storage.AtomicFile.WriteAllText(Path.Combine(content, "colors", "blue.json"), """{ "liquidColor": 5, "surfaceColor": "#FFFFFF" }""");
        Molvex.Platform.Storage.AtomicFile.WriteAllText(Path.Combine(content, "levels", "level1.json"), """{ "name": "x", "girlPoint": [0, 1], "rooms": [] }""");

        var run = ProgramRun.Start(["--check-content", content], NoDisplay);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("content/colors/blue.json: liquidColor: expected a string", run.Output);
        Assert.Contains("content/levels/level1.json: rooms: expected at least one room", run.Output);
        Assert.Contains("content/config/gameconfig.json: the file does not exist", run.Output); // a file the game always loads
    }

    /// <summary>
    /// A null value leaves DISPLAY unset for the started program, even on a desktop machine.
    /// </summary>
    private static Dictionary<string, string?> NoDisplay => new() { ["DISPLAY"] = null };
}
