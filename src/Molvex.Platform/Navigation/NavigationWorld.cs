using System.Numerics;

namespace Molvex.Platform.Navigation;

/// <summary>
/// The navigation of one engine: the walkable surface made of floors minus obstacles, one grid of
/// <see cref="CellSize"/> cells per agent radius (rebuilt lazily after floors or obstacles change),
/// and the agents, which move after the frame's updates and tweens, then push each other apart.
/// A world without any floor constrains nothing: agents move and plan in straight lines.
/// </summary>
public sealed class NavigationWorld : EngineModule
{
    /// <summary>Edge of one grid cell in world units.</summary>
    public const float CellSize = 0.25f;

    private readonly List<NavFloor> floors = [];
    private readonly List<NavObstacle> obstacles = [];
    private readonly List<NavAgent> agents = [];
    private readonly List<Vector2> positions = [];
    private readonly Dictionary<int, NavGrid> grids = [];
    private readonly GridPathfinder pathfinder = new();
    private readonly List<Vector2> corners = [];

    /// <summary>After the tweens (order 0), so agents see where tweens put things this frame.</summary>
    public override int Order => 100;

    /// <summary>Counts changes to the surface; paths planned on an older surface are planned again.</summary>
    public int Version { get; private set; }

    /// <summary>Whether any floor is enabled; without one nothing is constrained.</summary>
    public bool HasSurface => floors.Count > 0;

    public IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>Whether an agent of the radius may stand at the point (x and z count).</summary>
    public bool IsWalkable(Vector3 point, float agentRadius = 0.5f) =>
        Grid(agentRadius)?.IsWalkable(Flat(point)) ?? true;

    /// <summary>The walkable point nearest to <paramref name="point"/> for an agent of the radius, at the point's height.</summary>
    public bool TryFindNearestWalkable(Vector3 point, float agentRadius, out Vector3 nearest)
    {
        nearest = point;
        var grid = Grid(agentRadius);
        if (grid is null)
        {
            return true;
        }

        var found = grid.TryNearestWalkable(Flat(point), out var flat);
        nearest = Lift(flat, point.Y);
        return found;
    }

    internal void AddFloor(NavFloor floor) => Add(floors, floor);

    internal void RemoveFloor(NavFloor floor) => Remove(floors, floor);

    internal void AddObstacle(NavObstacle obstacle) => Add(obstacles, obstacle);

    internal void RemoveObstacle(NavObstacle obstacle) => Remove(obstacles, obstacle);

    internal void AddAgent(NavAgent agent)
    {
        if (!agents.Contains(agent))
        {
            agents.Add(agent);
        }
    }

    internal void RemoveAgent(NavAgent agent) => agents.Remove(agent);

    internal void MarkChanged() => Version++;

    /// <summary>Plans at the height of <paramref name="from"/>; false when there is no walkable cell at all.</summary>
    internal bool FindPath(Vector3 from, Vector3 to, float radius, List<Vector3> path, out bool partial)
    {
        path.Clear();
        partial = false;
        var grid = Grid(radius);
        if (grid is null)
        {
            path.Add(from);
            path.Add(new Vector3(to.X, from.Y, to.Z));
            return true;
        }

        if (!pathfinder.FindPath(grid, Flat(from), Flat(to), corners, out partial))
        {
            return false;
        }

        for (var i = 0; i < corners.Count; i++)
        {
            path.Add(Lift(corners[i], from.Y));
        }

        return true;
    }

    /// <summary>Moves on the ground by the offset's x and z, kept on walkable cells (from the nearest one when off them).</summary>
    internal Vector3 Slide(Vector3 from, Vector2 offset, float radius)
    {
        var grid = Grid(radius);
        var flat = grid is null ? Flat(from) + offset : grid.Slide(Flat(from), offset);
        return Lift(flat, from.Y);
    }

    internal bool HasLineOfSight(Vector3 from, Vector3 to, float radius) =>
        Grid(radius)?.HasLineOfSight(Flat(from), Flat(to)) ?? true;

    /// <summary>Notices floors and obstacles that moved, turned or were scaled since the last frame.</summary>
    protected internal override void FrameStart()
    {
        var moved = false;
        for (var i = 0; i < floors.Count; i++)
        {
            moved |= floors[i].Pose.Refresh(floors[i].Transform);
        }

        for (var i = 0; i < obstacles.Count; i++)
        {
            moved |= obstacles[i].Pose.Refresh(obstacles[i].Transform);
        }

        if (moved)
        {
            MarkChanged();
        }
    }

    /// <summary>Moves every agent along its path, then separates agents that overlap.</summary>
    protected internal override void AfterUpdate(float deltaTime)
    {
        for (var i = 0; i < agents.Count; i++)
        {
            agents[i].Steer(deltaTime);
        }

        Separate();
    }

    /// <summary>
    /// Pushes overlapping agents apart on the ground. The more important agent (lower priority
    /// number) does not yield; equal priorities share the push. Pushes slide, so they never leave
    /// the walkable cells.
    /// </summary>
    private void Separate()
    {
        positions.Clear();
        for (var i = 0; i < agents.Count; i++)
        {
            positions.Add(Flat(agents[i].Transform.Position));
        }

        for (var i = 0; i < agents.Count; i++)
        {
            for (var j = i + 1; j < agents.Count; j++)
            {
                SeparatePair(i, j);
            }
        }
    }

    private void SeparatePair(int i, int j)
    {
        var a = agents[i];
        var b = agents[j];
        var apart = positions[i] - positions[j];
        var reach = a.Radius + b.Radius;
        var distanceSquared = apart.LengthSquared();
        if (distanceSquared >= reach * reach)
        {
            return;
        }

        var distance = MathF.Sqrt(distanceSquared);
        // Agents on the very same spot part along x, the earlier one towards +x.
        var direction = distance > 1e-5f ? apart / distance : Vector2.UnitX;
        var overlap = reach - distance;
        var shareA = a.AvoidancePriority < b.AvoidancePriority ? 0f : a.AvoidancePriority > b.AvoidancePriority ? 1f : 0.5f;
        if (shareA > 0f)
        {
            positions[i] = a.Push(Yield(a, direction, overlap * shareA));
        }

        if (shareA < 1f)
        {
            positions[j] = b.Push(Yield(b, -direction, overlap * (1f - shareA)));
        }
    }

    /// <summary>
    /// The push that moves an agent out of the way. An agent walking into the one it touches also
    /// steps to its right, so two agents meeting head on pass each other instead of pushing back
    /// and forth for ever.
    /// </summary>
    private static Vector2 Yield(NavAgent agent, Vector2 away, float amount)
    {
        var velocity = new Vector2(agent.Velocity.X, agent.Velocity.Z);
        var speed = velocity.Length();
        if (speed < 1e-4f || Vector2.Dot(velocity / speed, away) > -0.5f)
        {
            return away * amount;
        }

        var heading = velocity / speed;
        var right = new Vector2(heading.Y, -heading.X);
        return (away + right) * amount;
    }

    /// <summary>The grid for the radius, built now if the surface changed; null when there is no floor.</summary>
    internal NavGrid? Grid(float radius)
    {
        if (floors.Count == 0)
        {
            return null;
        }

        var key = (int)MathF.Round(MathF.Abs(radius) * 1000f);
        if (!grids.TryGetValue(key, out var grid))
        {
            grid = new NavGrid(key / 1000f);
            grids.Add(key, grid);
        }

        if (grid.Version != Version)
        {
            grid.Build(floors, obstacles, Version);
        }

        return grid;
    }

    private void Add<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
            MarkChanged();
        }
    }

    private void Remove<T>(List<T> list, T item)
    {
        if (list.Remove(item))
        {
            MarkChanged();
        }
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);

    private static Vector3 Lift(Vector2 point, float y) => new(point.X, y, point.Y);
}
