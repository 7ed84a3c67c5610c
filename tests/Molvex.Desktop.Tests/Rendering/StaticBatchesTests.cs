/*
 * Checks when still meshes are merged into batches and when they drop out again. Each test builds
 * renderers in its own engine, calls Frames to run StaticBatches.Update once per frame, then looks
 * at IsBatched and Batches. FakeMeshes stands in for the GPU side and counts merges and loaded
 * meshes, so needless rebuilds and leaks show up as wrong numbers.
 */
using System.Numerics;
using Molvex.Desktop.Rendering;
using Molvex.Platform;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Raylib_cs;
using Color = Molvex.Platform.Rendering.Color;

namespace Molvex.Desktop.Tests.Rendering;

/// <summary>Which meshes the renderer draws merged: only what has stood still, and never what moved since.</summary>
public sealed class StaticBatchesTests : IDisposable
{
    /// <summary>
    /// Frames a mesh must stand still after the one that first sees it, so merging happens on frame
    /// 121.
    /// </summary>
    private const int Settle = 120;

    private readonly Engine engine = new();
    private readonly Engine.Scope scope;
    private readonly FakeMeshes meshes = new();
    private readonly StaticBatches batches;
    private readonly RenderWorld world;

    public StaticBatchesTests()
    {
        // The engine is entered before anything else, as the tests create game objects without
        // naming an engine; Dispose leaves it again.
        scope = engine.Enter();
        batches = new StaticBatches(meshes);
        world = RenderWorld.Of(engine);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void Still_meshes_of_one_look_merge_after_settling_and_others_stay_apart()
    {
        var floor = Mesh("Floor", Color.White);
        var wall = Mesh("Wall", Color.White);
        var glass = Mesh("Glass", new Color(1f, 1f, 1f, 0.3f));
        var red = Mesh("Red", Color.Red);

        // The first frame sees them; then they stand still for the settling time.
        Frames(Settle);
        Assert.False(batches.IsBatched(floor));
        Frames(1);

        Assert.True(batches.IsBatched(floor) && batches.IsBatched(wall) && batches.IsBatched(red));
        Assert.False(batches.IsBatched(glass));
        // Floor and wall form the batch of two and red is alone in its own. The counts are sorted,
        // so batch order does not matter.
        Assert.Equal([1, 2], batches.Batches.Select(b => b.Members.Count).Order());
    }

    public static TheoryData<string, Action<MeshRenderer>> Changes => new()
    {
        { "moved", r => r.Transform.Position += Vector3.UnitX },
        { "parent moved", r => r.Transform.Parent!.Position += Vector3.UnitX },
        { "recoloured", r => r.Material.BaseColor = Color.Red },
        { "reshaped", r => r.Shape = PrimitiveShape.Sphere },
        { "disabled", r => r.Enabled = false },
        { "destroyed", r => EngineObject.DestroyImmediate(r.GameObject) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_mesh_that_changes_leaves_its_batch_which_is_merged_again_without_it(string change, Action<MeshRenderer> apply)
    {
        // The parent gives the "parent moved" case something to move: the can's own local position
        // stays the same while its place in the world changes.
        var parent = new GameObject("Room");
        var can = Mesh("Can", Color.White);
        can.Transform.SetParent(parent.Transform, false);
        var floor = Mesh("Floor", Color.White);
        Frames(Settle + 1);
        Assert.True(batches.IsBatched(can));
        // Taken after settling, so that the later comparison covers just the merge caused by the
        // change.
        var merged = meshes.Merged;

        apply(can);
        Frames(1);

        Assert.False(batches.IsBatched(can), change);
        Assert.True(batches.IsBatched(floor));
        Assert.Equal(merged + 1, meshes.Merged);
        // One live mesh means the old merged mesh was unloaded when the new one was made.
        Assert.Equal(1, meshes.Live);
        Assert.Single(batches.Batches.Single().Members);
    }

    [Fact]
    public void Something_that_keeps_moving_is_never_merged()
    {
        var player = Mesh("Player", Color.White);
        // Three times the settling time, with a small move before every update, so the mesh is
        // never seen at rest for even one frame.
        for (var i = 0; i < 3 * Settle; i++)
        {
            player.Transform.Position += new Vector3(0.01f, 0f, 0f);
            Frames(1);
        }

        Assert.False(batches.IsBatched(player));
        Assert.Empty(batches.Batches);
    }

    private MeshRenderer Mesh(string name, Color color)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        // Each renderer gets a material object of its own, so meshes that merge do so by equal
        // look and not by sharing an instance.
        renderer.Material = new Molvex.Platform.Rendering.Material { BaseColor = color };
        return renderer;
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            batches.Update(world);
        }
    }

    /// <summary>Counts merges and what is still loaded instead of touching a GPU.</summary>
    private sealed class FakeMeshes : IBatchMeshes
    {
        public int Merged { get; private set; }

        public int Live { get; private set; }

        public Mesh Merge(IReadOnlyList<StaticBatches.Slot> members)
        {
            (Merged, Live) = (Merged + 1, Live + 1);
            // A plain value with nothing uploaded; the member count fills its vertex count.
            return new Mesh(members.Count, 0);
        }

        public void Unload(Mesh mesh) => Live--;
    }
}
