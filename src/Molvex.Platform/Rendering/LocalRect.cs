using System.Numerics;

namespace Molvex.Platform.Rendering;

/// <summary>An axis-aligned rectangle in some transform's local x/y, from its minimum to its maximum corner.</summary>
public readonly record struct LocalRect(Vector2 Min, Vector2 Max)
{
    public LocalRect(float minX, float minY, float maxX, float maxY)
        : this(new Vector2(minX, minY), new Vector2(maxX, maxY))
    {
    }

    public Vector2 Size => Max - Min;

    public Vector2 Center => (Min + Max) * 0.5f;

    /// <summary>True when the rectangle covers no area.</summary>
    public bool IsEmpty => Max.X <= Min.X || Max.Y <= Min.Y;

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>The overlap of two rectangles; empty when they do not meet.</summary>
    public LocalRect Intersect(LocalRect other) =>
        new(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    /// <summary>A rectangle of the given size centred on the origin.</summary>
    public static LocalRect Centered(Vector2 size) => new(-size * 0.5f, size * 0.5f);
}
