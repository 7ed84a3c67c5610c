/*
 * Starts the program where it cannot open a window and expects exit code 3 with a single line on
 * the error stream. RunOn sets the two display variables and AssertNoDisplay judges the result;
 * the tests differ in what stands behind DISPLAY, from nothing at all to a server without GLX or a
 * socket that speaks no X.
 */
using Molvex.Desktop.Tests.Support;

namespace Molvex.Desktop.Tests.Hosting;

/// <summary>Where no window can be opened, the program says so in one line and exits with its own code instead of crashing.</summary>
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData(null, "wayland-0", "XWayland")]
    [InlineData(":987", null, "does not answer")]
    public void Without_a_display_the_program_explains_in_one_line_and_exits_3(string? display, string? wayland, string expected) =>
        AssertNoDisplay(RunOn(display, wayland), expected);

    /// <summary>The window library used to crash (a segfault, exit 139) on such displays.</summary>
    [SkippableFact]
    public void A_display_without_OpenGL_is_reported_in_one_line_with_exit_3()
    {
        using var display = VirtualDisplay.Without("GLX");
        WindowTestSkip.Unless(display.IsAvailable, display.SkipReason);

        AssertNoDisplay(RunOn(display.Display, null), "no GLX extension");
    }

    /// <summary>
    /// A socket that holds its connections leaves the program waiting, so the one-second
    /// --display-timeout ends that case and gives it a message of its own.
    /// </summary>
    [Theory]
    [InlineData(false, "does not answer")]
    [InlineData(true, "did not answer within 1 s")]
    public void A_display_socket_that_is_not_an_X_server_is_reported_in_one_line_with_exit_3(bool holdsConnections, string expected)
    {
        using var fake = FakeDisplay.Listen(holdsConnections);

        AssertNoDisplay(RunOn(fake.Display, null, "--display-timeout", "1"), expected);
    }

    private static ProgramRun RunOn(string? display, string? wayland, params string[] options)
    {
        // The data folder lives only for this run; the returned ProgramRun already carries the
        // exit code and the output.
        using var folder = new TempFolder();
        return ProgramRun.Start(
            ["--frames", "5", "--data-dir", folder.Path, .. options],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
    }

    private static void AssertNoDisplay(ProgramRun run, string expected)
    {
        Assert.True(run.ExitCode == 3, run.ToString());
        // Dropping empty entries keeps the line break at the end from counting as a second line.
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(expected, lines[0]);
    }
}
