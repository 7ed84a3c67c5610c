/*
 * Checks what may displace an agent apart from walking a path: direct moves, senseless offsets and
 * pushes from overlapping neighbours. Moves act at once, so those tests read the position straight
 * after the call, while pushes happen only when a frame is run. In both cases the agent's centre
 * has to end on walkable ground.
 */
using System.Numerics;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Navigation;
using Molvex.Testing;
using static Molvex.Platform.Tests.Navigation.NavFixtures;

namespace Molvex.Platform.Tests.Navigation;

public class NavMovementTests
{
    [Theory]
    [InlineData(0.5f, 0f, 0.5f, 0f)] // free ground: exactly the offset
    [InlineData(3f, 0f, 1f, 0f)] // straight into the wall: stops at its inflated face
    [InlineData(3f, 1.5f, 1f, 1.5f)] // slanting into the wall: slides along it
    [InlineData(-3f, -9f, -3f, -5f)] // off the floor's edge at z = -5: slides along the edge
    public void Move_applies_the_offset_but_keeps_to_walkable_ground(float dx, float dz, float x, float z)
    {
        using var host = new TestHost();
        Floor(10f, 10f);
        // Wall face at x = 1.5; the agent's radius keeps its centre at x <= 1.
        Obstacle(new Vector3(2f, 0f, 0f), new Vector3(1f, 2f, 20f));
        var agent = Agent(new Vector3(0f, 0.3f, 0f));

        // The 7 upwards must have no effect, which the check on Y below confirms.
        agent.Move(new Vector3(dx, 7f, dz));

        var position = agent.Transform.Position;
        Assert.InRange(position.X, x - 0.01f, x + 0.01f);
        Assert.InRange(position.Z, z - 0.01f, z + 0.01f);
        Assert.Equal(0.3f, position.Y);
    }

    [Fact]
    public void Small_moves_slanting_into_a_turned_wall_slide_along_it_without_ever_entering_it()
    {
        using var host = new TestHost();
        Floor(30f, 30f);
        var wallCentre = new Vector3(0f, 0f, 2f);
        // Undoes the wall's yaw, so an offset from its centre can be compared with plain half
        // extents of 4 and 0.5.
        var toWall = Quaternion.Inverse(Rotations.Euler(0f, 30f, 0f));
        Obstacle(wallCentre, new Vector3(8f, 2f, 1f), yaw: 30f);
        var agent = Agent(new Vector3(0f, 0f, -1f));
        Vector3 Local() => Vector3.Transform(agent.Transform.Position - wallCentre, toWall);

        // Each move goes mostly into the wall and a little along it; the wall runs towards +x, -z.
        for (var i = 0; i < 200; i++)
        {
            // Each move goes about 0.056 into the wall and 0.037 along it. From local x = 1.5, 200
            // moves slide it by about 7.4 to 8.9, well past the end.
            agent.Move(new Vector3(0.06f, 0f, 0.03f));
            var local = Local();
            // Being beyond either half extent is enough to be outside the box.
            Assert.True(MathF.Abs(local.Z) > 0.5f || MathF.Abs(local.X) > 4f, $"inside the wall at {agent.Transform.Position}");
        }

        // 4.5 is the half length of 4 plus the agent's radius, where the grown wall ends.
        Assert.True(Local().X > 4.5f, $"it slid along the wall and past its end, at {agent.Transform.Position} local {Local()}");
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(1e9f, 1e9f)]
    public void Moves_and_destinations_that_are_not_sensible_points_leave_the_agent_on_the_floor(float dx, float dz)
    {
        using var host = new TestHost();
        Floor(10f, 10f);
        var agent = Agent(Vector3.Zero);
        var world = host.Engine.Module<NavigationWorld>();

        agent.Move(new Vector3(dx, 0f, dz));
        Assert.True(world.IsWalkable(agent.Transform.Position), $"at {agent.Transform.Position}");

        var planned = agent.SetDestination(new Vector3(dx, 0f, dz));
        host.Step(1f);
        Assert.True(world.IsWalkable(agent.Transform.Position), $"at {agent.Transform.Position}");
        // A huge but finite goal is still planned for, like other unreachable ones; only NaN and
        // infinity are refused.
        Assert.Equal(float.IsFinite(dx) && float.IsFinite(dz), planned);
    }

    [Theory]
    [InlineData(10, 50, 0f, 0.4f)]
    [InlineData(50, 10, 0.4f, 0f)]
    [InlineData(50, 50, 0.2f, 0.2f)]
    public void Overlapping_agents_part_and_only_the_less_important_one_yields(int first, int second, float firstMoves, float secondMoves)
    {
        using var host = new TestHost();
        Floor(20f, 20f);
        var a = Agent(Vector3.Zero, "A");
        var b = Agent(new Vector3(0.6f, 0f, 0f), "B");
        a.AvoidancePriority = first;
        b.AvoidancePriority = second;

        // The centres are 0.6 apart and the radii add up to 1, so 0.4 must be made up in one
        // frame. The lower priority number stands firm, and equal numbers share it as 0.2 each.
        host.Frame();

        Assert.Equal(-firstMoves, a.Transform.Position.X, 3);
        Assert.Equal(0.6f + secondMoves, b.Transform.Position.X, 3);
        Assert.Equal(1f, Flat(a.Transform.Position, b.Transform.Position), 3);
    }

    [Fact]
    public void A_push_does_not_put_an_agent_into_an_obstacle()
    {
        using var host = new TestHost();
        Floor(20f, 20f);
        // Wall face at x = -0.75; the agent's radius keeps its centre at x >= -0.25.
        Obstacle(new Vector3(-1.25f, 0f, 0f), new Vector3(1f, 2f, 10f));
        var yielding = Agent(Vector3.Zero, "Yielding");
        var pushing = Agent(new Vector3(0.3f, 0f, 0f), "Pushing");
        // Priority 0 makes this agent stand firm, so the other would have to back off by 0.7 to x
        // = -0.7. The wall stops it at -0.25 and the overlap remains.
        pushing.AvoidancePriority = 0;

        host.Frame();

        Assert.InRange(yielding.Transform.Position.X, -0.25f, -0.24f);
        Assert.True(host.Engine.Module<NavigationWorld>().IsWalkable(yielding.Transform.Position));
    }
}
