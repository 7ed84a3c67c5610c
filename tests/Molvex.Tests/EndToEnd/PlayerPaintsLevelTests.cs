/*
 * Lets PainterBot play whole levels and measures success by the level's own progress counter
 * reaching its target within a limit of game time. One test checks that the player can finish
 * alone; the other runs the same level twice, without and with worker groups, and compares the
 * times.
 */
namespace Molvex.Tests.EndToEnd;

public class PlayerPaintsLevelTests
{
    [Theory]
    [InlineData(0, 120f)]
    [InlineData(3, 400f)]
    public void The_player_alone_paints_every_wall_with_the_joystick(int levelIndex, float limitSeconds)
    {
        using var game = new GameHost(p => p.Level = levelIndex);
        // The bot hooks itself to the host's BeforeFrame event in its constructor, so it keeps
        // steering although no reference is held here.
        _ = new PainterBot(game);
        var level = game.Game.Level!;

        var done = game.Host.StepUntil(() => level.GetCurrentProgress() == level.ProgressTarget, limitSeconds);

        Assert.True(done, $"{level.GetCurrentProgress()} of {level.ProgressTarget} walls after {limitSeconds} s; player at {game.PlayerCharacter.Transform.Position}");
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void With_two_worker_groups_helping_the_player_finishes_sooner()
    {
        var alone = SecondsToPaint(groups: 0);
        var helped = SecondsToPaint(groups: 2);

        Assert.True(helped < alone, $"alone {alone:F1} s, with workers {helped:F1} s");
    }

    private static float SecondsToPaint(int groups)
    {
        using var game = new GameHost(p =>
        {
            p.Level = 4;
            p.WorkersGroupCount = groups;
        });
        _ = new PainterBot(game);
        var level = game.Game.Level!;
        // The start is read once the host is built, and only the difference is returned, so time
        // already on the clock does not distort the comparison.
        var start = Platform.Time.Clock.Time;
        var done = game.Host.StepUntil(() => level.GetCurrentProgress() == level.ProgressTarget, 600f);
        Assert.True(done, $"{groups} groups: {level.GetCurrentProgress()} of {level.ProgressTarget} walls; player at {game.PlayerCharacter.Transform.Position}, can {game.PlayerCharacter.PaintCan?.CurrentCapacity} finder {game.PlayerCharacter.WallFinderCol!.Enabled} target {game.Game.TargetWall?.Name} spawner {game.Game.currentSpawner?.Name} cans {string.Join(",", game.Game.Level!.PaintSpawners.Select(s => s.PaintCans.Count))}");
        game.Host.AssertNoErrors();
        return Platform.Time.Clock.Time - start;
    }
}
