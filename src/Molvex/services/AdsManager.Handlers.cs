/*
 * Holds the handlers that InitInterstitialEvents and InitRewardEvents subscribe once the ad
 * service reports that it has initialised. The interstitial ones only write a log line, and none
 * of the handlers changes state or loads an ad, so the pace of ads stays with the timer routine.
 */
using Molvex.Extensions;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Services;

namespace Molvex.Services;

/// <summary>The ad service's events: interstitials are logged, rewarded videos are only heard.</summary>
public sealed partial class AdsManager
{
    private void InterstitialAdReadyEvent() => Log.Debug("Inter is <color=green>" + "READY" + "</color>");

    /// <summary>
    /// A failed load is not retried here; the next attempt comes when the timer routine calls
    /// LoadInterstitial again.
    /// </summary>
    private void InterstitialAdLoadFailedEvent(AdError error) => Log.Debug(error.Description);

    private void InterstitialAdShowSucceededEvent() => Log.Debug("Inter is <color=green>" + "SUCCEEDED" + "</color>");

    private void InterstitialAdShowFailedEvent(AdError error) => Log.Debug(error.Description);

    private void InterstitialAdClickedEvent() => Log.Debug("Inter is <color=orange>" + "CLICKED" + "</color>");

    private void InterstitialAdOpenedEvent() => Log.Debug("Inter is <color=green>" + "OPEN" + "</color>");

    // Kept out of the engine log on purpose: the framework's sink discards it.
    private void InterstitialAdClosedEvent() => LogExtensions.Log("Inter is <color=red>" + "CLOSED" + "</color>");

    private void RewardedVideoAdShowFailedEvent(AdError error) => Log.Debug(error.Description);

    /// <summary>
    /// The empty handlers are still named in InitRewardEvents, so removing one means removing its
    /// subscription too.
    /// </summary>
    private void RewardedVideoAdOpenedEvent()
    {
    }

    private void RewardedVideoAdClickedEvent(AdPlacement placement)
    {
    }

    private void RewardedVideoAdClosedEvent()
    {
    }

    private void RewardedVideoAvailabilityChangedEvent(bool available)
    {
    }

    private void RewardedVideoAdStartedEvent()
    {
    }

    private void RewardedVideoAdEndedEvent()
    {
    }

    private void RewardedVideoAdRewardedEvent(AdPlacement placement)
    {
    }
}
