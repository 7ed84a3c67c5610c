using System.Numerics;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Physics;
using Molvex.Platform.Scenes;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Physics;

/// <summary>World-space overlap of two shapes: each case sits just inside or just outside contact.</summary>
public class ColliderOverlapTests
{
    private static T Place<T>(Vector3 position, Vector3 euler = default)
        where T : Collider, new()
    {
        var collider = new GameObject(typeof(T).Name).AddComponent<T>();
        collider.Transform.Position = position;
        collider.Transform.EulerAngles = euler;
        return collider;
    }

    [Theory]
    [InlineData(1.00f, 0f, true)] // faces touching
    [InlineData(1.01f, 0f, false)]
    [InlineData(1.20f, 45f, true)] // the turned box's edge reaches 0.5 + 0.707
    [InlineData(1.22f, 45f, false)]
    [InlineData(1.00f, 90f, true)] // a quarter turn keeps the box square to the world
    [InlineData(1.01f, 270f, false)]
    public void Unit_boxes_side_by_side_with_the_second_turned_about_y(float distance, float yaw, bool overlaps)
    {
        using var host = new TestHost();
        var a = Place<BoxCollider>(Vector3.Zero);
        var b = Place<BoxCollider>(new Vector3(distance, 0f, 0f), new Vector3(0f, yaw, 0f));

        Assert.Equal(overlaps, a.Overlaps(b));
        Assert.Equal(overlaps, b.Overlaps(a));
    }

    [Theory]
    [InlineData(0f, 1.50f, true)] // a 2 x 1 x 1 box reaches 1 along x
    [InlineData(0f, 1.52f, false)]
    [InlineData(90f, 1.00f, true)] // turned a quarter, it reaches 0.5 along x
    [InlineData(90f, 1.02f, false)]
    public void A_long_box_turned_a_quarter_turn_swaps_its_reach(float yaw, float distance, bool overlaps)
    {
        using var host = new TestHost();
        var a = Place<BoxCollider>(Vector3.Zero, new Vector3(0f, yaw, 0f));
        a.Size = new Vector3(2f, 1f, 1f);
        var b = Place<BoxCollider>(new Vector3(distance, 0f, 0f));

        Assert.Equal(overlaps, a.Overlaps(b));
    }

    [Theory]
    [InlineData(1.38f, true)]
    [InlineData(1.45f, false)]
    public void Boxes_whose_ridges_cross_are_told_apart_by_the_axis_across_both_edges(float height, bool overlaps)
    {
        // A's ridge runs along its local z at y = 0.707, B's along x at height - 0.707: they touch at
        // 1.414. The pair is tilted as a whole, so neither the bounds nor any face normal of either
        // box separates them before that; only the axis across both ridges does.
        using var host = new TestHost();
        var tilt = new GameObject("Tilt");
        tilt.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
        var a = Place<BoxCollider>(Vector3.Zero, new Vector3(0f, 0f, 45f));
        var b = Place<BoxCollider>(new Vector3(0f, height, 0f), new Vector3(45f, 0f, 0f));
        a.Transform.SetParent(tilt.Transform, false);
        b.Transform.SetParent(tilt.Transform, false);

        Assert.Equal(overlaps, a.Overlaps(b));
    }

    [Theory]
    [InlineData(0.28f, true)] // the centre is 0.485 from the box's corner
    [InlineData(0.30f, false)] // 0.52 away, though the bounds overlap
    public void A_sphere_off_a_box_corner_measures_to_the_corner(float beyond, bool overlaps)
    {
        using var host = new TestHost();
        var box = Place<BoxCollider>(Vector3.Zero);
        var sphere = Place<SphereCollider>(new Vector3(0.5f + beyond));

        Assert.Equal(overlaps, sphere.Overlaps(box));
    }

    [Theory]
    [InlineData(0.29f, true)] // the axis passes 0.283 from the box's edge, between the capsule's ends
    [InlineData(0.27f, false)]
    public void A_capsule_along_x_above_a_box_edge_measures_from_the_middle_of_its_axis(float radius, bool overlaps)
    {
        using var host = new TestHost();
        var box = Place<BoxCollider>(Vector3.Zero);
        var capsule = Place<CapsuleCollider>(new Vector3(0f, 0.7f, 0.7f));
        capsule.Direction = 0;
        capsule.Height = 3f;
        capsule.Radius = radius;

        Assert.Equal(overlaps, capsule.Overlaps(box));
        Assert.Equal(overlaps, box.Overlaps(capsule));
    }

    [Theory]
    [InlineData(0.99f, true)]
    [InlineData(1.01f, false)]
    public void Crossing_capsules_measure_between_their_axes(float gap, bool overlaps)
    {
        using var host = new TestHost();
        var upright = Place<CapsuleCollider>(Vector3.Zero);
        var lying = Place<CapsuleCollider>(new Vector3(0f, 0f, gap));
        lying.Direction = 0;

        Assert.Equal(overlaps, upright.Overlaps(lying));
    }

    [Theory]
    [InlineData(1f, 1.5f, false)]
    [InlineData(2f, 1.5f, true)] // a parent scaled 2 doubles the radius and the centre offset
    public void Shapes_follow_the_scale_of_their_parents(float parentScale, float distance, bool overlaps)
    {
        using var host = new TestHost();
        var parent = new GameObject("Parent");
        parent.Transform.LocalScale = new Vector3(parentScale);
        var sphere = new GameObject("Child").AddComponent<SphereCollider>();
        sphere.Transform.SetParent(parent.Transform, false);
        sphere.Center = new Vector3(0.25f, 0f, 0f);
        var other = Place<SphereCollider>(new Vector3(distance, 0f, 0f));
        other.Radius = 0.05f;

        Assert.Equal(overlaps, sphere.Overlaps(other));
    }

    [Fact]
    public void A_box_centre_is_local_so_it_turns_with_the_object()
    {
        using var host = new TestHost();
        var box = Place<BoxCollider>(Vector3.Zero, new Vector3(0f, 90f, 0f));
        box.Center = new Vector3(0f, 0f, 2f);
        var probe = Place<SphereCollider>(new Vector3(2f, 0f, 0f));
        probe.Radius = 0.1f;

        // Yaw 90 turns +z onto +x.
        Assert.Equal(new Vector3(2f, 0f, 0f), Rotations.Rotate(box.Transform.Rotation, box.Center), new Vector3Comparer());
        Assert.True(box.Overlaps(probe));
    }

    [Fact]
    public void A_capsule_rejects_an_axis_other_than_x_y_or_z()
    {
        using var host = new TestHost();
        var capsule = Place<CapsuleCollider>(Vector3.Zero);

        Assert.Throws<ArgumentOutOfRangeException>(() => capsule.Direction = 3);
        Assert.Equal(1, capsule.Direction);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
