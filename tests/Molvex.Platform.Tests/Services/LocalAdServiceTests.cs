/*
 * Tests the local ad service: a load finishes after a delay, showing puts up a card and stops game
 * time, and closing restores it. Listen turns the service's events into short strings in a list,
 * so the tests can compare the whole event order. The tests step the host to let the delay pass,
 * and taps go through the same UI scene that holds the card. Tests about settings or disabled ads
 * build a host of their own.
 */
using System.Numerics;
using Molvex.Platform.Scenes;
using Molvex.Platform.Services;
using Molvex.Platform.Storage;
using Molvex.Platform.Tests.UI;
using Molvex.Platform.Time;
using Molvex.Platform.UI;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Services;

public sealed class LocalAdServiceTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, which needs both the scene's engine and
    /// the event list.
    /// </summary>
    private readonly UIScene scene = new();
    private readonly List<string> events = [];
    private readonly LocalAdService ads;

    public LocalAdServiceTests()
    {
        ads = new LocalAdService(scene.Host.Engine) { LoadDelaySeconds = 1.5f };
        Listen(ads, events);
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Load_show_and_close_raise_the_events_in_order_and_pause_game_time_while_shown()
    {
        // A scale other than 1 shows that closing puts back the earlier value and not a fixed 1.
        Clock.TimeScale = 0.5f;
        ads.Initialize("local-key", ["interstitial"]);
        ads.LoadInterstitial();
        scene.Host.Step(1.4f);
        Assert.False(ads.IsInterstitialReady); // still loading

        // 1.4 + 0.2 = 1.6 s passes the 1.5 s delay. At half speed only 0.8 s of game time has gone
        // by, so the delay runs on unscaled time.
        scene.Host.Step(0.2f);
        Assert.True(ads.IsInterstitialReady);
        Assert.Equal(["initialized", "ready"], events);

        ads.ShowInterstitial();
        Assert.Equal(["initialized", "ready", "opened", "show succeeded"], events);
        Assert.Equal(0f, Clock.TimeScale);
        var gameTime = Clock.Time;
        scene.Host.Step(1f);
        Assert.Equal(gameTime, Clock.Time); // paused

        scene.Tap(CloseButtonCentre());

        Assert.Equal(["initialized", "ready", "opened", "show succeeded", "closed"], events);
        Assert.Equal(0.5f, Clock.TimeScale);
        Assert.False(ads.IsInterstitialReady); // consumed
        Assert.False(ads.IsShowing);
        Assert.Null(GameObject.Find("Advertisement"));
    }

    [Fact]
    public void The_card_is_drawn_as_ui_above_the_game_and_takes_the_clicks_meant_for_the_game()
    {
        var gameButton = scene.Button("Play", new Vector2(640f, 360f), new Vector2(1280f, 720f));
        var gameClicks = 0;
        gameButton.OnClick.AddListener(() => gameClicks++);
        ShowReadyInterstitial();

        var card = ads.Card!;
        var canvas = card.GetComponent<Canvas>()!;
        Assert.True(canvas.SortOrder > 1000);
        Assert.Contains(card.GetComponentsInChildren<Label>(), l => l.Text == LocalAdService.CardTitle);
        Assert.Equal("Advertisement", LocalAdService.CardTitle);

        scene.Tap(new Vector2(20f, 20f)); // on the dimmed backdrop
        scene.Tap(new Vector2(640f, 360f)); // on the card itself
        Assert.Equal(0, gameClicks);
        Assert.Contains("clicked", events);

        ads.CloseInterstitial();
        scene.Host.Frame();
        // The same point that the card blocked now reaches the button, so the zero above was the
        // card's doing.
        scene.Tap(new Vector2(640f, 360f));
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void A_failing_load_reports_its_error_and_never_makes_an_interstitial_ready()
    {
        ads.FailLoading = true;
        var errors = new List<string>();
        ads.InterstitialLoadFailed += e => errors.Add(e.Description);

        // A second load is ignored while one is pending or ready, so three errors show that a
        // failure clears the pending state and allows a retry.
        for (var cycle = 0; cycle < 3; cycle++)
        {
            ads.LoadInterstitial();
            scene.Host.Step(2f);
            ads.ShowInterstitial();
        }

        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.False(string.IsNullOrWhiteSpace(e)));
        Assert.Equal(["load failed", "load failed", "load failed"], events);
        Assert.False(ads.IsShowing);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void Show_when_nothing_is_ready_does_nothing()
    {
        // Covers three states without a ready ad: nothing loaded, a load under way, and a rewarded
        // video that was not asked for. None raises an event, not even "show failed".
        ads.ShowInterstitial();
        ads.LoadInterstitial();
        ads.ShowInterstitial(); // still loading
        ads.ShowRewardedVideo();

        Assert.Empty(events);
        Assert.False(ads.IsShowing);
        Assert.Null(ads.Card);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void A_second_load_while_one_is_pending_or_ready_changes_nothing()
    {
        ads.LoadInterstitial();
        scene.Host.Step(1f);
        ads.LoadInterstitial(); // must not restart the delay
        scene.Host.Step(0.6f);
        // At 1.6 s the first load is done, so this call meets a ready ad. The 2 s that follow
        // would be enough for another load to add a second "ready".
        ads.LoadInterstitial();
        scene.Host.Step(2f);

        Assert.Equal(["ready"], events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Disabled_ads_raise_nothing_and_show_nothing(bool throughSettings)
    {
        var settings = SettingsStore.InMemory();
        settings.SetString(AdSettings.EnabledKey, throughSettings ? "false" : "true");
        using var host = new TestHost(options: new EngineOptions { Settings = settings });
        var off = new LocalAdService(host.Engine) { LoadDelaySeconds = 0.1f };
        // With throughSettings true this adds nothing, so Disabled must already have come from the
        // settings; otherwise the settings say enabled and the property alone turns ads off.
        off.Disabled |= !throughSettings;
        var seen = new List<string>();
        Listen(off, seen);

        off.Initialize("key", ["interstitial"]);
        off.LoadInterstitial();
        off.LoadRewardedVideo();
        host.Step(1f);
        off.ShowInterstitial();
        off.ShowRewardedVideo();
        off.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);

        Assert.True(off.Disabled);
        Assert.Empty(seen);
        Assert.False(off.IsInterstitialReady);
        Assert.False(off.IsShowing);
        Assert.False(off.IsBannerShown);
    }

    [Fact]
    public void Settings_give_the_load_delay_and_a_missing_app_key_is_reported()
    {
        var settings = SettingsStore.InMemory();
        settings.SetString(AdSettings.LoadDelayKey, "0.5");
        using var host = new TestHost(options: new EngineOptions { Settings = settings });
        var fromSettings = new LocalAdService(host.Engine);

        fromSettings.Initialize(AdSettings.AppKey(settings), ["interstitial"]);
        fromSettings.LoadInterstitial();
        host.Step(0.55f);

        Assert.Equal(0.5f, fromSettings.LoadDelaySeconds);
        // A missing app key is only logged: the message names the setting, and initialization
        // still completes.
        Assert.True(fromSettings.IsInitialized);
        Assert.True(fromSettings.IsInterstitialReady);
        Assert.Contains(host.Log.Messages, m => m.Contains(AdSettings.AppKeyKey, StringComparison.Ordinal));
        Assert.Equal(AdSettings.DefaultLoadDelaySeconds, new LocalAdService(scene.Host.Engine).LoadDelaySeconds);
    }

    [Fact]
    public void A_rewarded_video_reports_availability_then_its_show_and_reward()
    {
        AdPlacement? rewardedWith = null;
        ads.RewardedVideoRewarded += p => rewardedWith = p;
        ads.LoadRewardedVideo();
        scene.Host.Step(1.6f);
        Assert.True(ads.IsRewardedVideoAvailable);

        ads.ShowRewardedVideo();
        Assert.Equal(0f, Clock.TimeScale);
        ads.CloseRewardedVideo();

        // Showing uses up the loaded video, so availability turns false before it opens, and the
        // reward comes before the closing event.
        Assert.Equal(
            ["available True", "available False", "rewarded opened", "rewarded started", "rewarded ended", "rewarded", "rewarded closed"],
            events);
        Assert.Equal(ads.RewardPlacement, rewardedWith);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(ads.IsRewardedVideoAvailable);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_show_still_completes()
    {
        // The exception comes between "opened" and "show succeeded", so finding the latter proves
        // that the handler did not cut the show short.
        ads.InterstitialOpened += () => throw new InvalidOperationException("handler broke");
        ShowReadyInterstitial();

        Assert.Contains(scene.Host.Log.Errors, e => e.Contains("handler broke", StringComparison.Ordinal));
        Assert.Contains("show succeeded", events);
        Assert.True(ads.IsShowing);
    }

    private void ShowReadyInterstitial()
    {
        ads.LoadInterstitial();
        // Must exceed the 1.5 s delay set in the constructor; while a load is pending,
        // ShowInterstitial does nothing and no card appears.
        scene.Host.Step(1.6f);
        ads.ShowInterstitial();
        scene.Host.Frame();
    }

    /// <summary>
    /// Needs a shown card and exactly one button named Close, as Single throws for none or several.
    /// The centre follows the layout, so taps need no fixed coordinates.
    /// </summary>
    private Vector2 CloseButtonCentre() =>
        ads.Card!.GetComponentsInChildren<Button>().Single(b => b.Name == "Close").GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>
    /// Failure events are recorded too, so an unexpected one breaks the exact list comparisons.
    /// Attach it before using the service, or earlier events are missing from the list.
    /// </summary>
    private static void Listen(IAdService service, List<string> log)
    {
        service.InitializationCompleted += () => log.Add("initialized");
        service.InterstitialReady += () => log.Add("ready");
        service.InterstitialLoadFailed += _ => log.Add("load failed");
        service.InterstitialShowSucceeded += () => log.Add("show succeeded");
        service.InterstitialShowFailed += _ => log.Add("show failed");
        service.InterstitialClicked += () => log.Add("clicked");
        service.InterstitialOpened += () => log.Add("opened");
        service.InterstitialClosed += () => log.Add("closed");
        service.RewardedVideoOpened += () => log.Add("rewarded opened");
        service.RewardedVideoClicked += _ => log.Add("rewarded clicked");
        service.RewardedVideoClosed += () => log.Add("rewarded closed");
        service.RewardedVideoAvailabilityChanged += a => log.Add($"available {a}");
        service.RewardedVideoStarted += () => log.Add("rewarded started");
        service.RewardedVideoEnded += () => log.Add("rewarded ended");
        service.RewardedVideoRewarded += _ => log.Add("rewarded");
        service.RewardedVideoShowFailed += _ => log.Add("rewarded show failed");
    }
}
