using Molvex.Platform.Physics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Level;

/// <summary>
/// A can of paint: capacity and amount in paint units, a colour, and a liquid whose fill and
/// wobble its material draws. Free, carried by a character, or placed in a spawner.
/// </summary>
public sealed class PaintCanComponent : Behaviour
{
    private static readonly Color EmptyLiquid = new(0.5f, 0.5f, 0.5f, 1f);

    private WobbleEffectComponent? wobbleEffect;

    public float CanCapacity;

    /// <summary>Paint in the can; not clamped, so it may end a little outside [0, CanCapacity].</summary>
    public float CurrentCapacity;

    public ColorConfig? ColorConfig;

    public Collider? CanCollider;

    /// <summary>The lid, opened when the can goes into a spawner and closed when it is taken.</summary>
    public Transform? Cap;

    public PaintSpawnerComponent? PaintSpawner;

    /// <summary>The character that owns the can; none while it lies free.</summary>
    public Transform? Owner;

    /// <summary>The full-can label shown while the can is full in a spawner.</summary>
    public GameObject? MaxText;

    public WobbleEffectComponent WobbleEffect => wobbleEffect!;

    public void InitCan()
    {
        wobbleEffect = GetComponentInChildren<WobbleEffectComponent>();
        wobbleEffect!.InitRenderer();
        wobbleEffect.SetNewColors(EmptyLiquid, Color.White);
        CanCollider = GetComponent<Collider>();
    }

    public void SetColorConfig(ColorConfig config)
    {
        ColorConfig = config;
        wobbleEffect!.SetNewColors(config.LiquidColor, config.SurfaceColor);
    }
}
