using System.Numerics;

namespace Molvex.Platform.Physics;

/// <summary>
/// A collider's shape in world space: an oriented box, or a segment swept by a radius (a sphere
/// is a segment of no length, a capsule one with length), with its axis-aligned bounds.
/// </summary>
internal readonly struct ColliderShape
{
    public readonly bool IsBox;

    /// <summary>A box whose axes lie along the world's (turned by quarter turns at most): its bounds are its shape.</summary>
    public readonly bool IsAxisAligned;
    public readonly Vector3 Center;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 HalfExtents;
    public readonly Vector3 SegmentA;
    public readonly Vector3 SegmentB;
    public readonly float Radius;
    public readonly Vector3 Min;
    public readonly Vector3 Max;

    private ColliderShape(bool isBox, Vector3 center, Quaternion rotation, Vector3 halfExtents, Vector3 a, Vector3 b, float radius)
    {
        IsBox = isBox;
        Center = center;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        HalfExtents = halfExtents;
        SegmentA = a;
        SegmentB = b;
        Radius = radius;
        if (isBox)
        {
            var extent = (Vector3.Abs(AxisX) * halfExtents.X) + (Vector3.Abs(AxisY) * halfExtents.Y) + (Vector3.Abs(AxisZ) * halfExtents.Z);
            Min = center - extent;
            Max = center + extent;
            IsAxisAligned = OnWorldAxis(AxisX) && OnWorldAxis(AxisY) && OnWorldAxis(AxisZ);
        }
        else
        {
            Min = Vector3.Min(a, b) - new Vector3(radius);
            Max = Vector3.Max(a, b) + new Vector3(radius);
        }
    }

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(true, center, rotation, halfExtents, center, center, 0f);

    public static ColliderShape Rounded(Vector3 a, Vector3 b, float radius) =>
        new(false, (a + b) * 0.5f, Quaternion.Identity, Vector3.Zero, a, b, radius);

    // A quarter turn leaves about 4e-8 of sine in the other components; bounds that far off are touching.
    private static bool OnWorldAxis(Vector3 axis)
    {
        var a = Vector3.Abs(axis);
        const float Off = 1e-6f;
        return (a.X <= Off ? 1 : 0) + (a.Y <= Off ? 1 : 0) + (a.Z <= Off ? 1 : 0) == 2;
    }

    public bool BoundsOverlap(in ColliderShape other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X
        && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y
        && Min.Z <= other.Max.Z && other.Min.Z <= Max.Z;

    /// <summary>A point given in world space, expressed along the box's axes from its centre.</summary>
    public Vector3 ToBoxSpace(Vector3 point)
    {
        var d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }
}
