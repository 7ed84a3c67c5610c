using Molvex.Autoplay;
using Molvex.Platform.Services;

namespace Molvex.Tests.Autoplay;

/// <summary>The bot past the walls: the handshake, the result screen's buttons and the advert's card.</summary>
public sealed class AutoplayLoopTests
{
    /// <summary>About 40 s of painting, the woman's walk, the handshake and the result, at 60 frames a second.</summary>
    private const int FramesForLevel1 = 60 * 60;

    [Fact]
    public void From_a_new_save_the_bot_finishes_level_1_and_presses_the_base_button_within_a_bounded_number_of_frames()
    {
        using var game = new GameHost();
        AutoplayBot.Attach(game.Host.Engine);
        var frames = 0;

        for (; frames < FramesForLevel1 && !HasLeftForTheBase(game); frames++)
        {
            game.Host.Frame();
        }

        Assert.True(HasLeftForTheBase(game), $"state {game.Bootstrap.GetCurrentGamestateID()} after {frames} frames");
        Assert.Equal(1, game.Player.Level);
        Assert.False(((LocalAdService)PlatformServices.Ads).IsShowing);
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void After_a_later_level_with_nothing_to_buy_the_bot_takes_the_next_level_and_closes_the_advert_on_the_way()
    {
        using var game = new GameHost(p => p.Level = 1);
        AutoplayBot.Attach(game.Host.Engine);
        var ads = (LocalAdService)PlatformServices.Ads;
        var advertShown = false;
        game.Host.BeforeFrame += _ => advertShown |= ads.IsShowing;

        var next = game.Host.StepUntil(() => game.Game.Level is { IsAlive: true, Name: "Level3" }, 150f);

        Assert.True(next, $"state {game.Bootstrap.GetCurrentGamestateID()}, level {game.Player.Level}, advert {ads.IsShowing}");
        Assert.True(advertShown, "no interstitial was shown on leaving, so closing it went untested");
        Assert.False(ads.IsShowing);
        Assert.Equal(2, game.Player.Level);
        game.Host.AssertNoErrors();
    }

    private static bool HasLeftForTheBase(GameHost game) => game.Bootstrap.GetCurrentGamestateID() is GameStateID.HUBLoading or GameStateID.HUB;

    public static TheoryData<int, int, int, int, bool> Choices => new()
    {
        // level just finished (from 0), money, cheapest open upgrade, worker group price, base?
        { 2, 0, 500, 300, true }, // every third level
        { 3, 500, 500, 9000, true }, // an upgrade affordable
        { 3, 499, 500, 9000, false }, // nothing affordable
        { 4, 300, 9000, 300, true }, // a worker group affordable
        { 4, 300, 9000, 0, false }, // no price for a group: hiring is not open
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_base_is_chosen_every_few_levels_and_whenever_something_there_is_affordable(int level, int money, int upgradePrice, int groupPrice, bool toBase)
    {
        var player = new PlayerData
        {
            Level = level,
            Money = money,
            WorkersGroupPrice = groupPrice,
            UpgradeDatas = new()
            {
                [UpgradeType.PlayerPaintSpeed] = new(UpgradeType.PlayerPaintSpeed, UpgradeOwnerType.Player, upgradePrice, 1f, 0, 5),
                [UpgradeType.CanCapacity] = new(UpgradeType.CanCapacity, UpgradeOwnerType.Player, 1, 1f, 5, 5), // at its top level, so its price does not count
            },
        };

        Assert.Equal(toBase, new BaseVisitPolicy().GoesToBase(player));
    }
}
