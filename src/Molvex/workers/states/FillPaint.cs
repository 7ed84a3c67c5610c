using System.Numerics;
using Molvex.Level;

namespace Molvex.Workers;

/// <summary>
/// Filling the carried can: walk to the first spawner of the wanted colour, put the can in when
/// the spawner has room, and once it is full take it back and go to the orderer.
/// </summary>
public sealed class FillPaint : CharacterState
{
    private const float Reach = 1f;
    private const int WaitingPriority = 1;

    protected override StateType Key => StateType.FillCan;

    public override void OnStateEnter(WorkerComponent worker)
    {
        if (worker.PaintCan is not { } can)
        {
            return;
        }

        // After a hand-over the carrier has no orderer and follows its own can's colour.
        var wanted = worker.Orderer?.ShowPaintCan() is { } ordered ? ordered.ColorConfig : can.ColorConfig;
        var spawners = gamedata.Level!.PaintSpawners;
        for (var i = 0; i < spawners.Length; i++)
        {
            if (wanted is not null && ReferenceEquals(spawners[i].ColorConfig, wanted))
            {
                SendWorkerToPaintSpawner(worker, spawners[i]);
                return;
            }
        }
    }

    public override void Work(WorkerComponent worker)
    {
        if (worker.PaintSpawner is { } spawner && DistanceTo(worker, FillingPoint(spawner)) < Reach)
        {
            WaitAtSpawner(worker, spawner);
        }

        if (worker.PaintSpawner is null || worker.Orderer is null)
        {
            worker.WorkerFSM.SetState(StateType.Idle);
            return;
        }

        if (worker.PaintCan is { } can && IsFull(can))
        {
            SendCarrierToOrderer(worker, can);
        }
    }

    public override void OnStateExit(WorkerComponent worker)
    {
    }

    private static Vector3 FillingPoint(PaintSpawnerComponent spawner) =>
        spawner.SpawnPoints[0].Transform.Position;

    private static void SendWorkerToPaintSpawner(WorkerComponent worker, PaintSpawnerComponent paintSpawner)
    {
        worker.PaintSpawner = paintSpawner;
        worker.Agent!.SetDestination(FillingPoint(paintSpawner));
        worker.Animator!.SetBool(IsStay, false);
    }

    /// <summary>
    /// Stands at the filling point and, while the spawner has a free slot, puts a can that is not
    /// full in (again every frame while the slot stays free) or gives a full one the spawner's colour.
    /// </summary>
    private void WaitAtSpawner(WorkerComponent worker, PaintSpawnerComponent spawner)
    {
        worker.Animator!.SetBool(IsStay, true);
        worker.Agent!.ResetPath();
        worker.Agent.AvoidancePriority = WaitingPriority;
        if (spawner.PaintCans.Count >= spawner.MaxCanCounter + 1 || worker.PaintCan is not { } can)
        {
            return;
        }

        if (!IsFull(can))
        {
            spawner.PutCanToPoint(spawner, can, Config.PaintTimer);
        }
        else
        {
            can.SetColorConfig(spawner.ColorConfig!);
        }
    }

    private void SendCarrierToOrderer(WorkerComponent worker, PaintCanComponent can)
    {
        if (can.PaintSpawner is { } placedIn)
        {
            worker.PaintSpawner = placedIn;
        }

        worker.PutChanOnABack(can, Config.PaintHolderPos);
        can.CanCollider!.Enabled = false;
        can.PaintSpawner = null;
        worker.PaintSpawner?.PaintCans.Remove(can);
        worker.PaintSpawner = null;
        worker.WorkerFSM.SetState(StateType.GoToOrderer);
    }
}
