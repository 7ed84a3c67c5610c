/*
 * Checks that workers can finish a level with no player input: two groups run until progress
 * reaches the target, at most 600 seconds. The failure message lists each worker's state and can,
 * which shows where one got stuck.
 */
using Molvex.Tests.Workers;

namespace Molvex.Tests.EndToEnd;

public class WorkerEndToEndTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void Two_worker_groups_alone_paint_every_wall_while_the_player_stands_still(int levelIndex)
    {
        using var game = new WorkerGame(groups: 2, level: levelIndex);
        var level = game.Game.Level!;

        var done = game.Host.StepUntil(() => level.GetCurrentProgress() == level.ProgressTarget, maxSeconds: 600f);

        game.Host.AssertNoErrors();
        Assert.True(done, $"{level.GetCurrentProgress()} of {level.ProgressTarget} walls painted; workers: "
            + string.Join(", ", game.Workers.Select(w => $"{w.Name} {w.WorkerFSM.GetState()} can {w.PaintCan?.CurrentCapacity:F2}")));
        // Checks the walls themselves too, so the progress counter is not the only evidence.
        Assert.All(level.Rooms.SelectMany(r => r.Walls), w => Assert.True(w.IsDone));
    }
}
