using System.Numerics;

namespace Molvex.Platform.UI;

/// <summary>An axis-aligned rectangle from its bottom-left corner, y up (screen pixels or canvas units).</summary>
public readonly record struct UIRect(Vector2 Position, Vector2 Size)
{
    public Vector2 Min => Position;

    public Vector2 Max => Position + Size;

    public Vector2 Center => Position + (Size * 0.5f);

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>Edges count as inside, so a point on the border of two rectangles hits both.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;
}
