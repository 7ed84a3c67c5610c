using System.Numerics;
using Molvex.Workers;

namespace Molvex.Tests.Workers;

/// <summary>
/// Each state that waits for its worker to arrive has its own reach, and whether the reach itself
/// counts as arrived differs: a can to fetch and an orderer count at the reach, a filling point
/// and a wall's front only inside it.
/// </summary>
public class ReachTests
{
    public enum Arrival
    {
        AtALooseCan,
        AtAFillingPoint,
        AtTheOrderer,
        AtAWallsFront,
    }

    [Theory]
    [InlineData(Arrival.AtALooseCan, 2f, StateType.FillCan)]
    [InlineData(Arrival.AtAFillingPoint, 1f, StateType.FillCan)]
    [InlineData(Arrival.AtTheOrderer, 1f, StateType.FillCan)]
    [InlineData(Arrival.AtAWallsFront, 2f, StateType.FindWall)]
    public void A_worker_standing_exactly_at_the_reach_arrives_only_where_the_reach_counts(Arrival arrival, float reach, StateType next)
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var (worker, target) = Approach(game, arrival);
        worker.Agent!.Warp(AtExactly(target, reach));
        Assert.Equal(reach, Vector3.Distance(worker.Transform.Position, target));

        worker.WorkerFSM.Work();

        Assert.Equal(next, worker.WorkerFSM.GetState());
        if (arrival == Arrival.AtAFillingPoint)
        {
            // Not yet at the point: the can is not put in.
            Assert.Empty(worker.PaintSpawner!.PaintCans);
        }

        game.Host.AssertNoErrors();
    }

    /// <summary>A worker on its way, and the point its state measures the distance to.</summary>
    private static (WorkerComponent Worker, Vector3 Target) Approach(WorkerGame game, Arrival arrival)
    {
        var (carrier, painter) = (game.Carrier(0), game.Painter(0));
        switch (arrival)
        {
            case Arrival.AtALooseCan:
                carrier.ThrowCan();
                carrier.WorkerFSM.SetState(StateType.GoForCan);
                return (carrier, carrier.PaintCan!.Transform.Position);
            case Arrival.AtAFillingPoint:
                carrier.Orderer = painter;
                carrier.WorkerFSM.SetState(StateType.FillCan);
                return (carrier, carrier.PaintSpawner!.SpawnPoints[0].Transform.Position);
            case Arrival.AtTheOrderer:
                carrier.PaintCan!.CurrentCapacity = carrier.PaintCan.CanCapacity;
                carrier.Orderer = painter;
                painter.Agent!.Warp(painter.Transform.Position + new Vector3(4f, 0f, 0f)); // off the origin, for the exact step
                carrier.WorkerFSM.SetState(StateType.GoToOrderer);
                return (carrier, painter.Transform.Position);
            default:
                painter.TargetWall!.isChoosen = false;
                painter.TargetWall = null;
                painter.WorkerFSM.SetState(StateType.FindWall);
                var wall = painter.TargetWall!;
                return (painter, wall.Transform.Position - wall.Transform.Forward);
        }
    }

    /// <summary>
    /// A point at exactly the distance from the target, along the horizontal axis of the target's
    /// larger coordinate towards the origin: the step keeps the coordinate on its own float grid,
    /// so the difference comes out exact.
    /// </summary>
    private static Vector3 AtExactly(Vector3 target, float distance)
    {
        var alongX = MathF.Abs(target.X) >= MathF.Abs(target.Z);
        var coordinate = alongX ? target.X : target.Z;
        Assert.True(MathF.Abs(coordinate) >= distance, $"the target {target} is too near the origin to step {distance} towards it");
        var stepped = coordinate - (MathF.Sign(coordinate) * distance);
        return alongX ? target with { X = stepped } : target with { Z = stepped };
    }
}
