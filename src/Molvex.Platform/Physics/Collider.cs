using System.Numerics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Physics;

/// <summary>
/// A volume that takes part in trigger overlaps; a trigger reports enter and exit. A collider
/// counts while it is enabled on an active object; its shape follows the transform's position,
/// rotation and scale.
/// </summary>
public abstract class Collider : Behaviour
{
    private PhysicsWorld? world;

    // PERF: most colliders never move, so the world shape is kept until the pose or the size changes.
    private ColliderShape shape;
    private int shapeVersion = -1;
    private (Vector3 Center, Vector3 Size) shapeKey;

    /// <summary>A trigger reports overlaps with any other collider; two plain colliders report nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Non-zero while registered; a fresh value on every registration, so stale events can be told apart.</summary>
    internal int RegistrationId { get; set; }

    /// <summary>Whether the two shapes overlap now, in world space (touching counts).</summary>
    public bool Overlaps(Collider other)
    {
        var mine = CurrentShape();
        var theirs = other.CurrentShape();
        return ShapeOverlap.Test(mine, theirs);
    }

    /// <summary>Registers with the physics world.</summary>
    protected internal sealed override void OnEnable()
    {
        world ??= Engine.Module<PhysicsWorld>();
        world.Register(this);
    }

    /// <summary>Leaves the physics world; its overlaps end without exit callbacks.</summary>
    protected internal sealed override void OnDisable() => world?.Unregister(this);

    /// <summary>The shape in world space as the transform stands now.</summary>
    internal abstract ColliderShape WorldShape();

    /// <summary>The local values the shape is made from (centre and size), to tell when it must be made again.</summary>
    private protected abstract Vector3 ShapeSize { get; }

    /// <summary>The world shape, made again only when the transform or the shape's values changed.</summary>
    internal ColliderShape CurrentShape()
    {
        var version = Transform.Version;
        var key = (Center, ShapeSize);
        if (version != shapeVersion || key != shapeKey)
        {
            shape = WorldShape();
            shapeVersion = Transform.Version;
            shapeKey = key;
        }

        return shape;
    }

    private protected static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    private protected static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
