using System.Runtime.InteropServices;
using Molvex.Platform.Diagnostics;

namespace Molvex.Platform.Storage;

/// <summary>
/// Reads the settings file at start-up and recovers from whatever a crash or a bad edit left:
/// stale temporaries are deleted, a damaged main file is moved aside (never overwritten, never
/// turned into the backup), and the backup is tried before falling back to defaults.
/// </summary>
internal sealed class SettingsLoader
{
    public const int DamagedCopiesKept = 3;
    public const string DamagedMarker = ".corrupt-";

    /// <param name="Values">What the store starts with.</param>
    /// <param name="NeedsRewrite">The values came from the backup, or entries were set aside, and the main file should be written again.</param>
    /// <param name="SaveBlockedReason">Set when saving could destroy a file we could not read.</param>
    /// <param name="MainIsDamaged">The main file had entries set aside: it must not become the backup.</param>
    /// <param name="LaterCopies">For a key the file held more than once, the keys its later text copies were kept under, in file order.</param>
    public readonly record struct Result(
        Dictionary<string, string> Values,
        bool NeedsRewrite,
        string? SaveBlockedReason,
        bool MainIsDamaged = false,
        IReadOnlyDictionary<string, List<string>>? LaterCopies = null);

    private enum ReadKind
    {
        Missing,
        Good,
        Damaged,
        Unreadable,
    }

    private readonly record struct ReadOutcome(ReadKind Kind, Dictionary<string, string>? Values, string? Problem);

    private readonly string path;
    private readonly Logger? log;
    private readonly Dictionary<string, List<string>> laterCopies = new(StringComparer.Ordinal);

    private SettingsLoader(string path, Logger? log)
    {
        this.path = path;
        this.log = log;
    }

    /// <param name="path">The settings file.</param>
    /// <param name="preciousKeys">Keys (the player's progress) whose last copy is never deleted when old damaged files are pruned.</param>
    /// <param name="log">Where recovery is reported; the current engine's log when null.</param>
    public static Result Load(string path, IReadOnlyCollection<string>? preciousKeys = null, Logger? log = null) =>
        new SettingsLoader(path, log).Load(preciousKeys ?? []);

    private Result Load(IReadOnlyCollection<string> preciousKeys)
    {
        var result = LoadValues();
        try
        {
            PruneDamagedCopies(result.Values, preciousKeys);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Debug, $"Could not look through the damaged copies of '{path}': {e.Message}");
        }

        return result;
    }

    private Result LoadValues()
    {
        var folder = Path.GetDirectoryName(path)!;
        var name = Path.GetFileName(path);
        RemoveTemporaries(folder, name);
        if (FileKinds.Of(path) == FileKind.Directory)
        {
            return Blocked($"'{path}' is a directory, not the settings file; move it away to save settings again");
        }

        if (FileKinds.Of(path) == FileKind.SymbolicLink && FileKinds.Followed(path) == FileKind.Missing)
        {
            Write(LogLevel.Warning, $"Settings file '{path}' is a link to a file that does not exist; the next save replaces the link with the settings file.");
        }

        var main = Read(path);
        if (main.Kind == ReadKind.Good)
        {
            var damaged = main.Problem is not null;
            return new Result(main.Values!, NeedsRewrite: damaged, SaveBlockedReason: null, MainIsDamaged: damaged, laterCopies);
        }

        var backupPath = AtomicFile.BackupPath(path);
        if (main.Kind == ReadKind.Missing && !File.Exists(backupPath))
        {
            return new Result(Empty(), NeedsRewrite: false, SaveBlockedReason: null); // first run
        }

        var (whatHappened, blocked) = DealWithBadMain(main);
        return FallBackToBackup(backupPath, whatHappened, blocked);
    }

    /// <summary>Nothing can be saved at the path; the store says so once, at its first save.</summary>
    private static Result Blocked(string reason) => new(Empty(), NeedsRewrite: false, SaveBlockedReason: reason);

    private (string WhatHappened, string? Blocked) DealWithBadMain(ReadOutcome main)
    {
        switch (main.Kind)
        {
            case ReadKind.Missing:
                return ($"Settings file '{path}' is missing", null);
            case ReadKind.Unreadable:
                return ($"Settings file '{path}' could not be read ({main.Problem}); it is left as it is and "
                    + "settings will not be saved during this run so it is not overwritten",
                    "the settings file could not be read at start-up");
        }

        var damaged = $"Settings file '{path}' is damaged: {main.Problem}";
        try
        {
            var aside = MoveAside();
            return ($"{damaged}; it was moved aside as '{Path.GetFileName(aside)}'", null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving now would turn the damaged file into the backup and drop the good one.
            return ($"{damaged}; it could not be moved aside ({e.Message}) and settings will not be saved during this run",
                "the damaged settings file could not be moved aside");
        }
    }

    private Result FallBackToBackup(string backupPath, string whatHappened, string? blocked)
    {
        var backup = Read(backupPath);
        if (backup.Kind == ReadKind.Good)
        {
            Write(LogLevel.Warning, $"{whatHappened}. Restored {backup.Values!.Count} settings from the backup '{backupPath}'.");
            return new Result(backup.Values, NeedsRewrite: blocked is null, blocked);
        }

        var backupState = backup.Kind switch
        {
            ReadKind.Missing => "there is no backup",
            _ => $"the backup '{backupPath}' is unusable ({backup.Problem})",
        };
        Write(LogLevel.Warning, $"{whatHappened}. {char.ToUpperInvariant(backupState[0])}{backupState[1..]}, so default settings are used.");
        return new Result(Empty(), NeedsRewrite: false, blocked);
    }

    private ReadOutcome Read(string file)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(file))
            {
                return new ReadOutcome(ReadKind.Missing, null, null);
            }

            // A device or a FIFO named like the file could be read for ever.
            switch (FileKinds.Followed(file))
            {
                case FileKind.Missing:
                    return new ReadOutcome(ReadKind.Missing, null, null);
                case not FileKind.Regular:
                    return new ReadOutcome(ReadKind.Unreadable, null, "it is not a regular file");
            }

            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new ReadOutcome(ReadKind.Missing, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ReadOutcome(ReadKind.Unreadable, null, e.Message);
        }

        if (!SettingsFile.TryParse(bytes, out var values, out var rejected, out var problem))
        {
            return new ReadOutcome(ReadKind.Damaged, null, problem);
        }

        // A good file with some entries set aside: its Problem says it must be written back.
        var aside = SetAsideEntries(file, bytes, values, rejected);
        return new ReadOutcome(ReadKind.Good, values, aside);
    }

    /// <summary>
    /// Keeps each entry the store cannot use (not text, not UTF-8, a second copy of its key) under a
    /// dated key of its own, as its raw JSON, so one bad hand edit costs that entry only and nothing
    /// is lost. Bytes that are not UTF-8 survive only in a copy of the whole file, made once.
    /// </summary>
    private string? SetAsideEntries(string file, byte[] bytes, Dictionary<string, string> values, List<SetAsideEntry> rejected)
    {
        if (rejected.Count == 0)
        {
            return null;
        }

        var fileCopy = rejected.Exists(e => e.Lossy) ? CopyAside(file, bytes) : null;
        foreach (var entry in rejected)
        {
            var aside = entry.Key + DamagedMarker + AsideStamp.Now();
            for (var n = 1; values.ContainsKey(aside); n++)
            {
                aside = $"{entry.Key}{DamagedMarker}{AsideStamp.Now()}-{n}";
            }

            values[aside] = entry.Kept;
            if (entry.IsLaterCopy)
            {
                CollectionsMarshal.GetValueRefOrAddDefault(laterCopies, entry.Key, out _) ??= [];
                laterCopies[entry.Key].Add(aside);
            }

            var used = values.ContainsKey(entry.Key) ? "the first copy is used" : "the default is used";
            var exact = entry.Lossy && fileCopy is not null ? $"; the file as it was is kept as '{fileCopy}'" : "";
            Write(LogLevel.Warning, $"Settings file '{file}': the value of '{entry.Key}' {entry.Why} ({Shorten(entry.Kept)}); it was kept as '{aside}' and {used}{exact}.");
        }

        return "entries set aside";
    }

    private string? CopyAside(string file, byte[] bytes)
    {
        var aside = AsideName(file);
        try
        {
            AtomicFile.WriteAllBytes(aside, bytes);
            return Path.GetFileName(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Debug, $"Could not keep a copy of '{file}' as it was: {e.Message}");
            return null;
        }
    }

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";

    private void RemoveTemporaries(string folder, string name)
    {
        try
        {
            var removed = AtomicFile.RemoveStaleTemporaries(folder, name);
            if (removed > 0)
            {
                Write(LogLevel.Debug, $"Removed {removed} unfinished temporary write(s) of '{name}' in '{folder}'.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Litter only; the main file is what matters.
            Write(LogLevel.Debug, $"Could not clean temporaries of '{name}' in '{folder}': {e.Message}");
        }
    }

    private string MoveAside()
    {
        var aside = AsideName(path);
        File.Move(path, aside);
        return aside;
    }

    private static string AsideName(string file)
    {
        var stamp = AsideStamp.Now();
        var aside = file + DamagedMarker + stamp;
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{file}{DamagedMarker}{stamp}-{n}";
        }

        return aside;
    }

    /// <summary>
    /// Keeps the newest <see cref="DamagedCopiesKept"/> damaged copies, and older ones that are the
    /// last place a precious key is written (it is in neither the loaded values nor a kept copy).
    /// </summary>
    private void PruneDamagedCopies(Dictionary<string, string> loaded, IReadOnlyCollection<string> preciousKeys)
    {
        var copies = DamagedCopies();
        var kept = copies.Take(DamagedCopiesKept).Select(File.ReadAllBytes).ToList();
        var unsafeKeys = preciousKeys.Where(k => !loaded.ContainsKey(k)).ToList();
        foreach (var file in copies.Skip(DamagedCopiesKept))
        {
            var bytes = File.ReadAllBytes(file);
            var lastCopyOf = unsafeKeys.Where(k => Mentions(bytes, k) && !kept.Exists(c => Mentions(c, k))).ToList();
            if (lastCopyOf.Count > 0)
            {
                kept.Add(bytes);
                continue;
            }

            TryDeleteCopy(file);
        }
    }

    /// <summary>This file's damaged copies, newest first (their names sort by the UTC stamp).</summary>
    private List<string> DamagedCopies()
    {
        var folder = Path.GetDirectoryName(path)!;
        var prefix = Path.GetFileName(path) + DamagedMarker;
        return !Directory.Exists(folder) ? [] : [.. Directory.EnumerateFiles(folder, prefix + "*")
            .Where(f => Path.GetFileName(f).StartsWith(prefix, StringComparison.Ordinal))
            .OrderByDescending(Path.GetFileName, StringComparer.Ordinal)];
    }

    // A damaged file cannot be parsed; the quoted key in its bytes is the best sign it holds one.
    private static bool Mentions(byte[] bytes, string key) =>
        bytes.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes($"\"{key}\"")) >= 0;

    private void TryDeleteCopy(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Debug, $"Could not delete old damaged settings copy '{file}': {e.Message}");
        }
    }

    private static Dictionary<string, string> Empty() => new(StringComparer.Ordinal);

    private void Write(LogLevel level, string message)
    {
        if (log is null)
        {
            Log.Write(level, message);
        }
        else
        {
            log.Write(level, message);
        }
    }
}
