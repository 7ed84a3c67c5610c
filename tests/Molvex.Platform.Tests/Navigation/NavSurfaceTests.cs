/*
 * Checks which ground counts as walkable by asking the navigation world directly, mostly without
 * an agent in the scene. A point is walkable when it lies on a floor and outside the obstacles
 * grown by the agent radius. Newly placed pieces count at once, but the tests run a frame after
 * moving or turning one before they ask again.
 */
using System.Numerics;
using Molvex.Platform.Navigation;
using Molvex.Testing;
using static Molvex.Platform.Tests.Navigation.NavFixtures;

namespace Molvex.Platform.Tests.Navigation;

public class NavSurfaceTests
{
    [Theory]
    [InlineData(0f, 1.3f, 0f, false)] // within radius 0.5 of the unturned 2 x 2 box
    [InlineData(0f, 1.6f, 0f, true)]
    [InlineData(0f, 1.6f, 1.6f, true)] // off the corner by 0.85
    [InlineData(0f, 1.1f, 1.1f, false)] // off the corner by 0.14
    [InlineData(45f, 1.6f, 0f, false)] // a turned box's corner reaches 1.41 along x
    [InlineData(45f, 1.1f, 1.1f, true)] // while its face lies across the diagonal, 0.56 from the point
    public void Obstacles_block_their_box_grown_by_the_agent_radius_and_turned_by_their_yaw(float yaw, float x, float z, bool walkable)
    {
        using var host = new TestHost();
        Floor(20f, 20f);
        Obstacle(Vector3.Zero, new Vector3(2f, 1f, 2f), yaw);

        Assert.Equal(walkable, host.Engine.Module<NavigationWorld>().IsWalkable(new Vector3(x, 0f, z)));
    }

    [Fact]
    public void A_floor_turned_a_quarter_swaps_its_width_and_depth()
    {
        using var host = new TestHost();
        var floor = Floor(10f, 2f);
        var world = host.Engine.Module<NavigationWorld>();
        // The floor covers x from -5 to 5 but z only from -1 to 1, so a point 4 out tells its long
        // side from its short one.
        Assert.True(world.IsWalkable(new Vector3(4f, 0f, 0f)));

        floor.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        host.Frame();

        Assert.False(world.IsWalkable(new Vector3(4f, 0f, 0f)));
        Assert.True(world.IsWalkable(new Vector3(0f, 0f, 4f)));
    }

    [Fact]
    public void Moving_an_obstacle_moves_the_space_it_blocks_from_the_next_frame()
    {
        using var host = new TestHost();
        Floor(20f, 20f);
        var obstacle = Obstacle(Vector3.Zero, Vector3.One);
        var world = host.Engine.Module<NavigationWorld>();
        // Asking before the move makes the world work out the old layout, so the later checks
        // would catch it being kept.
        Assert.False(world.IsWalkable(Vector3.Zero));

        obstacle.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Frame();

        Assert.True(world.IsWalkable(Vector3.Zero));
        Assert.False(world.IsWalkable(new Vector3(5f, 0f, 0f)));
    }

    [Fact]
    public void Agents_of_another_radius_keep_their_own_distance()
    {
        using var host = new TestHost();
        Floor(20f, 20f);
        Obstacle(Vector3.Zero, Vector3.One);
        var world = host.Engine.Module<NavigationWorld>();

        // The point is 0.3 from the box's face at x = 0.5: enough for a radius of 0.2, too little
        // for 0.5. Both answers come from the same world, so one radius must not affect the other.
        Assert.True(world.IsWalkable(new Vector3(0.8f, 0f, 0f), agentRadius: 0.2f));
        Assert.False(world.IsWalkable(new Vector3(0.8f, 0f, 0f), agentRadius: 0.5f));
    }
}
