using Molvex.Platform.Storage;

namespace Molvex.Desktop.ColourAid;

/// <summary>Whether the colour aid is on: off by default, on for the run with --colour-aid, and a switch remembered between runs.</summary>
internal sealed class ColourAidSetting
{
    public const string Key = "accessibility.colourAid";

    private readonly SettingsStore store;
    private bool enabled;

    public ColourAidSetting(SettingsStore store, bool startEnabled)
    {
        this.store = store;
        enabled = startEnabled || store.GetString(Key) == "true";
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            store.SetString(Key, value ? "true" : "false");
        }
    }
}
