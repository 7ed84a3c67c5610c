/*
 * Checks the visible side of state changes: the animator's flag and current state, the agent's
 * path, and the spray effect. Most tests first force the worker into the opposite of the expected
 * pose and then set a state, so that a check can't pass on a leftover value. Others let frames run
 * until the painter arrives, or call Work once for a single decision.
 */
using System.Numerics;
using Molvex.Platform.Scenes;
using Molvex.Workers;

namespace Molvex.Tests.Workers;

/// <summary>
/// What the player sees of a worker between its decisions: standing or walking, going somewhere
/// or not, spraying or not.
/// </summary>
public class WorkerPoseTests
{
    /// <summary>Walking somewhere, as a worker is when something sets it idle.</summary>
    private static void Walking(WorkerComponent worker)
    {
        worker.Animator!.SetBool("IsStay", false);
        worker.Agent!.SetDestination(worker.Transform.Position + new Vector3(3f, 0f, 0f));
        // Guards the setup: without a path here, a later check that the path is gone would prove
        // nothing.
        Assert.True(worker.Agent.HasPath);
    }

    [Theory]
    [InlineData(WorkerType.Paintor)]
    [InlineData(WorkerType.Carrier)]
    public void A_worker_set_idle_at_the_levels_end_stops_where_it_is_and_a_painter_stops_spraying(WorkerType kind)
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var worker = kind == WorkerType.Paintor ? game.Painter(0) : game.Carrier(0);
        Walking(worker);
        if (kind == WorkerType.Paintor)
        {
            // Started by hand, since the painter hasn't reached a wall and wouldn't be spraying
            // yet.
            worker.PaintGun!.ShootEffect!.Play();
        }

        // Set before the state change, so that the worker enters Idle with the level already over.
        game.Game.IsLevelDone = true;

        worker.WorkerFSM.SetState(StateType.Idle);

        Assert.Equal(StateType.Idle, worker.WorkerFSM.GetState());
        // The flag and the animator's state are checked separately because the flag alone doesn't
        // prove which animation is playing.
        Assert.True(worker.Animator!.GetBool("IsStay"));
        Assert.Equal("Idle", worker.Animator.CurrentState);
        Assert.False(worker.Agent!.HasPath);
        if (kind == WorkerType.Paintor)
        {
            Assert.False(worker.PaintGun!.ShootEffect!.IsPlaying);
        }
    }

    [Fact]
    public void Arriving_at_its_wall_the_painter_stops_walking_stands_and_sprays()
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var painter = game.Painter(0);
        Assert.Equal(StateType.FindWall, painter.WorkerFSM.GetState());
        Assert.False(painter.Animator!.GetBool("IsStay"));

        // Allows 20 game seconds, about 1200 frames at the fixed step, and returns as soon as the
        // state is reached.
        Assert.True(game.Host.StepUntil(() => painter.WorkerFSM.GetState() == StateType.Painting, 20f));
        var where = painter.Transform.Position;
        // Half a second is 30 more frames, enough for a painter that was still walking to move
        // measurably.
        game.Step(0.5f);

        Assert.False(painter.Agent!.HasPath);
        Assert.True(Vector3.Distance(where, painter.Transform.Position) < 0.01f);
        Assert.True(painter.Animator.GetBool("IsStay"));
        Assert.True(painter.PaintGun!.ShootEffect!.IsPlaying);
        game.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_carrier_going_for_a_can_runs_whether_it_must_walk_to_a_loose_can_or_has_one_on_its_back(bool holdsACan)
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var carrier = game.Carrier(0);
        // The carrier starts out standing, so the "Run" seen below must come from entering
        // GoForCan.
        carrier.Animator!.SetBool("IsStay", true);
        Assert.Equal("Idle", carrier.Animator.CurrentState);
        if (!holdsACan)
        {
            // A new carrier already has a can on its back; throwing it makes the case where it
            // must walk to one.
            carrier.ThrowCan();
        }

        carrier.WorkerFSM.SetState(StateType.GoForCan);

        Assert.Equal("Run", carrier.Animator.CurrentState);
        // With a can, IsStay remains true although "Run" is playing, so the animation can't depend
        // on the flag alone. Without one, the flag is cleared as well.
        Assert.Equal(holdsACan, carrier.Animator.GetBool("IsStay"));
    }

    [Fact]
    public void Setting_off_to_its_orderer_the_carrier_walks_with_the_full_label_of_its_can_hidden()
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var (carrier, painter) = (game.Carrier(0), game.Painter(0));
        // These three values are the reverse of what is checked below: standing, priority 1
        // instead of 50, and the label shown.
        carrier.Animator!.SetBool("IsStay", true);
        carrier.Agent!.AvoidancePriority = 1;
        carrier.PaintCan!.MaxText!.SetActive(true);
        carrier.Orderer = painter;

        carrier.WorkerFSM.SetState(StateType.GoToOrderer);

        Assert.False(carrier.Animator.GetBool("IsStay"));
        Assert.Equal("Run", carrier.Animator.CurrentState);
        Assert.False(carrier.PaintCan.MaxText.ActiveSelf);
        Assert.Equal(50, carrier.Agent.AvoidancePriority);
        Assert.Equal(painter.Transform.Position.X, carrier.Agent.Destination.X, 3);
    }

    [Fact]
    public void A_carrier_that_hands_over_its_can_and_finds_no_loose_can_stands_still_empty_handed()
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var (carrier, painter) = (game.Carrier(0), game.Painter(0));
        // The copy from ToArray keeps the loop valid even if destroying a can changes the game's
        // list.
        foreach (var loose in game.Game.PaintCans.Where(c => c.Owner is null).ToArray())
        {
            EngineObject.DestroyImmediate(loose.GameObject);
        }

        // The painter throws its own can first, so the can it holds at the end must be the one
        // handed over.
        painter.ThrowPaintCan(null, includeOwner: true);
        // Kept in a variable because the carrier's reference is null after the handover.
        var full = carrier.PaintCan!;
        full.CurrentCapacity = full.CanCapacity;
        carrier.Orderer = painter;
        carrier.WorkerFSM.SetState(StateType.GoToOrderer);
        // Puts the carrier half a unit from the painter, so a single Work call finds it arrived
        // and no walking has to be simulated.
        carrier.Agent!.Warp(painter.Transform.Position + new Vector3(0.5f, 0f, 0f));

        carrier.WorkerFSM.Work();

        Assert.Same(full, painter.PaintCan);
        Assert.Null(carrier.PaintCan);
        // The state says it is going for a can, but with none loose there is no destination, so it
        // must stand instead of running on the spot.
        Assert.Equal(StateType.GoForCan, carrier.WorkerFSM.GetState());
        Assert.False(carrier.Agent.HasPath);
        Assert.True(carrier.Animator!.GetBool("IsStay"));
        game.Host.AssertNoErrors();
    }
}
