/*
 * Checks how a Camera converts between world points and screen pixels, and which camera
 * Camera.Main returns. The projection tests create a host, add a camera and compare its results
 * with values worked out by hand for a 1280 × 720 screen, or for a size set through the display.
 * The Main tests build tagged cameras with MainCamera and change their state between lookups. The
 * host has to exist before the objects, since cameras are looked up in the current engine.
 */
using System.Numerics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Rendering;

public class CameraTests
{
    // At depth 10 with a 60° vertical view, half the view is 10 · tan 30° = 5.7735 units high and
    // 16/9 of that wide, so one unit off-centre is 62.35 pixels either way on 1280 × 720.
    private const float PixelsPerUnitAtTen = 62.354f;

    /// <summary>
    /// The untouched camera sits at the origin and looks along +z, so z comes back as the depth.
    /// Two units at depth 20 land on the same pixel as one unit at depth 10, and 5.7735 units up at
    /// depth 10 is the top edge, 720.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f)]
    [InlineData(1f, 1f, 10f, 640f + PixelsPerUnitAtTen, 360f + PixelsPerUnitAtTen)]
    [InlineData(-1f, -1f, 10f, 640f - PixelsPerUnitAtTen, 360f - PixelsPerUnitAtTen)]
    [InlineData(2f, 0f, 20f, 640f + PixelsPerUnitAtTen, 360f)]
    [InlineData(0f, 5.7735f, 10f, 640f, 720f)]
    public void World_to_screen_measures_pixels_from_the_bottom_left_with_depth_as_z(float x, float y, float z, float screenX, float screenY)
    {
        using var host = new TestHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();

        var point = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Near.Equal(new Vector3(screenX, screenY, z), point, 0.01f);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth_and_comes_out_mirrored()
    {
        using var host = new TestHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();

        // Dividing by a depth of -10 flips both offsets, so a point up and to the right lands at
        // about (577.6, 297.6), below and left of the centre.
        var behind = camera.WorldToScreenPoint(new Vector3(1f, 1f, -10f));

        Assert.Equal(-10f, behind.Z, 4);
        // The game negates such a point to find the screen edge it lies towards: up-right here.
        Near.Equal(new Vector3(640f - PixelsPerUnitAtTen, 360f - PixelsPerUnitAtTen, -10f), behind, 0.01f);
        // This point has depth zero, where a plain division would give infinity or NaN.
        Assert.True(float.IsFinite(camera.WorldToScreenPoint(Vector3.Zero).X));
    }

    [Fact]
    public void A_placed_and_turned_camera_projects_what_it_looks_at_to_the_centre_of_a_resized_screen()
    {
        using var host = new TestHost();
        host.Engine.Display.Resize(1080, 1920);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3f, 10f, -10f);
        camera.Transform.LookAt(new Vector3(3f, 0f, 0f));

        var centre = camera.WorldToScreenPoint(new Vector3(3f, 0f, 0f));
        var right = camera.WorldToScreenPoint(new Vector3(4f, 0f, 0f));
        var farther = camera.WorldToScreenPoint(new Vector3(3f, 0f, 2f));

        // The target is 10 down and 10 ahead of the camera, so its depth is the straight distance
        // √(10² + 10²), about 14.14.
        Near.Equal(new Vector3(540f, 960f, MathF.Sqrt(200f)), centre, 0.01f);
        Assert.True(right.X > 540f, "+x is to the right");
        Assert.True(farther.Y > 960f, "seen from above and behind, a point farther along +z is higher on screen");
        Assert.Equal(1080f / 1920f, camera.Aspect, 5);
    }

    [Fact]
    public void An_orthographic_camera_ignores_depth_and_spans_twice_its_size()
    {
        using var host = new TestHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        // The size is half the visible height: 5 units cover 360 pixels, or 72 pixels a unit. A
        // point 5 up is at 720, and one 5 · 16/9 to the left is at 0, whatever its depth.
        camera.OrthographicSize = 5f;

        Near.Equal(new Vector3(640f, 720f, 3f), camera.WorldToScreenPoint(new Vector3(0f, 5f, 3f)), 0.01f);
        Near.Equal(new Vector3(0f, 360f, 50f), camera.WorldToScreenPoint(new Vector3(-5f * 16f / 9f, 0f, 50f)), 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_to_world_undoes_world_to_screen_and_the_matrices_agree_with_both(bool orthographic)
    {
        using var host = new TestHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.Transform.Position = new Vector3(2f, 6f, -7f);
        camera.Transform.EulerAngles = new Vector3(35f, 20f, 0f);
        var world = new Vector3(4f, 1f, 3f);

        var screen = camera.WorldToScreenPoint(world);
        // The inverse needs the depth kept in screen.Z; x and y alone fix a ray and not a point.
        Near.Equal(world, camera.ScreenToWorldPoint(screen), 1e-3f);

        // What the renderer does with the matrices lands on the same pixel.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        // Dividing by W gives coordinates from -1 to 1, which half the screen size turns into
        // pixels. Y needs no flip because both spaces count upwards.
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        Near.Equal(new Vector2(screen.X, screen.Y), new Vector2((ndc.X + 1f) * 640f, (ndc.Y + 1f) * 360f), 0.05f);
        // Visible depth runs from 0 to 1 in these matrices, not from -1 to 1.
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_camera()
    {
        using var host = new TestHost();
        var untagged = new GameObject("Untagged").AddComponent<Camera>();
        Assert.Null(Camera.Main);

        var first = MainCamera("First");
        var second = MainCamera("Second");
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);

        first.Enabled = true;
        // Second is hidden before the check, so the test does not settle which of the two would
        // win after First is switched back on.
        second.GameObject.SetActive(false);
        Assert.Same(first, Camera.Main);

        // The tag is changed on a live object, so the lookup must follow later tag changes in both
        // directions.
        first.GameObject.Tag = "Untagged";
        Assert.Null(Camera.Main);

        untagged.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(untagged, Camera.Main);

        EngineObject.DestroyImmediate(untagged.GameObject);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Main_belongs_to_the_current_engine()
    {
        using var one = new TestHost();
        var camera = MainCamera("One");
        // A new host becomes the current engine, which has no camera yet. Disposing it makes the
        // first host current again.
        using (var other = new TestHost())
        {
            Assert.Null(Camera.Main);
        }

        Assert.Same(camera, Camera.Main);
    }

    private static Camera MainCamera(string name)
    {
        var obj = new GameObject(name) { Tag = Camera.MainCameraTag };
        return obj.AddComponent<Camera>();
    }
}
