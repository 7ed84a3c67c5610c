using System.Numerics;
using Molvex.Desktop.Rendering;
using Raylib_cs;
using Transform = Molvex.Platform.Scenes.Transform;

namespace Molvex.Desktop.Guide;

/// <summary>A soft oval pad with a ring round it, lying on the floor over a spawner's zone.</summary>
internal static class FloorRing
{
    private const int Segments = 40;
    private const float Lift = 0.025f;
    private const float HalfWidth = 1.0f;
    private const float HalfDepth = 0.55f;

    /// <summary>Drawn in the spawner's own frame, <paramref name="ahead"/> in front of it; <paramref name="pulse"/> 0 is quiet.</summary>
    public static void Draw(Transform spawner, float ahead, Color colour, float pulse)
    {
        var centre = spawner.Position + (Flat(spawner.Forward) * ahead) + new Vector3(0f, Lift, 0f);
        var right = Flat(spawner.Right);
        var front = Flat(spawner.Forward);
        var grow = 1f + (0.08f * pulse);
        QuadBatch.Begin(Rlgl.GetTextureIdDefault());
        Band(centre, right, front, 0f, 0.82f * grow, MeterDrawing.Fade(colour, 0.20f + (0.15f * pulse)));
        Band(centre, right, front, 0.82f * grow, 1f * grow, MeterDrawing.Fade(colour, 0.65f + (0.3f * pulse)));
        QuadBatch.End();
    }

    /// <summary>The oval band between two shares of the pad's size.</summary>
    private static void Band(Vector3 centre, Vector3 right, Vector3 front, float inner, float outer, Color colour)
    {
        for (var i = 0; i < Segments; i++)
        {
            var (s0, c0) = MathF.SinCos(MathF.Tau * i / Segments);
            var (s1, c1) = MathF.SinCos(MathF.Tau * (i + 1) / Segments);
            var a = Oval(centre, right, front, c0, s0, inner);
            var b = Oval(centre, right, front, c1, s1, inner);
            var c = Oval(centre, right, front, c1, s1, outer);
            var d = Oval(centre, right, front, c0, s0, outer);
            QuadBatch.Quad(a, b, c, d, Vector2.Zero, Vector2.One, colour);
        }
    }

    private static Vector3 Oval(Vector3 centre, Vector3 right, Vector3 front, float cos, float sin, float share) =>
        Mirror.Point(centre + (right * (cos * HalfWidth * share)) + (front * (sin * HalfDepth * share)));

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });
}
