using System.Numerics;
using Molvex.Platform.Rendering;
using Raylib_cs;
using Color = Molvex.Platform.Rendering.Color;
using Material = Molvex.Platform.Rendering.Material;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// The moving parts of a frame sorted into one group per mesh and look, so that every character's
/// arms of one colour, say, go to the GPU in a single instanced draw. Cleared each frame; the
/// groups and their arrays are kept, so a steady frame allocates nothing.
/// </summary>
internal sealed class InstanceGroups
{
    /// <summary>Fewer instances than this are drawn on their own: a single draw costs less than an instanced one.</summary>
    public const int MinInstances = 2;

    private readonly Dictionary<InstanceKey, InstanceGroup> byKey = [];
    private readonly List<InstanceGroup> groups = [];

    /// <summary>Groups in the order their first instance came, the empty ones of this frame included.</summary>
    public IReadOnlyList<InstanceGroup> Groups => groups;

    /// <summary>
    /// Whether a surface may share a draw with others: the liquid reads values of its own object
    /// and see-through surfaces blend in their own order, so both are drawn one by one.
    /// </summary>
    public static bool CanGroup(Material material) =>
        material.Shader != ShaderKind.Liquid && material.BaseColor.A >= 0.999f;

    /// <summary>Empties every group for the next frame.</summary>
    public void Clear()
    {
        for (var i = 0; i < groups.Count; i++)
        {
            groups[i].Clear();
        }
    }

    /// <summary>One part drawn with <paramref name="mesh"/> and renderer-space <paramref name="model"/>.</summary>
    public void Add(Mesh mesh, Color color, bool unlit, in Matrix4x4 model)
    {
        var key = new InstanceKey(mesh.VaoId, color, unlit);
        if (!byKey.TryGetValue(key, out var group))
        {
            group = new InstanceGroup(key, mesh);
            byKey.Add(key, group);
            groups.Add(group);
        }

        group.Add(model);
    }
}

/// <summary>What parts must share to be drawn together: the GPU mesh, the colour and whether the light applies.</summary>
internal readonly record struct InstanceKey(uint Mesh, Color Color, bool Unlit);
