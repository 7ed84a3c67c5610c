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
        string problem;
        try
        {
            var record = SaveExtension.Load(saveKey, new PlayerData());
            if (PlayerRecordCheck.Problem(record) is not { } unusable)
            {
                return record;
            }

            problem = $"'{saveKey}': {unusable}";
        }
        catch (SaveDataException exception)
        {
            problem = exception.Message;
        }

        return StartAfresh(problem);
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
