using System.Numerics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Navigation;

/// <summary>
/// A walkable rectangle on the ground, centred on its object: <see cref="Size"/> on x and z,
/// scaled with the object. Only quarter turns of its yaw count (they swap the sides).
/// </summary>
public sealed class NavFloor : Behaviour
{
    private Vector2 size = Vector2.One;
    private NavigationWorld? world;

    /// <summary>Width on x and depth on z, in local units.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = Vector2.Abs(value);
            world?.MarkChanged();
        }
    }

    internal PoseStamp Pose;

    /// <summary>Adds the rectangle to the walkable surface.</summary>
    protected internal override void OnEnable()
    {
        world ??= Engine.Module<NavigationWorld>();
        world.AddFloor(this);
    }

    /// <summary>Takes the rectangle away from the walkable surface.</summary>
    protected internal override void OnDisable() => world?.RemoveFloor(this);

    /// <summary>The rectangle in world x and z: lower and upper corners.</summary>
    internal (Vector2 Min, Vector2 Max) WorldBounds()
    {
        var transform = Transform;
        var scale = Vector3.Abs(transform.LossyScale);
        var half = new Vector2(size.X * scale.X, size.Y * scale.Z) * 0.5f;
        var right = NavFootprint.YawRight(transform);
        if (MathF.Abs(right.Y) > MathF.Abs(right.X))
        {
            half = new Vector2(half.Y, half.X);
        }

        var position = transform.Position;
        var centre = new Vector2(position.X, position.Z);
        return (centre - half, centre + half);
    }
}
