using System.Numerics;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Time;

namespace Molvex.Level;

/// <summary>
/// Walks the player with the joystick every physics step: stick right is +x, stick up is +z,
/// its deflection scales the speed, and the player faces where the stick points.
/// </summary>
public sealed class PlayerMovementSystem : GameSystem
{
    private float speedUpgrade;

    public override void OnInit()
    {
        if (game.UpgradeValues is { } values)
        {
            speedUpgrade = values[UpgradeType.PlayerSpeed];
        }
    }

    public override void OnFixedUpdate()
    {
        if (game.IsFinish)
        {
            return;
        }

        var stick = game.Joystick!.Direction;
        var direction = new Vector3(stick.X, 0f, stick.Y);
        var character = game.Player!;
        if (direction.LengthSquared() > 0f)
        {
            character.Transform.Rotation = Rotations.LookRotation(direction);
            character.Animator!.SetBool("IsStay", false);
        }
        else
        {
            character.Animator!.SetBool("IsStay", true);
        }

        character.Agent!.Move(direction * (config.PlayerSpeed + speedUpgrade) * Clock.DeltaTime);
    }
}
