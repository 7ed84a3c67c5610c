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
        var text = Regex.Replace(File.ReadAllText(level), @"""walls"":\s*\[[^\]]*\]", @"""walls"": []");
        Platform.Storage.AtomicFile.WriteAllText(level, text);

        var run = HeadlessRun.Start(new HostOptions { Frames = 30, DataDir = folder.Path, ContentRoot = content });

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("level1.json", line);
        Assert.Contains("walls", line);
        Assert.DoesNotContain("Exception", line);
    }
}
