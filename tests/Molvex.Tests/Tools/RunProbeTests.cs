/*
 * Plays one hosted level to the result screen, loads the next and checks what RunProbe counted and
 * recorded on the way. The local Frames function drives the run: after each game frame it calls
 * EndFrame and then ObserveEconomy, collecting their results for the assertions at the end.
 */
using Molvex.Tests.Flow;
using Molvex.Tools;

namespace Molvex.Tests.Tools;

public sealed class RunProbeTests
{
    [Fact]
    public void A_level_counts_once_and_its_economy_row_closes_with_the_result_income_when_the_next_level_loads()
    {
        using var game = new GameHost(p => p.Level = 3, FlowFixture.NoAds());
        var probe = new RunProbe(game.Host.Engine);
        var rows = new List<EconomyRow>();
        var finishedAt = new List<int>();
        var frames = 0;
        // Time is counted at 60 frames per second, so 0.1 s runs 6 frames. The condition is tested
        // before each frame, so one that already holds costs none.
        void Frames(float seconds, Func<bool>? until = null)
        {
            for (var end = frames + (int)(seconds * 60); frames < end && until?.Invoke() != true; frames++)
            {
                game.Host.Frame();
                if (probe.EndFrame())
                {
                    finishedAt.Add(frames);
                }

                if (probe.ObserveEconomy() is { } row)
                {
                    rows.Add(row);
                }
            }
        }

        var moneyAtStart = game.Player.Money;
        Frames(0.1f);
        var walls = game.Game.Level!.Rooms.SelectMany(r => r.Walls).ToArray();
        Array.ForEach(walls, FlowFixture.PaintWall);
        Frames(30f, until: () => game.Bootstrap.GetCurrentGamestateID() == GameStateID.Result);
        Frames(3f);
        var saved = probe.SaveHash;
        game.Tap(game.ResultScreen().NextLevelButton!);
        Frames(3f, until: () => rows.Count > 0);

        Assert.Single(finishedAt);
        Assert.Equal(1, probe.LevelsFinished);
        // The player's Level of 3 indexes the income list directly, while the row names the same
        // level 4.
        var income = (5 * walls.Length) + game.Game.Config!.LevelIncomeList[3];
        var played = Assert.Single(rows);
        Assert.Equal((4, "Level4", walls.Length, income, moneyAtStart + income, 0), (played.Level, played.Asset, played.Walls, played.Income, played.MoneyAfter, played.UpgradesBought));
        // The walls are painted 6 frames in, so the seconds spent on the result screen must not be
        // in the row.
        Assert.InRange(played.Seconds, 0.0, 0.5);
        Assert.Equal(moneyAtStart + income, probe.Money);
        Assert.NotEqual(saved, probe.SaveHash);

        var last = probe.FinishEconomy();
        Assert.Equal((5, "Level5", 0, 0), (last?.Level, last?.Asset, last?.Walls, last?.Income));
        game.Host.AssertNoErrors();
    }
}
