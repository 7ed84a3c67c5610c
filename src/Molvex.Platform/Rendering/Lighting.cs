using System.Numerics;

namespace Molvex.Platform.Rendering;

/// <summary>The scene's light: one directional light (a soft afternoon sun) and an ambient fill.</summary>
public sealed class Lighting
{
    private Vector3 direction = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));

    /// <summary>The direction the light travels, in world space; always of length 1.</summary>
    public Vector3 Direction
    {
        get => direction;
        set => direction = value.LengthSquared() < 1e-12f ? direction : Vector3.Normalize(value);
    }

    public Color LightColor { get; set; } = new(1f, 0.96f, 0.9f);

    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);

    /// <summary>How dark shadows are, 0 (none) to 1 (black).</summary>
    public float ShadowStrength { get; set; } = 0.5f;
}
