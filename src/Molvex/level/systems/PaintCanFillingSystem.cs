/*
 * Reacts to the player entering or leaving a spawner's zone. On entry AddPaint records the spawner
 * in game.currentSpawner, which PaintCanChangerSystem later uses for a released can, then picks an
 * action from the number of cans the spawner holds and how full the carried one is. OnInit must
 * run after LevelLoadingSystem, which clears the signal listeners, and after DataLoadingSystem,
 * which sets the upgrade values read here once.
 */
using Molvex.Platform.Signals;

namespace Molvex.Level;

/// <summary>
/// What happens to the player's can in a spawner's zone: a can that is not full goes in to fill,
/// swaps for a full one waiting there, or a full can takes the spawner's colour.
/// </summary>
public sealed class PaintCanFillingSystem : GameSystem
{
    private float fillTimeUpgrade;

    public override void OnInit()
    {
        SignalHub.Get<OnPaintSpawnerCollide>().AddListener(AddPaint);
        if (game.UpgradeValues is { } values)
        {
            fillTimeUpgrade = values[UpgradeType.CanFillingSpeed];
        }
    }

    public void AddPaint(PaintSpawnerComponent paintSpawner, bool status)
    {
        if (!status)
        {
            // Forgetting the spawner keeps a can swapped elsewhere from being put into it.
            game.currentSpawner = null;
            return;
        }

        game.currentSpawner = paintSpawner;
        AdvanceTutorial();
        var carried = game.Player!.PaintCan;
        // Runs before the empty-handed return because that case needs the waiting can's collider
        // switched on.
        UpdateWaitingCanCollider(paintSpawner, carried);
        if (carried is null)
        {
            return;
        }

        var count = paintSpawner.PaintCans.Count;
        // A MaxCanCounter of 0 means one slot: with no cans it is free, with one it is full, and
        // with more only recolouring remains.
        var slots = paintSpawner.MaxCanCounter + 1;
        if (count < slots)
        {
            UseFreeSlot(paintSpawner, carried);
        }
        else if (count == slots)
        {
            UseFullSpawner(paintSpawner, carried);
        }
        else if (IsFull(carried))
        {
            Recolour(paintSpawner, carried);
        }
    }

    private void AdvanceTutorial()
    {
        if (player.TutorSteps == 1)
        {
            game.Player!.TutorArrow?.GameObject.SetActive(false);
            player.TutorSteps = 2;
        }
    }

    /// <summary>An empty-handed player may take the waiting can; one with a full can may not.</summary>
    private static void UpdateWaitingCanCollider(PaintSpawnerComponent spawner, PaintCanComponent? carried)
    {
        if (spawner.PaintCans.Count == 0)
        {
            return;
        }

        if (carried is null)
        {
            spawner.PaintCans[0].CanCollider!.Enabled = true;
        }
        else if (IsFull(carried))
        {
            spawner.PaintCans[0].CanCollider!.Enabled = false;
        }
    }

    private void UseFreeSlot(PaintSpawnerComponent spawner, PaintCanComponent carried)
    {
        if (IsFull(carried))
        {
            Recolour(spawner, carried);
            return;
        }

        game.Player!.ThrowPaintCan(game.Level!.Transform, includeOwner: false);
        spawner.PutCanToPoint(spawner, carried, FillTime);
    }

    private void UseFullSpawner(PaintSpawnerComponent spawner, PaintCanComponent carried)
    {
        var waiting = spawner.PaintCans[0];
        // A waiting can with an owner blocks recolouring as well as the swap.
        if (waiting.Owner is not null)
        {
            return;
        }

        if (IsFull(carried))
        {
            Recolour(spawner, carried);
            return;
        }

        if (!IsFull(waiting))
        {
            return;
        }

        // The carried can leaves the player and the waiting can leaves the list before either
        // takes the other's place, so the slot is vacated before it is refilled.
        waiting.CanCollider!.Enabled = false;
        game.Player!.ThrowPaintCan(game.Level!.Transform, includeOwner: false);
        spawner.StopFillPaintCan(waiting);
        spawner.PaintCans.Remove(waiting);
        spawner.PutCanToPoint(spawner, carried, FillTime);
        game.Player.PutChanOnABack(waiting, config.PaintHolderPos);
    }

    private void Recolour(PaintSpawnerComponent spawner, PaintCanComponent carried)
    {
        carried.SetColorConfig(spawner.ColorConfig!);
        game.Player!.SetGunColor();
    }

    /// <summary>
    /// The upgrade is subtracted from the base time, so 5 with an upgrade of 1.5 gives 3.5.
    /// </summary>
    private float FillTime => config.PaintTimer - fillTimeUpgrade;

    private static bool IsFull(PaintCanComponent can) => can.CurrentCapacity >= can.CanCapacity;
}
