/*
 * Checks the analytics, social and ad services inside a whole game started by GameHost. A test
 * builds the host first, casts an entry of PlatformServices to its local class, and reads that
 * class or the host's log to see what SDKManager and AdsManager did. Ad times are taken from
 * Clock.Time while the host is stepped.
 */
using Molvex.Platform.Services;
using Molvex.Platform.Time;
using Molvex.Services;

namespace Molvex.Tests.Flow;

public class ServicesTests
{
    /// <summary>
    /// Start and Complete give the prefix "level:", NextJob and Base give "after level:". The
    /// number goes in unchanged, even -2.
    /// </summary>
    [Theory]
    [InlineData(12, LevelState.Complete, "level:12:Complete")]
    [InlineData(3, LevelState.NextJob, "after level:3:NextJob")]
    [InlineData(1, LevelState.Start, "level:1:Start")]
    [InlineData(1, LevelState.Base, "after level:1:Base")]
    [InlineData(-2, LevelState.Start, "level:-2:Start")]
    public void Level_event_ids_take_their_prefix_from_the_state(int level, LevelState state, string expected) =>
        Assert.Equal(expected, SDKManager.LevelEventId(level, state));

    [Fact]
    public void A_level_load_reports_the_players_level_even_when_the_asset_is_drawn_at_random()
    {
        // The stored level 10 is reported as 11 below, one above the saved value.
        using var game = new GameHost(p => p.Level = 10);
        var analytics = (JsonlAnalytics)PlatformServices.Analytics;

        SDKManager.Instance!.TutorEvent(TutorState.RoomOpening);

        Assert.True(analytics.IsInitialized);
        Assert.True(((LocalSocialService)PlatformServices.Social).IsInitialized);
        Assert.Equal(["level:11:Start", "Current TutorStage: RoomOpening"], analytics.Events.Select(e => e.Id));
    }

    [Fact]
    public void The_interstitial_timer_runs_in_122_second_cycles_that_a_restart_does_not_reset()
    {
        using var game = new GameHost();
        var ads = (LocalAdService)PlatformServices.Ads;
        var manager = AdsManager.Instance;
        // Both waits are measured from this one start, so the second ad is due at 2 × 122 = 244 s.
        // A timer reset by the restart 30 s into the second cycle would show it near 122 + 30 +
        // 122 = 274 s.
        var start = Clock.Time;

        var first = SecondsUntilAnAdShows(game, ads) - start;
        Assert.InRange(first, 121.9f, 122.1f);
        Assert.Contains("Inter is <color=green>READY</color>", game.Host.Log.Messages);
        Assert.Contains("Inter is <color=green>OPEN</color>", game.Host.Log.Messages);

        game.Step(30f);
        game.Bootstrap.GameRestart(0);
        game.Host.Frame(2);
        Assert.Same(manager, AdsManager.Instance);

        var second = SecondsUntilAnAdShows(game, ads) - start;
        Assert.InRange(second, 243.9f, 244.1f);
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void With_ads_off_the_timer_keeps_cycling_but_nothing_shows()
    {
        using var game = new GameHost(settings: FlowFixture.NoAds());
        var ads = (LocalAdService)PlatformServices.Ads;

        // 250 s spans two full cycles of 122 s.
        game.Step(250f);

        Assert.False(ads.IsShowing);
        Assert.DoesNotContain(game.Host.Log.Messages, m => m.StartsWith("Inter is", StringComparison.Ordinal));
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void Asking_for_a_reward_without_a_video_logs_false_and_shows_nothing()
    {
        using var game = new GameHost();
        var ads = (LocalAdService)PlatformServices.Ads;

        AdsManager.Instance!.ShowReward(out var willShow);

        Assert.False(willShow);
        Assert.Contains("INTER READY : False", game.Host.Log.Messages);
        Assert.False(ads.IsShowing);
    }

    /// <summary>Steps until the interstitial card is up, closes it as its close button would, and returns the game time it came.</summary>
    private static float SecondsUntilAnAdShows(GameHost game, LocalAdService ads)
    {
        // 130 s leaves slack over one cycle. The card must be closed before returning, or the next
        // wait would end at once on the ad still showing.
        Assert.True(game.Host.StepUntil(() => ads.IsShowing, 130f), "no interstitial within a cycle");
        var shownAt = Clock.Time;
        ads.CloseInterstitial();
        return shownAt;
    }
}
