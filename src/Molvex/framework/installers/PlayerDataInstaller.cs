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
    /// The stored record, or a new one when none is stored. A record that cannot be read is kept
    /// aside under a dated key before anything can overwrite it, and play starts afresh.
    /// </summary>
    public PlayerData Load()
    {
        try
        {
            return SaveExtension.Load(saveKey, new PlayerData());
        }
        catch (SaveDataException exception)
        {
            var aside = SaveExtension.SetAside(saveKey);
            Log.Error($"The saved player record could not be read ({exception.Message}); it was kept under '{aside}' and a new record was started.");
            return new PlayerData();
        }
    }

    public void Save() => SaveExtension.Save(data, saveKey);
}
