using Molvex.Platform.Scenes;
using Molvex.Workers;

namespace Molvex.Level;

/// <summary>The hired workers: spawned with the level at the player's feet, then given their cans and speeds.</summary>
public sealed partial class PlayerLoadingSystem
{
    /// <summary>Scene data: one template per kind of worker in a hired group, in spawning order.</summary>
    internal Template[] workers = [];

    /// <summary>
    /// Each hired group brings one worker of every template, in template order; the order of
    /// <see cref="GameData.Workers"/> breaks every tie between workers later on.
    /// </summary>
    partial void SpawnWorkers()
    {
        var position = game.Player!.Transform.Position;
        for (var group = 0; group < player.WorkersGroupCount; group++)
        {
            foreach (var template in workers)
            {
                var worker = template.Instantiate(position).GetComponent<WorkerComponent>()
                    ?? throw new InvalidOperationException($"The worker template '{template.Name}' has no worker component.");
                worker.InitWorker(game);
                game.Workers.Add(worker);
            }
        }
    }

    /// <summary>
    /// Painters start with a full can of the first room's colour; the others walk faster by the
    /// worker speed upgrade. A carrier's own can is sized like every other can and stays empty.
    /// </summary>
    partial void InitializeWorkerUpgrades(float capacity)
    {
        var values = game.UpgradeValues;
        foreach (var worker in game.Workers)
        {
            if (worker.WorkerType == WorkerType.Paintor)
            {
                FillPainterCan(worker, capacity);
                continue;
            }

            if (worker.PaintCan is { } own)
            {
                own.CanCapacity = capacity;
                own.Owner = worker.Transform;
            }

            if (values is not null)
            {
                worker.Agent!.Speed += values[UpgradeType.WorkerSpeed];
            }
        }
    }

    /// <summary>A full can of the first spawner's colour, which is the first room's: level start gave the spawner its first wall's colour.</summary>
    private void FillPainterCan(WorkerComponent painter, float capacity)
    {
        var can = painter.PaintCan!;
        can.CanCapacity = capacity;
        can.Owner = painter.Transform;
        can.CurrentCapacity = can.CanCapacity;
        can.WobbleEffect.SetFillCan(1f);
        can.SetColorConfig(game.Level!.PaintSpawners[0].ColorConfig!);
        painter.SetGunColor();
    }
}
