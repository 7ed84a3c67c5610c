using System.Numerics;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.CameraRig;

/// <summary>
/// A camera placement the rig can make live: it keeps its object at the follow target plus the
/// follow offset, eased per axis by <see cref="Damping"/>, and turns it to the look-at target.
/// The <see cref="CameraBrain"/> copies the live one into the real camera.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private Transform? follow;
    private bool snapNext = true;

    /// <summary>The tracked transform; a new target is framed at once, without damping.</summary>
    public Transform? Follow
    {
        get => follow;
        set
        {
            if (!ReferenceEquals(follow, value))
            {
                follow = value;
                snapNext = true;
            }
        }
    }

    public Transform? LookAt { get; set; }

    /// <summary>The enabled camera of highest priority is live; ties go to the one enabled last.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>Where the camera sits relative to the tracked point, in the frame <see cref="Binding"/> picks.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 8f, -8f);

    public FollowBinding Binding { get; set; } = FollowBinding.World;

    /// <summary>Seconds per axis (of the binding frame) after which 1 % of a jump is left; 0 snaps.</summary>
    public Vector3 Damping { get; set; } = Vector3.One;

    /// <summary>Vertical field of view in degrees the real camera takes while this camera is live.</summary>
    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Whether the rig is showing this camera now (or blending to it).</summary>
    public bool IsLive => ReferenceEquals(CameraRigModule.Of(Engine).LiveCamera, this);

    /// <summary>When the camera was last enabled, to break priority ties.</summary>
    internal long EnabledStamp { get; set; }

    /// <summary>Frames the target at once on the next update instead of easing towards it.</summary>
    public void SnapToTarget() => snapNext = true;

    /// <summary>Joins the rig; the first update after this frames the target without damping.</summary>
    protected internal override void OnEnable()
    {
        snapNext = true;
        CameraRigModule.Of(Engine).Add(this);
    }

    /// <summary>Leaves the rig; the brain blends to the next live camera.</summary>
    protected internal override void OnDisable() => CameraRigModule.Of(Engine).Remove(this);

    internal void UpdateRig(float deltaTime)
    {
        if (EngineObject.Exists(follow))
        {
            var frame = BindingFrame(follow!.Rotation);
            var desired = follow.Position + Vector3.Transform(FollowOffset, frame);
            Transform.Position = snapNext ? desired : Damp(Transform.Position, desired, frame, deltaTime);
            snapNext = false;
        }

        if (EngineObject.Exists(LookAt))
        {
            var direction = LookAt!.Position - Transform.Position;
            if (direction.LengthSquared() > 1e-12f)
            {
                Transform.Rotation = Rotations.LookRotation(direction, Rotations.Up);
            }
        }
    }

    internal CameraState State => new(Transform.Position, Transform.Rotation, FieldOfView, Orthographic, OrthographicSize);

    /// <summary>Moves each axis of the binding frame by 1 − 0.01^(dt / damping) of the way.</summary>
    private Vector3 Damp(Vector3 current, Vector3 desired, Quaternion frame, float deltaTime)
    {
        var error = Vector3.Transform(desired - current, Quaternion.Inverse(frame));
        var damping = Damping;
        var step = new Vector3(
            error.X * Fraction(damping.X, deltaTime),
            error.Y * Fraction(damping.Y, deltaTime),
            error.Z * Fraction(damping.Z, deltaTime));
        return current + Vector3.Transform(step, frame);
    }

    private static float Fraction(float damping, float deltaTime) =>
        damping <= 0f ? 1f : 1f - MathF.Pow(0.01f, deltaTime / damping);

    private Quaternion BindingFrame(Quaternion targetRotation)
    {
        if (Binding == FollowBinding.World)
        {
            return Quaternion.Identity;
        }

        var forward = Vector3.Transform(Rotations.Forward, targetRotation);
        var yaw = forward.X * forward.X + forward.Z * forward.Z > 1e-8f
            ? MathF.Atan2(forward.X, forward.Z)
            : YawFromRight(targetRotation);
        return Quaternion.CreateFromAxisAngle(Rotations.Up, yaw);
    }

    /// <summary>A target looking straight up or down still has a heading: that of its right side.</summary>
    private static float YawFromRight(Quaternion targetRotation)
    {
        var right = Vector3.Transform(Rotations.Right, targetRotation);
        return MathF.Atan2(-right.Z, right.X);
    }
}
