using System.Globalization;
using Molvex.Platform.Diagnostics;

namespace Molvex.Platform.Storage;

/// <summary>
/// The player's preferences: a persistent map of string keys to string values kept in one JSON
/// file. Numbers are stored as invariant-culture text so a file moves between machines with
/// different locales. Changes live in memory until <see cref="Save"/>, which the engine calls at
/// the end of a frame when <see cref="IsDirty"/> and on quit. Not thread-safe: main thread only.
/// </summary>
public sealed class SettingsStore
{
    public const string DefaultFileName = "settings.json";

    private readonly Dictionary<string, string> values;
    private readonly string? saveBlockedReason;
    private bool saveBlockedLogged;
    private bool failing;

    // The file on disk had entries set aside: it must not become the backup when it is replaced.
    private bool mainIsDamaged;
    private IReadOnlyDictionary<string, List<string>> laterCopies = new Dictionary<string, List<string>>();

    private SettingsStore(string? filePath, Dictionary<string, string> values, bool dirty, string? saveBlockedReason)
    {
        FilePath = filePath;
        this.values = values;
        IsDirty = dirty;
        this.saveBlockedReason = saveBlockedReason;
    }

    /// <summary>The file this store saves to; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True while there are changes (or recovered values) not yet written to disk.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// Loads the store from <paramref name="folder"/>, recovering from interrupted writes and
    /// damaged files (see the log for what was done). Never throws for bad file content. The last
    /// damaged copy that holds one of <paramref name="preciousKeys"/> is never pruned. What was
    /// recovered is reported to <paramref name="log"/> (a host opens the store before its engine),
    /// else to the current engine's log.
    /// </summary>
    public static SettingsStore Open(string folder, string fileName = DefaultFileName, IReadOnlyCollection<string>? preciousKeys = null, Logger? log = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        if (Path.GetFileName(fileName) != fileName)
        {
            throw new ArgumentException($"'{fileName}' must be a plain file name, not a path.", nameof(fileName));
        }

        var path = Path.Combine(Path.GetFullPath(folder), fileName);
        var loaded = SettingsLoader.Load(path, preciousKeys, log);
        return new SettingsStore(path, loaded.Values, loaded.NeedsRewrite, loaded.SaveBlockedReason)
        {
            mainIsDamaged = loaded.MainIsDamaged,
            laterCopies = loaded.LaterCopies ?? new Dictionary<string, List<string>>(),
        };
    }

    /// <summary>A store that never touches the disk.</summary>
    public static SettingsStore InMemory() => new(null, new Dictionary<string, string>(StringComparer.Ordinal), false, null);

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (values.TryGetValue(key, out var current) && string.Equals(current, value, StringComparison.Ordinal))
        {
            return; // unchanged: no reason to rewrite the file
        }

        values[key] = value;
        IsDirty = true;
    }

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when missing or not an integer.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The stored float, or <paramref name="defaultValue"/> when missing or not a number.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    // "R" keeps every bit, so a value read back compares equal to the one written.
    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// When the file held <paramref name="key"/> more than once, the keys its later copies were
    /// kept under at load, in file order (the first copy is the value of the key itself). A reader
    /// that cannot use the first copy may take the first later one it can.
    /// </summary>
    public IReadOnlyList<string> LaterCopiesOf(string key) =>
        laterCopies.TryGetValue(key, out var copies) ? copies.Where(values.ContainsKey).ToList() : [];

    /// <summary>Every stored key, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>Every key and value, ordered by key (a recording starts its replay from them).</summary>
    public KeyValuePair<string, string>[] Snapshot() => [.. values.OrderBy(pair => pair.Key, StringComparer.Ordinal)];

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (values.Count == 0)
        {
            return;
        }

        values.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the file atomically if anything changed. A folder that cannot be written is logged
    /// once per run of failures; the values stay in memory and the next call tries again.
    /// </summary>
    public void Save()
    {
        if (!IsDirty)
        {
            return;
        }

        if (FilePath is null)
        {
            IsDirty = false;
            return;
        }

        if (saveBlockedReason is not null)
        {
            LogBlockedOnce();
            return;
        }

        if (TryWrite(FilePath))
        {
            IsDirty = false;
        }
    }

    private bool TryWrite(string path)
    {
        try
        {
            DataFolder.Ensure(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, SettingsFile.Serialize(values), keepBackup: mainIsDamaged);
            mainIsDamaged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Save runs every frame while dirty; one line per failure run, not one per frame.
            if (!failing)
            {
                Log.Error($"Could not save settings to '{path}': {e.Message} Changes are kept in memory and saving will be retried.");
                failing = true;
            }

            return false;
        }

        if (failing)
        {
            Log.Warning($"Settings saved to '{path}' again after earlier failures.");
            failing = false;
        }

        return true;
    }

    private void LogBlockedOnce()
    {
        if (saveBlockedLogged)
        {
            return;
        }

        Log.Error($"Settings are not saved to '{FilePath}' for the rest of this run because {saveBlockedReason}; changes are kept in memory only.");
        saveBlockedLogged = true;
    }
}
