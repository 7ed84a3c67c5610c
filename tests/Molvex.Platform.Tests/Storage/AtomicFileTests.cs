/*
 * Checks that AtomicFile replaces a file completely or leaves it as it was, keeping the version
 * before it as a .bak file. Each test works in its own TempFolder, which is deleted on Dispose.
 * The folder's file names are compared as well as the contents, because a leftover temporary is a
 * failure even when the data is right. The last tests cover the cleanup of temporaries left by an
 * interrupted write and the file permissions on Unix.
 */
using Molvex.Platform.Storage;

namespace Molvex.Platform.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void First_write_creates_the_file_and_later_writes_keep_the_previous_version_as_bak()
    {
        var path = folder.PathOf("save.dat");

        AtomicFile.WriteAllText(path, "first");
        // There was no earlier version to keep, so a first write must not leave a .bak file.
        Assert.Equal(["save.dat"], folder.Names());

        // Two more writes show that the backup moves along: it holds "first" after this one and
        // "second" after the next.
        AtomicFile.WriteAllText(path, "second");
        AtomicFile.WriteAllText(path, "third");

        Assert.Equal(["save.dat", "save.dat.bak"], folder.Names()); // no temporaries left over
        Assert.Equal("third", folder.Read("save.dat"));
        Assert.Equal("second", folder.Read("save.dat.bak"));
    }

    [Fact]
    public void Text_is_written_as_utf8_without_a_byte_order_mark()
    {
        var path = folder.PathOf("name.txt");

        AtomicFile.WriteAllText(path, "é");

        // U+00E9 takes two bytes in UTF-8, C3 A9. A byte order mark would put EF BB BF in front of
        // them.
        Assert.Equal(new byte[] { 0xC3, 0xA9 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void Bytes_are_written_exactly_including_an_empty_payload()
    {
        var path = folder.PathOf("blob.bin");

        AtomicFile.WriteAllBytes(path, new byte[] { 0, 1, 2, 255 });
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, File.ReadAllBytes(path));

        // An empty payload is a real write: the file ends up with zero bytes and the four earlier
        // bytes move to the backup.
        AtomicFile.WriteAllBytes(path, ReadOnlySpan<byte>.Empty);
        Assert.Empty(File.ReadAllBytes(path));
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, File.ReadAllBytes(path + ".bak"));
    }

    [Fact]
    public void A_write_that_cannot_be_committed_throws_and_leaves_no_temporary_behind()
    {
        // A folder squatting on the target name makes the final move fail after the data was written.
        Directory.CreateDirectory(folder.PathOf("blocked.json"));

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(folder.PathOf("blocked.json"), "data"));

        // The blocking folder is still there, yet the list is empty, because Names reports files
        // and not directories.
        Assert.Empty(folder.Names());
    }

    [Fact]
    public void A_backup_that_cannot_be_replaced_stops_the_write_before_the_main_file_changes()
    {
        var path = folder.PathOf("save.dat");
        AtomicFile.WriteAllText(path, "first");
        // A directory in the backup's place means the old version cannot be kept, so the write has
        // to stop while "first" is still the main file.
        Directory.CreateDirectory(folder.PathOf("save.dat.bak"));

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "second"));

        Assert.Equal("first", folder.Read("save.dat"));
        Assert.Equal(["save.dat"], folder.Names()); // no temporaries or backup copies left
    }

    [Fact]
    public void RemoveStaleTemporaries_deletes_only_the_named_files_temporaries()
    {
        // A temporary is a dot, the target's name, ".tmp-" and a suffix. Only the first two
        // planted files fit settings.json; the others differ in name, in suffix or by the missing
        // dot.
        folder.Plant(".settings.json.tmp-0f1e2d", "half");
        folder.Plant(".settings.json.tmp-abc", "");
        folder.Plant(".other.json.tmp-abc", "not ours");
        folder.Plant("settings.json", "{}");
        folder.Plant("settings.json.bak", "{}");
        folder.Plant("settings.json.tmp-abc", "no leading dot: not a temporary");

        var removed = AtomicFile.RemoveStaleTemporaries(folder.Path, "settings.json");

        Assert.Equal(2, removed);
        Assert.Equal([".other.json.tmp-abc", "settings.json", "settings.json.bak", "settings.json.tmp-abc"], folder.Names());
    }

    [Fact]
    public void RemoveStaleTemporaries_in_a_missing_folder_does_nothing()
    {
        Assert.Equal(0, AtomicFile.RemoveStaleTemporaries(folder.PathOf("absent"), "settings.json"));
    }

    [Fact]
    public void Written_files_are_private_to_the_user_on_unix()
    {
        // File.GetUnixFileMode is not supported on Windows, so the test passes there without
        // checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var path = folder.PathOf("private.json");
        AtomicFile.WriteAllText(path, "1");
        // The second write goes through the replace path, which must give the same owner-only mode
        // as the first creation.
        AtomicFile.WriteAllText(path, "2");

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }
}
