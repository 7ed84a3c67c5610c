using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.Tweening;

namespace Molvex.Level;

/// <summary>A crane on a spawner whose pouring stream pulses 0 → 100 → 0 until the level is done.</summary>
public sealed class CraneComponent : Behaviour
{
    private const float LegSeconds = 2f;

    public SkinnedMeshRenderer? ShapeRenderer;

    /// <summary>The running stream tween; none between legs that do not follow on.</summary>
    public Tween? Shape;

    // PERF: made once, so a leg allocates nothing (its tween comes from the pool).
    private readonly Action<float> setShape;
    private readonly Action nextLeg;

    public CraneComponent()
    {
        setShape = SetShape;
        nextLeg = TweenShape;
    }

    public void InitCrane(ColorConfig config)
    {
        ShapeRenderer = GetComponentInChildren<SkinnedMeshRenderer>();
        ShapeRenderer!.Material.BaseColor = config.LiquidColor;
    }

    /// <summary>Starts the next leg from a full or an empty stream; a stream left between does nothing.</summary>
    public void TweenShape()
    {
        // A leg that has ended (this may be its completion) goes back to the pool: forget it.
        if (Shape is { IsActive: false })
        {
            Shape = null;
        }

        var weight = ShapeRenderer!.GetBlendShapeWeight(0);
        float target;
        if (weight == 100f)
        {
            target = 0f;
        }
        else if (weight == 0f)
        {
            target = 100f;
        }
        else
        {
            return;
        }

        Shape = Tweens.Float(weight, target, LegSeconds, setShape)
            .SetEase(Ease.Linear)
            .OnComplete(nextLeg)
            .SetRecyclable();
    }

    public void SetShape(float value) => ShapeRenderer!.SetBlendShapeWeight(0, value);
}
