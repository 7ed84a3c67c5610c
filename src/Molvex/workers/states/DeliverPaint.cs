/*
 * Takes a carrier from a filled can to its next job. Entering the state aims the agent at
 * worker.Orderer, or falls back to Idle when there is none. Work aims again on each call, because
 * the orderer may have moved, and calls HandOver once a full can is within reach. HandOver ends
 * the service by clearing Orderer and IsBusy, then leaves through SetState.
 */
using Molvex.Level;

namespace Molvex.Workers;

/// <summary>
/// Bringing the full can: follow the orderer and, within reach, swap the full can for the
/// orderer's old one (then fill that one) or just hand it over when the orderer has none.
/// </summary>
public sealed class DeliverPaint : CharacterState
{
    private const float Reach = 1f;
    private const int WalkingPriority = 50;

    protected override StateType Key => StateType.GoToOrderer;

    public override void OnStateEnter(WorkerComponent worker)
    {
        worker.Agent!.AvoidancePriority = WalkingPriority;
        if (worker.Orderer is { } orderer)
        {
            worker.Agent.SetDestination(orderer.Transform.Position);
            worker.Animator!.SetBool(IsStay, false);
        }
        else
        {
            worker.WorkerFSM.SetState(StateType.Idle);
        }

        worker.PaintCan?.MaxText?.SetActive(false);
    }

    public override void Work(WorkerComponent worker)
    {
        if (worker.Orderer is not { } orderer)
        {
            return;
        }

        var target = orderer.Transform.Position;
        worker.Agent!.SetDestination(target);
        if (worker.PaintCan is { } can && DistanceTo(worker, target) <= Reach && IsFull(can))
        {
            HandOver(worker, orderer);
        }
    }

    public override void OnStateExit(WorkerComponent worker)
    {
    }

    private void HandOver(WorkerComponent worker, CharacterComponent orderer)
    {
        worker.Agent!.ResetPath();
        worker.Animator!.SetBool(IsStay, true);
        // Read before any can moves: the swap changes what the orderer holds, and the choice of
        // the next state still needs the answer.
        var had = orderer.ShowPaintCan() is not null;
        var full = worker.ThrowPaintCan(null, true)!;
        var holderPos = Config.PaintHolderPos;
        if (had)
        {
            var old = orderer.ThrowPaintCan(null, true)!;
            worker.PutChanOnABack(old, holderPos);
        }

        orderer.PutChanOnABack(full, holderPos);
        // Cleared before SetState, whose enter actions run at once: FillCan picks its colour
        // there, and with no orderer it uses that of the carrier's own can.
        worker.Orderer = null;
        worker.IsBusy = false;
        worker.WorkerFSM.SetState(had ? StateType.FillCan : StateType.GoForCan);
    }
}
