namespace Molvex.Platform.Services;

/// <summary>
/// The ad mediation service: interstitials, rewarded videos and banners. Every event is raised on
/// the main thread, inside a frame.
/// </summary>
public interface IAdService
{
    /// <summary>Whether an interstitial is loaded and can be shown now.</summary>
    bool IsInterstitialReady { get; }

    /// <summary>Whether a rewarded video is loaded and can be shown now.</summary>
    bool IsRewardedVideoAvailable { get; }

    event Action? InitializationCompleted;

    event Action? InterstitialReady;

    event Action<AdError>? InterstitialLoadFailed;

    event Action? InterstitialShowSucceeded;

    event Action<AdError>? InterstitialShowFailed;

    event Action? InterstitialClicked;

    event Action? InterstitialOpened;

    event Action? InterstitialClosed;

    event Action? RewardedVideoOpened;

    event Action<AdPlacement>? RewardedVideoClicked;

    event Action? RewardedVideoClosed;

    event Action<bool>? RewardedVideoAvailabilityChanged;

    event Action? RewardedVideoStarted;

    event Action? RewardedVideoEnded;

    event Action<AdPlacement>? RewardedVideoRewarded;

    event Action<AdError>? RewardedVideoShowFailed;

    /// <summary>Starts the service for an app key and the ad units it will use.</summary>
    void Initialize(string appKey, IReadOnlyList<string> adUnits);

    /// <summary>Reports the service's setup to the log; changes nothing.</summary>
    void ValidateIntegration();

    void LoadInterstitial();

    /// <summary>Shows the loaded interstitial; does nothing when none is ready.</summary>
    void ShowInterstitial();

    void LoadRewardedVideo();

    /// <summary>Shows the loaded rewarded video; does nothing when none is available.</summary>
    void ShowRewardedVideo();

    void LoadBanner(BannerSize size, BannerPosition position);

    void HideBanner();

    void DestroyBanner();
}
