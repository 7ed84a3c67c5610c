using Raylib_cs;
using Color = Molvex.Platform.Rendering.Color;

namespace Molvex.Desktop.Rendering;

/// <summary>How a batch's surfaces look: what its one draw call sets on the lit shader.</summary>
internal readonly record struct BatchLook(Color Color, bool Unlit, bool CastShadows);

/// <summary>Mesh renderers of one look merged into one mesh in renderer space.</summary>
internal sealed class StaticBatch(BatchLook look, Mesh mesh)
{
    public BatchLook Look { get; } = look;

    public Mesh Mesh { get; } = mesh;

    public List<StaticBatches.Slot> Members { get; } = [];
}
