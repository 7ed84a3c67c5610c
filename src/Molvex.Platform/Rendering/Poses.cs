using System.Numerics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Rendering;

/// <summary>Matrices of transforms in the game's left-handed convention, for row vectors (v' = v · M).</summary>
public static class Poses
{
    /// <summary>Local to world space, composed exactly up the parent chain (scale, then rotation, then position).</summary>
    public static Matrix4x4 LocalToWorld(Transform transform)
    {
        var local = Matrix4x4.CreateScale(transform.LocalScale)
            * Matrix4x4.CreateFromQuaternion(transform.LocalRotation)
            * Matrix4x4.CreateTranslation(transform.LocalPosition);
        return transform.Parent is null ? local : local * LocalToWorld(transform.Parent);
    }
}
