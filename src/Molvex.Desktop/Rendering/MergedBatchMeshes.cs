/*
 * Bakes the parts of a batch's members into one mesh through a single shared merger, which is
 * cleared at the start of each merge, so merges must not overlap.
 */
using Molvex.Platform.Rendering;
using Raylib_cs;

namespace Molvex.Desktop.Rendering;

/// <summary>Merged meshes on the GPU: every member's parts posed as the renderer would draw them.</summary>
internal sealed class MergedBatchMeshes(PrimitiveMeshes meshes) : IBatchMeshes
{
    private readonly MeshMerger merger = new();

    public Mesh Merge(IReadOnlyList<StaticBatches.Slot> members)
    {
        merger.Clear();
        for (var i = 0; i < members.Count; i++)
        {
            var renderer = members[i].Renderer;
            // The pose is baked into the vertices, so a member that moves afterwards needs a new
            // merge.
            var world = Poses.LocalToWorld(renderer.Transform);
            for (var part = 0; part < PrimitiveMeshes.PartCount(renderer.Shape); part++)
            {
                var mesh = meshes.Part(renderer.Shape, part, world, out var model);
                merger.Add(mesh, model);
            }
        }

        return merger.Build();
    }

    public void Unload(Mesh mesh) => Raylib.UnloadMesh(mesh);
}
