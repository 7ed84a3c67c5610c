using Molvex.Desktop.Tests.Support;

namespace Molvex.Desktop.Tests.Hosting;

/// <summary>Where no window can be opened, the program says so in one line and exits with its own code instead of crashing.</summary>
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData(null, "wayland-0", "XWayland")]
    [InlineData(":987", null, "does not answer")]
    public void Without_a_display_the_program_explains_in_one_line_and_exits_3(string? display, string? wayland, string expected)
    {
        using var folder = new TempFolder();

        var run = ProgramRun.Start(
            ["--frames", "5", "--data-dir", folder.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.True(run.ExitCode == 3, run.ToString());
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(expected, lines[0]);
    }
}
