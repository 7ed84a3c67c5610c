using Molvex.Platform.Diagnostics;
using Molvex.Platform.Signals;
using Molvex.Platform.Tweening;

namespace Molvex.Level;

/// <summary>
/// Touching a can: an empty-handed player picks it up; a player with a can swaps it for a full
/// can in a spawner or for a loose can, which then goes into the spawner the player stands at.
/// </summary>
public sealed class PaintCanChangerSystem : GameSystem
{
    private const float JumpPower = 0.3f;
    private const float JumpSeconds = 0.3f;

    public override void OnInit() => SignalHub.Get<OnPaintCanCollide>().AddListener(TakePaintCan);

    public void TakePaintCan(PaintCanComponent paintCan)
    {
        var carried = game.Player!.PaintCan;
        if (carried is null)
        {
            PickUp(paintCan);
            return;
        }

        if (Bootstrap.Instance!.GetCurrentGamestateID() == GameStateID.HUB)
        {
            return;
        }

        Exchange(paintCan, carried);
    }

    private void PickUp(PaintCanComponent paintCan)
    {
        game.currentSpawner = null;
        if (player.TutorSteps == 2 && player.Level <= 0)
        {
            game.Player!.TutorArrow?.GameObject.SetActive(true);
        }

        if (paintCan.PaintSpawner is { } spawner)
        {
            spawner.StopFillPaintCan(paintCan);
            paintCan.PaintSpawner = null;
        }

        game.Player!.PutChanOnABack(paintCan, config.PaintHolderPos);
    }

    private void Exchange(PaintCanComponent paintCan, PaintCanComponent carried)
    {
        var inSpawner = paintCan.PaintSpawner is not null;
        if (inSpawner && !ReferenceEquals(paintCan.ColorConfig, carried.ColorConfig))
        {
            Log.Debug("1");
        }

        if (inSpawner && IsFull(paintCan))
        {
            Log.Debug("3");
            SwapInPlace(paintCan, carried);
        }
        else if (!inSpawner)
        {
            SwapInPlace(paintCan, carried);
            Log.Debug("4");
            FillAtCurrentSpawner(carried);
        }
        else
        {
            return;
        }

        if (IsFull(carried))
        {
            carried.MaxText!.SetActive(false);
        }
    }

    /// <summary>The carried can jumps to where the touched can stood; the touched can goes on the back.</summary>
    private void SwapInPlace(PaintCanComponent paintCan, PaintCanComponent carried)
    {
        game.Player!.ThrowPaintCan(null, includeOwner: true);
        carried.Transform.JumpTo(paintCan.Transform.Position, JumpPower, 0, JumpSeconds)
            .OnComplete(() => carried.CanCollider!.Enabled = true)
            .SetRecyclable();
        game.Player.PutChanOnABack(paintCan, config.PaintHolderPos);
    }

    private void FillAtCurrentSpawner(PaintCanComponent released)
    {
        if (game.currentSpawner is not { } spawner)
        {
            return;
        }

        // Putting a can in replaces whatever the spawner's list still named.
        spawner.PutCanToPoint(spawner, released, config.PaintTimer);
        game.currentSpawner = null;
        Log.Debug("5");
    }

    private static bool IsFull(PaintCanComponent can) => can.CurrentCapacity >= can.CanCapacity;
}
