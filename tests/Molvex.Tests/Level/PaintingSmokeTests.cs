/*
 * Plays the default level through key input: W is held just long enough to reach the wall, then
 * released so the player stands there while it is painted.
 */
using Molvex.Platform.Input;

namespace Molvex.Tests.Level;

public class PaintingSmokeTests
{
    [Fact]
    public void Walking_up_to_the_north_wall_paints_it()
    {
        using var game = new GameHost();
        game.Input.HoldKeys(Key.W);
        game.Step(0.55f);
        game.Input.HoldKeys();
        game.Step(2.5f);

        game.Host.AssertNoErrors();
        var wall = game.Game.Level!.Rooms[0].Walls[2];
        Assert.True(wall.IsDone, $"progress {wall.PaintProgress}, player at {game.PlayerCharacter.Transform.Position}");
    }
}
