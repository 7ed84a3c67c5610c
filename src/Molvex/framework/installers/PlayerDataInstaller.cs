using Molvex.Platform.Diagnostics;

namespace Molvex;

/// <summary>Loads the player record at start-up and writes it on every save event.</summary>
public sealed class PlayerDataInstaller : Installer
{
    /// <summary>The stored-settings key of the player record.</summary>
    public const string saveKey = "saveKey";

    private PlayerData data = null!;

    public override int Order => 2;

    public override void Process()
    {
        data = Load();
        Bootstrap.itemsToInject.Add(data);
        Bootstrap.SaveEvent += Save;
    }

    /// <summary>
    /// The stored record, or a new one when none is stored. A record that cannot be read or used
    /// is kept aside under a dated key before anything can overwrite it, and play starts afresh;
    /// the new record replaces it at once, so the next start does not set it aside again.
    /// </summary>
    public PlayerData Load()
    {
        var record = TryLoad(saveKey, out var problem);
        return record ?? FromLaterCopy(problem!) ?? StartAfresh(problem!);
    }

    /// <summary>The usable record stored under <paramref name="key"/>, or null with the reason.</summary>
    private static PlayerData? TryLoad(string key, out string? problem)
    {
        try
        {
            var record = SaveExtension.Load(key, new PlayerData());
            problem = PlayerRecordCheck.Problem(record) is { } unusable ? $"'{key}': {unusable}" : null;
            return problem is null ? record : null;
        }
        catch (SaveDataException exception)
        {
            problem = exception.Message;
            return null;
        }
    }

    /// <summary>
    /// A settings file that held the record more than once keeps the first copy as the record;
    /// when that one cannot be used, the first later copy that can takes its place (the bad one is
    /// kept aside), so a good save is not lost to a bad copy ahead of it.
    /// </summary>
    private static PlayerData? FromLaterCopy(string problem)
    {
        var settings = Platform.Engine.Current.Settings;
        foreach (var copy in settings.LaterCopiesOf(saveKey))
        {
            if (TryLoad(copy, out _) is { } record)
            {
                var aside = SaveExtension.SetAside(saveKey);
                settings.SetString(saveKey, settings.GetString(copy));
                Log.Warning($"The saved player record cannot be used ({problem}); it was kept under '{aside}' and the later copy kept as '{copy}' is used.");
                return record;
            }
        }

        return null;
    }

    private static PlayerData StartAfresh(string problem)
    {
        var aside = SaveExtension.SetAside(saveKey);
        Log.Error($"The saved player record cannot be used ({problem}); it was kept under '{aside}' and a new record was started.");
        var fresh = new PlayerData();
        SaveExtension.Save(fresh, saveKey);
        return fresh;
    }

    public void Save() => SaveExtension.Save(data, saveKey);
}
