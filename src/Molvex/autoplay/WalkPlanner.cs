using System.Numerics;

namespace Molvex.Autoplay;

/// <summary>
/// The way round the boxes in a yard, as a player picks it: straight where nothing is in the way,
/// else from corner to corner of the boxes (the shortest such way). A box that holds the start or
/// the goal does not block, so a walk can leave one doorstep and reach another.
/// </summary>
internal sealed class WalkPlanner
{
    private const float CornerOutset = 0.05f;

    private readonly List<WalkBox> boxes;
    private readonly Func<Vector2, bool> walkable;

    public WalkPlanner(List<WalkBox> boxes, Func<Vector2, bool> walkable)
    {
        this.boxes = boxes;
        this.walkable = walkable;
    }

    /// <summary>The waypoints from <paramref name="from"/> to <paramref name="to"/>, the goal last; just the goal when no way round is found.</summary>
    public List<Vector2> Plan(Vector2 from, Vector2 to)
    {
        var nodes = Nodes(from, to);
        var previous = ShortestWays(nodes, from, to);
        if (previous[1] < 0)
        {
            return [to];
        }

        var path = new List<Vector2>();
        for (var at = 1; at > 0; at = previous[at])
        {
            path.Add(nodes[at]);
        }

        path.Reverse();
        return path;
    }

    /// <summary>Start, goal, then every corner a walker can stand on.</summary>
    private List<Vector2> Nodes(Vector2 from, Vector2 to)
    {
        var nodes = new List<Vector2> { from, to };
        foreach (var box in boxes)
        {
            for (var i = 0; i < 4; i++)
            {
                var corner = box.Corner(i, CornerOutset);
                if (walkable(corner) && !boxes.Exists(b => b.Contains(corner)))
                {
                    nodes.Add(corner);
                }
            }
        }

        return nodes;
    }

    /// <summary>Dijkstra over the nodes that see each other; the way back from each node.</summary>
    private int[] ShortestWays(List<Vector2> nodes, Vector2 from, Vector2 to)
    {
        var blocking = boxes.FindAll(b => !b.Contains(from) && !b.Contains(to));
        var distance = new float[nodes.Count];
        var previous = new int[nodes.Count];
        var done = new bool[nodes.Count];
        Array.Fill(distance, float.MaxValue);
        Array.Fill(previous, -1);
        distance[0] = 0f;
        for (var current = 0; current >= 0 && current != 1; current = Closest(distance, done))
        {
            done[current] = true;
            for (var other = 1; other < nodes.Count; other++)
            {
                var through = distance[current] + Vector2.Distance(nodes[current], nodes[other]);
                if (!done[other] && through < distance[other] && Sees(blocking, nodes[current], nodes[other]))
                {
                    distance[other] = through;
                    previous[other] = current;
                }
            }
        }

        return previous;
    }

    private static bool Sees(List<WalkBox> blocking, Vector2 a, Vector2 b) => !blocking.Exists(box => box.Crosses(a, b));

    private static int Closest(float[] distance, bool[] done)
    {
        var best = -1;
        for (var i = 0; i < distance.Length; i++)
        {
            if (!done[i] && distance[i] < float.MaxValue && (best < 0 || distance[i] < distance[best]))
            {
                best = i;
            }
        }

        return best;
    }
}
