/*
 * Checks how a carrier fills its can at a spawner and hands it to its orderer, through the FillCan
 * and GoToOrderer states. Most tests set up the worker's fields by hand, enter a state with
 * SetState and then call WorkerFSM.Work, so each pass can be checked without running engine
 * frames. AtSpawner prepares the shared starting point for the arrival tests. The distances used
 * in the warps lie just inside or outside the reach at which a state acts.
 */
using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Scenes;
using Molvex.Workers;

namespace Molvex.Tests.Workers;

public class FillAndDeliverTests
{
    /// <summary>The first carrier serving the first painter, standing at the first spawner's filling point.</summary>
    private static (WorkerComponent Carrier, PaintSpawnerComponent Spawner) AtSpawner(WorkerGame game)
    {
        // The orderer has to be set before FillCan is entered, because entering picks the spawner
        // by the colour of the orderer's can. Only after that can PaintSpawner be read.
        var carrier = game.Carrier(0);
        carrier.Orderer = game.Painter(0);
        carrier.IsBusy = true;
        carrier.WorkerFSM.SetState(StateType.FillCan);
        var spawner = carrier.PaintSpawner!;
        var point = spawner.SpawnPoints[0].Transform.Position;
        // Half a unit from the point is within the filling reach of 1, so the next Work call
        // already counts the carrier as arrived.
        carrier.Agent!.Warp(point + new Vector3(0.5f, 0f, 0f));
        carrier.Agent.SetDestination(point); // still walking up to the point, as an arriving carrier is
        return (carrier, spawner);
    }

    [Fact]
    public void The_carrier_heads_for_the_first_spawner_of_its_orderers_colour()
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var carrier = game.Carrier(0);
        // The second spawner is wanted here, so simply taking the first in the list would fail the
        // test.
        var red = game.Game.Level!.PaintSpawners[1];
        game.Painter(0).PaintCan!.SetColorConfig(red.ColorConfig!);
        carrier.Orderer = game.Painter(0);

        carrier.WorkerFSM.SetState(StateType.FillCan);

        Assert.Same(red, carrier.PaintSpawner);
        Assert.True(carrier.Agent!.HasPath);
        Assert.False(carrier.Animator!.GetBool("IsStay"));
    }

    [Fact]
    public void Of_two_spawners_of_the_wanted_colour_the_carrier_heads_for_the_first()
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var spawners = game.Game.Level!.PaintSpawners;
        var blue = spawners[0].ColorConfig!;
        // Both spawners now have the same colour, which leaves their order in the level's list as
        // the only thing to decide between them.
        spawners[1].InitSpawner(blue);
        var carrier = game.Carrier(0);
        game.Painter(0).PaintCan!.SetColorConfig(blue);
        carrier.Orderer = game.Painter(0);

        carrier.WorkerFSM.SetState(StateType.FillCan);

        Assert.Same(spawners[0], carrier.PaintSpawner);
        var point = spawners[0].SpawnPoints[0].Transform.Position;
        Assert.Equal((point.X, point.Z), (carrier.Agent!.Destination.X, carrier.Agent.Destination.Z));
    }

    [Fact]
    public void A_carrier_arriving_with_a_can_already_full_gives_it_the_spawners_colour_and_sets_off_with_it()
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var (carrier, spawner) = AtSpawner(game);
        var can = carrier.PaintCan!;
        // The can starts with a colour other than the spawner's, so the colour check after Work
        // proves that it was replaced even though no filling was needed.
        can.SetColorConfig(Resources.Load<ColorConfig>("Colors/purple"));
        can.CurrentCapacity = can.CanCapacity;

        carrier.WorkerFSM.Work();

        Assert.Same(spawner.ColorConfig, can.ColorConfig);
        Assert.Same(carrier.PaintCan, can);
        Assert.Equal(StateType.GoToOrderer, carrier.WorkerFSM.GetState());
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void Without_a_spawner_of_the_wanted_colour_the_carrier_gets_no_destination_and_falls_back_to_idle()
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var carrier = game.Carrier(0);
        game.Painter(0).PaintCan!.SetColorConfig(Resources.Load<ColorConfig>("Colors/purple"));
        carrier.Orderer = game.Painter(0);
        // The old spawner and path are cleared first, so the null and no-path checks show that
        // entering FillCan set neither.
        carrier.PaintSpawner = null;
        carrier.Agent!.ResetPath();

        carrier.WorkerFSM.SetState(StateType.FillCan);
        Assert.Null(carrier.PaintSpawner);
        Assert.False(carrier.Agent.HasPath);
        carrier.WorkerFSM.Work();

        Assert.Equal(StateType.Idle, carrier.WorkerFSM.GetState());
    }

    [Fact]
    public void A_full_spawner_makes_the_arriving_carrier_wait_at_the_filling_point_until_there_is_room()
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var (carrier, spawner) = AtSpawner(game);
        var other = game.Game.PaintCans.Single(c => c.Owner is null);
        // One can is enough to leave this spawner without room, so the arriving carrier's own can
        // must stay out of the list.
        spawner.PaintCans.Add(other);
        var can = carrier.PaintCan!;

        carrier.WorkerFSM.Work();

        Assert.Equal([other], spawner.PaintCans);
        Assert.Null(can.PaintSpawner);
        Assert.Equal(StateType.FillCan, carrier.WorkerFSM.GetState());
        Assert.False(carrier.Agent!.HasPath);
        // A waiting carrier has avoidance priority 1. It has 50 again once it sets off to the
        // orderer, as the test of the filled can checks.
        Assert.Equal(1, carrier.Agent.AvoidancePriority);
        Assert.True(carrier.Animator!.GetBool("IsStay"));

        // The carrier is still in FillCan, so once there is room a single further pass puts its
        // can in. No new SetState is needed.
        spawner.PaintCans.Clear();
        carrier.WorkerFSM.Work();

        Assert.Equal([can], spawner.PaintCans);
        Assert.Same(spawner, can.PaintSpawner);
        Assert.Same(spawner.ColorConfig, can.ColorConfig);
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void A_can_that_fills_up_comes_back_onto_the_carrier_who_sets_off_to_the_orderer()
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var (carrier, spawner) = AtSpawner(game);
        var can = carrier.PaintCan!;
        carrier.WorkerFSM.Work();
        Assert.Same(spawner, can.PaintSpawner);

        // Setting the capacity by hand stands in for the filling time. The first pass put the can
        // in, and this second one sees it full, takes it out and clears the spawner on both can
        // and carrier.
        can.CurrentCapacity = can.CanCapacity;
        carrier.WorkerFSM.Work();

        Assert.Empty(spawner.PaintCans);
        Assert.Null(can.PaintSpawner);
        Assert.Null(carrier.PaintSpawner);
        Assert.Same(carrier.PaintCanHolder, can.Transform.Parent);
        Assert.False(can.CanCollider!.Enabled); // nobody else can pick it off the carrier's back
        Assert.Equal(StateType.GoToOrderer, carrier.WorkerFSM.GetState());
        Assert.Equal(50, carrier.Agent!.AvoidancePriority);
        Assert.True(carrier.Agent.HasPath);
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void A_can_filled_at_the_spawner_jumps_back_onto_the_carriers_back_before_it_is_carried_off()
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var (carrier, _) = AtSpawner(game);
        var can = carrier.PaintCan!;

        // This test runs real frames, up to 20 s of them, so the filling and the jump are played
        // by the engine rather than set by hand.
        Assert.True(game.Host.StepUntil(() => carrier.WorkerFSM.GetState() == StateType.GoToOrderer, 20f));
        // The state changes before the can has settled on the back, so half a second more is
        // stepped before its position is compared.
        game.Step(0.5f);

        Assert.Same(carrier.PaintCan, can);
        Assert.Same(carrier.PaintCanHolder, can.Transform.Parent);
        Assert.True(Vector3.Distance(game.Game.Config!.PaintHolderPos, can.Transform.LocalPosition) < 0.01f, $"the can is at {can.Transform.LocalPosition} on the holder");
        game.Host.AssertNoErrors();
    }

    /// <summary>
    /// The next state depends on what the carrier holds after the handover: with the orderer's old
    /// can it goes to fill it, and without one it goes to fetch a can.
    /// </summary>
    [Theory]
    [InlineData(true, StateType.FillCan)]
    [InlineData(false, StateType.GoForCan)]
    public void Within_reach_the_full_can_is_handed_over_and_the_orderers_old_can_if_any_taken_back(bool ordererHasCan, StateType next)
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var (carrier, painter) = (game.Carrier(0), game.Painter(0));
        var full = carrier.PaintCan!;
        full.CurrentCapacity = full.CanCapacity;
        var old = painter.PaintCan!;
        if (!ordererHasCan)
        {
            painter.ThrowPaintCan(null, includeOwner: true);
        }

        carrier.Orderer = painter;
        carrier.IsBusy = true;
        carrier.WorkerFSM.SetState(StateType.GoToOrderer);
        // At 0.9 the carrier is inside the delivery reach of 1, so one pass does the whole
        // handover, including clearing Orderer and IsBusy.
        carrier.Agent!.Warp(painter.Transform.Position + new Vector3(0.9f, 0f, 0f));
        carrier.WorkerFSM.Work();

        Assert.Same(full, painter.PaintCan);
        Assert.Same(painter.Transform, full.Owner);
        Assert.Equal((null, false, next), (carrier.Orderer, carrier.IsBusy, carrier.WorkerFSM.GetState()));
        if (ordererHasCan)
        {
            Assert.Same(old, carrier.PaintCan);
            Assert.Same(carrier.Transform, old.Owner);
        }
        else
        {
            // Only the can just given away is ruled out, because entering GoForCan may already
            // have claimed another one for the carrier.
            Assert.NotSame(full, carrier.PaintCan);
        }

        game.Host.AssertNoErrors();
    }

    [Fact]
    public void Out_of_reach_or_with_a_can_not_yet_full_the_carrier_keeps_following_its_orderer()
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var (carrier, painter) = (game.Carrier(0), game.Painter(0));
        var can = carrier.PaintCan!;
        // Delivery needs both a full can and an orderer in reach, and each pass breaks one of the
        // two: first the can is 0.01 short at a distance of 0.9, then it is full at a distance of
        // 1.1.
        can.CurrentCapacity = can.CanCapacity - 0.01f;
        carrier.Orderer = painter;
        carrier.WorkerFSM.SetState(StateType.GoToOrderer);
        carrier.Agent!.Warp(painter.Transform.Position + new Vector3(0.9f, 0f, 0f));

        carrier.WorkerFSM.Work();
        can.CurrentCapacity = can.CanCapacity;
        carrier.Agent.Warp(painter.Transform.Position + new Vector3(1.1f, 0f, 0f));
        carrier.WorkerFSM.Work();

        Assert.Same(can, carrier.PaintCan);
        Assert.Same(painter, carrier.Orderer);
        Assert.Equal(StateType.GoToOrderer, carrier.WorkerFSM.GetState());
        // Following means that the destination stays on the painter, compared here to three
        // decimals on X.
        Assert.Equal(painter.Transform.Position.X, carrier.Agent.Destination.X, 3);
    }

    [Fact]
    public void Without_an_orderer_a_carrier_does_not_deliver_but_stands_idle()
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var carrier = game.Carrier(0);
        var painterCan = game.Painter(0).PaintCan!;
        // A painter's can above its capacity takes no paint. Otherwise entering Idle would attach
        // the carrier to this painter and send it on to GoForCan at once.
        painterCan.CurrentCapacity = painterCan.CanCapacity + 0.01f;
        carrier.Orderer = null;

        carrier.WorkerFSM.SetState(StateType.GoToOrderer);

        Assert.Equal(StateType.Idle, carrier.WorkerFSM.GetState());
        Assert.Null(carrier.Orderer);
    }
}
