/*
 * Breaks a copy of the content and checks that the start ends with exit 1 and a single error line
 * naming the file at fault. The copy comes from ReplayTests.CopyOfContent and reaches the host
 * through ContentRoot.
 */
using System.Text.RegularExpressions;
using Molvex.Desktop.Hosting;
using Molvex.Desktop.Tests.Support;

namespace Molvex.Desktop.Tests.Headless;

public sealed class StartupFailureTests
{
    [Fact]
    public void A_level_without_walls_ends_the_run_with_one_line_naming_the_file_and_exit_1()
    {
        using var folder = new TempFolder();
        var content = ReplayTests.CopyOfContent(folder.File("content"));
        var level = Path.Combine(content, "levels", "level1.json");
        // The pattern runs to the first closing bracket, so it relies on a walls array with no
        // arrays inside it. The result is still valid JSON, and only the missing walls can be
        // refused.
        var text = Regex.Replace(File.ReadAllText(level), @"""walls"":\s*\[[^\]]*\]", @"""walls"": []");
        Platform.Storage.AtomicFile.WriteAllText(level, text);

        var run = HeadlessRun.Start(new HostOptions { Frames = 30, DataDir = folder.Path, ContentRoot = content });

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("level1.json", line);
        Assert.Contains("walls", line);
        Assert.DoesNotContain("Exception", line);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a record reads every content file for its fingerprint before the check
    public void A_FIFO_among_the_content_ends_the_start_with_one_line_instead_of_waiting_for_ever(bool record)
    {
        using var folder = new TempFolder();
        var content = ReplayTests.CopyOfContent(folder.File("content"));
        // Opening a FIFO to read waits until something opens it to write, and nothing here does. A
        // loader that opened it without checking its type would hang the test.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(content, "colors", "pipe.json")]))
        {
            mkfifo.WaitForExit();
        }

        var run = HeadlessRun.Start(new HostOptions { Frames = 30, DataDir = folder.Path, ContentRoot = content, Record = record ? folder.File("run.mvxi") : null });

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("content/colors/pipe.json: expected a regular file", line);
    }
}
