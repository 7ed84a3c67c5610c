using Molvex.Platform.Diagnostics;

namespace Molvex.Platform.Storage;

/// <summary>
/// Reads the settings file at start-up and recovers from whatever a crash or a bad edit left:
/// stale temporaries are deleted, a damaged main file is moved aside (never overwritten, never
/// turned into the backup), and the backup is tried before falling back to defaults.
/// </summary>
internal static class SettingsLoader
{
    public const int DamagedCopiesKept = 3;
    public const string DamagedMarker = ".corrupt-";

    /// <param name="Values">What the store starts with.</param>
    /// <param name="NeedsRewrite">The values came from the backup and the main file should be written again.</param>
    /// <param name="SaveBlockedReason">Set when saving could destroy a file we could not read.</param>
    public readonly record struct Result(Dictionary<string, string> Values, bool NeedsRewrite, string? SaveBlockedReason);

    private enum ReadKind
    {
        Missing,
        Good,
        Damaged,
        Unreadable,
    }

    private readonly record struct ReadOutcome(ReadKind Kind, Dictionary<string, string>? Values, string? Problem);

    /// <param name="path">The settings file.</param>
    /// <param name="preciousKeys">Keys (the player's progress) whose last copy is never deleted when old damaged files are pruned.</param>
    public static Result Load(string path, IReadOnlyCollection<string>? preciousKeys = null)
    {
        var result = LoadValues(path);
        try
        {
            PruneDamagedCopies(path, result.Values, preciousKeys ?? []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"Could not look through the damaged copies of '{path}': {e.Message}");
        }

        return result;
    }

    private static Result LoadValues(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var name = Path.GetFileName(path);
        RemoveTemporaries(folder, name);

        var main = Read(path);
        if (main.Kind == ReadKind.Good)
        {
            return new Result(main.Values!, NeedsRewrite: main.Problem is not null, SaveBlockedReason: null);
        }

        var backupPath = AtomicFile.BackupPath(path);
        if (main.Kind == ReadKind.Missing && !File.Exists(backupPath))
        {
            return new Result(Empty(), NeedsRewrite: false, SaveBlockedReason: null); // first run
        }

        var (whatHappened, blocked) = DealWithBadMain(path, main);
        return FallBackToBackup(backupPath, whatHappened, blocked);
    }

    private static (string WhatHappened, string? Blocked) DealWithBadMain(string path, ReadOutcome main)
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
            var aside = MoveAside(path);
            return ($"{damaged}; it was moved aside as '{Path.GetFileName(aside)}'", null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving now would turn the damaged file into the backup and drop the good one.
            return ($"{damaged}; it could not be moved aside ({e.Message}) and settings will not be saved during this run",
                "the damaged settings file could not be moved aside");
        }
    }

    private static Result FallBackToBackup(string backupPath, string whatHappened, string? blocked)
    {
        var backup = Read(backupPath);
        if (backup.Kind == ReadKind.Good)
        {
            Log.Warning($"{whatHappened}. Restored {backup.Values!.Count} settings from the backup '{backupPath}'.");
            return new Result(backup.Values, NeedsRewrite: blocked is null, blocked);
        }

        var backupState = backup.Kind switch
        {
            ReadKind.Missing => "there is no backup",
            _ => $"the backup '{backupPath}' is unusable ({backup.Problem})",
        };
        Log.Warning($"{whatHappened}. {char.ToUpperInvariant(backupState[0])}{backupState[1..]}, so default settings are used.");
        return new Result(Empty(), NeedsRewrite: false, blocked);
    }

    private static ReadOutcome Read(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return new ReadOutcome(ReadKind.Missing, null, null);
            }

            bytes = File.ReadAllBytes(path);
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
        var aside = SetAsideEntries(path, values, rejected);
        return new ReadOutcome(ReadKind.Good, values, aside);
    }

    /// <summary>
    /// Keeps each entry whose value is not text under a dated key of its own, as its raw JSON, so
    /// one bad hand edit costs that entry only and nothing is lost.
    /// </summary>
    private static string? SetAsideEntries(string path, Dictionary<string, string> values, Dictionary<string, string> rejected)
    {
        if (rejected.Count == 0)
        {
            return null;
        }

        foreach (var (key, raw) in rejected)
        {
            var aside = key + DamagedMarker + AsideStamp.Now();
            for (var n = 1; values.ContainsKey(aside); n++)
            {
                aside = $"{key}{DamagedMarker}{AsideStamp.Now()}-{n}";
            }

            values[aside] = raw;
            Log.Warning($"Settings file '{path}': the value of '{key}' is not text ({Shorten(raw)}); it was kept as '{aside}' and the default is used.");
        }

        return "entries set aside";
    }

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";

    private static void RemoveTemporaries(string folder, string name)
    {
        try
        {
            var removed = AtomicFile.RemoveStaleTemporaries(folder, name);
            if (removed > 0)
            {
                Log.Debug($"Removed {removed} unfinished temporary write(s) of '{name}' in '{folder}'.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Litter only; the main file is what matters.
            Log.Debug($"Could not clean temporaries of '{name}' in '{folder}': {e.Message}");
        }
    }

    private static string MoveAside(string path)
    {
        var stamp = AsideStamp.Now();
        var aside = path + DamagedMarker + stamp;
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{path}{DamagedMarker}{stamp}-{n}";
        }

        File.Move(path, aside);
        return aside;
    }

    /// <summary>
    /// Keeps the newest <see cref="DamagedCopiesKept"/> damaged copies, and older ones that are the
    /// last place a precious key is written (it is in neither the loaded values nor a kept copy).
    /// </summary>
    private static void PruneDamagedCopies(string path, Dictionary<string, string> loaded, IReadOnlyCollection<string> preciousKeys)
    {
        var copies = DamagedCopies(path);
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
    private static List<string> DamagedCopies(string path)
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

    private static void TryDeleteCopy(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"Could not delete old damaged settings copy '{file}': {e.Message}");
        }
    }

    private static Dictionary<string, string> Empty() => new(StringComparer.Ordinal);
}
