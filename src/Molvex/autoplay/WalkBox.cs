using System.Numerics;

namespace Molvex.Autoplay;

/// <summary>A rectangle on the ground (x, z) that a walk keeps out of.</summary>
internal readonly record struct WalkBox(Vector2 Min, Vector2 Max)
{
    public static WalkBox Around(Vector2 centre, Vector2 halfSize, float margin) =>
        new(centre - halfSize - new Vector2(margin), centre + halfSize + new Vector2(margin));

    public bool Contains(Vector2 point) => point.X > Min.X && point.X < Max.X && point.Y > Min.Y && point.Y < Max.Y;

    /// <summary>True when the segment from <paramref name="a"/> to <paramref name="b"/> passes through the inside.</summary>
    public bool Crosses(Vector2 a, Vector2 b)
    {
        var enter = 0f;
        var leave = 1f;
        var d = b - a;
        return Clip(-d.X, a.X - Min.X, ref enter, ref leave)
            && Clip(d.X, Max.X - a.X, ref enter, ref leave)
            && Clip(-d.Y, a.Y - Min.Y, ref enter, ref leave)
            && Clip(d.Y, Max.Y - a.Y, ref enter, ref leave)
            && (leave - enter) * d.Length() > 1e-3f;
    }

    public Vector2 Corner(int i, float outset) => new(
        (i & 1) == 0 ? Min.X - outset : Max.X + outset,
        (i & 2) == 0 ? Min.Y - outset : Max.Y + outset);

    /// <summary>One side of the clipping (Liang and Barsky); false once nothing of the segment is left.</summary>
    private static bool Clip(float p, float q, ref float enter, ref float leave)
    {
        if (p == 0f)
        {
            return q > 0f;
        }

        var t = q / p;
        if (p < 0f)
        {
            enter = MathF.Max(enter, t);
        }
        else
        {
            leave = MathF.Min(leave, t);
        }

        return enter < leave;
    }
}
