using System.Numerics;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Time;

namespace Molvex.Hub;

/// <summary>
/// Walks the player through the base with the joystick. The speed upgrade is read from the
/// saved record every step, so a speed bought here applies at once.
/// </summary>
public sealed class HubPlayerMovementSystem : GameSystem
{
    private float speedBoost;

    /// <summary>The speed added to the configured one this step.</summary>
    public float SpeedBoost => speedBoost;

    public override void OnInit()
    {
        if (game.UpgradeValues is { } values)
        {
            speedBoost = values[UpgradeType.PlayerSpeed];
        }
    }

    public override void OnFixedUpdate()
    {
        var character = game.Player!;
        if (!character.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var stick = game.Joystick!.Direction;
        var direction = new Vector3(stick.X, 0f, stick.Y);
        if (direction.LengthSquared() > 0f)
        {
            character.Transform.Rotation = Rotations.LookRotation(direction);
            character.Animator!.SetBool("IsStay", false);
        }
        else
        {
            character.Animator!.SetBool("IsStay", true);
        }

        if (player.UpgradeDatas is { } records)
        {
            speedBoost = records[UpgradeType.PlayerSpeed].UpgradeValue;
        }

        character.Agent!.Move(direction * (config.PlayerSpeed + speedBoost) * Clock.DeltaTime);
    }
}
