using System.Numerics;
using Molvex.Desktop.Rendering;
using Raylib_cs;

namespace Molvex.Desktop.Guide;

/// <summary>The guide's small screen pieces: a bar with a dark rim, a pie ring, and text with a dark outline.</summary>
internal static class MeterDrawing
{
    public static readonly Color Rim = new(20, 22, 32, 255);
    public static readonly Color Empty = new(70, 74, 90, 255);
    public static readonly Color Warning = new(236, 72, 60, 255);

    /// <summary>A horizontal bar centred on <paramref name="centre"/>, filled from the left by <paramref name="share"/>.</summary>
    public static void Bar(Vector2 centre, Vector2 size, float share, Color fill, float alpha)
    {
        var rim = MathF.Max(2f, size.Y * 0.22f);
        var outer = new Rectangle(centre.X - (size.X * 0.5f) - rim, centre.Y - (size.Y * 0.5f) - rim, size.X + (2f * rim), size.Y + (2f * rim));
        Raylib.DrawRectangleRounded(outer, 1f, 8, Fade(Rim, alpha));
        var inner = new Rectangle(outer.X + rim, outer.Y + rim, size.X, size.Y);
        Raylib.DrawRectangleRounded(inner, 1f, 8, Fade(Empty, alpha));
        var shown = Math.Clamp(share, 0f, 1f);
        if (shown > 0.01f)
        {
            Raylib.DrawRectangleRounded(inner with { Width = MathF.Max(size.Y, size.X * shown) }, 1f, 8, Fade(fill, alpha));
        }
    }

    /// <summary>A ring, its share clockwise from the top in <paramref name="fill"/>, the rest dim, on a dark disc.</summary>
    public static void Ring(Vector2 centre, float radius, float share, Color fill, float alpha)
    {
        var width = MathF.Max(4f, radius * 0.34f);
        Raylib.DrawCircleV(centre, radius + 2f, Fade(Rim, alpha * 0.9f));
        Raylib.DrawRing(centre, radius - width, radius, 0f, 360f, 48, Fade(Empty, alpha));
        var sweep = Math.Clamp(share, 0f, 1f) * 360f;
        if (sweep > 0.5f)
        {
            // The library's angles run clockwise from +x on screen; the ring starts at the top.
            Raylib.DrawRing(centre, radius - width, radius, -90f, -90f + sweep, 48, Fade(fill, alpha));
        }
    }

    /// <summary>Centred text with a dark outline all round, so it reads on any floor.</summary>
    public static void OutlinedText(TextDrawer text, string line, Vector2 centre, float size, Color color, float alpha)
    {
        var width = text.Measure(line, size);
        var topLeft = new Vector2(centre.X - (width * 0.5f), centre.Y - (size * 0.5f));
        var edge = MathF.Max(1.5f, size * 0.08f);
        var dark = Fade(Rim, alpha);
        for (var i = 0; i < 8; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 4f);
            text.DrawOutlineLine(line, topLeft + new Vector2(cos * edge, sin * edge), size, dark);
        }

        text.DrawLine(line, topLeft, size, Fade(color, alpha));
    }

    public static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0f, 1f)));
}
