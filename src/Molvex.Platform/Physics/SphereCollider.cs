using System.Numerics;
namespace Molvex.Platform.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; its radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => radius = MathF.Abs(value);
    }

    private protected override Vector3 ShapeSize => new(Radius, 0f, 0f);

    internal override ColliderShape WorldShape()
    {
        var transform = Transform;
        var centre = transform.TransformPoint(Center);
        return ColliderShape.Rounded(centre, centre, radius * MaxComponent(Abs(transform.LossyScale)));
    }
}
