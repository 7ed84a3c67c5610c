using System.Numerics;

namespace Molvex.Platform.Physics;

/// <summary>
/// Exact overlap tests between world-space shapes; touching counts as overlapping. Boxes use
/// separating axes; rounded shapes compare the closest distance between their segments (or a
/// segment and a box) with their radii.
/// </summary>
internal static class ShapeOverlap
{
    private const float ParallelEpsilon = 1e-6f;

    public static bool Test(in ColliderShape a, in ColliderShape b)
    {
        if (!a.BoundsOverlap(b))
        {
            return false;
        }

        return (a.IsBox, b.IsBox) switch
        {
            // PERF: walls and zones stand square to the world, where the bounds test above is exact.
            (true, true) => (a.IsAxisAligned && b.IsAxisAligned) || BoxesOverlap(a, b),
            (true, false) => SegmentBoxDistanceSquared(b.SegmentA, b.SegmentB, a) <= b.Radius * b.Radius,
            (false, true) => SegmentBoxDistanceSquared(a.SegmentA, a.SegmentB, b) <= a.Radius * a.Radius,
            _ => SegmentSegmentDistanceSquared(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB) <= Square(a.Radius + b.Radius),
        };
    }

    /// <summary>Separating axis test over the three face normals of each box and their nine cross products.</summary>
    public static bool BoxesOverlap(in ColliderShape a, in ColliderShape b)
    {
        var t = b.Center - a.Center;
        ReadOnlySpan<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        ReadOnlySpan<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        for (var i = 0; i < 3; i++)
        {
            if (Separates(axesA[i], t, a, b) || Separates(axesB[i], t, a, b))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Parallel edges give no new axis; the face normals already cover that case.
                if (axis.LengthSquared() > ParallelEpsilon && Separates(axis, t, a, b))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Squared distance between a segment and a box. Along the segment the squared distance to
    /// the box is a convex piecewise quadratic whose pieces change where a coordinate crosses a
    /// face plane, so each piece is minimised exactly.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 segmentA, Vector3 segmentB, in ColliderShape box)
    {
        var p = box.ToBoxSpace(segmentA);
        var d = box.ToBoxSpace(segmentB) - p;
        var h = box.HalfExtents;
        Span<float> breaks = stackalloc float[8];
        var count = 0;
        breaks[count++] = 0f;
        breaks[count++] = 1f;
        for (var k = 0; k < 3; k++)
        {
            AddCrossing(breaks, ref count, p[k], d[k], h[k]);
            AddCrossing(breaks, ref count, p[k], d[k], -h[k]);
        }

        breaks[..count].Sort();
        var best = float.MaxValue;
        for (var i = 0; i + 1 < count; i++)
        {
            best = MathF.Min(best, PieceMinimum(p, d, h, breaks[i], breaks[i + 1]));
        }

        return best;
    }

    /// <summary>Squared distance between the closest points of two segments (either may be a point).</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= ParallelEpsilon && e <= ParallelEpsilon)
        {
            return r.LengthSquared();
        }

        if (a <= ParallelEpsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= ParallelEpsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                (s, t) = ClosestParameters(d1, d2, a, c, e, f);
            }
        }

        return (p1 + (d1 * s) - (p2 + (d2 * t))).LengthSquared();
    }

    private static (float S, float T) ClosestParameters(Vector3 d1, Vector3 d2, float a, float c, float e, float f)
    {
        var b = Vector3.Dot(d1, d2);
        var denominator = (a * e) - (b * b);
        // Parallel segments: any s works, so start from one end and let t settle.
        var s = denominator > ParallelEpsilon * a * e ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
        var t = ((b * s) + f) / e;
        if (t < 0f)
        {
            return (Math.Clamp(-c / a, 0f, 1f), 0f);
        }

        if (t > 1f)
        {
            return (Math.Clamp((b - c) / a, 0f, 1f), 1f);
        }

        return (s, t);
    }

    private static bool Separates(Vector3 axis, Vector3 t, in ColliderShape a, in ColliderShape b)
    {
        var ra = Projection(axis, a);
        var rb = Projection(axis, b);
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb;
    }

    private static float Projection(Vector3 axis, in ColliderShape box) =>
        (box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)))
        + (box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)))
        + (box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    private static void AddCrossing(Span<float> breaks, ref int count, float start, float delta, float plane)
    {
        if (delta == 0f)
        {
            return;
        }

        var t = (plane - start) / delta;
        if (t > 0f && t < 1f)
        {
            breaks[count++] = t;
        }
    }

    /// <summary>The least squared distance to the box for t in [t0, t1], where the same faces are outside throughout.</summary>
    private static float PieceMinimum(Vector3 p, Vector3 d, Vector3 h, float t0, float t1)
    {
        var middle = (t0 + t1) * 0.5f;
        float qa = 0f, qb = 0f, qc = 0f;
        for (var k = 0; k < 3; k++)
        {
            var at = p[k] + (d[k] * middle);
            var bound = at > h[k] ? h[k] : at < -h[k] ? -h[k] : float.NaN;
            if (!float.IsNaN(bound))
            {
                // (u + t w)² with u the start's distance past the face and w its rate.
                var u = p[k] - bound;
                qa += d[k] * d[k];
                qb += 2f * u * d[k];
                qc += u * u;
            }
        }

        var best = qa > 0f ? Math.Clamp(-qb / (2f * qa), t0, t1) : t0;
        return MathF.Max(0f, (qa * best * best) + (qb * best) + qc);
    }

    private static float Square(float value) => value * value;
}
