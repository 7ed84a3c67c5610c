/*
 * Runs the program as a separate process with --report or --record aimed at a path inside a
 * temporary folder. One theory first puts a link, a directory or a FIFO at that path and expects
 * exit 1, a single error line and no summary. The other names a file in folders that do not exist
 * yet and expects the run to make them.
 */
using System.Diagnostics;
using Molvex.Desktop.Tests.Support;

namespace Molvex.Desktop.Tests.Headless;

/// <summary>The files a run writes are written only as regular files, and a bad target is refused before the run, not after it.</summary>
public sealed class OutputTargetTests
{
    public static TheoryData<string, string> Targets => new()
    {
        { "--report", "link" },
        { "--report", "directory" },
        { "--report", "fifo" },
        { "--record", "link" },
        { "--record", "fifo" },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void An_output_that_is_not_a_regular_file_is_refused_in_one_line_before_the_first_frame(string option, string kind)
    {
        using var folder = new TempFolder();
        var target = folder.File("out");
        var pointedAt = folder.File("someone-elses-file");
        // The link case points here, so unchanged text after the run shows that nothing was
        // written through the link.
        Platform.Storage.AtomicFile.WriteAllText(pointedAt, "kept");
        Make(kind, target, pointedAt);

        var run = HeadlessRun.Program(option, target, "--autoplay", "--frames", "200000", "--data-dir", folder.File("data"));

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Equal("", run.Output); // no frame ran, so no summary
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"cannot write {option} '{target}'", line);
        Assert.Equal("kept", File.ReadAllText(pointedAt));
    }

    [Theory]
    [InlineData("--report")]
    [InlineData("--record")]
    public void An_output_in_a_folder_not_made_yet_gets_its_folder(string option)
    {
        using var folder = new TempFolder();
        var target = Path.Combine(folder.Path, "runs", "today", "out");

        var run = HeadlessRun.Program(option, target, "--autoplay", "--frames", "60", "--data-dir", folder.File("data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(target));
    }

    private static void Make(string kind, string target, string pointedAt)
    {
        switch (kind)
        {
            case "link":
                File.CreateSymbolicLink(target, pointedAt);
                break;
            case "directory":
                Directory.CreateDirectory(target);
                break;
            // Any kind not named above becomes a FIFO, so a new kind in Targets needs its own
            // case.
            default:
                using (var mkfifo = Process.Start("mkfifo", [target]))
                {
                    // The FIFO must exist before the program looks at the path, or it would find
                    // nothing there to refuse.
                    mkfifo.WaitForExit();
                }

                break;
        }
    }
}
