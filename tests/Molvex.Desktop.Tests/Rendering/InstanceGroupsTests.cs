/*
 * Checks how mesh parts are gathered for instanced drawing, without a GPU: the meshes are bare
 * values told apart by their VaoId. A frame is a run of Add calls followed by reading Groups, and
 * Clear must come before the next frame's adds. The test runner builds a new instance of the class
 * for each test, so the groups field starts empty every time.
 */
using System.Numerics;
using Molvex.Desktop.Rendering;
using Molvex.Platform.Rendering;
using Raylib_cs;
using Color = Molvex.Platform.Rendering.Color;
using Material = Molvex.Platform.Rendering.Material;

namespace Molvex.Desktop.Tests.Rendering;

/// <summary>Which parts share an instanced draw: the same mesh and look across characters, nothing else.</summary>
public sealed class InstanceGroupsTests
{
    private static readonly Mesh Sphere = new() { VaoId = 3 };
    private static readonly Mesh Cylinder = new() { VaoId = 4 };

    private readonly InstanceGroups groups = new();

    public static TheoryData<string, Material, bool> Materials => new()
    {
        { "lit", new Material { BaseColor = Color.Red }, true },
        { "unlit", new Material(ShaderKind.Unlit) { BaseColor = Color.Red }, true },
        { "see-through", new Material { BaseColor = new Color(1f, 0f, 0f, 0.5f) }, false },
        { "paint-can liquid", new Material(ShaderKind.Liquid), false },
    };

    [Theory]
    [MemberData(nameof(Materials))]
    public void Only_opaque_lit_and_unlit_surfaces_are_grouped(string name, Material material, bool grouped)
    {
        Assert.True(InstanceGroups.CanGroup(material) == grouped, name);
    }

    [Fact]
    public void Parts_share_a_group_only_with_the_same_mesh_colour_and_light()
    {
        // Two characters' heads, a differently coloured head, an unlit one, and an arm.
        groups.Add(Sphere, Color.Red, false, Matrix4x4.CreateTranslation(1f, 0f, 0f));
        groups.Add(Sphere, Color.Red, false, Matrix4x4.CreateTranslation(2f, 0f, 0f));
        groups.Add(Sphere, Color.Blue, false, Matrix4x4.Identity);
        groups.Add(Sphere, Color.Red, true, Matrix4x4.Identity);
        groups.Add(Cylinder, Color.Red, false, Matrix4x4.Identity);

        // Groups come in the order their keys were first added, so the two red lit heads are at
        // index 0.
        Assert.Equal([2, 1, 1, 1], groups.Groups.Select(g => g.Count));
        var heads = groups.Groups[0];
        // M41 holds the x translation, which makes it a cheap tag for telling which matrix was
        // stored and in what order.
        Assert.Equal([1f, 2f], heads.Span.ToArray().Select(m => m.M41));
        Assert.Equal(new InstanceKey(Sphere.VaoId, Color.Red, false), heads.Key);
    }

    [Fact]
    public void A_cleared_frame_starts_empty_and_a_crowd_beyond_the_first_array_keeps_every_matrix()
    {
        for (var i = 0; i < 40; i++)
        {
            groups.Add(Sphere, Color.Red, false, Matrix4x4.CreateTranslation(i, 0f, 0f));
        }

        Assert.Equal(Enumerable.Range(0, 40).Select(i => (float)i), groups.Groups[0].Span.ToArray().Select(m => m.M41));

        groups.Clear();
        groups.Add(Sphere, Color.Red, false, Matrix4x4.CreateTranslation(7f, 0f, 0f));

        // The count and the first matrix together show that nothing of the forty earlier entries
        // shows through after Clear.
        Assert.Equal(1, groups.Groups[0].Count);
        Assert.Equal(7f, groups.Groups[0].Span[0].M41);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        // The warm-up frame creates the groups and their arrays. Clear has to keep that storage,
        // or the measured frame would allocate it again.
        Frame();
        groups.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        groups.Clear();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Frame()
    {
        // Two meshes and two colours give four groups, of 4, 6, 3 and 7 parts, the same on each
        // call, so the second frame needs no more room than the first.
        for (var i = 0; i < 20; i++)
        {
            groups.Add(i % 2 == 0 ? Sphere : Cylinder, i % 3 == 0 ? Color.Red : Color.Blue, false, Matrix4x4.Identity);
        }
    }
}
