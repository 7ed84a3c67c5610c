using System.Numerics;

namespace Molvex.Platform.Rendering;

/// <summary>
/// A primitive mesh that deforms by blend shape weights (0 to 100). Shape 0 scales the mesh about
/// <see cref="BlendAnchor"/>: by <see cref="ScaleAtZeroWeight"/> at weight 0 and not at all at
/// 100, so a pouring stream anchored at its top grows down from nothing to full length.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private float[] weights = new float[1];

    /// <summary>Number of blend shapes; at least 1. Growing keeps the weights already set.</summary>
    public int BlendShapeCount
    {
        get => weights.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            Array.Resize(ref weights, value);
        }
    }

    /// <summary>The mesh scale factor at weight 0 of shape 0, per local axis.</summary>
    public Vector3 ScaleAtZeroWeight { get; set; } = new(1f, 0f, 1f);

    /// <summary>The point of the unit mesh that stays put while shape 0 scales it (default its top).</summary>
    public Vector3 BlendAnchor { get; set; } = new(0f, 0.5f, 0f);

    /// <summary>Stores the weight as given; drawing clamps it to [0, 100].</summary>
    public void SetBlendShapeWeight(int index, float weight) => weights[CheckIndex(index)] = weight;

    public float GetBlendShapeWeight(int index) => weights[CheckIndex(index)];

    /// <summary>
    /// Shape 0's deformation of the unit mesh: scale it by <paramref name="scale"/>, then move it
    /// by <paramref name="offset"/>, both in the mesh's local units, before the transform applies.
    /// </summary>
    public void GetBlendDeformation(out Vector3 scale, out Vector3 offset)
    {
        var t = Math.Clamp(weights[0] / 100f, 0f, 1f);
        scale = Vector3.Lerp(ScaleAtZeroWeight, Vector3.One, t);
        offset = BlendAnchor - (BlendAnchor * scale);
    }

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)weights.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {weights.Length} blend shape(s).");
        }

        return index;
    }

    private protected override void Register(RenderWorld world, bool add)
    {
        if (add)
        {
            world.SkinnedMeshRenderers.Add(this);
        }
        else
        {
            world.SkinnedMeshRenderers.Remove(this);
        }
    }
}
