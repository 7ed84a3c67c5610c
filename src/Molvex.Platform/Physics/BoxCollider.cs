using System.Numerics;

namespace Molvex.Platform.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths in local space; negative lengths count as their size.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    private protected override Vector3 ShapeSize => Size;

    internal override ColliderShape WorldShape()
    {
        var transform = Transform;
        var halfExtents = Abs(Size * transform.LossyScale) * 0.5f;
        return ColliderShape.Box(transform.TransformPoint(Center), transform.Rotation, halfExtents);
    }
}
