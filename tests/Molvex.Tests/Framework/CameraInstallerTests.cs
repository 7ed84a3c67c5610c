/*
 * Tests how CameraInstaller refits a camera's vertical view when the screen shape differs from the
 * designed one. A test opens a TestHost, sets the display size where it matters, builds objects in
 * that host, then drives the installer through Process, AddCamera or Resize and reads the camera
 * back. The installer keeps each managed camera's base value in fovDictionary and fits from that
 * value, not from the current one. Expected numbers are either worked out by hand or taken from
 * CameraInstaller.Fit, whose arguments are base value, target ratio and screen ratio.
 */
using System.Numerics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Testing;

namespace Molvex.Tests.Framework;

public class CameraInstallerTests
{
    /// <summary>
    /// The expected angles follow 2·atan(tan(base/2)·target/screen). For 1080x2160 that is
    /// tan(30°)·0.5625/0.5 = 0.6495, whose arctangent is 33.005°, doubled to 66.01. The last row
    /// sets no screenRatioClamp, so it relies on the installer's default upper bound of 1: 1/1.7778
    /// gives 35.98.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, 1080f, 1920f, false, 66.01f)] // a taller screen widens the vertical view
    [InlineData(1080, 1920, 1080f, 1920f, false, 60f)] // the designed shape keeps the base view
    [InlineData(1920, 1080, 1920f, 1080f, true, 35.98f)] // a landscape target is clamped to 1
    public void Resize_keeps_the_horizontal_view_of_the_target_shape(int width, int height, float targetX, float targetY, bool clamp, float expected)
    {
        using var host = new TestHost();
        host.Engine.Display.Resize(width, height);
        var (installer, camera) = MakeInstaller(orthographic: false);
        installer.targetResolution = new Vector2(targetX, targetY);
        installer.clampAspectRatio = clamp;

        installer.Process();

        Assert.Equal(expected, camera.FieldOfView, 0.01f);
        Assert.True(host.Log.Contains($"Current screen size is {width}x{height}. Aspect ratio is "));
    }

    /// <summary>
    /// An orthographic size goes through the angle formula as if it were degrees, so 60 becomes
    /// 66.01 here too. The dictionary must still hold 60 after the fit, and the unused field of
    /// view must stay untouched.
    /// </summary>
    [Fact]
    public void The_worked_example_writes_its_screen_line_and_an_orthographic_camera_takes_the_same_formula()
    {
        using var host = new TestHost();
        host.Engine.Display.Resize(1080, 2160);
        var (installer, camera) = MakeInstaller(orthographic: true);
        camera.OrthographicSize = 60f;

        installer.Process();

        Assert.Equal(60f, installer.fovDictionary[camera]);
        Assert.Equal(66.01f, camera.OrthographicSize, 0.01f);
        Assert.Equal(60f, camera.FieldOfView);
        Assert.Contains("Current screen size is 1080x2160. Aspect ratio is 0.5", host.Log.Messages);
    }

    [Fact]
    public void Switched_off_it_leaves_cameras_alone_and_a_camera_is_managed_once()
    {
        using var host = new TestHost();
        var (installer, camera) = MakeInstaller(orthographic: false);
        installer.scaleFOV = false;

        installer.Process();
        installer.AddCamera(camera, autoResize: true);
        installer.Resize();

        // AddCamera must not register the camera while scaling is off; otherwise the later
        // additions in this test would start from a managed camera.
        Assert.Empty(installer.fovDictionary);
        Assert.Equal(60f, camera.FieldOfView);
        // The comparison covers the whole log, so the three calls above may write this line only
        // once between them.
        Assert.Equal(["Resize is disabled in Installer's settings"], host.Log.Messages);

        installer.scaleFOV = true;
        installer.AddCamera(camera, autoResize: false);
        installer.AddCamera(camera, autoResize: false);
        Assert.Contains("Camera was already added", host.Log.Messages);
        Assert.Single(installer.fovDictionary);
    }

    [Fact]
    public void A_clamp_with_its_minimum_above_its_maximum_gives_a_bound_and_a_warning_naming_the_field()
    {
        using var host = new TestHost();
        host.Engine.Display.Resize(1080, 1920);
        var (installer, camera) = MakeInstaller(orthographic: false);
        installer.clampAspectRatio = true;
        installer.screenRatioClamp = new Vector2(1.5f, 0.5f);

        // The reversed bounds must not throw. The fit becomes 60 degrees scaled by 1.5/0.5625,
        // about 114 degrees.
        installer.Process();

        // 0.5625 lies below the minimum 1.5, so the minimum is the target.
        Assert.Equal(CameraInstaller.Fit(60f, 1.5f, 1080f / 1920f), camera.FieldOfView, 0.001f);
        Assert.Contains(host.Log.Messages, m => m.Contains("screenRatioClamp", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_all_cameras_only_the_listed_cameras_are_fitted()
    {
        using var host = new TestHost();
        host.Engine.Display.Resize(1080, 2160);
        var (installer, listed) = MakeInstaller(orthographic: false);
        var other = new GameObject("other camera").AddComponent<Camera>();
        installer.allCameras = false;
        installer.cameras = [listed];

        installer.Process();

        Assert.Equal(66.01f, listed.FieldOfView, 0.01f);
        // This camera exists in the scene before Process runs, so only the allCameras switch keeps
        // it at its default of 60.
        Assert.Equal(60f, other.FieldOfView);
        Assert.Equal([listed], installer.fovDictionary.Keys);
    }

    [Fact]
    public void A_clamp_with_equal_bounds_fixes_the_target_shape_without_a_warning()
    {
        using var host = new TestHost();
        host.Engine.Display.Resize(1080, 2160);
        var (installer, camera) = MakeInstaller(orthographic: false);
        installer.clampAspectRatio = true;
        installer.screenRatioClamp = new Vector2(0.75f, 0.75f);

        installer.Process();

        // The target is 0.75 whatever targetResolution says, giving about 81.79 degrees on the 0.5
        // screen. Equal bounds are a valid range, so the warning is reserved for a minimum
        // strictly above the maximum.
        Assert.Equal(CameraInstaller.Fit(60f, 0.75f, 0.5f), camera.FieldOfView, 0.001f);
        Assert.DoesNotContain(host.Log.Messages, m => m.Contains("screenRatioClamp", StringComparison.Ordinal));
    }

    [Fact]
    public void An_added_camera_is_fitted_from_its_own_base_value_at_once_only_when_asked_and_only_the_first_time()
    {
        using var host = new TestHost();
        host.Engine.Display.Resize(1080, 2160);
        var installer = new GameObject("installer").AddComponent<CameraInstaller>();
        installer.scaleFOV = true;
        var fitted = new GameObject("fitted").AddComponent<Camera>();
        fitted.Orthographic = true;
        fitted.OrthographicSize = 5f; // its field of view stays at 60: the size is the base value
        var waiting = new GameObject("waiting").AddComponent<Camera>();
        // Works out to about 5.62, from tan(2.5°)·1.125.
        var expected = CameraInstaller.Fit(5f, 1080f / 1920f, 0.5f);

        installer.AddCamera(fitted, autoResize: true);
        installer.AddCamera(waiting, autoResize: false);

        Assert.Equal((expected, 60f), (fitted.OrthographicSize, fitted.FieldOfView));
        Assert.Equal(60f, waiting.FieldOfView);

        host.Engine.Display.Resize(1080, 1920);
        host.Log.Clear();
        installer.AddCamera(fitted, autoResize: true); // already managed: no new fit for the new screen

        Assert.Equal(["Camera was already added"], host.Log.Messages);
        // A second fit on this 9:16 screen would have given 5, so the unchanged 5.62 shows that
        // the repeated call did nothing.
        Assert.Equal(expected, fitted.OrthographicSize);
        installer.Resize();
        Assert.Equal(5f, fitted.OrthographicSize, 0.001f); // the designed shape gives back the base values
        Assert.Equal(60f, waiting.FieldOfView, 0.001f);
    }

    /// <summary>
    /// Call only after the TestHost is open. The field of view is left at the camera's default,
    /// which the tests expect to be 60, and the target shape is 9:16 = 0.5625.
    /// </summary>
    private static (CameraInstaller Installer, Camera Camera) MakeInstaller(bool orthographic)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        var installer = new GameObject("installer").AddComponent<CameraInstaller>();
        installer.scaleFOV = true;
        installer.allCameras = true;
        installer.targetResolution = new Vector2(1080f, 1920f);
        return (installer, camera);
    }
}
