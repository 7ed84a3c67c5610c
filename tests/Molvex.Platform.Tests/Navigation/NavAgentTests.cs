/*
 * Drives a navigation agent through small scenes and checks how it plans, walks, turns, stops and
 * gets past walls and other agents. Each test creates a TestHost first, because the fixtures take
 * no host and the scene they place is the one the host then steps. A destination plans a path at
 * once, frames move the agent along it, and HasPath turning false is the sign of arrival that the
 * loops wait for. Closest approaches are gathered inside the step conditions, since a check after
 * arrival would miss a corner cut on the way.
 */
using System.Numerics;
using Molvex.Platform.Navigation;
using Molvex.Testing;
using static Molvex.Platform.Tests.Navigation.NavFixtures;

namespace Molvex.Platform.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// With its centre at the origin the wall covers x from -0.5 to 0.5 and z from -5 to 5, so a 20
    /// by 20 floor leaves 5 units free beyond either end. Tests that measure clearance pass the
    /// same two values to DistanceToBox, which must match the box that was placed.
    /// </summary>
    private static readonly Vector3 WallCentre = Vector3.Zero;
    private static readonly Vector3 WallSize = new(1f, 2f, 10f);

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_walks_around_an_obstacle_and_stops_within_its_stopping_distance(float stoppingDistance)
    {
        using var host = new TestHost();
        Floor(20f, 20f);
        Obstacle(WallCentre, WallSize);
        // The start is 0.2 above the goal's height, so the check on Y at the end shows that
        // walking leaves the height alone.
        var agent = Agent(new Vector3(-4f, 0.2f, 0f));
        agent.StoppingDistance = stoppingDistance;
        var goal = new Vector3(4f, 0f, 0f);

        Assert.True(agent.SetDestination(goal));
        Assert.False(agent.IsPathPartial);
        // A path counts its start and its goal as corners, so two means a straight line and more
        // than two means a turn.
        Assert.True(agent.Path.Count > 2, "the wall is in the way, so the path turns");
        var nearest = float.MaxValue;
        Assert.True(host.StepUntil(() =>
        {
            // The condition doubles as a probe: it samples the clearance each time it is evaluated
            // and ends the run once the path is gone.
            nearest = MathF.Min(nearest, DistanceToBox(agent.Transform.Position, WallCentre, WallSize));
            return !agent.HasPath;
        }, 15f));

        var distance = Flat(agent.Transform.Position, goal);
        // The last step may carry the agent slightly inside the stopping distance, so 1.5 allows
        // 1.4 to 1.51. For 0 the lower bound is negative and only the upper one, 0.01, decides.
        Assert.InRange(distance, stoppingDistance - 0.1f, stoppingDistance + 0.01f);
        Assert.InRange(nearest, agent.Radius - 0.01f, float.MaxValue);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // This is zero even when the agent halts 1.5 short of the goal, because the path is
        // dropped on arrival and without one nothing remains.
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(0.2f, agent.Transform.Position.Y);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_remaining_distance_starts_at_the_path_length_and_only_shrinks_to_zero()
    {
        using var host = new TestHost();
        Floor(20f, 20f);
        Obstacle(WallCentre, WallSize);
        var agent = Agent(new Vector3(-4f, 0f, 0f));
        Assert.Equal(0f, agent.RemainingDistance);

        // The goal is off the wall's axis at z = 1, so the ways round the two ends differ in
        // length and the +z end is the shorter.
        agent.SetDestination(new Vector3(4f, 0f, 1f));
        var previous = agent.RemainingDistance;
        Assert.Equal(PathLength(agent.Path), previous, 3);
        Assert.True(previous > 8f, "the way round the wall is longer than the straight line");
        while (agent.HasPath)
        {
            host.Frame();
            // The strict decrease also bounds the loop: an agent that gets stuck fails here
            // instead of spinning for ever. The frame that ends the path is exempt.
            Assert.True(agent.RemainingDistance < previous || !agent.HasPath, $"{agent.RemainingDistance} after {previous}");
            previous = agent.RemainingDistance;
        }

        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Speed_builds_up_with_the_acceleration_and_braking_keeps_it_within_what_can_still_stop(bool autoBraking)
    {
        using var host = new TestHost();
        Floor(30f, 30f);
        var agent = Agent(new Vector3(-5f, 0f, 0f));
        agent.AutoBraking = autoBraking;
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        var speeds = new List<float>();
        while (agent.HasPath)
        {
            // Taken before the frame, since the speed chosen in a frame has to fit the distance
            // left at its start.
            var left = agent.RemainingDistance;
            host.Frame();
            // Arrival zeroes the velocity, so the speed of the last frame is worked out from the
            // distance covered in it.
            var speed = agent.HasPath ? agent.Velocity.Length() : (left - agent.RemainingDistance) / TestHost.FrameTime;
            speeds.Add(speed);
            Assert.InRange(speed, 0f, agent.Speed + 1e-3f);
            if (autoBraking)
            {
                // Stopping from speed v takes v² / 2a, so the fastest speed that can still stop is
                // the root of 2a times the distance left. An acceleration of 8 with 1 unit left
                // would allow 4.
                Assert.InRange(speed, 0f, MathF.Sqrt(2f * agent.Acceleration * left) + 1e-3f);
            }
        }

        // Starting from rest, one frame adds exactly the acceleration times the frame time.
        Assert.Equal(agent.Acceleration * TestHost.FrameTime, speeds[0], 3);
        Assert.Equal(agent.Speed, speeds.Max(), 3);
        // Braking ends slowly; without it the agent runs at full speed until the last frame.
        Assert.Equal(autoBraking, speeds[^2] < 1f);
    }

    [Fact]
    public void An_agent_turns_towards_its_motion_no_faster_than_its_angular_speed()
    {
        using var host = new TestHost();
        Floor(30f, 30f);
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(10f, 0f, 0f));

        host.Frame();
        // Yaw 0 faces +z and the goal lies along +x, so the full turn is 90 degrees and the first
        // frame covers only one frame's share of it.
        Assert.Equal(agent.AngularSpeed * TestHost.FrameTime, agent.Transform.EulerAngles.Y, 2);
        host.Step(1f);
        // The turn must settle on 90 without overshooting while the agent is still walking.
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 2);
        Assert.Equal(0f, agent.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void Paths_do_not_squeeze_between_obstacles_that_meet_only_at_a_corner()
    {
        using var host = new TestHost();
        Floor(10f, 10f);
        // Two unit boxes touching at (1, 1); the agent has no radius, so nothing is grown.
        Obstacle(new Vector3(0.5f, 0f, 1.5f), Vector3.One);
        Obstacle(new Vector3(1.5f, 0f, 0.5f), Vector3.One);
        var agent = Agent(new Vector3(0.5f, 0f, 0.5f));
        // Set before planning. With a radius of 0.5 the grown boxes would cover the shared corner
        // anyway, and the test would say nothing about the zero-width gap.
        agent.Radius = 0f;
        var goal = new Vector3(1.5f, 0f, 1.5f);

        Assert.True(agent.SetDestination(goal));
        Assert.False(agent.IsPathPartial);
        // Cutting through the corner would measure about 1.41 and the way round one box about
        // 3.41, so 2.5 tells them apart.
        Assert.True(PathLength(agent.Path) > 2.5f, "the way round an end of either box");
        var closest = float.MaxValue;
        Assert.True(host.StepUntil(() =>
        {
            closest = MathF.Min(closest, Flat(agent.Transform.Position, new Vector3(1f, 0f, 1f)));
            return !agent.HasPath;
        }, 10f));
        // On the way round, the start and the goal are the points nearest the corner, at about
        // 0.71, which leaves 0.1 a wide margin.
        Assert.True(closest > 0.1f, $"came within {closest} of the corner");
        Assert.True(Flat(agent.Transform.Position, goal) < 0.01f);
    }

    [Fact]
    public void A_goal_inside_an_obstacle_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        using var host = new TestHost();
        Floor(20f, 20f);
        Obstacle(new Vector3(4f, 0f, 0f), new Vector3(2f, 2f, 4f));
        var agent = Agent(new Vector3(-4f, 0f, 0f));

        Assert.True(agent.SetDestination(new Vector3(3.5f, 0f, 0f)));
        // SetDestination still returns true when it can only get near the goal, so callers must
        // read IsPathPartial to tell the two cases apart.
        Assert.True(agent.IsPathPartial);
        // The nearest reachable point is the obstacle's west face plus the agent's radius: x = 2.5,
        // 1 from the goal; the other faces are farther.
        Assert.InRange(agent.Path[^1].X, 2.5f - NavigationWorld.CellSize, 2.5f);
        Assert.InRange(agent.Path[^1].Z, -0.01f, 0.01f);
        Assert.True(host.StepUntil(() => !agent.HasPath, 10f));
        Assert.InRange(agent.Transform.Position.X, 2.5f - NavigationWorld.CellSize, 2.5f);
    }

    [Fact]
    public void A_goal_shut_away_gives_a_partial_path_to_the_nearest_point_outside_its_walls()
    {
        using var host = new TestHost();
        Floor(20f, 20f);
        // A closed pen around (5, 0): walls 1 thick with their inner faces 1.5 from its centre.
        Obstacle(new Vector3(5f, 0f, 2f), new Vector3(5f, 1f, 1f));
        Obstacle(new Vector3(5f, 0f, -2f), new Vector3(5f, 1f, 1f));
        Obstacle(new Vector3(3f, 0f, 0f), new Vector3(1f, 1f, 5f));
        Obstacle(new Vector3(7f, 0f, 0f), new Vector3(1f, 1f, 5f));
        var agent = Agent(new Vector3(-4f, 0f, 0f));

        // The goal itself is walkable, being 1.5 from the inner faces with a radius of 0.5. It is
        // partial because no way leads in, unlike a goal inside an obstacle.
        var goal = new Vector3(5f, 0f, 0f);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.IsPathPartial);
        // Outer faces lie 2.5 from the goal on every side; the agent's radius keeps it 0.5 farther.
        var end = agent.Path[^1];
        // The extra cell allows for the end point being found on a grid rather than exactly on the
        // grown face.
        Assert.InRange(Flat(end, goal), 3f, 3f + NavigationWorld.CellSize);
        Assert.True(host.Engine.Module<NavigationWorld>().IsWalkable(end));
    }

    [Fact]
    public void Disabling_an_obstacle_frees_its_space_and_a_walking_agent_takes_the_new_way()
    {
        using var host = new TestHost();
        Floor(10f, 10f);
        var barrier = Obstacle(Vector3.Zero, new Vector3(1f, 2f, 10f));
        var agent = Agent(new Vector3(-3f, 0f, 0f));
        var goal = new Vector3(3f, 0f, 0f);

        agent.SetDestination(goal);
        Assert.True(agent.IsPathPartial, "the barrier spans the whole floor");
        // Gets the agent under way on the partial path before the barrier goes, so the change
        // reaches it in mid-walk.
        host.Step(0.2f);

        barrier.Enabled = false;
        // No new destination is set here: the agent has to keep the goal it was given and replan
        // by itself once the space is free.
        Assert.True(host.StepUntil(() => !agent.HasPath, 5f));
        Assert.True(Flat(agent.Transform.Position, goal) < 0.01f);

        agent.SetDestination(new Vector3(-3f, 0f, 0f));
        Assert.False(agent.IsPathPartial);
        // Two corners mean the straight line, so nothing of the barrier is left in the plan.
        Assert.Equal(2, agent.Path.Count);
    }

    [Fact]
    public void A_destination_set_every_frame_to_a_moving_point_is_followed_round_a_wall()
    {
        using var host = new TestHost();
        Floor(20f, 20f);
        Obstacle(WallCentre, WallSize);
        var agent = Agent(new Vector3(-4f, 0f, 0f));
        var target = new Vector3(4f, 0f, -3f);
        var nearest = float.MaxValue;
        host.BeforeFrame += _ =>
        {
            // The target slides from z = -3 to 3 at 2 units a second, which takes 3 of the 8
            // seconds stepped and leaves the rest for catching up.
            target.Z = MathF.Min(target.Z + (2f * TestHost.FrameTime), 3f);
            Assert.True(agent.SetDestination(target));
            // Exact equality matters: the path ends on the point asked for, not on the middle of a
            // grid cell near it.
            Assert.Equal(target.X, agent.Path[^1].X);
            Assert.Equal(target.Z, agent.Path[^1].Z);
            nearest = MathF.Min(nearest, DistanceToBox(agent.Transform.Position, WallCentre, WallSize));
        };

        host.Step(8f);

        Assert.True(Flat(agent.Transform.Position, new Vector3(4f, 0f, 3f)) < 0.01f);
        Assert.InRange(nearest, agent.Radius - 0.01f, float.MaxValue);
    }

    [Fact]
    public void Agents_meeting_head_on_get_past_each_other()
    {
        using var host = new TestHost();
        Floor(20f, 20f);
        var east = Agent(new Vector3(-5f, 0f, 0f), "East");
        var west = Agent(new Vector3(5f, 0f, 0f), "West");
        east.SetDestination(new Vector3(5f, 0f, 0f));
        west.SetDestination(new Vector3(-5f, 0f, 0f));

        var closest = float.MaxValue;
        Assert.True(host.StepUntil(() =>
        {
            closest = MathF.Min(closest, Flat(east.Transform.Position, west.Transform.Position));
            return !east.HasPath && !west.HasPath;
        }, 10f));
        // Two radii of 0.5 touch at 1. The upper bound proves that the agents really met, and the
        // lower one that they were pressed together by no more than 0.1.
        Assert.InRange(closest, 0.9f, 1f);
        Assert.True(Flat(east.Transform.Position, new Vector3(5f, 0f, 0f)) < 0.01f);
        Assert.True(Flat(west.Transform.Position, new Vector3(-5f, 0f, 0f)) < 0.01f);
    }

    [Fact]
    public void A_gap_narrower_than_the_agent_cannot_be_passed()
    {
        using var host = new TestHost();
        Floor(10f, 10f);
        // A wall across the floor with a gap 0.8 wide at z = 0; the agent is 1.0 wide.
        Obstacle(new Vector3(0f, 0f, 2.7f), new Vector3(1f, 2f, 4.6f));
        Obstacle(new Vector3(0f, 0f, -2.7f), new Vector3(1f, 2f, 4.6f));
        var agent = Agent(new Vector3(-2f, 0f, 0f));

        // The steps add up to 5, enough to reach x = 3 if the gap let the agent through. At z = 0
        // it touches both ends √(0.5² - 0.4²) = 0.3 before the wall's face, hence x = -0.8.
        for (var i = 0; i < 100; i++)
        {
            agent.Move(new Vector3(0.05f, 0f, 0f));
        }

        // It stops where it touches both walls' ends (grown by its radius): 0.5 from (-0.5, ±0.4).
        Assert.InRange(agent.Transform.Position.X, -0.81f, -0.79f);
        Assert.True(agent.SetDestination(new Vector3(2f, 0f, 0f)));
        Assert.True(agent.IsPathPartial);
    }

    [Fact]
    public void Is_stopped_holds_the_agent_on_its_path_and_reset_path_drops_the_path()
    {
        using var host = new TestHost();
        Floor(20f, 20f);
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(6f, 0f, 0f));
        host.Step(0.5f);

        agent.IsStopped = true;
        var held = agent.Transform.Position;
        host.Step(0.5f);
        // Compared exactly, so a held agent may not coast on or creep while it keeps its path.
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.IsStopped = false;
        host.Step(0.5f);
        Assert.True(agent.Transform.Position.X > held.X);

        agent.ResetPath();
        // Read after the reset, so the comparison below covers only what happens once the path is
        // gone.
        var reset = agent.Transform.Position;
        host.Step(0.5f);
        Assert.False(agent.HasPath);
        Assert.Empty(agent.Path);
        Assert.Equal(reset, agent.Transform.Position);
    }

    [Fact]
    public void Warp_teleports_and_drops_the_path()
    {
        using var host = new TestHost();
        Floor(20f, 20f);
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(6f, 0f, 0f));

        Assert.True(agent.Warp(new Vector3(-5f, 1f, 5f)));
        // Frames are run before checking so that a leftover path would show by pulling the agent
        // away from where it was put.
        host.Step(0.5f);
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(-5f, 1f, 5f), agent.Transform.Position);
        Assert.False(agent.Warp(new Vector3(50f, 0f, 0f)), "off the floor");
    }

    [Fact]
    public void An_agent_warped_off_the_floor_moves_and_plans_from_the_nearest_walkable_point()
    {
        using var host = new TestHost();
        Floor(10f, 10f);
        var agent = Agent(new Vector3(15f, 0f, 0f));

        // An empty move still brings the agent back to walkable ground. The floor ends at x = 5,
        // and its edge is not drawn in by the agent's radius.
        agent.Move(Vector3.Zero);
        Assert.InRange(agent.Transform.Position.X, 4.9f, 5f);

        agent.Warp(new Vector3(15f, 0f, 2f));
        Assert.True(agent.SetDestination(new Vector3(-3f, 0f, 2f)));
        // The path starts at the floor's edge rather than at x = 15.
        Assert.InRange(agent.Path[0].X, 4.9f, 5f);
        Assert.True(host.StepUntil(() => !agent.HasPath, 10f));
        Assert.True(Flat(agent.Transform.Position, new Vector3(-3f, 0f, 2f)) < 0.01f);
    }

    [Fact]
    public void A_disabled_agent_does_not_plan_and_says_why()
    {
        using var host = new TestHost();
        Floor(10f, 10f);
        var agent = Agent(Vector3.Zero, "Sleeper");
        agent.Enabled = false;

        Assert.False(agent.SetDestination(new Vector3(3f, 0f, 0f)));
        Assert.False(agent.HasPath);
        // The refusal must name the agent in the log, so that a false result can be traced to its
        // object.
        Assert.True(host.Log.Contains("'Sleeper'"));
    }

    [Fact]
    public void Without_any_floor_agents_are_not_held_back()
    {
        using var host = new TestHost();
        var agent = Agent(Vector3.Zero);

        agent.Move(new Vector3(2f, 5f, 1f));
        // With no floor the ground offset is applied in full, but the 5 upwards is still dropped.
        Assert.Equal(new Vector3(2f, 0f, 1f), agent.Transform.Position);
        Assert.True(agent.SetDestination(new Vector3(10f, 0f, 1f)));
        Assert.True(host.StepUntil(() => !agent.HasPath, 10f));
        Assert.True(Flat(agent.Transform.Position, new Vector3(10f, 0f, 1f)) < 0.01f);
    }
}
