/*
 * Checks that the change from a level to the base clears what the level left running, dropped or
 * closed. Each test starts the real game at level 1, sets up one leftover, switches to HUBLoading
 * and gives the game two frames before it looks at the result.
 */
using System.Numerics;
using Molvex.Platform.Tweening;

namespace Molvex.Tests.Hub;

/// <summary>What the level leaves behind when the base takes its place.</summary>
public class HubArrivalTests
{
    public enum LeftRunning
    {
        ATween,
        APath,
    }

    /// <summary>The base starts still: nothing begun in the level carries the player away from the spawn point.</summary>
    [Theory]
    [InlineData(LeftRunning.ATween)]
    [InlineData(LeftRunning.APath)]
    public void Nothing_the_level_left_running_moves_the_player_away_from_the_spawn_point(LeftRunning left)
    {
        using var game = new GameHost(p => p.Level = 1);
        var painter = game.PlayerCharacter;
        var away = painter.Transform.Position + new Vector3(3f, 0f, 3f);
        if (left == LeftRunning.ATween)
        {
            // The tween takes 2 s and the base is loaded after about 0.1 s, so it is still under
            // way at the change.
            painter.Transform.MoveTo(away, 2f);
        }
        else
        {
            // If the agent refused the target there would be no path to clear, and the test would
            // prove nothing.
            Assert.True(painter.Agent!.SetDestination(away));
        }

        game.Step(0.1f);
        game.Bootstrap.ChangeGameState(GameStateID.HUBLoading);
        game.Host.Frame(2);
        // Gives a surviving tween or path a full second to show itself as movement.
        game.Step(1f);

        Assert.Equal(game.Game.HubLevel!.SpawnPoint!.Position, painter.Transform.Position);
        Assert.False(painter.Agent!.HasPath);
    }

    [Fact]
    public void A_can_dropped_in_the_level_is_gone_in_the_base()
    {
        using var game = new GameHost(p => p.Level = 1);
        var dropped = game.PlayerCharacter.ThrowPaintCan(null, includeOwner: true)!;

        game.Bootstrap.ChangeGameState(GameStateID.HUBLoading);
        game.Host.Frame(2);

        Assert.False(dropped.IsAlive);
        Assert.Null(game.PlayerCharacter.PaintCan);
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void The_base_opens_the_view_even_when_its_screen_was_closed()
    {
        using var game = new GameHost(p => p.Level = 1);
        var changer = UIManager.GetUIScreen<LevelChangerScreen>();
        changer.Close();
        // Confirms that the circle really is hidden, so the final check can only pass if loading
        // the base shows it again.
        Assert.False(changer.Circle!.GameObject.ActiveInHierarchy);

        game.Bootstrap.ChangeGameState(GameStateID.HUBLoading);
        game.Host.Frame(2);

        Assert.True(changer.Circle.GameObject.ActiveInHierarchy);
    }
}
