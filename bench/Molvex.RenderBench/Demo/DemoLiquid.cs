using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.Time;

namespace Molvex.RenderBench.Demo;

/// <summary>Fills and empties the demo can slowly and keeps its liquid sloshing.</summary>
internal sealed class DemoLiquid : Behaviour
{
    private Material? material;

    /// <summary>The can's fill, 0 to 1, as last shown.</summary>
    public float Fill { get; private set; }

    protected override void Awake() => material = GetComponent<MeshRenderer>()?.Material;

    protected override void Update()
    {
        if (material is null)
        {
            return;
        }

        var t = Clock.Time;
        Fill = 0.3f + (0.55f * (0.5f + (0.5f * MathF.Sin(t * 0.7f))));

        // A slosh that swells and settles, turning slowly between the two axes.
        var amount = 0.35f * (0.6f + (0.4f * MathF.Sin(t * 0.45f)));
        var slosh = MathF.Sin(t * MathF.Tau * 0.9f) * amount;
        material.SetFloat(MaterialProperties.Fill, Fill);
        material.SetFloat(MaterialProperties.WobbleX, slosh * MathF.Cos(t * 0.3f));
        material.SetFloat(MaterialProperties.WobbleZ, slosh * MathF.Sin(t * 0.3f));
    }
}
