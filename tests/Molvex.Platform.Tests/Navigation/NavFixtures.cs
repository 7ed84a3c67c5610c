/*
 * Builds the navigation scenes for the tests and measures flat distances in them. The placing
 * methods each create a new game object with one component and return it, so a test can change it
 * afterwards; they need a running test host. The measuring methods ignore height, as agents move
 * on the ground plane.
 */
using System.Numerics;
using Molvex.Platform.Navigation;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Tests.Navigation;

/// <summary>Small navigation scenes: floors, obstacle boxes and agents placed in one line each.</summary>
internal static class NavFixtures
{
    public static NavFloor Floor(float width, float depth, Vector3 centre = default)
    {
        var floor = new GameObject("Floor").AddComponent<NavFloor>();
        floor.Transform.Position = centre;
        // The second component of Size is the depth along z, not a height.
        floor.Size = new Vector2(width, depth);
        return floor;
    }

    public static NavObstacle Obstacle(Vector3 position, Vector3 size, float yaw = 0f)
    {
        var obstacle = new GameObject("Obstacle").AddComponent<NavObstacle>();
        obstacle.Transform.Position = position;
        obstacle.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        obstacle.Size = size;
        return obstacle;
    }

    public static NavAgent Agent(Vector3 position, string name = "Agent")
    {
        var agent = new GameObject(name).AddComponent<NavAgent>();
        agent.Transform.Position = position;
        return agent;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>How far the point is from the obstacle's box on the ground (0 inside).</summary>
    public static float DistanceToBox(Vector3 point, Vector3 centre, Vector3 size)
    {
        // Clamping at 0 drops an axis on which the point lies within the box. For a 1 by 10 box at
        // the origin, (3.5, 9) gives 3 and 4, so 5. Yaw is not considered.
        var dx = MathF.Max(MathF.Abs(point.X - centre.X) - (size.X / 2f), 0f);
        var dz = MathF.Max(MathF.Abs(point.Z - centre.Z) - (size.Z / 2f), 0f);
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    public static float PathLength(IReadOnlyList<Vector3> corners)
    {
        var total = 0f;
        // Starts at the second corner, so a path with fewer than two gives 0.
        for (var i = 1; i < corners.Count; i++)
        {
            total += Flat(corners[i - 1], corners[i]);
        }

        return total;
    }
}
