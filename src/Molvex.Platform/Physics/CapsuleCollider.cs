using System.Numerics;

namespace Molvex.Platform.Physics;

/// <summary>
/// A capsule along a local axis (<see cref="Direction"/>: 0 x, 1 y, 2 z): a segment with a radius,
/// <see cref="Height"/> long from cap to cap. A height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set => radius = MathF.Abs(value);
    }

    public float Height
    {
        get => height;
        set => height = MathF.Abs(value);
    }

    /// <summary>The local axis the capsule runs along: 0 x, 1 y (the default), 2 z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 2);
            direction = value;
        }
    }

    private protected override Vector3 ShapeSize => new(Radius, Height, Direction);

    internal override ColliderShape WorldShape()
    {
        var transform = Transform;
        var scale = Abs(transform.LossyScale);
        var (axis, along, across) = direction switch
        {
            0 => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            2 => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var worldRadius = radius * across;
        var halfSegment = MathF.Max(0f, (height * along * 0.5f) - worldRadius);
        var offset = Vector3.Transform(axis, transform.Rotation) * halfSegment;
        var centre = transform.TransformPoint(Center);
        return ColliderShape.Rounded(centre - offset, centre + offset, worldRadius);
    }
}
