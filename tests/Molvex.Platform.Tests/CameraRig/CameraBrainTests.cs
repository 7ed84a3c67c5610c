/*
 * Checks how a CameraBrain picks one VirtualCamera among several and moves the real Camera to it.
 * Each test opens a TestHost, builds the main camera with Brain() and the candidates with
 * Placed(), then runs frames, because a change of priority or enabled state is read back only
 * after a frame. Step(seconds) carries a blend forward by a known time, and the asserts compare
 * the Camera's own transform and lens with the expected mix of the two views.
 */
using System.Numerics;
using Molvex.Platform.CameraRig;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.Tests.Rendering;
using Molvex.Testing;

namespace Molvex.Platform.Tests.CameraRig;

public class CameraBrainTests
{
    [Fact]
    public void The_first_live_camera_is_cut_to_and_a_higher_priority_one_is_blended_to_over_two_seconds()
    {
        using var host = new TestHost();
        var (brain, camera) = Brain();
        var level = Placed("Level", new Vector3(0f, 0f, 0f), yaw: 0f, fieldOfView: 40f, priority: 10);
        host.Frame();
        Assert.Same(level, brain.ActiveCamera);
        Assert.False(brain.IsBlending);
        Near.Equal(Vector3.Zero, camera.Transform.Position);
        Assert.Equal(40f, camera.FieldOfView);

        // One second is half of the blend, where the eased weight is also 0.5, so every value sits
        // midway: x from 0 to 10 gives 5, the lens from 40 to 80 gives 60, yaw from 0 to 90 gives
        // 45.
        var baseView = Placed("Base", new Vector3(10f, 0f, 0f), yaw: 90f, fieldOfView: 80f, priority: 20);
        host.Step(1f);
        Assert.Same(baseView, brain.ActiveCamera);
        Assert.True(brain.IsBlending);
        Assert.Equal(0.5f, brain.BlendWeight, 3);
        Near.Equal(new Vector3(5f, 0f, 0f), camera.Transform.Position, 0.01f);
        Assert.Equal(60f, camera.FieldOfView, 1);
        Assert.Equal(45f, camera.Transform.EulerAngles.Y, 1);

        host.Step(1f);
        Assert.False(brain.IsBlending);
        Near.Equal(new Vector3(10f, 0f, 0f), camera.Transform.Position);
        Assert.Equal(80f, camera.FieldOfView, 3);
    }

    /// <summary>
    /// The weights fit 3t² - 2t³ with t = seconds / 2: at 0.5 s, t is 0.25 and 0.1875 - 0.03125 =
    /// 0.15625. A linear blend would give 0.25 there.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.15625f)]
    [InlineData(1.5f, 0.84375f)]
    public void The_blend_eases_in_and_out(float seconds, float weight)
    {
        using var host = new TestHost();
        var (brain, camera) = Brain();
        Placed("Level", Vector3.Zero, 0f, 60f, priority: 10);
        host.Frame();
        Placed("Base", new Vector3(10f, 0f, 0f), 0f, 60f, priority: 20);

        host.Step(seconds);

        Assert.Equal(weight, brain.BlendWeight, 3);
        Assert.Equal(10f * weight, camera.Transform.Position.X, 2);
    }

    [Fact]
    public void Hiding_the_live_camera_blends_back_and_equal_priorities_go_to_the_camera_enabled_last()
    {
        using var host = new TestHost();
        var (brain, camera) = Brain();
        var first = Placed("First", Vector3.Zero, 0f, 60f, priority: 10);
        var second = Placed("Second", new Vector3(4f, 0f, 0f), 0f, 60f, priority: 10);
        host.Frame();
        Assert.Same(second, brain.ActiveCamera);

        // Going off and on with no frame between makes First the latest one enabled, so it wins
        // the tie although it was created earlier.
        first.Enabled = false;
        first.Enabled = true;
        host.Frame();
        Assert.Same(first, brain.ActiveCamera);
        Assert.True(brain.IsBlending);

        // Lets the blend to First finish, so hiding it starts a fresh blend back.
        host.Step(2f);
        first.GameObject.SetActive(false);
        host.Frame();
        Assert.Same(second, brain.ActiveCamera);
        Assert.True(second.IsLive);
        Assert.False(first.IsLive);
        host.Step(2f);
        Near.Equal(new Vector3(4f, 0f, 0f), camera.Transform.Position);
    }

    [Fact]
    public void A_blend_interrupted_half_way_carries_on_from_where_the_camera_is()
    {
        using var host = new TestHost();
        var (brain, camera) = Brain();
        Placed("Level", Vector3.Zero, 0f, 60f, priority: 10);
        host.Frame();
        var baseView = Placed("Base", new Vector3(10f, 0f, 0f), 0f, 60f, priority: 20);
        host.Step(1f);

        baseView.Enabled = false;
        host.Frame();

        // The new blend starts from the mixed pose at x = 5. Starting from Base's own pose would
        // make the picture jump to 10.
        Assert.InRange(camera.Transform.Position.X, 4.9f, 5.1f);
        Assert.True(brain.IsBlending);
    }

    [Fact]
    public void Without_a_live_camera_or_with_the_lens_left_alone_the_camera_keeps_its_own_values()
    {
        using var host = new TestHost();
        var (brain, camera) = Brain();
        camera.Transform.Position = new Vector3(1f, 1f, 1f);
        host.Frame();
        Assert.Null(brain.ActiveCamera);
        Near.Equal(new Vector3(1f, 1f, 1f), camera.Transform.Position);

        // Only the lens is released: the field of view stays 66 instead of taking the virtual
        // camera's 40, while the position is still driven.
        brain.ControlsLens = false;
        camera.FieldOfView = 66f;
        Placed("Level", new Vector3(2f, 0f, 0f), 0f, 40f, priority: 10);
        host.Frame();
        Assert.Equal(66f, camera.FieldOfView);
        Near.Equal(new Vector3(2f, 0f, 0f), camera.Transform.Position);
    }

    private static (CameraBrain Brain, Camera Camera) Brain()
    {
        var obj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        return (obj.AddComponent<CameraBrain>(), camera);
    }

    /// <summary>
    /// No Follow or LookAt is set, so the virtual camera keeps the pose given here and the expected
    /// blend values can be worked out by hand.
    /// </summary>
    private static VirtualCamera Placed(string name, Vector3 position, float yaw, float fieldOfView, int priority)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var camera = obj.AddComponent<VirtualCamera>();
        camera.FieldOfView = fieldOfView;
        camera.Priority = priority;
        return camera;
    }
}
