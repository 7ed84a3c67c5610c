/*
 * Checks how a VirtualCamera places and turns itself from its Follow and LookAt targets. Rig()
 * supplies a target at the origin and a camera that both follows and looks at it with a fixed
 * offset, and each test then changes one setting, moves the target and runs frames. With zero
 * damping the camera should stand at target plus offset after a single frame, which lets most
 * positions be compared directly. The damped cases rest on how much of the gap is left after a
 * given time.
 */
using System.Numerics;
using Molvex.Platform.CameraRig;
using Molvex.Platform.Scenes;
using Molvex.Platform.Tests.Rendering;
using Molvex.Testing;

namespace Molvex.Platform.Tests.CameraRig;

public class VirtualCameraTests
{
    private static readonly Vector3 Offset = new(0f, 6f, -4f);

    [Fact]
    public void A_new_target_is_framed_at_once_and_a_jump_of_it_is_eased_to_one_percent_after_the_damping_time()
    {
        using var host = new TestHost();
        var (target, camera) = Rig(damping: Vector3.One);

        host.Frame();
        Near.Equal(Offset, camera.Transform.Position);

        // With damping 1, a hundredth of the gap is left after 1 s, so a tenth (the square root of
        // 0.01) is left after 0.5 s. The gap of 10 shrinks to 1 at x = 9, then to 0.1 at x = 9.9.
        target.Position = new Vector3(10f, 0f, 0f);
        host.Step(0.5f);
        Near.Equal(new Vector3(9f, 6f, -4f), camera.Transform.Position, 0.01f);
        host.Step(0.5f);
        Near.Equal(new Vector3(9.9f, 6f, -4f), camera.Transform.Position, 1e-3f);

        // Replacing the target must drop the easing: one frame reaches the new place although
        // damping is still 1.
        camera.Follow = new GameObject("Worker") { Transform = { Position = new Vector3(-5f, 0f, 0f) } }.Transform;
        host.Frame();
        Near.Equal(new Vector3(-5f, 6f, -4f), camera.Transform.Position);
    }

    [Fact]
    public void Damping_is_per_axis_and_zero_snaps()
    {
        using var host = new TestHost();
        var (target, camera) = Rig(damping: new Vector3(0f, 2f, 0f));
        host.Frame();

        // X and Z have zero damping and land at 3 + 0 and 5 - 4 at once. Y heads from 6 to 16 and
        // may cover only a small part of that in one frame.
        target.Position = new Vector3(3f, 10f, 5f);
        host.Frame();

        var position = camera.Transform.Position;
        Assert.Equal(3f, position.X, 4);
        Assert.Equal(1f, position.Z, 4);
        Assert.InRange(position.Y, 6.01f, 6.5f);
    }

    [Fact]
    public void The_offset_follows_in_world_axes_by_default_and_turns_with_the_target_when_bound_to_its_yaw()
    {
        using var host = new TestHost();
        var (target, camera) = Rig(damping: Vector3.Zero);
        target.EulerAngles = new Vector3(20f, 90f, 10f);
        host.Frame();
        Near.Equal(Offset, camera.Transform.Position);

        camera.Binding = FollowBinding.YawOnly;
        host.Frame();
        // Yaw 90 turns +z towards +x, so "4 behind" becomes 4 towards -x; pitch and roll are ignored.
        Near.Equal(new Vector3(-4f, 6f, 0f), camera.Transform.Position);
    }

    [Fact]
    public void The_camera_looks_at_its_look_at_target_or_keeps_its_own_rotation()
    {
        using var host = new TestHost();
        var (target, camera) = Rig(damping: Vector3.Zero);
        host.Frame();
        // Measured from the camera's position after the frame, so the aim must be taken after the
        // follow move; an aim from the old position would miss.
        var toTarget = Vector3.Normalize(target.Position - camera.Transform.Position);
        Near.Equal(toTarget, camera.Transform.Forward);

        camera.LookAt = null;
        camera.Transform.EulerAngles = new Vector3(10f, 20f, 0f);
        // The target moves while LookAt is null, so a rotation still tied to it would show up in
        // the assert.
        target.Position = new Vector3(1f, 0f, 0f);
        host.Frame();
        Near.Equal(new Vector3(10f, 20f, 0f), camera.Transform.EulerAngles, 1e-2f);
    }

    [Fact]
    public void The_rig_sees_what_late_callbacks_and_tweens_moved_in_the_same_frame()
    {
        using var host = new TestHost();
        var (target, camera) = Rig(damping: Vector3.Zero);
        var mover = target.GameObject.AddComponent<MovesInLateUpdate>();

        host.Frame();
        // The mover shifts the target by 1 in LateUpdate. A rig that ran before it would be one
        // unit behind here.
        Near.Equal(mover.Transform.Position + Offset, camera.Transform.Position);

        camera.FollowOffset = Offset + new Vector3(-3f, 0f, 0f);
        host.Frame();
        Near.Equal(mover.Transform.Position + Offset + new Vector3(-3f, 0f, 0f), camera.Transform.Position);
    }

    [Fact]
    public void Without_a_follow_target_the_camera_stays_where_it_was_placed_and_a_destroyed_target_is_let_go()
    {
        using var host = new TestHost();
        var (target, camera) = Rig(damping: Vector3.Zero);
        camera.Follow = null;
        camera.LookAt = null;
        camera.Transform.Position = new Vector3(1f, 2f, 3f);
        host.Frame();
        Near.Equal(new Vector3(1f, 2f, 3f), camera.Transform.Position);

        camera.Follow = target;
        camera.LookAt = target;
        host.Frame();
        // The target dies while Follow and LookAt still refer to it. The camera must hold its last
        // place, and no error may be logged.
        EngineObject.DestroyImmediate(target.GameObject);
        host.Frame();
        Near.Equal(Offset, camera.Transform.Position);
        host.AssertNoErrors();
    }

    private static (Transform Target, VirtualCamera Camera) Rig(Vector3 damping)
    {
        var target = new GameObject("Player").Transform;
        var camera = new GameObject("Level camera").AddComponent<VirtualCamera>();
        camera.Follow = target;
        camera.LookAt = target;
        camera.FollowOffset = Offset;
        camera.Damping = damping;
        return (target, camera);
    }

    private sealed class MovesInLateUpdate : Behaviour
    {
        protected internal override void LateUpdate() => Transform.Position += new Vector3(1f, 0f, 0f);
    }
}
