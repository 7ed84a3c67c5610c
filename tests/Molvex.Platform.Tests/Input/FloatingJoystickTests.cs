/*
 * Checks how a FloatingJoystick turns pointer drags, keys and the gamepad stick into one Direction
 * with a length of at most 1. xUnit makes a new instance of the class for each test, so the
 * constructor gives each one a fresh UI scene with a joystick of radius 100, and Dispose tears it
 * down. A test reports input through scene.Input and then runs a frame before it reads the
 * joystick. Press and drag get a frame each, so the base is placed at the press point before the
 * drag is measured from it.
 */
using System.Numerics;
using Molvex.Platform.Input;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.Tests.UI;
using Molvex.Platform.UI;

namespace Molvex.Platform.Tests.Input;

public sealed class FloatingJoystickTests : IDisposable
{
    private static readonly Vector2 PressPoint = new(300f, 200f);
    private const float Tolerance = 1e-4f;

    private readonly UIScene scene = new();
    private readonly FloatingJoystick joystick;

    public FloatingJoystickTests()
    {
        joystick = UIBuilder.CreateJoystick("Joystick", scene.Canvas.Transform, 100f, Color.White, Color.Gray);
        // Runs one frame before the test reports any input.
        scene.Host.Frame();
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_press_places_the_base_under_the_pointer_and_a_drag_of_half_the_radius_gives_half_deflection()
    {
        Assert.False(joystick.Base!.GameObject.ActiveSelf); // hidden until pressed

        scene.Input.Press(PressPoint);
        scene.Host.Frame();
        Assert.True(joystick.IsPressed);
        Assert.True(joystick.Base.GameObject.ActiveSelf);
        Assert.Equal(PressPoint, joystick.BasePosition);
        AssertNear(PressPoint, joystick.Base.Position);
        Assert.Equal(Vector2.Zero, joystick.Direction);

        // A drag of 50 over a radius of 100 gives 0.5, and the handle stays under the pointer
        // because it is inside the radius.
        scene.Input.DragTo(PressPoint + new Vector2(0f, 50f));
        scene.Host.Frame();

        AssertNear(new Vector2(0f, 0.5f), joystick.Direction);
        Assert.Equal(0.5f, joystick.Vertical, Tolerance);
        AssertNear(PressPoint + new Vector2(0f, 50f), joystick.HandlePosition);
        AssertNear(joystick.HandlePosition, joystick.Handle!.Position);
    }

    [Fact]
    public void A_drag_beyond_the_radius_is_clamped_to_full_deflection_in_the_same_direction()
    {
        scene.Input.Press(PressPoint);
        scene.Host.Frame();
        // The drag is 500 long, so it is scaled to length 1: 300 / 500 = 0.6 and -400 / 500 =
        // -0.8. The handle stops 100 from the base, at (60, -80).
        scene.Input.DragTo(PressPoint + new Vector2(300f, -400f));
        scene.Host.Frame();

        AssertNear(new Vector2(0.6f, -0.8f), joystick.Direction);
        AssertNear(PressPoint + new Vector2(60f, -80f), joystick.HandlePosition);
    }

    [Fact]
    public void Release_hides_the_base_and_gives_zero()
    {
        scene.Input.Press(PressPoint);
        scene.Host.Frame();
        scene.Input.DragTo(PressPoint + new Vector2(80f, 0f));
        scene.Host.Frame();

        scene.Input.Release();
        scene.Host.Frame();

        Assert.False(joystick.IsPressed);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.False(joystick.Base!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_radius_is_in_canvas_units_so_a_scaled_canvas_scales_the_drag()
    {
        var halfScale = UIBuilder.CreateCanvas("Small", new Vector2(2560f, 1440f), match: 0f); // scale 0.5
        var small = UIBuilder.CreateJoystick("SmallStick", halfScale.Transform, 100f, Color.White, Color.Gray);
        // Switched off so that only the small joystick can answer a press at this point.
        joystick.Enabled = false;

        scene.Input.Press(PressPoint);
        scene.Host.Frame();
        // At scale 0.5 the radius of 100 units covers 50 pixels, so 25 pixels are half deflection.
        // Without the scale the result would be 0.25.
        scene.Input.DragTo(PressPoint + new Vector2(25f, 0f));
        scene.Host.Frame();

        Assert.Equal(50f, small.RadiusInPixels, Tolerance);
        AssertNear(new Vector2(0.5f, 0f), small.Direction);
    }

    [Fact]
    public void A_press_on_a_button_leaves_the_joystick_alone_and_the_button_still_clicks()
    {
        var button = scene.Button("Pause", PressPoint, new Vector2(100f, 100f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The button lies at the press point and takes the press, so the later drag must not reach
        // the joystick either.
        scene.Input.Press(PressPoint);
        scene.Host.Frame();
        scene.Input.DragTo(PressPoint + new Vector2(40f, 0f));
        scene.Host.Frame();

        Assert.False(joystick.IsPressed);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.False(joystick.Base!.GameObject.ActiveSelf);

        // Returns to the button before release, and the click must still count after the pointer
        // has wandered.
        scene.Input.DragTo(PressPoint);
        scene.Input.Release();
        scene.Host.Frame();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Two keys for the same direction, S and Down, do not add up to more than 1, opposite keys
    /// cancel, and a diagonal is divided by √2 to give 0.7071 on each axis. IsPressed stays false
    /// because it speaks only for the pointer.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, Key.W)]
    [InlineData(1f, 0f, Key.D)]
    [InlineData(0f, -1f, Key.S, Key.Down)]
    [InlineData(-1f, 0f, Key.Left)]
    [InlineData(0.70710677f, 0.70710677f, Key.W, Key.D)]
    [InlineData(-0.70710677f, 0.70710677f, Key.Up, Key.Left)]
    [InlineData(0f, 0f, Key.A, Key.D)]
    [InlineData(0f, 0f, Key.Space)]
    public void Keys_push_fully_with_diagonals_normalised(float x, float y, params Key[] keys)
    {
        scene.Input.HoldKeys(keys);
        scene.Host.Frame();

        AssertNear(new Vector2(x, y), joystick.Direction);
        Assert.False(joystick.IsPressed);
    }

    /// <summary>
    /// Lengths up to 0.15 read as zero and the rest is stretched to reach 1: (0.575 - 0.15) / 0.85
    /// = 0.5. The zone works on the length, not per axis: (0.6, 0.8) has length 1 and is unchanged,
    /// where a per-axis zone would turn 0.6 into about 0.53.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(0.16f, 0f, 0.0117647f, 0f)]
    [InlineData(0.575f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)]
    public void The_gamepad_stick_has_a_dead_zone_and_is_rescaled_beyond_it(float x, float y, float expectedX, float expectedY)
    {
        scene.Input.Stick(new Vector2(x, y));
        scene.Host.Frame();

        AssertNear(new Vector2(expectedX, expectedY), joystick.Direction);
    }

    [Fact]
    public void A_drag_wins_over_keys_and_keys_over_the_stick()
    {
        scene.Input.Stick(new Vector2(-1f, 0f));
        scene.Host.Frame();
        AssertNear(new Vector2(-1f, 0f), joystick.Direction);

        // The stick is still pushed left and W stays held through the drag below, so each result
        // shows which source wins, not a sum.
        scene.Input.HoldKeys(Key.W);
        scene.Host.Frame();
        AssertNear(new Vector2(0f, 1f), joystick.Direction);

        scene.Input.Press(PressPoint);
        scene.Host.Frame();
        scene.Input.DragTo(PressPoint + new Vector2(100f, 0f));
        scene.Host.Frame();
        AssertNear(new Vector2(1f, 0f), joystick.Direction);
    }

    [Fact]
    public void The_direction_is_current_before_the_first_fixed_step_of_the_frame()
    {
        var reader = new GameObject("Reader").AddComponent<FixedStepReader>();
        reader.Joystick = joystick;
        scene.Host.Frame(2);

        scene.Input.HoldKeys(Key.D);
        // Drops what was read before the key went down; from here on every fixed step, the first
        // included, must see the new direction.
        reader.Seen.Clear();
        scene.Host.Frame(2);

        // Assert.All passes on an empty list, so this makes sure that a fixed step really ran.
        Assert.NotEmpty(reader.Seen);
        Assert.All(reader.Seen, d => AssertNear(Vector2.UnitX, d));
    }

    [Fact]
    public void A_disabled_joystick_reads_zero()
    {
        scene.Input.HoldKeys(Key.D);
        scene.Host.Frame();
        // The key is still held, so zero must come from the disabled state and not from missing
        // input.
        joystick.Enabled = false;
        scene.Host.Frame();

        Assert.Equal(Vector2.Zero, joystick.Direction);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private sealed class FixedStepReader : Behaviour
    {
        public FloatingJoystick? Joystick { get; set; }

        public List<Vector2> Seen { get; } = [];

        protected internal override void FixedUpdate() => Seen.Add(Joystick!.Direction);
    }
}
