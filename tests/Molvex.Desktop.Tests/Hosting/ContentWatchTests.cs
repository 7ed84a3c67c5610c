/*
 * Tests that ContentWatch turns a write below its folder into one due change, which TakeDueChange
 * hands out once and not before ContentWatch.Settle has passed. It also checks that the command
 * line refuses --watch with --headless. The watch test uses a real folder and polls, since the
 * change is noticed at a moment the test does not control.
 */
using System.Diagnostics;
using Molvex.Desktop.Hosting;
using Molvex.Desktop.Tests.Support;
using Molvex.Platform.Storage;

namespace Molvex.Desktop.Tests.Hosting;

public sealed class ContentWatchTests
{
    [Fact]
    public void A_saved_content_file_is_one_due_change_once_the_folder_is_quiet()
    {
        using var folder = new TempFolder();
        // The subfolder is made before the watch starts, so the file write is the only change left
        // to see.
        Directory.CreateDirectory(folder.File("levels"));
        using var watch = new ContentWatch(folder.Path);
        Assert.False(watch.TakeDueChange());

        // The clock starts before the write: the watcher may see the change before the write returns.
        var clock = Stopwatch.StartNew();
        AtomicFile.WriteAllText(folder.File("levels/level1.json"), "{}");
        var due = WaitUntil(watch.TakeDueChange);

        Assert.True(due, "the change under a subfolder was never reported");
        Assert.True(clock.Elapsed >= ContentWatch.Settle, "a change is due only after the folder settled");
        // The successful poll took the change, so a second answer of true would mean one save was
        // reported twice.
        Assert.False(watch.TakeDueChange());
    }

    [Fact]
    public void Watching_is_refused_where_there_is_no_window_to_play_in()
    {
        using var errors = new StringWriter();

        Assert.Null(new HostCommandLine().Parse(["--watch", "--headless"], errors));
        Assert.Contains("cannot be used with --headless", errors.ToString());
    }

    // Polls an observable state; the bound only keeps a broken watcher from hanging the suite.
    private static bool WaitUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (condition())
            {
                return true;
            }

            Thread.Sleep(10);
        }

        return false;
    }
}
