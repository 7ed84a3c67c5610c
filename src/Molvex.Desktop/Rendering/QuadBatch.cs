using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Molvex.Desktop.Rendering;

/// <summary>Textured quads in renderer space through the library's immediate batch.</summary>
internal static class QuadBatch
{
    public static void Begin(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// One quad from its corners a (bottom-left), b (bottom-right), c (top-right), d (top-left),
    /// with texture coordinates from <paramref name="uvMin"/> to <paramref name="uvMax"/> (v down).
    /// </summary>
    public static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvMin, Vector2 uvMax, RlColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(d, uvMin.X, uvMin.Y);
        Vertex(a, uvMin.X, uvMax.Y);
        Vertex(b, uvMax.X, uvMax.Y);
        Vertex(c, uvMax.X, uvMin.Y);
    }

    /// <summary>A square facing the eye, turned by <paramref name="spin"/>, <paramref name="width"/> of its height wide.</summary>
    public static void Billboard(Vector3 centre, Vector3 right, Vector3 up, float size, float spin, float width, RlColor color)
    {
        var (sin, cos) = MathF.SinCos(spin);
        var half = size * 0.5f;
        var x = ((right * cos) + (up * sin)) * (half * width);
        var y = ((up * cos) - (right * sin)) * half;
        Quad(centre - x - y, centre + x - y, centre + x + y, centre - x + y, Vector2.Zero, Vector2.One, color);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
