using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Scenes;
using Molvex.Platform.Signals;

namespace Molvex.Workers;

/// <summary>
/// A hired worker: a character driven by its state machine, with the few fields its states
/// share. A painter holds a can from spawning on; a carrier serves one orderer at a time.
/// </summary>
public class WorkerComponent : CharacterComponent
{
    private WorkerFSMComponent workerFSM = null!;

    /// <summary>A carrier that has accepted an orderer; a busy carrier takes no new order.</summary>
    public bool IsBusy;

    /// <summary>The spawner a carrier is using.</summary>
    public PaintSpawnerComponent? PaintSpawner;

    /// <summary>The character a carrier serves, kept until the can is handed over.</summary>
    public CharacterComponent? Orderer;

    /// <summary>The wall a painter has chosen.</summary>
    public WallComponent? TargetWall;

    /// <summary>The level's shared order signal, taken when the worker is spawned.</summary>
    public WorkerOrderSignal? OrderSignal;

    public WorkerFSMComponent WorkerFSM => workerFSM;

    public WorkerType WorkerType => workerType;

    /// <summary>Called once, right after the worker is made: the character, then its machine.</summary>
    public void InitWorker(GameData gameData)
    {
        Init();
        workerFSM = GetComponent<WorkerFSMComponent>()
            ?? throw new InvalidOperationException($"The worker '{Name}' has no worker state machine.");
        workerFSM.Init(gameData);
        OrderSignal = SignalHub.Get<WorkerOrderSignal>();
    }

    /// <summary>Calls a carrier for this worker; the carrier's state changes before this returns.</summary>
    public void OrderAPaintCan() => OrderSignal!.Dispatch(WorkerType.Carrier, StateType.GoForCan, this);

    /// <summary>Forgets the can without touching it.</summary>
    public void ThrowCan() => paintCan = null;

    public override void TakeNewColorConfig(ColorConfig config) => base.TakeNewColorConfig(config);

    public override PaintCanComponent? ThrowPaintCan(Transform? parent, bool includeOwner) =>
        base.ThrowPaintCan(parent, includeOwner);

    public override void TakePaintCan(PaintCanComponent can) => base.TakePaintCan(can);

    public override void PutChanOnABack(PaintCanComponent can, Vector3 pos) => base.PutChanOnABack(can, pos);
}
