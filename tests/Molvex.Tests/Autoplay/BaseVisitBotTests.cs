/*
 * Follows the bot through the base and into the next level, each time with a time limit in game
 * seconds. The first test plays all the way from a new save and then reads the save back; the
 * second enters the base directly with money and watches what the bot buys and sells. Both end
 * with a check that the engine logged no errors.
 */
using Molvex.Autoplay;

namespace Molvex.Tests.Autoplay;

/// <summary>The bot in the base, with the joystick and clicks only, up to the ride into the next level.</summary>
public sealed class BaseVisitBotTests
{
    [Fact]
    public void From_a_new_save_the_bot_follows_the_guide_buys_the_paint_speed_and_rides_into_level_2()
    {
        using var game = new GameHost();
        AutoplayBot.Attach(game.Host.Engine);

        var rode = game.Host.StepUntil(() => game.Game.Level is { IsAlive: true, Name: "Level2" }, 150f);

        Assert.True(rode, $"state {game.Bootstrap.GetCurrentGamestateID()}, guide step {game.Player.HUBTutorSteps}, painter at {game.PlayerCharacter.Transform.Position}");
        // The result is loaded from the save and not taken from the live player, so progress that
        // was made but not stored fails here.
        var saved = SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData());
        Assert.Equal(1, saved.Level);
        Assert.True(saved.HUBTutorSteps >= 4, $"guide step {saved.HUBTutorSteps}");
        Assert.Equal(1, saved.UpgradeDatas![UpgradeType.PlayerPaintSpeed].Level);
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void With_money_to_spend_the_bot_hires_a_group_buys_upgrades_sells_paint_and_rides_on()
    {
        using var game = new GameHost(p =>
        {
            p.Level = 1;
            p.Money = 2000;
            // Four is the guide step the first test expects after its visit, so here the bot
            // starts past that point.
            p.HUBTutorSteps = 4;
        });
        AutoplayBot.Attach(game.Host.Engine);
        game.Bootstrap.ChangeGameState(GameStateID.HUBLoading); // as the result screen's base button does
        var bootstrap = game.Bootstrap;
        var money = game.Player.Money;
        var earnedInTheBase = false;
        game.Host.BeforeFrame += _ =>
        {
            // Money is compared with the frame before, not with the starting sum, since purchases
            // hide income: 2000, 1700, 1710 counts as a sale. The comparison must come before the
            // update below.
            earnedInTheBase |= game.Bootstrap.GetCurrentGamestateID() == GameStateID.HUB && game.Player.Money > money;
            money = game.Player.Money;
        };

        // The ride brings a new bootstrap object. Without the reference check, a level still alive
        // from before the base could end the wait at once.
        var rode = game.Host.StepUntil(() => !ReferenceEquals(bootstrap, game.Bootstrap) && game.Game.Level is { IsAlive: true }, 120f);

        Assert.True(rode, $"state {game.Bootstrap.GetCurrentGamestateID()}, money {game.Player.Money}, painter at {game.PlayerCharacter.Transform.Position}");
        Assert.Equal(1, game.Player.WorkersGroupCount);
        Assert.True(game.Player.UpgradeDatas!.Values.Sum(u => u.Level) >= 3, "fewer than three upgrades bought");
        Assert.True(earnedInTheBase, "no paint was sold in the base");
        game.Host.AssertNoErrors();
    }
}
