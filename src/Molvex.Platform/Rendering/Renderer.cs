using Molvex.Platform.Scenes;

namespace Molvex.Platform.Rendering;

/// <summary>
/// A mesh drawn with a material, posed by its transform (world position, rotation and lossy
/// scale). Each renderer starts with a lit material of its own.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material material = new();

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    public Material Material
    {
        get => material;
        set => material = value ?? throw new ArgumentNullException(nameof(value), $"A renderer on '{Name}' needs a material.");
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>Puts the renderer on the draw lists.</summary>
    protected internal sealed override void OnEnable() => Register(RenderWorld.Of(Engine), true);

    /// <summary>Takes the renderer off the draw lists.</summary>
    protected internal sealed override void OnDisable() => Register(RenderWorld.Of(Engine), false);

    private protected abstract void Register(RenderWorld world, bool add);
}
