using System.Collections;
using System.Numerics;
using Molvex.Platform.Scenes;
using Molvex.Platform.Time;
using Molvex.Platform.Tweening;
using Molvex.Workers;

namespace Molvex.Level;

/// <summary>
/// A filling station of one colour: a can put in slides to the filling point, takes the
/// spawner's colour and fills one unit per fill time; a full can shows a bouncing label.
/// </summary>
public sealed class PaintSpawnerComponent : Behaviour
{
    private static readonly Vector3 LidOpen = new(0f, 0f, -120f);
    private static readonly Vector3 MaxTextJump = new(0.071f, 0.4f, -0.134f);

    private Routine? paintFillRoutine;
    private SpawnPointComponent[] spawnPoints = [];
    private ColorConfig? colorConfig;
    private List<CraneComponent> cranes = [];
    private int maxCanCounter;

    /// <summary>Cans registered as placed in the spawner.</summary>
    public List<PaintCanComponent> PaintCans = [];

    public SpawnPointComponent[] SpawnPoints => spawnPoints;

    public ColorConfig? ColorConfig => colorConfig;

    public int MaxCanCounter => maxCanCounter;

    public void InitSpawner(ColorConfig config)
    {
        colorConfig = config;
        spawnPoints = GetComponentsInChildren<SpawnPointComponent>();
        cranes = [.. GetComponentsInChildren<CraneComponent>()];
        foreach (var crane in cranes)
        {
            crane.InitCrane(config);
            crane.GameObject.SetActive(false);
        }

        SetUpgrades(0);
    }

    /// <summary>Opens upgradeValue extra can slots, one crane each.</summary>
    public void SetUpgrades(float upgradeValue)
    {
        maxCanCounter = (int)upgradeValue;
        for (var k = 0; k <= maxCanCounter; k++)
        {
            cranes[k].GameObject.SetActive(true);
            cranes[k].TweenShape();
        }
    }

    /// <summary>Puts a can in and fills it one unit per <paramref name="time"/> seconds.</summary>
    public void PutCanToPoint(PaintSpawnerComponent paintSpawner, PaintCanComponent tempCan, float time)
    {
        tempCan.CanCollider!.Enabled = false;
        tempCan.PaintSpawner = this;
        PaintCans.Clear();
        PaintCans.Add(tempCan);
        tempCan.Cap!.LocalRotateTo(LidOpen, 0.5f).SetEase(Ease.OutBounce).SetRecyclable();
        tempCan.Transform.MoveTo(paintSpawner.SpawnPoints[0].Transform.Position, 0.7f).SetRecyclable();
        tempCan.Transform.RotateTo(Vector3.Zero, 0.5f).OnComplete(() => SetCanCollider(tempCan)).SetRecyclable();
        tempCan.SetColorConfig(paintSpawner.ColorConfig!);
        StartFillPaintCan(tempCan, time);
    }

    public void StopFillPaintCan(PaintCanComponent tempCan)
    {
        if (paintFillRoutine is null)
        {
            return;
        }

        PaintCans.Remove(tempCan);
        StopRoutine(paintFillRoutine);
    }

    /// <summary>Freezes every crane's stream where it is.</summary>
    public void StopLiquid()
    {
        foreach (var crane in cranes)
        {
            crane.Shape?.Kill();
            // The killed tween goes back to the pool; a later kill must not reach its next use.
            crane.Shape = null;
        }
    }

    /// <summary>Once the can has settled, a player's can becomes free; a worker's keeps its owner.</summary>
    private static void SetCanCollider(PaintCanComponent tempCan)
    {
        var owner = tempCan.Owner;
        if (owner is not null && owner.GetComponent<CharacterComponent>() is { } character
            && character.GetWorkerType() == WorkerType.Player)
        {
            tempCan.Owner = null;
        }
    }

    private void StartFillPaintCan(PaintCanComponent tempCan, float time)
    {
        if (PaintCans.Count == maxCanCounter + 1 && paintFillRoutine is not null)
        {
            StopRoutine(paintFillRoutine);
        }

        paintFillRoutine = StartRoutine(FillPaintCan(tempCan, time));
    }

    private static IEnumerator FillPaintCan(PaintCanComponent tempCan, float time)
    {
        var wobble = tempCan.WobbleEffect;
        var newFill = wobble.GetFillCan();
        while (tempCan.CurrentCapacity < tempCan.CanCapacity)
        {
            var dt = Clock.DeltaTime;
            newFill += dt / time / tempCan.CanCapacity;
            tempCan.CurrentCapacity += dt / time;
            wobble.SetFillCan(newFill);
            yield return Wait.EndOfFrame;
        }

        ShowFull(tempCan);
        wobble.SetFillCan(1f);
    }

    private static void ShowFull(PaintCanComponent tempCan)
    {
        var label = tempCan.MaxText!;
        label.SetActive(true);
        // A can that comes back full again must not stack a second endless bounce on the label.
        Tweens.Kill(label.Transform);
        label.Transform.LocalJumpTo(MaxTextJump, 0.1f, 1, 0.5f).SetLoops(-1, LoopType.Yoyo).SetRecyclable();
    }
}
