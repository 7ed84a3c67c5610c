using System.Numerics;

namespace Molvex.Platform.Navigation;

/// <summary>
/// A* over a grid's walkable cells with eight neighbours and no corner cutting (a diagonal step
/// needs both cells beside it), then line-of-sight smoothing into corners. A goal that cannot be
/// reached gives a partial path to the reachable point nearest to it. Its buffers are reused, so
/// planning allocates nothing once they have grown to the grid.
/// </summary>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    // Slightly favouring the heuristic breaks ties towards the goal and explores fewer cells.
    private const float HeuristicWeight = 1.001f;

    private static readonly (int X, int Z)[] Neighbours =
        [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    private readonly CellHeap open = new();
    private readonly List<int> chain = [];
    private readonly List<Vector2> points = [];
    private float[] cost = [];
    private int[] parent = [];
    private int[] seen = [];
    private int[] closed = [];
    private int search;
    private int goalCell;
    private int goalX;
    private int goalZ;

    /// <summary>
    /// Plans from <paramref name="from"/> (or the nearest walkable point to it) towards
    /// <paramref name="to"/>. Fills the corners and returns false only when no walkable cell exists.
    /// </summary>
    public bool FindPath(NavGrid grid, Vector2 from, Vector2 to, List<Vector2> corners, out bool partial)
    {
        corners.Clear();
        partial = false;
        if (!grid.TryNearestWalkable(from, out var start))
        {
            return false;
        }

        if (grid.IsWalkable(to) && grid.HasLineOfSight(start, to))
        {
            corners.Add(start);
            corners.Add(to);
            return true;
        }

        var last = Search(grid, start, to, out partial);
        var end = to;
        if (partial)
        {
            grid.TryNearestWalkable(grid.ClampIntoCell(to, grid.IndexX(last), grid.IndexZ(last)), out end);
        }

        BuildPoints(grid, start, end, last);
        Smooth(grid, corners);
        return true;
    }

    /// <summary>Runs A* and returns the goal's cell, or the reached cell nearest the goal when the goal is out of reach.</summary>
    private int Search(NavGrid grid, Vector2 start, Vector2 goal, out bool partial)
    {
        Prepare(grid);
        var startCell = grid.Index(grid.CellX(start.X), grid.CellZ(start.Y));
        goalX = grid.CellX(goal.X);
        goalZ = grid.CellZ(goal.Y);
        // A walkable goal counts even in a cell whose centre is too near an obstacle.
        var inside = (uint)goalX < (uint)grid.Width && (uint)goalZ < (uint)grid.Depth;
        goalCell = inside && grid.IsWalkable(goal) ? grid.Index(goalX, goalZ) : -1;
        Open(startCell, -1, 0f, Heuristic(grid.IndexX(startCell), grid.IndexZ(startCell)), queued: false);
        var nearest = (Cell: startCell, Distance: float.MaxValue);
        while (open.Count > 0)
        {
            var cell = open.Pop();
            closed[cell] = search;
            if (cell == goalCell)
            {
                partial = false;
                return cell;
            }

            int x = grid.IndexX(cell), z = grid.IndexZ(cell);
            var distance = Square(x - goalX) + Square(z - goalZ);
            nearest = distance < nearest.Distance ? (cell, distance) : nearest;
            Expand(grid, cell, x, z);
        }

        partial = true;
        return nearest.Cell;
    }

    private void Expand(NavGrid grid, int cell, int x, int z)
    {
        var stride = grid.Stride;
        for (var i = 0; i < Neighbours.Length; i++)
        {
            var (dx, dz) = Neighbours[i];
            var next = cell + dx + (dz * stride);
            if (closed[next] == search || !(grid.IsOpenAt(next) || next == goalCell))
            {
                continue;
            }

            var diagonal = dx != 0 && dz != 0;
            if (diagonal && !(grid.IsOpenAt(cell + dx) && grid.IsOpenAt(cell + (dz * stride))))
            {
                continue;
            }

            var queued = seen[next] == search;
            var tentative = cost[cell] + (diagonal ? Diagonal : 1f);
            if (!queued || tentative < cost[next])
            {
                Open(next, cell, tentative, tentative + Heuristic(x + dx, z + dz), queued);
            }
        }
    }

    private void Open(int cell, int from, float g, float f, bool queued)
    {
        seen[cell] = search;
        cost[cell] = g;
        parent[cell] = from;
        open.PushOrLower(cell, f, queued);
    }

    /// <summary>Octile distance in cells to the goal's cell, the exact cost on an open grid.</summary>
    private float Heuristic(int x, int z)
    {
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        return (Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz))) * HeuristicWeight;
    }

    private static float Square(float value) => value * value;

    private void Prepare(NavGrid grid)
    {
        var cellCount = grid.CellCount;
        if (seen.Length < cellCount)
        {
            cost = new float[cellCount];
            parent = new int[cellCount];
            seen = new int[cellCount];
            closed = new int[cellCount];
            search = 0;
        }

        if (++search == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            search = 1;
        }

        open.Reset(cellCount);
    }

    /// <summary>The start point, the centres of the cells between, and the end point.</summary>
    private void BuildPoints(NavGrid grid, Vector2 start, Vector2 end, int last)
    {
        chain.Clear();
        for (var cell = last; cell >= 0; cell = parent[cell])
        {
            chain.Add(cell);
        }

        points.Clear();
        points.Add(start);
        for (var i = chain.Count - 2; i >= 1; i--)
        {
            points.Add(grid.CellCentre(grid.IndexX(chain[i]), grid.IndexZ(chain[i])));
        }

        points.Add(end);
    }

    /// <summary>Keeps a point only where the straight line from the last kept point would leave the walkable cells.</summary>
    private void Smooth(NavGrid grid, List<Vector2> corners)
    {
        var anchor = points[0];
        corners.Add(anchor);
        for (var i = 2; i < points.Count; i++)
        {
            if (!grid.HasLineOfSight(anchor, points[i]))
            {
                anchor = points[i - 1];
                corners.Add(anchor);
            }
        }

        corners.Add(points[^1]);
    }
}
