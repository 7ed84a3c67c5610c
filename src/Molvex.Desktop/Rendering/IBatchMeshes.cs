using Raylib_cs;

namespace Molvex.Desktop.Rendering;

/// <summary>Makes and frees the merged meshes of <see cref="StaticBatches"/>; apart, so the batching decisions run without a GPU.</summary>
internal interface IBatchMeshes
{
    Mesh Merge(IReadOnlyList<StaticBatches.Slot> members);

    void Unload(Mesh mesh);
}
