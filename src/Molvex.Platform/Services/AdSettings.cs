using System.Globalization;
using Molvex.Platform.Storage;

namespace Molvex.Platform.Services;

/// <summary>
/// The names of the ad service's stored settings and how they are read. Values live in the
/// settings file, never in code: the app key in particular is per-app configuration.
/// </summary>
public static class AdSettings
{
    /// <summary>The app key that identifies this app to the ad service.</summary>
    public const string AppKeyKey = "ads.appKey";

    /// <summary>"false" (or "0", "off", "no") switches ads off entirely.</summary>
    public const string EnabledKey = "ads.enabled";

    /// <summary>Real seconds the local service takes to load an ad.</summary>
    public const string LoadDelayKey = "ads.loadDelaySeconds";

    public const float DefaultLoadDelaySeconds = 1.5f;

    public static string AppKey(SettingsStore settings) => settings.GetString(AppKeyKey).Trim();

    public static bool Enabled(SettingsStore settings)
    {
        var text = settings.GetString(EnabledKey).Trim();
        return text.ToUpperInvariant() is not ("FALSE" or "0" or "OFF" or "NO");
    }

    /// <summary>The stored delay, or the default when missing, not a number or negative.</summary>
    public static float LoadDelaySeconds(SettingsStore settings)
    {
        var text = settings.GetString(LoadDelayKey);
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) && value >= 0f
            ? value
            : DefaultLoadDelaySeconds;
    }
}
