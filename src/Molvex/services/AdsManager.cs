using System.Collections;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Services;
using Molvex.Platform.Time;

namespace Molvex.Services;

/// <summary>
/// The game's one contact with the ad service. It starts the service, tries an interstitial at
/// the end of every 122 s of game time and logs the service's interstitial events. It survives
/// scene reloads, so its timer runs for the whole app run and a restart never resets it.
/// </summary>
public sealed partial class AdsManager : DontDestroySingleton<AdsManager>
{
    public const float TimerSeconds = 120f;
    public const float ShowDelaySeconds = 2f;
    private const string InterstitialUnit = "interstitial";

    /// <summary>Per-app configuration, set from the stored settings when the scene is built; never built in.</summary>
    public string APP_KEY_ANDROID = "";

    private Routine? interRoutine;

    private static IAdService Ads => PlatformServices.Ads;

    public void ShowInterstitial()
    {
        if (Ads.IsInterstitialReady)
        {
            Ads.ShowInterstitial();
        }
    }

    public void LoadInterstitial()
    {
        if (!Ads.IsInterstitialReady)
        {
            Ads.LoadInterstitial();
        }
    }

    public void ShowReward(out bool addWillShow)
    {
        addWillShow = IsRewardAccessable();
        Log.Debug("INTER READY : " + (addWillShow ? "True" : "False"));
        if (addWillShow)
        {
            Ads.ShowRewardedVideo();
        }
    }

    public bool IsRewardAccessable() => Ads.IsRewardedVideoAvailable;

    public void LoadReward()
    {
        if (!Ads.IsRewardedVideoAvailable)
        {
            Ads.LoadRewardedVideo();
        }
    }

    public void InitBanner() => Ads.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);

    /// <summary>First frame of the surviving instance only: a newcomer destroyed itself on creation.</summary>
    protected override void Start()
    {
        Ads.InitializationCompleted += SdkInitializationCompletedEvent;
        Ads.Initialize(APP_KEY_ANDROID, [InterstitialUnit]);
        Ads.ValidateIntegration();
        StartInterTimer();
    }

    /// <summary>The pause is not passed on to the ad service.</summary>
    protected override void OnApplicationPause(bool paused)
    {
    }

    private void StartInterTimer()
    {
        if (interRoutine is not null)
        {
            StopRoutine(interRoutine);
            interRoutine = null;
        }

        interRoutine = StartRoutine(InterTimer());
    }

    private IEnumerator InterTimer()
    {
        yield return Wait.Seconds(TimerSeconds);
        LoadInterstitial();
        yield return Wait.Seconds(ShowDelaySeconds);
        ShowInterstitial();
        StartInterTimer();
    }

    private void SdkInitializationCompletedEvent()
    {
        InitInterstitialEvents();
        LoadInterstitial();
        InitRewardEvents();
    }

    private void InitInterstitialEvents()
    {
        Ads.InterstitialReady += InterstitialAdReadyEvent;
        Ads.InterstitialLoadFailed += InterstitialAdLoadFailedEvent;
        Ads.InterstitialShowSucceeded += InterstitialAdShowSucceededEvent;
        Ads.InterstitialShowFailed += InterstitialAdShowFailedEvent;
        Ads.InterstitialClicked += InterstitialAdClickedEvent;
        Ads.InterstitialOpened += InterstitialAdOpenedEvent;
        Ads.InterstitialClosed += InterstitialAdClosedEvent;
    }

    private void InitRewardEvents()
    {
        Ads.RewardedVideoOpened += RewardedVideoAdOpenedEvent;
        Ads.RewardedVideoClicked += RewardedVideoAdClickedEvent;
        Ads.RewardedVideoClosed += RewardedVideoAdClosedEvent;
        Ads.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        Ads.RewardedVideoStarted += RewardedVideoAdStartedEvent;
        Ads.RewardedVideoEnded += RewardedVideoAdEndedEvent;
        Ads.RewardedVideoRewarded += RewardedVideoAdRewardedEvent;
        Ads.RewardedVideoShowFailed += RewardedVideoAdShowFailedEvent;
    }
}
