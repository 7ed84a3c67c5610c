/*
 * Covers how orders for a paint can reach carriers. Tests start from a game with two painters and
 * two carriers whose carriers have been freed, then dispatch orders by hand or let a painter run
 * dry, and read the result from the carrier's orderer, busy flag and state.
 */
using Molvex.Workers;

namespace Molvex.Tests.Workers;

public class WorkerOrderTests
{
    /// <summary>
    /// Clears whatever the carriers took on while the game started, so a test's own order meets two
    /// free ones.
    /// </summary>
    private static WorkerGame TwoFreeCarriers()
    {
        var game = new WorkerGame(groups: 2, level: 1);
        foreach (var carrier in game.Workers.Where(w => w.WorkerType == WorkerType.Carrier))
        {
            carrier.IsBusy = false;
            carrier.Orderer = null;
        }

        return game;
    }

    [Fact]
    public void Orders_go_to_the_first_free_carrier_then_the_next_and_are_dropped_when_both_are_busy()
    {
        using var game = TwoFreeCarriers();
        var (first, second) = (game.Carrier(0), game.Carrier(1));
        // Any state other than GoForCan will do here, so that the later check proves the order
        // changed it.
        first.WorkerFSM.SetState(StateType.FillCan);
        second.WorkerFSM.SetState(StateType.FillCan);

        // Painter 1 orders before painter 0, so the pairing below follows the order of dispatch
        // and not the painters' indexes. The player's order comes third and must replace neither.
        game.Orders.Dispatch(WorkerType.Carrier, StateType.GoForCan, game.Painter(1));
        game.Orders.Dispatch(WorkerType.Carrier, StateType.GoForCan, game.Painter(0));
        game.Orders.Dispatch(WorkerType.Carrier, StateType.GoForCan, game.Player);

        Assert.Equal((game.Painter(1), true, StateType.GoForCan), (first.Orderer, first.IsBusy, first.WorkerFSM.GetState()));
        Assert.Equal((game.Painter(0), true, StateType.GoForCan), (second.Orderer, second.IsBusy, second.WorkerFSM.GetState()));
        Assert.False(game.Painter(0).IsBusy);
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void A_free_carrier_that_still_has_an_orderer_keeps_serving_it()
    {
        using var game = TwoFreeCarriers();
        var carrier = game.Carrier(0);
        // Not busy but with an orderer set: the player's order sends this carrier off, yet it goes
        // for painter 1, and the order isn't passed on to the second carrier.
        carrier.Orderer = game.Painter(1);

        game.Orders.Dispatch(WorkerType.Carrier, StateType.GoForCan, game.Player);

        Assert.Same(game.Painter(1), carrier.Orderer);
        Assert.True(carrier.IsBusy);
        Assert.Equal(StateType.GoForCan, carrier.WorkerFSM.GetState());
        Assert.Null(game.Carrier(1).Orderer);
    }

    [Fact]
    public void A_painter_whose_can_runs_empty_releases_its_wall_and_calls_a_free_carrier_before_it_stands_idle()
    {
        using var game = TwoFreeCarriers();
        var painter = game.Painter(0);
        // Kept now because the painter clears TargetWall when it gives the wall up.
        var wall = painter.TargetWall!;
        painter.WorkerFSM.SetState(StateType.Painting);
        painter.PaintCan!.CurrentCapacity = 0f;

        // One update is enough: the empty can is noticed, the wall released and the carrier called
        // within the same call.
        painter.WorkerFSM.Work();

        Assert.False(wall.isChoosen);
        Assert.Null(painter.TargetWall);
        Assert.Equal(StateType.Idle, painter.WorkerFSM.GetState());
        var carrier = game.Carrier(0);
        Assert.Equal((painter, true, StateType.GoForCan), (carrier.Orderer, carrier.IsBusy, carrier.WorkerFSM.GetState()));
        game.Host.AssertNoErrors();
    }
}
