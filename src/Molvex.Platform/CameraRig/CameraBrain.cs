using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.CameraRig;

/// <summary>
/// Sits on the real camera's object and copies the live virtual camera into it each frame:
/// position, rotation and lens. A change of live camera blends over <see cref="BlendTime"/>
/// seconds with the ease w = 3u² − 2u³ (position lerp, rotation slerp, lens lerp).
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private const float EndTolerance = 1e-4f;

    private Camera? camera;
    private CameraState from;
    private float elapsed;
    private bool hasOutput;

    /// <summary>Seconds a switch between virtual cameras takes; 0 cuts.</summary>
    public float BlendTime { get; set; } = 2f;

    /// <summary>Whether the brain sets the camera's field of view and orthographic size, not only its pose.</summary>
    public bool ControlsLens { get; set; } = true;

    /// <summary>The virtual camera shown now or being blended to; none while no virtual camera is enabled.</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>The eased weight of the camera being blended to: 0 at the switch, 1 when done.</summary>
    public float BlendWeight { get; private set; } = 1f;

    /// <summary>Finds the camera on the same object.</summary>
    protected internal override void Awake() => camera = GetComponent<Camera>();

    /// <summary>Joins the rig.</summary>
    protected internal override void OnEnable() => CameraRigModule.Of(Engine).Add(this);

    /// <summary>Leaves the rig; the camera stays where it was.</summary>
    protected internal override void OnDisable() => CameraRigModule.Of(Engine).Remove(this);

    internal void UpdateRig(float deltaTime, VirtualCamera? live)
    {
        if (live is null)
        {
            ActiveCamera = null;
            IsBlending = false;
            BlendWeight = 1f;
            return;
        }

        if (!ReferenceEquals(live, ActiveCamera))
        {
            BeginSwitch(live);
        }

        var target = live.State;
        if (IsBlending)
        {
            elapsed += deltaTime;
            // Summed frame times fall a hair short of round numbers; the frame that reaches the end ends it.
            var u = elapsed >= BlendTime - EndTolerance ? 1f : Math.Clamp(elapsed / BlendTime, 0f, 1f);
            BlendWeight = u * u * (3f - (2f * u));
            IsBlending = u < 1f;
            target = CameraState.Blend(from, target, BlendWeight);
        }

        Apply(target);
    }

    private void BeginSwitch(VirtualCamera live)
    {
        // Blending starts from what the camera shows now, so an interrupted blend carries on smoothly.
        IsBlending = hasOutput && BlendTime > 0f;
        BlendWeight = IsBlending ? 0f : 1f;
        from = CurrentState();
        elapsed = 0f;
        ActiveCamera = live;
    }

    private CameraState CurrentState()
    {
        var t = Transform;
        return camera is null
            ? new CameraState(t.Position, t.Rotation, 60f, false, 5f)
            : new CameraState(t.Position, t.Rotation, camera.FieldOfView, camera.Orthographic, camera.OrthographicSize);
    }

    private void Apply(CameraState state)
    {
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        hasOutput = true;
        if (camera is null || !ControlsLens)
        {
            return;
        }

        camera.FieldOfView = state.FieldOfView;
        camera.Orthographic = state.Orthographic;
        camera.OrthographicSize = state.OrthographicSize;
    }
}
