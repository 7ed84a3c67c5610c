using Molvex.Platform.Diagnostics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Services;

/// <summary>
/// The desktop's ad service, as a state machine per kind of ad (idle, loading, ready, showing).
/// Loading takes <see cref="LoadDelaySeconds"/> of real time and then
/// reports ready (or, with <see cref="FailLoading"/>, fails as with no network). Showing puts a
/// full-window card over the game (<see cref="AdCard"/>, a UI canvas drawn like any other) and pauses game time until
/// the card's close button is pressed; closing consumes the ad. <see cref="Disabled"/> turns ads
/// off: nothing loads or shows and no event is raised. Settings come from the engine's settings
/// (<see cref="AdSettings"/>).
/// </summary>
public sealed class LocalAdService : IAdService
{
    /// <summary>Above any game canvas.</summary>
    public const int CardSortOrder = 30000;

    public const string CardTitle = "Advertisement";

    private readonly Engine engine;
    private readonly AdSlot interstitial = new();
    private readonly AdSlot rewarded = new();
    private readonly AdCard card;
    private bool initializationPending;
    private AdSlot? shown;
    private float timeScaleBeforeShow = 1f;

    public LocalAdService(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
        Disabled = !AdSettings.Enabled(engine.Settings);
        LoadDelaySeconds = AdSettings.LoadDelaySeconds(engine.Settings);
        card = new AdCard(engine, ClickAd, CloseShownAd);
        engine.Module<AdServiceDriver>().Add(this);
    }

    public event Action? InitializationCompleted;

    public event Action? InterstitialReady;

    public event Action<AdError>? InterstitialLoadFailed;

    public event Action? InterstitialShowSucceeded;

    public event Action<AdError>? InterstitialShowFailed;

    public event Action? InterstitialClicked;

    public event Action? InterstitialOpened;

    public event Action? InterstitialClosed;

    public event Action? RewardedVideoOpened;

    public event Action<AdPlacement>? RewardedVideoClicked;

    public event Action? RewardedVideoClosed;

    public event Action<bool>? RewardedVideoAvailabilityChanged;

    public event Action? RewardedVideoStarted;

    public event Action? RewardedVideoEnded;

    public event Action<AdPlacement>? RewardedVideoRewarded;

    public event Action<AdError>? RewardedVideoShowFailed;

    /// <summary>Ads off: loads and shows do nothing and no event is raised.</summary>
    public bool Disabled { get; set; }

    /// <summary>Every load fails after the delay, as with no network.</summary>
    public bool FailLoading { get; set; }

    /// <summary>Real seconds from a load request to its result.</summary>
    public float LoadDelaySeconds { get; set; }

    /// <summary>What a rewarded video reports as its placement and reward.</summary>
    public AdPlacement RewardPlacement { get; set; } = new("DefaultRewardedVideo", "Reward", 1);

    public bool IsInitialized { get; private set; }

    public string AppKey { get; private set; } = "";

    public IReadOnlyList<string> AdUnits { get; private set; } = [];

    public bool IsInterstitialReady => !Disabled && interstitial.State == AdState.Ready;

    public bool IsRewardedVideoAvailable => !Disabled && rewarded.State == AdState.Ready;

    /// <summary>Whether an ad's card is on screen.</summary>
    public bool IsShowing => shown is not null;

    /// <summary>The root of the card on screen, or null.</summary>
    public GameObject? Card => card.Root;

    public bool IsBannerShown { get; private set; }

    public BannerSize BannerSize { get; private set; }

    public BannerPosition BannerPosition { get; private set; }

    public void Initialize(string appKey, IReadOnlyList<string> adUnits)
    {
        if (Disabled)
        {
            return;
        }

        AppKey = appKey ?? "";
        AdUnits = adUnits is null ? [] : [.. adUnits];
        if (AppKey.Length == 0)
        {
            Log.Warning($"The ad service was started without an app key; set \"{AdSettings.AppKeyKey}\" in the settings.");
        }

        initializationPending = true;
    }

    public void ValidateIntegration()
    {
        var state = Disabled ? "off" : IsInitialized || initializationPending ? "started" : "not started";
        var key = AppKey.Length > 0 ? "set" : "missing";
        Log.Debug($"Ad service: local stand-in, {state}, app key {key}, ad units: {string.Join(", ", AdUnits)}.");
    }

    public void LoadInterstitial() => RequestLoad(interstitial);

    public void LoadRewardedVideo() => RequestLoad(rewarded);

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady)
        {
            return;
        }

        if (IsShowing)
        {
            Raise(InterstitialShowFailed, AlreadyShowing, nameof(InterstitialShowFailed));
            return;
        }

        Open(interstitial);
        Raise(InterstitialOpened, nameof(InterstitialOpened));
        Raise(InterstitialShowSucceeded, nameof(InterstitialShowSucceeded));
    }

    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoAvailable)
        {
            return;
        }

        if (IsShowing)
        {
            Raise(RewardedVideoShowFailed, AlreadyShowing, nameof(RewardedVideoShowFailed));
            return;
        }

        Open(rewarded);
        Raise(RewardedVideoAvailabilityChanged, false, nameof(RewardedVideoAvailabilityChanged));
        Raise(RewardedVideoOpened, nameof(RewardedVideoOpened));
        Raise(RewardedVideoStarted, nameof(RewardedVideoStarted));
    }

    /// <summary>Closes the interstitial on screen, as its close button does.</summary>
    public void CloseInterstitial()
    {
        if (!ReferenceEquals(shown, interstitial))
        {
            return;
        }

        Close();
        Raise(InterstitialClosed, nameof(InterstitialClosed));
    }

    /// <summary>Closes the rewarded video on screen, as its close button does; the reward is granted.</summary>
    public void CloseRewardedVideo()
    {
        if (!ReferenceEquals(shown, rewarded))
        {
            return;
        }

        Close();
        Raise(RewardedVideoEnded, nameof(RewardedVideoEnded));
        Raise(RewardedVideoRewarded, RewardPlacement, nameof(RewardedVideoRewarded));
        Raise(RewardedVideoClosed, nameof(RewardedVideoClosed));
    }

    /// <summary>A click on the ad's card (not its close button).</summary>
    public void ClickAd()
    {
        if (ReferenceEquals(shown, interstitial))
        {
            Raise(InterstitialClicked, nameof(InterstitialClicked));
        }
        else if (ReferenceEquals(shown, rewarded))
        {
            Raise(RewardedVideoClicked, RewardPlacement, nameof(RewardedVideoClicked));
        }
    }

    public void LoadBanner(BannerSize size, BannerPosition position)
    {
        if (Disabled)
        {
            return;
        }

        BannerSize = size;
        BannerPosition = position;
        IsBannerShown = true;
        Log.Debug($"Ad banner ({size}, {position}) requested; the local service shows none.");
    }

    public void HideBanner() => IsBannerShown = false;

    public void DestroyBanner() => IsBannerShown = false;

    /// <summary>Once per frame at frame start: completes due loads and raises what is pending.</summary>
    internal void Tick()
    {
        if (Disabled)
        {
            interstitial.CancelLoad();
            rewarded.CancelLoad();
            return;
        }

        if (initializationPending)
        {
            initializationPending = false;
            IsInitialized = true;
            Raise(InitializationCompleted, nameof(InitializationCompleted));
        }

        CompleteDueLoads();
        if (shown is not null && !card.IsOnScreen)
        {
            CloseShownAd(); // something else destroyed the card
        }
    }

    private void RequestLoad(AdSlot slot)
    {
        if (Disabled || slot.State != AdState.Idle)
        {
            return;
        }

        slot.State = AdState.Loading;
        slot.Deadline = engine.Clock.RealTimeAsDouble + LoadDelaySeconds;
    }

    private void CompleteDueLoads()
    {
        var now = engine.Clock.RealTimeAsDouble;
        if (interstitial.IsDue(now))
        {
            CompleteInterstitialLoad();
        }

        if (rewarded.IsDue(now))
        {
            CompleteRewardedLoad();
        }
    }

    private void CompleteInterstitialLoad()
    {
        if (FailLoading)
        {
            interstitial.State = AdState.Idle;
            Raise(InterstitialLoadFailed, NoFill, nameof(InterstitialLoadFailed));
            return;
        }

        interstitial.State = AdState.Ready;
        Raise(InterstitialReady, nameof(InterstitialReady));
    }

    private void CompleteRewardedLoad()
    {
        if (FailLoading)
        {
            rewarded.State = AdState.Idle;
            Log.Debug($"Rewarded video not loaded: {NoFill.Description}");
            return;
        }

        rewarded.State = AdState.Ready;
        Raise(RewardedVideoAvailabilityChanged, true, nameof(RewardedVideoAvailabilityChanged));
    }

    private static AdError AlreadyShowing => new(520, "Another ad is on screen.");

    private static AdError NoFill => new(509, "No ad could be loaded: the network is unreachable.");

    private void Open(AdSlot slot)
    {
        slot.State = AdState.Showing;
        shown = slot;
        timeScaleBeforeShow = engine.Clock.TimeScale;
        engine.Clock.TimeScale = 0f;
        card.Show();
    }

    private void Close()
    {
        shown!.State = AdState.Idle;
        shown = null;
        engine.Clock.TimeScale = timeScaleBeforeShow;
        card.Hide();
    }

    private void CloseShownAd()
    {
        if (ReferenceEquals(shown, interstitial))
        {
            CloseInterstitial();
        }
        else
        {
            CloseRewardedVideo();
        }
    }

    private void Raise(Action? handler, string what) => Guard(() => handler?.Invoke(), what);

    private void Raise<T>(Action<T>? handler, T argument, string what) => Guard(() => handler?.Invoke(argument), what);

    private static void Guard(Action action, string what)
    {
        try
        {
            action();
        }
#pragma warning disable CA1031 // a throwing handler of the game does not stop the ad service
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Exception(exception, $"{what} handler of the ad service");
        }
    }

    private enum AdState
    {
        Idle,
        Loading,
        Ready,
        Showing,
    }

    /// <summary>One kind of ad (interstitial or rewarded) and where its loading stands.</summary>
    private sealed class AdSlot
    {
        public AdState State { get; set; }

        public double Deadline { get; set; }

        public bool IsDue(double now) => State == AdState.Loading && now >= Deadline;

        public void CancelLoad()
        {
            if (State == AdState.Loading)
            {
                State = AdState.Idle;
            }
        }
    }
}
