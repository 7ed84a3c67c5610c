/*
 * Parks a worker and decides what it does next. Entering stops the agent and, for a carrier
 * without an orderer on an unfinished level, searches for one; a hit goes through Attach, which
 * switches to GoForCan before OnStateEnter returns. Otherwise Work polls for a reason to leave:
 * paint in a painter's can, or a free slot at the spawner a carrier already has.
 */
using Molvex.Level;

namespace Molvex.Workers;

/// <summary>
/// Standing still. A painter with paint goes looking for a wall; a free carrier attaches itself
/// to the first painter that can take paint, or to the player when the player runs low.
/// </summary>
public sealed class IdleState : CharacterState
{
    private const float PlayerLowShare = 0.25f;

    protected override StateType Key => StateType.Idle;

    public override void OnStateEnter(WorkerComponent worker)
    {
        worker.Animator!.SetBool(IsStay, true);
        worker.Agent!.ResetPath();
        if (worker.WorkerType == WorkerType.Paintor)
        {
            worker.PaintGun!.ShootEffect!.Stop();
        }

        if (worker.WorkerType == WorkerType.Carrier && !gamedata.IsLevelDone)
        {
            // Must precede the search: Attach sets IsBusy again, and clearing it afterwards would
            // mark a carrier that has just taken an orderer as free.
            worker.IsBusy = false;
            if (worker.Orderer is null)
            {
                FindANewOrderer(worker);
            }
        }
    }

    public override void Work(WorkerComponent worker)
    {
        if (worker.WorkerType == WorkerType.Paintor)
        {
            if (worker.PaintCan is { CurrentCapacity: > 0f })
            {
                worker.WorkerFSM.SetState(StateType.FindWall);
            }
        }
        else if (worker.WorkerType == WorkerType.Carrier && HasRoomToFill(worker))
        {
            worker.WorkerFSM.SetState(StateType.FillCan);
        }
    }

    public override void OnStateExit(WorkerComponent worker)
    {
    }

    /// <summary>
    /// With a MaxCanCounter of 3, a spawner listing 3 cans still has room (3 &lt; 4) and one
    /// listing 4 has none. FillPaint applies the same bound before it puts a can in.
    /// </summary>
    private bool HasRoomToFill(WorkerComponent worker) =>
        !gamedata.IsLevelDone && worker.PaintCan is not null
        && worker.PaintSpawner is { } spawner && spawner.PaintCans.Count < spawner.MaxCanCounter + 1;

    /// <summary>The first painter whose can is not above its capacity, else the player below a quarter full.</summary>
    private void FindANewOrderer(WorkerComponent worker)
    {
        var painter = FirstPainterThatCanTakePaint();
        if (painter is not null)
        {
            Attach(worker, painter);
            return;
        }

        // With a CanCapacity of 8 the limit is 2: a player at 1.9 is served, one at exactly 2 is
        // not.
        if (gamedata.Player is { PaintCan: { } can } player && can.CurrentCapacity < PlayerLowShare * can.CanCapacity)
        {
            Attach(worker, player);
        }
    }

    private WorkerComponent? FirstPainterThatCanTakePaint()
    {
        var workers = gamedata.Workers;
        for (var i = 0; i < workers.Count; i++)
        {
            var candidate = workers[i];
            if (candidate.WorkerType == WorkerType.Paintor && candidate.PaintCan is { } can
                && can.CurrentCapacity <= can.CanCapacity)
            {
                return candidate;
            }
        }

        return null;
    }

    private static void Attach(WorkerComponent worker, CharacterComponent orderer)
    {
        worker.Orderer = orderer;
        worker.IsBusy = true;
        // Runs inside Idle's own enter actions. The outer SetState reads fsm.State only after they
        // return, so CurrentState ends on the newer state, not on Idle.
        worker.WorkerFSM.SetState(StateType.GoForCan);
    }
}
