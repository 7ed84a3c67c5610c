/*
 * Plants a fault in a data folder, runs the program headless on it, and judges the outcome by the
 * exit code, the summary fields, the error output and the files left in the folder. The fault has
 * to be in place before the run starts.
 */
using Molvex.Desktop.Tests.Support;

namespace Molvex.Desktop.Tests.Headless;

/// <summary>What the real program does with a data folder a crash, a full disk or a hand edit left behind.</summary>
public sealed class DataFolderFaultTests
{
    [Fact]
    public void What_the_settings_recovery_says_is_in_the_log_file_and_counted_in_the_summary()
    {
        using var folder = new TempFolder();
        // The volume is a JSON number where the settings expect a string, which is what the logged
        // message complains of.
        Platform.Storage.AtomicFile.WriteAllText(folder.File("settings.json"), """{ "audio.volume": 7, "saveKey": "" }""");

        var run = HeadlessRun.Program("--frames", "5", "--data-dir", folder.Path);

        var log = File.ReadAllText(folder.File("molvex.log"));
        Assert.Contains("the value of 'audio.volume' is not text", log);
        Assert.NotEqual("0", run.Field("warnings"));
    }

    [Fact]
    public void A_log_file_the_disk_will_not_take_is_said_once_and_the_run_goes_on_to_its_end()
    {
        using var folder = new TempFolder();
        File.CreateSymbolicLink(folder.File("molvex.log"), "/dev/full"); // every write fails as on a full disk

        var run = HeadlessRun.Program("--frames", "30", "--log-level", "debug", "--data-dir", folder.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("30", run.Field("frames"));
        Assert.Single(run.Errors.Split('\n'), line => line.Contains("cannot be written", StringComparison.Ordinal));
        // Stack-trace lines in .NET begin this way, so the failure must be reported without one.
        Assert.DoesNotContain("   at ", run.Errors);
    }

    [Fact]
    public void A_dangling_link_in_place_of_the_settings_is_replaced_and_the_progress_saved()
    {
        using var folder = new TempFolder();
        // The target's folder does not exist, so writing through the link would fail; the save has
        // to replace the link itself.
        File.CreateSymbolicLink(folder.File("settings.json"), folder.File("moved-away/settings.json"));

        var run = HeadlessRun.Program("--autoplay", "--levels", "2", "--frames", "20000", "--seed", "3", "--data-dir", folder.Path); // the result screen saves

        Assert.True(run.ExitCode == 0, run.ToString());
        // LinkTarget is null for an ordinary file.
        Assert.Null(new FileInfo(folder.File("settings.json")).LinkTarget);
        Assert.Contains("\"saveKey\"", File.ReadAllText(folder.File("settings.json")));
    }
}
