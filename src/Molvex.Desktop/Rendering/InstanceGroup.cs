using System.Numerics;
using Raylib_cs;

namespace Molvex.Desktop.Rendering;

/// <summary>The model matrices of one frame's parts that share a mesh and a look.</summary>
internal sealed class InstanceGroup(InstanceKey key, Mesh mesh)
{
    private Matrix4x4[] models = new Matrix4x4[16];

    public InstanceKey Key { get; } = key;

    public Mesh Mesh { get; } = mesh;

    public int Count { get; private set; }

    /// <summary>This frame's matrices; only the first <see cref="Count"/> are meant.</summary>
    public Matrix4x4[] Models => models;

    public ReadOnlySpan<Matrix4x4> Span => models.AsSpan(0, Count);

    public void Add(in Matrix4x4 model)
    {
        if (Count == models.Length)
        {
            Array.Resize(ref models, models.Length * 2);
        }

        models[Count++] = model;
    }

    public void Clear() => Count = 0;
}
