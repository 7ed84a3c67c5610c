namespace Molvex.Platform.Rendering;

/// <summary>
/// Everything there is to draw, as flat lists of the render components that are enabled on
/// active objects, kept current as they are enabled, disabled, hidden and destroyed; plus the
/// scene's lighting. The renderer reads these each frame instead of walking the scene.
/// </summary>
public sealed class RenderWorld : EngineModule
{
    public RenderList<MeshRenderer> MeshRenderers { get; } = new();

    public RenderList<SkinnedMeshRenderer> SkinnedMeshRenderers { get; } = new();

    public RenderList<SpriteRenderer> SpriteRenderers { get; } = new();

    public RenderList<ParticleEffect> ParticleEffects { get; } = new();

    public RenderList<WorldLabel> WorldLabels { get; } = new();

    public RenderList<Camera> Cameras { get; } = new();

    public Lighting Lighting { get; } = new();

    /// <summary>The first listed camera whose object is tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            // A scan of the few enabled cameras stays right even when a tag changes later.
            for (var i = 0; i < Cameras.Count; i++)
            {
                var camera = Cameras[i];
                if (camera.IsAlive && camera.GameObject.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>The render lists of an engine.</summary>
    public static RenderWorld Of(Engine engine) => engine.Module<RenderWorld>();

    /// <summary>Particle time moves on at the start of each frame, so an effect played this frame is drawn at time 0.</summary>
    protected internal override void FrameStart()
    {
        var deltaTime = Engine.Clock.DeltaTime;
        for (var i = 0; i < ParticleEffects.Count; i++)
        {
            ParticleEffects[i].Advance(deltaTime);
        }
    }
}
