/*
 * Checks the waypoints WalkPlanner returns for walks past boxes on the ground, where a Vector2
 * holds x and z. The planner is given the boxes and a test for points it may use; the path leaves
 * out the start and ends with the goal.
 */
using System.Numerics;
using Molvex.Autoplay;

namespace Molvex.Tests.Autoplay;

public sealed class WalkPlannerTests
{
    private static readonly WalkBox Block = new(new Vector2(-1f, -1f), new Vector2(1f, 1f));

    /// <summary>
    /// Round the box means three waypoints: two corners on one side and then the goal.
    /// </summary>
    public static TheoryData<string, float, float, float, float, int> Walks => new()
    {
        // what, from x, z, to x, z, waypoints
        { "nothing in the way", -3f, 2f, 3f, 2f, 1 },
        { "round the box", -3f, 0f, 3f, 0f, 3 },
        { "out of the box it starts in", 0f, 0.5f, 3f, 0f, 1 },
        { "into the box it ends in", -3f, 0f, 0.5f, 0f, 1 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_walk_goes_straight_where_it_can_and_from_corner_to_corner_round_a_box(string what, float fromX, float fromZ, float toX, float toZ, int waypoints)
    {
        var from = new Vector2(fromX, fromZ);
        var to = new Vector2(toX, toZ);

        var path = new WalkPlanner([Block], _ => true).Plan(from, to);

        Assert.True(path.Count == waypoints, $"{what}: {string.Join(" ", path)}");
        Assert.Equal(to, path[^1]);
        var previous = from;
        foreach (var point in path)
        {
            // A walk that starts or ends inside the box has to cross its edge, so those rows are
            // exempt.
            Assert.False(Block.Crosses(previous, point) && !Block.Contains(from) && !Block.Contains(to), $"{what}: {previous} to {point} crosses the box");
            previous = point;
        }
    }

    [Fact]
    public void With_no_way_round_the_walk_heads_straight_for_the_goal()
    {
        // The wall's corners lie near z = ±50, but points are allowed only within 10 of zero, so
        // no corner can be used.
        var wall = new WalkBox(new Vector2(-1f, -50f), new Vector2(1f, 50f));

        var path = new WalkPlanner([wall], point => MathF.Abs(point.Y) < 10f).Plan(new Vector2(-3f, 0f), new Vector2(3f, 0f));

        Assert.Equal([new Vector2(3f, 0f)], path);
    }
}
