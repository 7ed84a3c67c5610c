/*
 * Turns the joystick's direction into movement over the floor, scaled by frame time so that speed
 * does not depend on frame rate.
 */
using System.Numerics;
using Molvex.Platform.Input;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Scenes;
using Molvex.Platform.Time;

namespace Molvex.RenderBench.Demo;

/// <summary>Walks the demo painter with the joystick (drag, WASD, arrows or a gamepad), inside the floor.</summary>
internal sealed class DemoPainter : Behaviour
{
    private const float Speed = 3.5f;
    private const float TurnPerSecond = 540f;

    private static readonly Vector2 Bounds = new(7.5f, 5.5f);

    public FloatingJoystick? Joystick { get; set; }

    protected override void Update()
    {
        var direction = Joystick is not null && Joystick.IsAlive ? Joystick.Direction : Vector2.Zero;
        // With no input the painter keeps its facing; a zero vector would give LookRotation no
        // direction.
        if (direction == Vector2.Zero)
        {
            return;
        }

        var move = new Vector3(direction.X, 0f, direction.Y);
        var position = Transform.Position + (move * (Speed * Clock.DeltaTime));
        position.X = Math.Clamp(position.X, -Bounds.X, Bounds.X);
        // The depth limits are uneven, -4.5 to 4, which stops the painter short of the walls at Z
        // 4.6.
        position.Z = Math.Clamp(position.Z, -Bounds.Y + 1f, Bounds.Y - 1.5f);
        Transform.Position = position;
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, Rotations.LookRotation(move), TurnPerSecond * Clock.DeltaTime);
    }
}
