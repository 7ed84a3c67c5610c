namespace Molvex.Platform.CameraRig;

/// <summary>
/// Runs the follow rig once per frame after the game's after-update callbacks, so it sees where
/// this frame's tweens and movement left the targets: virtual cameras first, then the brains.
/// </summary>
public sealed class CameraRigModule : EngineModule
{
    private readonly List<VirtualCamera> cameras = [];
    private readonly List<CameraBrain> brains = [];
    private long enableCount;

    /// <summary>The enabled virtual cameras, in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => cameras;

    /// <summary>The enabled virtual camera of highest priority; of equals, the one enabled last.</summary>
    public VirtualCamera? LiveCamera
    {
        get
        {
            VirtualCamera? best = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                var candidate = cameras[i];
                if (best is null || candidate.Priority > best.Priority
                    || (candidate.Priority == best.Priority && candidate.EnabledStamp > best.EnabledStamp))
                {
                    best = candidate;
                }
            }

            return best;
        }
    }

    /// <summary>The rig of an engine.</summary>
    public static CameraRigModule Of(Engine engine) => engine.Module<CameraRigModule>();

    /// <summary>Places every virtual camera, then lets each brain show the live one.</summary>
    protected internal override void AfterLateUpdate(float deltaTime)
    {
        for (var i = 0; i < cameras.Count; i++)
        {
            cameras[i].UpdateRig(deltaTime);
        }

        var live = LiveCamera;
        for (var i = 0; i < brains.Count; i++)
        {
            brains[i].UpdateRig(deltaTime, live);
        }
    }

    internal void Add(VirtualCamera camera)
    {
        camera.EnabledStamp = ++enableCount;
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    internal void Remove(VirtualCamera camera) => cameras.Remove(camera);

    internal void Add(CameraBrain brain)
    {
        if (!brains.Contains(brain))
        {
            brains.Add(brain);
        }
    }

    internal void Remove(CameraBrain brain) => brains.Remove(brain);
}
