using System.Text;

namespace Molvex.Platform.Storage;

/// <summary>
/// Writes whole files so that a crash or power cut at any moment leaves either the complete old
/// file or the complete new one, never a torn mix. The new contents go to a hidden temporary
/// file in the same folder (so the final rename never crosses file systems), are flushed to the
/// disk, and only then take the place of the old file, which is kept as <c>&lt;name&gt;.bak</c>.
/// </summary>
public static class AtomicFile
{
    private const string TemporaryMarker = ".tmp-";
    private const string BackupSuffix = ".bak";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string contents)
    {
        ArgumentNullException.ThrowIfNull(contents);
        WriteAllBytes(path, Utf8NoBom.GetBytes(contents));
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> as the file at <paramref name="path"/>. Only regular files
    /// are replaced: a directory, a device, a FIFO or a link to one is refused with an
    /// <see cref="IOException"/>; a link to a regular file or to nothing is replaced by the file.
    /// With <paramref name="keepBackup"/> the old file is not made the backup (it is damaged and
    /// the backup is the better copy).
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool keepBackup = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)
            ?? throw new ArgumentException($"'{path}' names a root, not a file.", nameof(path));
        var temporary = Path.Combine(folder, TemporaryPrefix(Path.GetFileName(fullPath)) + Guid.NewGuid().ToString("N"));
        var target = FileKinds.Followed(fullPath);
        if (target is not (FileKind.Regular or FileKind.Missing))
        {
            throw new IOException($"'{fullPath}' is not a regular file ({(target switch { FileKind.Directory => "a directory", FileKind.Fifo => "a FIFO", _ => "a device or a socket" })}); only regular files are written.");
        }

        try
        {
            WriteDurably(temporary, bytes);
            Commit(temporary, fullPath, target == FileKind.Regular && !keepBackup);
        }
        catch
        {
            // The old file is untouched at this point; only our half-written temporary is litter.
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>The path the previous version of <paramref name="path"/> is kept under.</summary>
    public static string BackupPath(string path) => path + BackupSuffix;

    /// <summary>
    /// Deletes temporaries left behind by writes of <paramref name="name"/> that never reached the
    /// final rename (the process died mid-write). Returns how many were removed.
    /// </summary>
    public static int RemoveStaleTemporaries(string folder, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        var prefix = TemporaryPrefix(name);
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            // Enumeration patterns have platform quirks; the ordinal prefix check is the real filter.
            if (Path.GetFileName(file).StartsWith(prefix, StringComparison.Ordinal) && TryDelete(file))
            {
                removed++;
            }
        }

        return removed;
    }

    private static string TemporaryPrefix(string name) => "." + name + TemporaryMarker;

    private static void WriteDurably(string temporary, ReadOnlySpan<byte> bytes)
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows())
        {
            // Player data is private to the player, like the data folder that holds it.
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

#pragma warning disable RS0030 // the atomic writer's own temporary file
        using var stream = new FileStream(temporary, options);
#pragma warning restore RS0030
        stream.Write(bytes);

        // Without this the rename can reach the disk before the data does, and a power cut then
        // leaves a complete-looking but empty or zero-filled file.
        stream.Flush(flushToDisk: true);
    }

    private static void Commit(string temporary, string fullPath, bool makeBackup)
    {
        if (makeBackup)
        {
            // Not File.Replace: it deletes the old backup before it makes the new one, and a kill
            // in that gap leaves no backup. Here each step is a rename over a complete file, so a
            // good main file and a good backup exist at every instant.
            var backupCopy = temporary + BackupSuffix;
            try
            {
                WriteDurably(backupCopy, File.ReadAllBytes(fullPath));
                File.Move(backupCopy, BackupPath(fullPath), overwrite: true);
            }
            finally
            {
                TryDelete(backupCopy);
            }

            File.Move(temporary, fullPath, overwrite: true);
            return;
        }

        // First save, or nothing worth keeping: any existing .bak is left alone, so a backup that is
        // the only good copy survives until a new good file exists. A dangling link is replaced.
        File.Move(temporary, fullPath, overwrite: FileKinds.Of(fullPath) != FileKind.Missing);
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
