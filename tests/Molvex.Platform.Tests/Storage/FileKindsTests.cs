/*
 * Checks how FileKinds classifies a path and that AtomicFile refuses targets which are not regular
 * files. Make builds the wanted kind of object at one fixed name in a temporary folder and returns
 * its path, and the theories pass it the kind as a word. Of looks at the path itself, while
 * Followed looks at what a link leads to.
 */
using System.Diagnostics;
using Molvex.Platform.Storage;

namespace Molvex.Platform.Tests.Storage;

public sealed class FileKindsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("regular", FileKind.Regular, FileKind.Regular)]
    [InlineData("directory", FileKind.Directory, FileKind.Directory)]
    [InlineData("missing", FileKind.Missing, FileKind.Missing)]
    [InlineData("fifo", FileKind.Fifo, FileKind.Fifo)]
    [InlineData("link to regular", FileKind.SymbolicLink, FileKind.Regular)]
    [InlineData("dangling link", FileKind.SymbolicLink, FileKind.Missing)]
    [InlineData("link to a device", FileKind.SymbolicLink, FileKind.Special)]
    public void A_path_is_told_for_what_it_is_and_for_where_it_leads(string what, FileKind itself, FileKind followed)
    {
        var path = Make(what);

        // The two answers differ only for links: a dangling link is SymbolicLink by itself and
        // Missing when followed, while a fifo is Fifo both ways.
        Assert.Equal((itself, followed), (FileKinds.Of(path), FileKinds.Followed(path)));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to a device")]
    [InlineData("directory")]
    public void The_atomic_writer_refuses_a_target_that_is_no_regular_file_and_leaves_it_as_it_was(string what)
    {
        var path = Make(what);
        // LinkTarget is null for anything but a link. Comparing it along with the kind shows that
        // a link was neither replaced nor pointed elsewhere.
        var before = (FileKinds.Of(path), new FileInfo(path).LinkTarget);

        var error = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "data"));

        Assert.Contains("not a regular file", error.Message);
        Assert.Equal(before, (FileKinds.Of(path), new FileInfo(path).LinkTarget));
        Assert.False(File.Exists(AtomicFile.BackupPath(path)));
    }

    private string Make(string what)
    {
        var path = folder.PathOf("target");
        switch (what)
        {
            case "regular":
                folder.Plant("target", "x");
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "fifo":
                // The base class library has no call that makes a fifo, so the system's mkfifo
                // tool does it. Waiting for its exit ensures the fifo exists before the path is
                // used.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "link to regular":
                File.CreateSymbolicLink(path, folder.Plant("real", "x"));
                break;
            case "dangling link":
                // Nothing is planted under "gone", which is what leaves the link dangling.
                File.CreateSymbolicLink(path, folder.PathOf("gone"));
                break;
            case "link to a device":
                File.CreateSymbolicLink(path, "/dev/null");
                break;
        }

        return path;
    }
}
