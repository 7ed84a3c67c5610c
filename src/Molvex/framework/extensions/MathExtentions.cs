using System.Numerics;
using Molvex.Platform.Scenes;

namespace Molvex.Extensions;

/// <summary>Ranges and directions between scene objects.</summary>
public static class MathExtentions
{
    /// <summary>(value − min) / (max − min), not clamped; infinite or NaN when min equals max.</summary>
    public static float GetPercentOfValueInRange(this float value, float min, float max) => (value - min) / (max - min);

    public static Vector3 GetDirection(this Transform from, Transform to) => to.Position - from.Position;

    /// <summary>The direction scaled to length 1; zero when the two are at the same place.</summary>
    public static Vector3 GetDirectionNormalized(this Transform from, Transform to) => Normalized(from.GetDirection(to));

    public static Vector3 GetDirectionIgnoreY(this Transform from, Transform to) => Flat(from.GetDirection(to));

    public static Vector3 GetDirectionNormalizedIgnoreY(this Transform from, Transform to) => Normalized(from.GetDirectionIgnoreY(to));

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    // A zero direction stays zero instead of turning into NaN, which would spread into positions.
    private static Vector3 Normalized(Vector3 v) => v == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(v);
}
