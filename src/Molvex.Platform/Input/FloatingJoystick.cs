using System.Numerics;
using Molvex.Platform.Scenes;
using Molvex.Platform.UI;

namespace Molvex.Platform.Input;

/// <summary>
/// An on-screen stick that appears where the player presses. A press anywhere except on a UI
/// raycast target (a button, a blocking panel) places the base under the pointer and shows it;
/// dragging deflects the handle up to <see cref="Radius"/>, giving a direction whose length is the
/// deflection (0 to 1); release hides it and gives zero. Without a drag, WASD or the arrow keys
/// push it fully (diagonals normalised), else the gamepad's left stick pushes it past a dead zone.
/// It is brought up to date at frame start, before any fixed step or Update reads it.
/// </summary>
public sealed class FloatingJoystick : Behaviour
{
    /// <summary>Stick deflections below this read as zero; above it they are rescaled to start near 0.</summary>
    public const float GamepadDeadZone = 0.15f;

    private bool dragging;

    /// <summary>The base's rectangle (a child object, shown while pressed); may be unset.</summary>
    public RectTransform? Base { get; set; }

    /// <summary>The handle's rectangle, usually a child of the base; may be unset.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>The full-deflection distance in canvas units.</summary>
    public float Radius { get; set; } = 100f;

    /// <summary>The 2D direction, length 0 to 1: right is +x, up is +y.</summary>
    public Vector2 Direction { get; private set; }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    /// <summary>True while a drag that began on the joystick's area is held.</summary>
    public bool IsPressed => dragging;

    /// <summary>Where the base sits, in screen pixels.</summary>
    public Vector2 BasePosition { get; private set; }

    /// <summary>Where the handle sits, in screen pixels.</summary>
    public Vector2 HandlePosition { get; private set; }

    /// <summary>The radius in screen pixels: the canvas units scaled like the joystick's object.</summary>
    public float RadiusInPixels
    {
        get
        {
            var scale = MathF.Abs(Transform.LossyScale.X);
            return Radius * (scale > 0f ? scale : 1f);
        }
    }

    /// <summary>Starts following the input from the next frame start; the base stays hidden until pressed.</summary>
    protected internal override void OnEnable()
    {
        Engine.Module<JoystickDriver>().Add(this);
        StopDrag();
    }

    /// <summary>Lets go: direction zero, base hidden.</summary>
    protected internal override void OnDisable()
    {
        Engine.Module<JoystickDriver>().Remove(this);
        StopDrag();
        Direction = Vector2.Zero;
    }

    /// <summary>Reads this frame's input; called by the driver at frame start.</summary>
    internal void Refresh(InputState input, UIEventSystem ui)
    {
        if (input.PointerPressed && !ui.IsPointerOverUI)
        {
            StartDrag(input.PointerPosition);
        }
        else if (dragging && !input.PointerHeld)
        {
            StopDrag();
        }

        Direction = dragging ? Drag(input.PointerPosition) : FromKeysOrStick(input);
    }

    /// <summary>Rescales a stick past the dead zone so deflection starts near 0 just beyond it.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= GamepadDeadZone)
        {
            return Vector2.Zero;
        }

        var scaled = MathF.Min(1f, (length - GamepadDeadZone) / (1f - GamepadDeadZone));
        return stick / length * scaled;
    }

    /// <summary>WASD and arrows as a unit direction (zero when opposite keys cancel).</summary>
    public static Vector2 FromKeys(InputState input)
    {
        var x = Axis(input, Key.D, Key.Right) - Axis(input, Key.A, Key.Left);
        var y = Axis(input, Key.W, Key.Up) - Axis(input, Key.S, Key.Down);
        var direction = new Vector2(x, y);
        return direction == Vector2.Zero ? direction : Vector2.Normalize(direction);
    }

    private static float Axis(InputState input, Key first, Key second) =>
        input.IsKeyHeld(first) || input.IsKeyHeld(second) ? 1f : 0f;

    private static Vector2 FromKeysOrStick(InputState input)
    {
        var keys = FromKeys(input);
        return keys != Vector2.Zero ? keys : ApplyDeadZone(input.GamepadLeftStick);
    }

    private void StartDrag(Vector2 point)
    {
        dragging = true;
        BasePosition = point;
        HandlePosition = point;
        SetBaseShown(true);
        if (Base is not null && Base.IsAlive)
        {
            Base.Position = point;
        }
    }

    private Vector2 Drag(Vector2 point)
    {
        var radius = RadiusInPixels;
        var offset = point - BasePosition;
        var direction = radius > 0f ? offset / radius : Vector2.Zero;
        if (direction.LengthSquared() > 1f)
        {
            direction = Vector2.Normalize(direction);
        }

        HandlePosition = BasePosition + (direction * radius);
        if (Handle is not null && Handle.IsAlive)
        {
            Handle.Position = HandlePosition;
        }

        return direction;
    }

    private void StopDrag()
    {
        dragging = false;
        HandlePosition = BasePosition;
        if (Handle is not null && Handle.IsAlive && Base is not null && Base.IsAlive)
        {
            Handle.Position = Base.Position;
        }

        SetBaseShown(false);
    }

    private void SetBaseShown(bool shown)
    {
        // The base on the joystick's own object would switch the joystick itself off.
        if (Base is not null && Base.IsAlive && !ReferenceEquals(Base.GameObject, GameObject))
        {
            Base.GameObject.SetActive(shown);
        }
    }
}
