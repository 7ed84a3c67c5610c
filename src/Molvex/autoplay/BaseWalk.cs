using System.Numerics;
using Molvex.Hub;
using Molvex.Platform.Navigation;
using Molvex.Platform.Physics;

namespace Molvex.Autoplay;

/// <summary>
/// Walking in the base: the buildings and props as boxes to keep out of (a building's whole
/// trigger zone, so passing by buys nothing), a way planned round them to the next doorstep, and
/// the stick push along it.
/// </summary>
internal sealed class BaseWalk
{
    private const float BodyMargin = 0.55f;
    private const float ZoneMargin = 0.3f;
    private const float WaypointReached = 0.4f;
    private const float Arrived = 0.3f;

    private readonly WalkPlanner planner;
    private readonly StuckGuard stuck = new();
    private List<Vector2> path = [];
    private Vector2 goal;
    private int next;

    public BaseWalk(HUBLevelComponent hub, NavigationWorld navigation)
    {
        var boxes = new List<WalkBox>();
        foreach (var obstacle in hub.GetComponentsInChildren<NavObstacle>())
        {
            boxes.Add(WalkBox.Around(Ground(obstacle.Transform.TransformPoint(obstacle.Center)), HalfSize(obstacle), BodyMargin));
            if (obstacle.GetComponent<BoxCollider>() is { IsTrigger: true } zone)
            {
                boxes.Add(WalkBox.Around(Ground(zone.Transform.TransformPoint(zone.Center)), Ground(zone.Size) * 0.5f, ZoneMargin));
            }
        }

        planner = new WalkPlanner(boxes, point => navigation.IsWalkable(new Vector3(point.X, 0f, point.Y)));
    }

    /// <summary>The stick push towards <paramref name="target"/>, planning anew when the target changes; null once there.</summary>
    public Vector2? Towards(Vector3 position, Vector2 target, float deltaTime)
    {
        var here = Ground(position);
        if (path.Count == 0 || goal != target)
        {
            goal = target;
            path = planner.Plan(here, target);
            next = 0;
        }

        if (Vector2.Distance(here, target) < Arrived)
        {
            return null;
        }

        while (next < path.Count - 1 && Vector2.Distance(here, path[next]) < WaypointReached)
        {
            next++;
        }

        var toWaypoint = path[next] - here;
        var direction = stuck.Adjust(position, Vector2.Normalize(toWaypoint), deltaTime);
        return direction * MathF.Min(1f, 0.35f + (Vector2.Distance(here, target) / 2f));
    }

    /// <summary>Forgets the way, so the next walk plans afresh.</summary>
    public void Reset() => path = [];

    private static Vector2 Ground(Vector3 point) => new(point.X, point.Z);

    /// <summary>Half the footprint, widened to the axes when the box is turned.</summary>
    private static Vector2 HalfSize(NavObstacle obstacle)
    {
        var transform = obstacle.Transform;
        var scale = Vector3.Abs(transform.LossyScale);
        var half = new Vector2(obstacle.Size.X * scale.X, obstacle.Size.Z * scale.Z) * 0.5f;
        var right = Vector2.Abs(Ground(transform.Right));
        var forward = Vector2.Abs(Ground(transform.Forward));
        return new Vector2((right.X * half.X) + (forward.X * half.Y), (right.Y * half.X) + (forward.Y * half.Y));
    }
}
