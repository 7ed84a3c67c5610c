using Molvex.Level;
using Molvex.Platform.Scenes;

namespace Molvex.Workers;

/// <summary>
/// Getting a can: a worker without one claims the first free can of the level and walks to it;
/// once the can is within reach it goes onto the worker's back and the worker goes filling.
/// </summary>
public sealed class GoForCan : CharacterState
{
    private const string Run = "Run";
    private const float Reach = 2f;

    protected override StateType Key => StateType.GoForCan;

    public override void OnStateEnter(WorkerComponent worker)
    {
        worker.Animator!.Play(Run);
        if (worker.PaintCan is not null)
        {
            return;
        }

        var can = FirstFreeCan();
        if (can is null)
        {
            return;
        }

        // Taking it out of the spawner's list does not stop the spawner filling it.
        can.PaintSpawner?.PaintCans.Remove(can);
        worker.TakePaintCan(can);
        worker.Agent!.SetDestination(can.Transform.Position);
        worker.Animator.SetBool(IsStay, false);
    }

    public override void Work(WorkerComponent worker)
    {
        if (worker.PaintCan is not { } can || DistanceTo(worker, can.Transform.Position) > Reach)
        {
            return;
        }

        if (can.PaintSpawner is { } spawner)
        {
            worker.PaintSpawner = spawner;
            spawner.PaintCans.Remove(can);
        }

        worker.PutChanOnABack(can, Config.PaintHolderPos);
        worker.WorkerFSM.SetState(StateType.FillCan);
    }

    public override void OnStateExit(WorkerComponent worker)
    {
    }

    /// <summary>The level's first can that nobody owns and that still exists.</summary>
    private PaintCanComponent? FirstFreeCan()
    {
        var cans = gamedata.PaintCans;
        for (var i = 0; i < cans.Count; i++)
        {
            var can = cans[i];
            if (EngineObject.Exists(can) && !EngineObject.Exists(can.Owner))
            {
                return can;
            }
        }

        return null;
    }
}
