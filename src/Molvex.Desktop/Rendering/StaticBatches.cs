using Molvex.Platform.Rendering;
using Material = Molvex.Platform.Rendering.Material;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// Opaque lit and unlit meshes that have stood still, unchanged, for two seconds (floors, walls,
/// props, a can left standing) are drawn merged, one mesh per look, in the main pass and the
/// shadow map. Whatever moves or changes leaves its batch at once and is drawn on its own until
/// it settles again; the batch is built anew from the members that stayed.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    // PERF: the software rasteriser pays for every draw call about as much as for its pixels, so
    // a level's hundreds of still parts in a dozen calls is most of the frame saved.
    private const int SettleFrames = 120;

    private readonly IBatchMeshes meshes;
    private readonly Dictionary<MeshRenderer, Slot> slots = [];
    private readonly List<StaticBatch> batches = [];
    private readonly List<Slot> waiting = [];
    private readonly List<Slot> members = [];
    private int frame;

    public StaticBatches(IBatchMeshes meshes) => this.meshes = meshes;

    public IReadOnlyList<StaticBatch> Batches => batches;

    /// <summary>Batches built so far; a figure that keeps climbing means things settle and move again.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Whether the renderer is drawn by a batch this frame rather than on its own.</summary>
    public bool IsBatched(MeshRenderer renderer) => slots.TryGetValue(renderer, out var slot) && slot.Batch is not null;

    /// <summary>Notices what moved, changed or went away since the last frame and rebuilds the batches it touched.</summary>
    public void Update(RenderWorld world)
    {
        frame++;
        foreach (var renderer in world.MeshRenderers)
        {
            Track(renderer);
        }

        DropGone(world.MeshRenderers.Count);
        BuildWaiting();
    }

    public void Dispose()
    {
        while (batches.Count > 0)
        {
            Dissolve(batches[^1]);
        }
    }

    private void Track(MeshRenderer renderer)
    {
        if (!slots.TryGetValue(renderer, out var slot))
        {
            slots.Add(renderer, slot = new Slot(renderer));
        }

        slot.Seen = frame;
        // Reading the pose refreshes it, so its version moves again on the next change.
        _ = renderer.Transform.Position;
        var state = (renderer.Transform.Version, renderer.Shape, LookOf(renderer));
        if (state != slot.State || !IsEligible(renderer.Material))
        {
            slot.State = state;
            slot.Stable = 0;
            if (slot.Batch is not null)
            {
                Dissolve(slot.Batch);
            }

            return;
        }

        if (slot.Stable < SettleFrames && ++slot.Stable == SettleFrames && slot.Batch is null)
        {
            waiting.Add(slot);
        }
    }

    private static BatchLook LookOf(MeshRenderer renderer) =>
        new(renderer.Material.BaseColor, renderer.Material.Shader == ShaderKind.Unlit, renderer.CastShadows);

    private static bool IsEligible(Material material) =>
        material.Shader != ShaderKind.Liquid && material.BaseColor.A >= 0.999f;

    /// <summary>A batch with a member that was destroyed or disabled is rebuilt without it; forgotten slots go.</summary>
    private void DropGone(int liveCount)
    {
        for (var b = batches.Count - 1; b >= 0; b--)
        {
            var batch = batches[b];
            for (var m = 0; m < batch.Members.Count; m++)
            {
                if (batch.Members[m].Seen != frame)
                {
                    Dissolve(batch);
                    break;
                }
            }
        }

        if (slots.Count > liveCount)
        {
            foreach (var (renderer, slot) in slots)
            {
                if (slot.Seen != frame)
                {
                    slots.Remove(renderer);
                }
            }
        }
    }

    private void BuildWaiting()
    {
        if (waiting.Count == 0)
        {
            return;
        }

        DropStale();
        while (waiting.Count > 0)
        {
            var look = waiting[^1].State.Look;
            if (BatchOf(look) is { } old)
            {
                Dissolve(old);
            }

            Build(look);
        }
    }

    /// <summary>Waiting slots that moved again, went away or were merged meanwhile wait no more.</summary>
    private void DropStale()
    {
        for (var i = waiting.Count - 1; i >= 0; i--)
        {
            var slot = waiting[i];
            if (slot.Seen != frame || slot.Stable < SettleFrames || slot.Batch is not null)
            {
                waiting.RemoveAt(i);
            }
        }
    }

    private StaticBatch? BatchOf(BatchLook look)
    {
        foreach (var batch in batches)
        {
            if (batch.Look == look)
            {
                return batch;
            }
        }

        return null;
    }

    /// <summary>Merges every waiting slot of the look into a new batch.</summary>
    private void Build(BatchLook look)
    {
        members.Clear();
        for (var i = waiting.Count - 1; i >= 0; i--)
        {
            var slot = waiting[i];
            if (slot.State.Look != look || slot.Batch is not null)
            {
                continue;
            }

            members.Add(slot);
            waiting.RemoveAt(i);
        }

        var batch = new StaticBatch(look, meshes.Merge(members));
        foreach (var slot in members)
        {
            slot.Batch = batch;
            batch.Members.Add(slot);
        }

        Rebuilds++;

        batches.Add(batch);
    }

    /// <summary>Takes the batch apart; its members that are still settled wait to be merged again.</summary>
    private void Dissolve(StaticBatch batch)
    {
        batches.Remove(batch);
        meshes.Unload(batch.Mesh);
        foreach (var member in batch.Members)
        {
            member.Batch = null;
            if (member.Stable >= SettleFrames)
            {
                waiting.Add(member);
            }
        }
    }

    /// <summary>What the batches know of one mesh renderer.</summary>
    internal sealed class Slot(MeshRenderer renderer)
    {
        public MeshRenderer Renderer { get; } = renderer;

        public (int Version, PrimitiveShape Shape, BatchLook Look) State { get; set; }

        public int Stable { get; set; }

        public int Seen { get; set; }

        public StaticBatch? Batch { get; set; }
    }
}
