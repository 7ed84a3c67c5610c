using System.Numerics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Navigation;

/// <summary>
/// A box agents cannot enter: <see cref="Size"/> around <see cref="Center"/> in local space, turned
/// with its object's yaw and scaled with it. Agents keep their radius away from it; disabling it
/// frees its space.
/// </summary>
public sealed class NavObstacle : Behaviour
{
    private Vector3 size = Vector3.One;
    private Vector3 center;
    private NavigationWorld? world;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = Vector3.Abs(value);
            world?.MarkChanged();
        }
    }

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            world?.MarkChanged();
        }
    }

    internal PoseStamp Pose;

    /// <summary>Carves the box out of the walkable surface.</summary>
    protected internal override void OnEnable()
    {
        world ??= Engine.Module<NavigationWorld>();
        world.AddObstacle(this);
    }

    /// <summary>Gives the box's space back to the walkable surface.</summary>
    protected internal override void OnDisable() => world?.RemoveObstacle(this);

    internal NavFootprint Footprint()
    {
        var transform = Transform;
        var scale = Vector3.Abs(transform.LossyScale);
        var worldCentre = transform.TransformPoint(center);
        return new NavFootprint(
            new Vector2(worldCentre.X, worldCentre.Z),
            NavFootprint.YawRight(transform),
            new Vector2(size.X * scale.X, size.Z * scale.Z) * 0.5f);
    }
}
