namespace Molvex.Platform.Services;

/// <summary>
/// One engine's platform services. Each is the desktop stand-in, made on first use, unless the
/// host or a test put another in its place.
/// </summary>
public sealed class ServiceRegistry : EngineModule
{
    private IHaptics? haptics;
    private IAdService? ads;
    private IAnalytics? analytics;
    private ISocialService? social;

    public IHaptics Haptics
    {
        get => haptics ??= new RecordingHaptics();
        set => haptics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IAdService Ads
    {
        get => ads ??= new LocalAdService(Engine);
        set => ads = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IAnalytics Analytics
    {
        get => analytics ??= new JsonlAnalytics(Engine);
        set => analytics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public ISocialService Social
    {
        get => social ??= new LocalSocialService();
        set => social = value ?? throw new ArgumentNullException(nameof(value));
    }
}
