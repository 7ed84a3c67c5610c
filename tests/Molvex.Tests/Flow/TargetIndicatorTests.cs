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
    private const float Scale = 2f / 3f;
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

    [Theory]
    [InlineData(1280f, 360f, 5f, true)] // on the right border
    [InlineData(0f, 0f, 0f, true)] // the bottom-left corner, at the camera's plane
    [InlineData(640f, 720f, 1f, true)] // on the top border
    [InlineData(1280.01f, 360f, 5f, false)]
    [InlineData(640f, -0.01f, 5f, false)]
    [InlineData(640f, 360f, -0.01f, false)] // behind the camera
    public void A_projection_is_in_sight_on_the_canvas_borders_included(float x, float y, float z, bool expected) =>
        Assert.Equal(expected, TargetIndicator.IsInSight(new Vector3(x, y, z), 1920f, 1080f, Scale));

    [Theory]
    [InlineData(2000f, 360f, 1266.667f, 360f, -90f)] // right: x at the inset border, ray kept
    [InlineData(-500f, 360f, 13.333f, 360f, 90f)] // left
    [InlineData(640f, 1000f, 640f, 706.667f, 0f)] // top
    [InlineData(640f, -300f, 640f, 13.333f, 180f)] // bottom
    [InlineData(1640f, 1360f, 986.667f, 706.667f, -45f)] // a diagonal leaves through the top
    public void An_off_screen_point_clamps_to_the_inset_border_along_the_ray_from_the_centre(float px, float py, float x, float y, float arrow)
    {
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
        Assert.True(indicator.TargetIndicatorImage!.Enabled);
        Assert.False(indicator.OffScreenTargetIndicator!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_target_behind_the_camera_is_clamped_from_the_negated_projection_and_shows_the_arrow()
    {
        target.Transform.Position = new Vector3(3f, 1f, -6f);
        var p = camera.WorldToScreenPoint(target.Transform.Position);
        Assert.True(p.Z < 0f);

        indicator.SetIndicatorPosition();

        Assert.Equal(indicator.OutOfRangeindicatorPositionB(-p), indicator.Transform.Position);
        Assert.True(indicator.OffScreenTargetIndicator!.GameObject.ActiveSelf);
        Assert.False(indicator.TargetIndicatorImage!.Enabled);
        var turn = indicator.rotationOutOfSightTargetindicator(indicator.Transform.Position).Z;
        Assert.Equal(Angles.Wrap360(turn), indicator.OffScreenTargetIndicator.Transform.EulerAngles.Z, 0.01f);

        target.Transform.Position = new Vector3(0f, 0f, 8f); // back in view: the marker returns
        indicator.SetIndicatorPosition();
        Assert.True(indicator.TargetIndicatorImage.Enabled);
        Assert.False(indicator.OffScreenTargetIndicator.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_target_object_registers_with_the_controller_above_it_or_logs_that_there_is_none()
    {
        var world = new GameObject("World");
        var controller = world.AddComponent<UIController>();
        controller.canvas = UIBuilder.CreateCanvas("Indicators", new Vector2(1920f, 1080f));
        controller.MainCamera = camera;
        controller.TargetIndicatorTemplate = new Template("Indicator", () =>
        {
            var rect = UIBuilder.CreateRect("Indicator", null, new Vector2(50f, 50f));
            rect.GameObject.AddComponent<TargetIndicator>();
            return rect.GameObject;
        });

        new GameObject("Marked").AddComponent<TargetObject>(); // no controller above: the one on "World"
        Assert.Single(controller.TargetIndicators);
        Assert.Same(controller.canvas.Transform, controller.TargetIndicators[0].Transform.Parent);

        world.SetActive(false);
        new GameObject("Lost").AddComponent<TargetObject>();
        Assert.Contains("No UIController component found", host.Log.Errors);
        Assert.Single(controller.TargetIndicators);
    }

    public void Dispose() => host.Dispose();
}
