using System.Globalization;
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

    public static Result Load(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var name = Path.GetFileName(path);
        RemoveTemporaries(folder, name);

        var main = Read(path);
        if (main.Kind == ReadKind.Good)
        {
            return new Result(main.Values!, NeedsRewrite: false, SaveBlockedReason: null);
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

        return SettingsFile.TryParse(bytes, out var values, out var problem)
            ? new ReadOutcome(ReadKind.Good, values, null)
            : new ReadOutcome(ReadKind.Damaged, null, problem);
    }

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
#pragma warning disable RS0030 // the store names aside-files by UTC time
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var aside = path + DamagedMarker + stamp;
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{path}{DamagedMarker}{stamp}-{n}";
        }

        File.Move(path, aside);
        PruneDamagedCopies(path, aside);
        return aside;
    }

    /// <summary>Keeps the copy just made plus the newest others, up to <see cref="DamagedCopiesKept"/>.</summary>
    private static void PruneDamagedCopies(string path, string justMoved)
    {
        var folder = Path.GetDirectoryName(path)!;
        var prefix = Path.GetFileName(path) + DamagedMarker;
        var older = Directory.EnumerateFiles(folder, prefix + "*")
            .Where(f => Path.GetFileName(f).StartsWith(prefix, StringComparison.Ordinal)
                && Path.GetFileName(f) != Path.GetFileName(justMoved))
            .OrderByDescending(Path.GetFileName, StringComparer.Ordinal) // names sort by their UTC stamp
            .Skip(DamagedCopiesKept - 1);
        foreach (var file in older)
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
    }

    private static Dictionary<string, string> Empty() => new(StringComparer.Ordinal);
}
