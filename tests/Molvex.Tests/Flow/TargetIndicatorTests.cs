/*
 * Pins down how a TargetIndicator places itself on screen and how a TargetObject gets one from a
 * UIController. A target's position is projected to screen pixels; a point in sight gets the
 * marker, and one out of sight is clamped to an inset border and gets a turned arrow. The earlier
 * tests call the placement methods directly on one hand-built indicator, while the later ones let
 * a controller make indicators from a template. The constructor sets up a new host, camera and
 * canvas for each test, and Dispose ends the host.
 */
using System.Numerics;
using Molvex.Flow;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.UI;
using Molvex.Testing;

namespace Molvex.Tests.Flow;

/// <summary>
/// An indicator on a 1920 × 1080 reference canvas in the 1280 × 720 test window (scale 2/3), inset
/// 20 canvas units, with a camera at the origin looking along +z.
/// </summary>
public sealed class TargetIndicatorTests : IDisposable
{
    /// <summary>
    /// 1280 / 1920 and 720 / 1080 both give 2/3. The inset of 20 units is therefore 13.333 px,
    /// which puts the borders at 13.333 and 1266.667 across and at 13.333 and 706.667 up.
    /// </summary>
    private const float Scale = 2f / 3f;
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the target object below
    /// is created.
    /// </summary>
    private readonly TestHost host = new();
    private readonly TargetIndicator indicator;
    private readonly GameObject target = new("Target");
    private readonly Camera camera;

    public TargetIndicatorTests()
    {
        var canvas = UIBuilder.CreateCanvas("Canvas", new Vector2(1920f, 1080f), 0.5f);
        camera = new GameObject("Camera").AddComponent<Camera>();
        var root = UIBuilder.CreateRect("Indicator", canvas.Transform, new Vector2(90f, 90f));
        indicator = root.GameObject.AddComponent<TargetIndicator>();
        indicator.TargetIndicatorImage = UIBuilder.CreateImage("Marker", root.Transform, new Vector2(60f, 60f), Color.White);
        indicator.OffScreenTargetIndicator = UIBuilder.CreateImage("Arrow", root.Transform, new Vector2(60f, 60f), Color.White);
        indicator.InitialiseTargetIndicator(target, camera, canvas);
        host.Frame();
    }

    /// <summary>
    /// The point is in pixels but the canvas size is in canvas units, so the limits are 1920 × 2/3
    /// = 1280 and 1080 × 2/3 = 720. Depth 0 still counts as in sight.
    /// </summary>
    [Theory]
    [InlineData(1280f, 360f, 5f, true)] // on the right border
    [InlineData(0f, 0f, 0f, true)] // the bottom-left corner, at the camera's plane
    [InlineData(640f, 720f, 1f, true)] // on the top border
    [InlineData(1280.01f, 360f, 5f, false)]
    [InlineData(640f, -0.01f, 5f, false)]
    [InlineData(640f, 720.01f, 5f, false)] // just over the top border
    [InlineData(640f, 360f, -0.01f, false)] // behind the camera
    public void A_projection_is_in_sight_on_the_canvas_borders_included(float x, float y, float z, bool expected) =>
        Assert.Equal(expected, TargetIndicator.IsInSight(new Vector3(x, y, z), 1920f, 1080f, Scale));

    /// <summary>
    /// From the centre (640, 360) the inset border is 626.667 px away sideways and 346.667 px up or
    /// down. The point (1640, 900) is offset by (1000, 540): at the right side the ray has risen
    /// 626.667 × 0.54 = 338.4, less than 346.667, so it leaves there at y = 698.4. For (2390, 1360)
    /// the rise would be 358.1, so the top cuts the ray first, at x = 640 + 346.667 × 1.75. The
    /// turn is 0 when the arrow points up and grows anticlockwise.
    /// </summary>
    [Theory]
    [InlineData(2000f, 360f, 1266.667f, 360f, -90f)] // right: x at the inset border, ray kept
    [InlineData(-500f, 360f, 13.333f, 360f, 90f)] // left
    [InlineData(640f, 1000f, 640f, 706.667f, 0f)] // top
    [InlineData(640f, -300f, 640f, 13.333f, 180f)] // bottom
    [InlineData(1640f, 1360f, 986.667f, 706.667f, -45f)] // a diagonal leaves through the top
    [InlineData(1640f, 900f, 1266.667f, 698.4f, -61.631f)] // near the top-right corner, still through the right side
    [InlineData(2390f, 1360f, 1246.667f, 706.667f, -60.255f)] // near the same corner, already through the top
    public void An_off_screen_point_clamps_to_the_inset_border_along_the_ray_from_the_centre(float px, float py, float x, float y, float arrow)
    {
        // The depth of 9 must not survive the clamp, and the turn is worked out from the clamped
        // point, not from the one passed in here.
        var clamped = indicator.OutOfRangeindicatorPositionB(new Vector3(px, py, 9f));

        Assert.Equal(x, clamped.X, 0.01f);
        Assert.Equal(y, clamped.Y, 0.01f);
        Assert.Equal(0f, clamped.Z);
        Assert.Equal(arrow, indicator.rotationOutOfSightTargetindicator(clamped).Z, 0.01f);
    }

    [Fact]
    public void A_target_in_view_shows_the_marker_over_it()
    {
        target.Transform.Position = new Vector3(1f, 0.5f, 8f);

        indicator.SetIndicatorPosition();

        var p = camera.WorldToScreenPoint(target.Transform.Position);
        Assert.Equal(new Vector3(p.X, p.Y, 0f), indicator.Transform.Position);
        // The two are switched differently: the marker by its image's Enabled flag, the arrow by
        // its object's active state.
        Assert.True(indicator.TargetIndicatorImage!.Enabled);
        Assert.False(indicator.OffScreenTargetIndicator!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_target_behind_the_camera_is_clamped_from_the_negated_projection_and_shows_the_arrow()
    {
        target.Transform.Position = new Vector3(3f, 1f, -6f);
        var p = camera.WorldToScreenPoint(target.Transform.Position);
        // Guards the premise of the test, since only a negative depth leads to the negated
        // projection.
        Assert.True(p.Z < 0f);

        indicator.SetIndicatorPosition();

        // All three components are negated before the clamp, because a point behind the camera
        // projects mirrored.
        Assert.Equal(indicator.OutOfRangeindicatorPositionB(-p), indicator.Transform.Position);
        Assert.True(indicator.OffScreenTargetIndicator!.GameObject.ActiveSelf);
        Assert.False(indicator.TargetIndicatorImage!.Enabled);
        var turn = indicator.rotationOutOfSightTargetindicator(indicator.Transform.Position).Z;
        // The turn may be negative while the transform reports a wrapped angle, so -90 has to be
        // compared as 270.
        Assert.Equal(Angles.Wrap360(turn), indicator.OffScreenTargetIndicator.Transform.EulerAngles.Z, 0.01f);

        target.Transform.Position = new Vector3(0f, 0f, 8f); // back in view: the marker returns
        indicator.SetIndicatorPosition();
        Assert.True(indicator.TargetIndicatorImage.Enabled);
        Assert.False(indicator.OffScreenTargetIndicator.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_target_level_with_the_camera_is_not_mirrored_as_one_behind_it_is()
    {
        // Negation starts below depth 0, not at it. If this projection were negated too, the arrow
        // would land on the opposite side.
        target.Transform.Position = new Vector3(3f, 1f, 0f); // right of the camera, at depth 0

        indicator.SetIndicatorPosition();

        Assert.Equal(1266.667f, indicator.Transform.Position.X, 0.01f); // on the right border, where it is
        Assert.True(indicator.Transform.Position.Y > 360f);
        Assert.True(indicator.OffScreenTargetIndicator!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_marker_and_the_arrow_swap_each_time_the_target_crosses_the_screen_edge()
    {
        var inView = new Vector3(1f, 0.5f, 8f);
        var offRight = new Vector3(50f, 0f, 8f); // in front of the camera, far past the right edge
        var marker = indicator.TargetIndicatorImage!;
        var arrow = indicator.OffScreenTargetIndicator!.GameObject;

        // Coming back into view a second time shows that both switches are set in both directions.
        // The order matters for the end as well: the position checks after the loop read the last
        // placement, which is offRight.
        foreach (var (position, seen) in new[] { (inView, true), (offRight, false), (inView, true), (offRight, false) })
        {
            target.Transform.Position = position;
            indicator.SetIndicatorPosition();
            Assert.Equal(seen, marker.Enabled);
            Assert.Equal(!seen, arrow.ActiveSelf);
        }

        Assert.Equal(1266.667f, indicator.Transform.Position.X, 0.01f); // clamped to the right inset border
        Assert.Equal(360f, indicator.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void A_target_object_registers_with_the_controller_above_it_or_logs_that_there_is_none()
    {
        var world = new GameObject("World");
        var controller = Controller(world);

        new GameObject("Marked").AddComponent<TargetObject>(); // no controller above: the one on "World"
        Assert.Single(controller.TargetIndicators);
        Assert.Same(controller.canvas!.Transform, controller.TargetIndicators[0].Transform.Parent);

        // With "World" inactive the lookup finds no controller, so the next object logs the error
        // and the list stays at one entry.
        world.SetActive(false);
        new GameObject("Lost").AddComponent<TargetObject>();
        Assert.Equal(["No UIController component found"], host.Log.Errors);
        Assert.Single(controller.TargetIndicators);
    }

    [Fact]
    public void A_target_object_prefers_the_controller_above_it_to_the_one_on_World()
    {
        var onWorld = Controller(new GameObject("World"));
        var group = new GameObject("Group");
        var above = Controller(group);
        var marked = new GameObject("Marked");
        // The parent is set before AddComponent because the target object looks for its controller
        // as it is added. Parented later, it would already have registered with the one on
        // "World".
        marked.Transform.SetParent(group.Transform);

        marked.AddComponent<TargetObject>();

        Assert.Same(marked, Assert.Single(above.TargetIndicators).Target);
        Assert.Empty(onWorld.TargetIndicators);
    }

    [Fact]
    public void A_controller_places_each_of_its_indicators_every_frame()
    {
        var controller = Controller(new GameObject("World"));
        var near = new GameObject("Near");
        near.Transform.Position = new Vector3(1f, 0.5f, 8f);
        near.AddComponent<TargetObject>();
        var far = new GameObject("Far");
        far.Transform.Position = new Vector3(50f, 0f, 8f);
        far.AddComponent<TargetObject>();

        // The controller places the indicators during this frame; the test does not call
        // SetIndicatorPosition. The list keeps the order of registration, so index 0 is "Near" and
        // index 1 is "Far".
        host.Frame();

        var p = camera.WorldToScreenPoint(near.Transform.Position);
        Assert.Equal(new Vector3(p.X, p.Y, 0f), controller.TargetIndicators[0].Transform.Position);
        Assert.Equal(1266.667f, controller.TargetIndicators[1].Transform.Position.X, 0.01f);
        Assert.True(controller.TargetIndicators[1].OffScreenTargetIndicator!.GameObject.ActiveSelf);

        near.Transform.Position = new Vector3(-50f, 0f, 8f); // it follows its target
        host.Frame();
        Assert.Equal(13.333f, controller.TargetIndicators[0].Transform.Position.X, 0.01f);
        host.AssertNoErrors();
    }

    /// <summary>A controller on the object, on its own canvas, making indicators with a marker and an arrow.</summary>
    private UIController Controller(GameObject owner)
    {
        // Canvas, camera and template have to be set before a TargetObject is added, since its
        // indicator is made at that moment.
        var controller = owner.AddComponent<UIController>();
        controller.canvas = UIBuilder.CreateCanvas("Indicators of " + owner.Name, new Vector2(1920f, 1080f), 0.5f);
        controller.MainCamera = camera;
        // The factory returns a new object without parent or target; registration puts it under
        // the controller's canvas and gives it the target.
        controller.TargetIndicatorTemplate = new Template("Indicator", () =>
        {
            var rect = UIBuilder.CreateRect("Indicator", null, new Vector2(90f, 90f));
            var made = rect.GameObject.AddComponent<TargetIndicator>();
            made.TargetIndicatorImage = UIBuilder.CreateImage("Marker", rect.Transform, new Vector2(60f, 60f), Color.White);
            made.OffScreenTargetIndicator = UIBuilder.CreateImage("Arrow", rect.Transform, new Vector2(60f, 60f), Color.White);
            return rect.GameObject;
        });
        return controller;
    }

    public void Dispose() => host.Dispose();
}
