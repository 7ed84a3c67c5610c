using Molvex.Platform.Storage;

namespace Molvex.Desktop.Audio;

/// <summary>The player's sound choices, remembered in the stored settings between runs.</summary>
internal sealed class AudioPreferences
{
    public const string MutedKey = "audio.muted";
    public const string VolumeKey = "audio.volume";
    public const float DefaultVolume = 0.8f;

    private readonly SettingsStore store;

    public AudioPreferences(SettingsStore store) => this.store = store;

    public bool Muted
    {
        get => store.GetString(MutedKey) == "true";
        set => store.SetString(MutedKey, value ? "true" : "false");
    }

    /// <summary>Master volume in [0, 1]; a stored value out of range or unreadable reads as the default.</summary>
    public float Volume
    {
        get
        {
            var volume = store.GetFloat(VolumeKey, DefaultVolume);
            return float.IsFinite(volume) && volume is >= 0f and <= 1f ? volume : DefaultVolume;
        }

        set => store.SetFloat(VolumeKey, Math.Clamp(value, 0f, 1f));
    }
}
