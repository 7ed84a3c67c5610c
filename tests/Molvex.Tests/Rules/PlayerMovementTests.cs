/*
 * Drives the joystick with simulated pointer input, pressing, dragging and releasing with short
 * steps between, and checks that the player then stands still.
 */
using System.Numerics;

namespace Molvex.Tests.Rules;

public class PlayerMovementTests
{
    [Fact]
    public void Releasing_the_stick_stops_the_player_facing_its_last_direction_and_standing()
    {
        using var game = new GameHost(p => p.Level = 1);
        var character = game.PlayerCharacter;
        game.Input.Press(new Vector2(640f, 300f));
        game.Step(0.05f);
        // A drag of one full radius straight to the right, which is why the facing expected after
        // release is UnitX.
        game.Input.DragTo(new Vector2(640f + game.Game.Joystick!.RadiusInPixels, 300f));
        game.Step(0.2f);
        Assert.False(character.Animator!.GetBool("IsStay"));

        game.Input.Release();
        game.Step(0.1f);
        // Taken 0.1 s after release, so any drift in the following 0.3 s shows up as a difference.
        var stopped = character.Transform.Position;
        game.Step(0.3f);

        Assert.True(character.Animator.GetBool("IsStay"));
        Assert.True(Vector3.Distance(Vector3.UnitX, character.Transform.Forward) < 1e-3f);
        Assert.True(Vector3.Distance(stopped, character.Transform.Position) < 1e-3f);
    }
}
