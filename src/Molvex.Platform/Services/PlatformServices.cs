namespace Molvex.Platform.Services;

/// <summary>
/// Static access to the current engine's services, as game code expects. Setting one replaces it
/// for that engine only (tests put recording fakes here).
/// </summary>
public static class PlatformServices
{
    public static IHaptics Haptics
    {
        get => Registry.Haptics;
        set => Registry.Haptics = value;
    }

    public static IAdService Ads
    {
        get => Registry.Ads;
        set => Registry.Ads = value;
    }

    public static IAnalytics Analytics
    {
        get => Registry.Analytics;
        set => Registry.Analytics = value;
    }

    public static ISocialService Social
    {
        get => Registry.Social;
        set => Registry.Social = value;
    }

    /// <summary>The registry of the engine current on this thread.</summary>
    public static ServiceRegistry Registry => Engine.Current.Module<ServiceRegistry>();
}
