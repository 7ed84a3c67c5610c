using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Time;

namespace Molvex.Workers;

/// <summary>
/// Painting the chosen wall: aim the gun, advance the wall and drain the can each frame. A done
/// wall sends the painter to the next one; an empty can releases the wall and calls a carrier.
/// The visible fill and the paint-speed upgrade live on this object, shared by every painter
/// that lists it.
/// </summary>
public sealed class PaintWall : CharacterState
{
    private const float SpineBendLimit = -0.2f;

    private float newFill;
    private float paintSpeed;

    protected override StateType Key => StateType.Painting;

    public override void OnStateEnter(WorkerComponent worker)
    {
        newFill = worker.PaintCan!.WobbleEffect.GetFillCan();
        worker.Animator!.SetBool(IsStay, true);
        worker.PaintGun!.ShootEffect!.Play();
        if (gamedata.UpgradeValues is { } values)
        {
            paintSpeed = values[UpgradeType.WorkerPaintSpeed];
        }
    }

    public override void Work(WorkerComponent worker)
    {
        if (worker.TargetWall is not { } wall || worker.PaintCan is not { } can)
        {
            return;
        }

        AimAtTarget(wall.AimTarget!.Position, worker);
        if (can.CurrentCapacity > 0f)
        {
            PaintStep(worker, wall, can);
            return;
        }

        wall.isChoosen = false;
        worker.TargetWall = null;
        worker.OrderAPaintCan();
        worker.WorkerFSM.SetState(StateType.Idle);
    }

    public override void OnStateExit(WorkerComponent worker)
    {
    }

    private void PaintStep(WorkerComponent worker, WallComponent wall, PaintCanComponent can)
    {
        if (!wall.IsDone)
        {
            var timer = Config.PaintTimer - paintSpeed;
            wall.FillProgress(timer);
            var drained = Clock.DeltaTime / timer;
            newFill -= drained / can.CanCapacity;
            can.CurrentCapacity -= drained;
            can.WobbleEffect.SetFillCan(newFill);
        }

        // A wall that this step finished is left in the same frame.
        if (wall.IsDone)
        {
            worker.TargetWall = null;
            worker.WorkerFSM.SetState(StateType.FindWall);
        }
    }

    /// <summary>Turns the spine so the gun points at the target, bending it forward no further than the limit.</summary>
    private static void AimAtTarget(Vector3 position, WorkerComponent worker)
    {
        var gun = worker.PaintGun!.Transform;
        var spine = worker.SpineBone!;
        var turn = Rotations.FromTo(gun.Forward, position - gun.Position);
        spine.Rotation = turn * spine.Rotation;
        var rotation = spine.Rotation;
        if (rotation.X < SpineBendLimit)
        {
            rotation.X = SpineBendLimit;
            spine.Rotation = rotation;
        }
    }
}
