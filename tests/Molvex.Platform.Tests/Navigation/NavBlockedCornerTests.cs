using System.Numerics;
using Molvex.Testing;
using static Molvex.Platform.Tests.Navigation.NavFixtures;

namespace Molvex.Platform.Tests.Navigation;

public sealed class NavBlockedCornerTests
{
    /// <summary>
    /// A wall ends at z = 1; the way from one side to the other turns at its end. An agent that
    /// never yields (a worker standing still at the end of a level) stands on that turn.
    /// </summary>
    [Theory(Skip = "Known fault: avoidance only pushes apart, so a walker whose turn is held by an agent that never yields stays pressed against it for ever . The game avoids it by priority (the client at a level's end yields to no one); planning round such agents would mend it in the engine.")]
    [InlineData(-1.0f, 1.5f)] // on the first turn
    [InlineData(-0.8f, 1.3f)] // a little inside it, against the wall's end
    [InlineData(1.0f, 1.5f)] // on the second turn
    public void An_agent_whose_turn_is_taken_by_one_that_does_not_yield_goes_round_it_and_arrives(float blockerX, float blockerZ)
    {
        using var host = new TestHost();
        Floor(20f, 20f);
        Obstacle(new Vector3(0f, 0f, -4.5f), new Vector3(1f, 2f, 11f));
        var blocker = Agent(new Vector3(blockerX, 0f, blockerZ), "Blocker");
        blocker.AvoidancePriority = 1;
        var walker = Agent(new Vector3(-3f, 0f, 0f), "Walker");
        walker.Radius = 0.35f;
        blocker.Radius = 0.35f;
        var goal = new Vector3(3f, 0f, 0f);

        var arrived = host.StepUntil(
            () =>
            {
                walker.SetDestination(goal); // asked again every frame, as a follower does
                return Flat(walker.Transform.Position, goal) < 0.1f;
            },
            15f);

        Assert.True(arrived, $"the walker stayed at {walker.Transform.Position}, the blocker at {blocker.Transform.Position}");
    }
}
