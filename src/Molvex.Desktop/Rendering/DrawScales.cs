using System.Numerics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// Scales the renderer applies to objects for one frame's drawing (a can's squash as it lands),
/// to the object and everything under it, as if its own scale were multiplied by them. The
/// objects are never changed. Fixed room: nothing is allocated after construction.
/// </summary>
internal sealed class DrawScales
{
    public const int Capacity = 64;

    private readonly Transform?[] targets = new Transform?[Capacity];
    private readonly Vector3[] factors = new Vector3[Capacity];

    public int Count { get; private set; }

    public void Clear()
    {
        Array.Clear(targets, 0, Count);
        Count = 0;
    }

    /// <summary>Draws <paramref name="target"/> this frame at its scale times <paramref name="factor"/>; ignored once full.</summary>
    public void Add(Transform target, Vector3 factor)
    {
        if (Count < Capacity)
        {
            (targets[Count], factors[Count]) = (target, factor);
            Count++;
        }
    }

    /// <summary>As <see cref="Poses.LocalToWorld"/>, with this frame's scales applied along the parent chain.</summary>
    public Matrix4x4 LocalToWorld(Transform transform)
    {
        if (Count == 0)
        {
            return Poses.LocalToWorld(transform);
        }

        var local = Matrix4x4.CreateScale(transform.LocalScale * FactorOf(transform))
            * Matrix4x4.CreateFromQuaternion(transform.LocalRotation)
            * Matrix4x4.CreateTranslation(transform.LocalPosition);
        return transform.Parent is null ? local : local * LocalToWorld(transform.Parent);
    }

    private Vector3 FactorOf(Transform transform)
    {
        var factor = Vector3.One;
        for (var i = 0; i < Count; i++)
        {
            if (ReferenceEquals(targets[i], transform))
            {
                factor *= factors[i];
            }
        }

        return factor;
    }
}
