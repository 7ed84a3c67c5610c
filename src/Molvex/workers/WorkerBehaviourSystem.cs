using Molvex.Level;
using Molvex.Platform.Signals;

namespace Molvex.Workers;

/// <summary>
/// Drives every hired worker once per frame, after all updates, in the order they were spawned,
/// and hands each order for a carrier to the first free one.
/// </summary>
public sealed class WorkerBehaviourSystem : GameSystem
{
    /// <summary>Listens for orders; must come after the level load has emptied the signal hub.</summary>
    public override void OnInit()
    {
        SignalHub.Get<WorkerOrderSignal>().AddListener(ChooseWorkerState);
    }

    /// <summary>Runs each worker's current state.</summary>
    public override void OnLateUpdate()
    {
        var workers = game.Workers;
        for (var i = 0; i < workers.Count; i++)
        {
            workers[i].WorkerFSM.Work();
        }
    }

    /// <summary>
    /// Gives the order to the first worker of that kind that is not busy. A worker that still has
    /// an orderer keeps it. With nobody free the order is dropped, not queued.
    /// </summary>
    public void ChooseWorkerState(WorkerType workerType, StateType state, CharacterComponent orderer)
    {
        var workers = game.Workers;
        for (var i = 0; i < workers.Count; i++)
        {
            var worker = workers[i];
            if (worker.WorkerType != workerType || worker.IsBusy)
            {
                continue;
            }

            worker.Orderer ??= orderer;
            worker.IsBusy = true;
            worker.WorkerFSM.SetState(state);
            return;
        }
    }
}
