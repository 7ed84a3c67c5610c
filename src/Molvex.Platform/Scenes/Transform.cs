using System.Numerics;
using Molvex.Platform.Mathematics;

namespace Molvex.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with ordered children.
/// World values are composed from the parent chain when first read after a change and kept
/// until the transform or a parent changes again.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // PERF: the world pose is cached; a change marks this transform and its subtree stale.
    private bool stale = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;

    internal Transform(GameObject owner)
        : base(owner)
    {
    }

    public Transform? Parent { get; private set; }

    public Transform Root => Parent is null ? this : Parent.Root;

    public int ChildCount => children.Count;

    internal List<Transform> ChildList => children;

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? Engine.Scene.RootIndex(GameObject);

    /// <summary>Changes whenever the world pose may have changed, so readers can keep what they derived from it.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Invalidate();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get => Refreshed().localToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Refreshed().worldRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The matrix that maps local points to world points (row vectors, as System.Numerics).</summary>
    public Matrix4x4 LocalToWorld => Refreshed().localToWorld;

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The product of the scales up the chain; exact while parents are not rotated and skewed.</summary>
    public Vector3 LossyScale => Refreshed().worldScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Rotations.Forward, Rotation);
        set => Rotation = Rotations.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Rotations.Right, Rotation);

    public Vector3 Up => Vector3.Transform(Rotations.Up, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        LocalRotation = rotation;
    }

    /// <summary>Maps a point from this transform's local space into world space.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, Refreshed().localToWorld);

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        var inParent = Parent is null ? point : Parent.InverseTransformPoint(point);
        var unrotated = Vector3.Transform(inParent - localPosition, Quaternion.Inverse(localRotation));
        return SafeDivide(unrotated, localScale);
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) =>
        Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Turns so that forward points at the target, with up as close to worldUp as it can be.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp) =>
        Rotation = Rotations.LookRotation(target - Position, worldUp);

    public void LookAt(Vector3 target) => LookAt(target, Rotations.Up);

    public void LookAt(Transform target) => LookAt(target.Position, Rotations.Up);

    /// <summary>Rotates by Euler angles in local space.</summary>
    public void Rotate(Vector3 eulerAngles) => LocalRotation = localRotation * Rotations.Euler(eulerAngles);

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Moves under a new parent, keeping the world pose or the local values.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own child '{parent.Name}'.");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Detach();
        Attach(parent);
        Invalidate();
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            LocalScale = Parent is null ? scale : SafeDivide(scale, Parent.LossyScale);
        }

        Engine.Scene.RefreshActivation(GameObject);
    }

    public void SetSiblingIndex(int index)
    {
        var siblings = Parent?.children;
        if (siblings is null)
        {
            Engine.Scene.SetRootIndex(GameObject, index);
            return;
        }

        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds a direct child by name, or a descendant by a path such as "Body/Gun".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.children.Find(c => c.Name == part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    internal void DetachForDestroy() => Detach();

    /// <summary>Marks the cached world pose of this transform and its subtree stale.</summary>
    private void Invalidate()
    {
        // A stale transform's subtree is stale already.
        if (stale)
        {
            return;
        }

        stale = true;
        Version++;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Invalidate();
        }
    }

    private Transform Refreshed()
    {
        if (!stale)
        {
            return this;
        }

        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            var parent = Parent.Refreshed();
            localToWorld = local * parent.localToWorld;
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            worldScale = parent.worldScale * localScale;
        }

        stale = false;
        return this;
    }

    private void Detach()
    {
        if (Parent is null)
        {
            Engine.Scene.RemoveRoot(GameObject);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = null;
    }

    private void Attach(Transform? parent)
    {
        Parent = parent;
        if (parent is null)
        {
            Engine.Scene.AddRoot(GameObject);
        }
        else
        {
            parent.children.Add(this);
        }
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0 ? 0 : a.X / b.X,
        b.Y == 0 ? 0 : a.Y / b.Y,
        b.Z == 0 ? 0 : a.Z / b.Z);
}
