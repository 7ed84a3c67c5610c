/*
 * Checks that the matrix from Poses.LocalToWorld moves points exactly as Transform.TransformPoint
 * does, for a child under a turned and unevenly scaled parent.
 */
using System.Numerics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Rendering;

public class PosesTests
{
    [Fact]
    public void The_world_matrix_maps_points_as_the_transform_chain_does()
    {
        using var host = new TestHost();
        var root = new GameObject("Root");
        root.Transform.Position = new Vector3(5f, 1f, -2f);
        root.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // Uneven scale above a rotated child skews it, which a matrix built from one combined
        // position, rotation and scale could not express.
        root.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0f, 2f, 1f);
        child.Transform.LocalEulerAngles = new Vector3(30f, 0f, 45f);
        child.Transform.LocalScale = new Vector3(1f, 3f, 0.5f);

        var matrix = Poses.LocalToWorld(child.Transform);

        // Zero tests the translation alone; the other points add rotation and scale.
        foreach (var point in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.5f, -0.5f, 0.25f) })
        {
            Near.Equal(child.Transform.TransformPoint(point), Vector3.Transform(point, matrix), 1e-4f);
        }
    }
}
