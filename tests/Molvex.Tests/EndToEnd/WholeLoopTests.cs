/*
 * Chains the stages that other tests cover singly, from an empty save folder into the second
 * level, so that each stage runs on the state the previous one left behind. The level part borrows
 * the static helpers of LevelFlowEndToEndTests, and BaseWalker then takes over the joystick in the
 * base. The save is read back at the end to check progress, purchase and money together.
 */
using System.Numerics;
using Molvex.Flow;
using Molvex.Tests.Hub;
using static Molvex.Tests.EndToEnd.BaseVisitTests;
using static Molvex.Tests.EndToEnd.LevelFlowEndToEndTests;

namespace Molvex.Tests.EndToEnd;

/// <summary>The whole loop from a new save, with the joystick and clicks only: level, result, base, ride, next level.</summary>
public sealed class WholeLoopTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("molvex-loop-").FullName;

    [Fact]
    public void A_new_player_paints_level_1_visits_the_base_buys_paint_speed_and_rides_into_level_2()
    {
        using var game = new GameHost(dataFolder: dataFolder);
        var walls = game.Game.Level!.ProgressTarget;
        PlayToResult(game);
        var result = ResultScreenOf(game);
        Assert.True(game.Host.StepUntil(() => result.IncomeText!.Text == " + 60", 5f), result.IncomeText!.Text);
        Click(game, result.GoToBaseButton!);
        CloseTheAdvert(game);
        Assert.True(game.Host.StepUntil(() => game.Bootstrap.GetCurrentGamestateID() == GameStateID.HUB, 4f));
        var earned = (walls * LevelProgressionSystem.WallReward) + 60;

        var walker = new BaseWalker(game);
        // Kept to recognise the restart: riding on replaces the bootstrap, so a different
        // reference means the next level has been set up.
        var bootstrap = game.Bootstrap;
        Assert.True(walker.WalkTo(Doorstep(game, UpgradeOwnerType.Base)));
        Assert.True(walker.WalkTo(new Vector2(4f, -1f), Doorstep(game, UpgradeOwnerType.Player)));
        game.Step(0.5f);
        // Read before the click, because buying may change the price stored for the next step.
        var price = game.Player.UpgradeDatas![UpgradeType.PlayerPaintSpeed].Price;
        walker.Click(game.Unit(UpgradeType.PlayerPaintSpeed).UpgradeButton!);
        Assert.True(walker.WalkTo(Middle, Doorstep(game, UpgradeOwnerType.NextLevel)));
        game.Step(0.5f);
        walker.Click(HubVisit.HubScreen.NextLevelButton!);

        Assert.True(game.Host.StepUntil(() => !ReferenceEquals(bootstrap, game.Bootstrap), 6f));
        var saved = SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData());
        // Compared as one tuple, so a failure shows all four values. The money must be the
        // earnings less exactly one purchase.
        Assert.Equal((1, 4, 1, earned - price), (saved.Level, saved.HUBTutorSteps, saved.UpgradeDatas![UpgradeType.PlayerPaintSpeed].Level, saved.Money));
        Assert.Equal("Level2", game.Game.Level!.GameObject.Name);
        game.Host.AssertNoErrors();
    }

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);
}
