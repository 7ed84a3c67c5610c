/*
 * Starts a game from a player record whose upgrade map lacks one entry, and checks that the
 * missing upgrade counts as 0 while the rest of the progress is kept.
 */
namespace Molvex.Tests.Framework;

public sealed class OlderSaveTests
{
    [Fact]
    public void A_save_without_an_upgrade_keeps_its_progress_and_plays_with_that_upgrade_not_bought()
    {
        using var game = new GameHost(p =>
        {
            p.Level = 4;
            p.Money = 321;
            p.UpgradeDatas = Enum.GetValues<UpgradeType>().ToDictionary(t => t, t => new UpgradeData(t, UpgradeOwnerType.Player, 10, 1f, 1, 5));
            // The map was filled for every enum value first, so this is the one entry missing.
            p.UpgradeDatas.Remove(UpgradeType.CanCapacity);
        });

        Assert.Equal((4, 321), (game.Player.Level, game.Player.Money));
        Assert.Equal(0f, game.Game.UpgradeValues![UpgradeType.CanCapacity]);
        Assert.Equal(1f, game.Game.UpgradeValues[UpgradeType.PlayerSpeed]);
        Assert.All(game.Game.PaintCans, can => Assert.Equal(game.Game.Config!.PlayerBaseCanCapacity, can.CanCapacity));
        Assert.DoesNotContain(game.Settings.Keys, k => k.StartsWith("saveKey.corrupt-", StringComparison.Ordinal));
        game.Host.AssertNoErrors();
    }
}
