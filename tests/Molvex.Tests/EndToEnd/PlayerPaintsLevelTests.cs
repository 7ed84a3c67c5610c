namespace Molvex.Tests.EndToEnd;

public class PlayerPaintsLevelTests
{
    [Theory]
    [InlineData(0, 120f)]
    [InlineData(3, 400f)]
    public void The_player_alone_paints_every_wall_with_the_joystick(int levelIndex, float limitSeconds)
    {
        using var game = new GameHost(p => p.Level = levelIndex);
        _ = new PainterBot(game);
        var level = game.Game.Level!;

        var done = game.Host.StepUntil(() => level.GetCurrentProgress() == level.ProgressTarget, limitSeconds);

        Assert.True(done, $"{level.GetCurrentProgress()} of {level.ProgressTarget} walls after {limitSeconds} s; player at {game.PlayerCharacter.Transform.Position}");
        game.Host.AssertNoErrors();
    }
}
