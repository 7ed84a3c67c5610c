using System.Collections;
using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Physics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.Time;
using Molvex.Platform.Tweening;

namespace Molvex.Hub;

/// <summary>
/// The base's paint machine: makes one can at a time in a random colour, fills it over time and
/// hands it to the player, empty-handed, who walks in once it is full. Its mesh pulses meanwhile.
/// </summary>
public sealed class HUBPaintSpawnerComponent : Behaviour
{
    private static readonly Vector3 OnBack = new(0f, 0.122f, -0.389f);
    private static readonly Vector3 SmallCan = new(0.3f, 0.3f, 0.3f);
    private static readonly Vector3 GrownCan = new(1.3f, 1.3f, 1.3f);
    private static readonly Vector3 LidOpen = new(0f, 0f, -120f);

    internal Template? paintCanTemplate;
    internal Transform? spawnPoint;
    internal ColorConfig[] configs = [];

    /// <summary>Scene data; nothing reads it.</summary>
    internal Transform? rotator;

    private PaintCanComponent? tempCan;
    private float timer;

    public SkinnedMeshRenderer? ShapeRenderer;

    /// <summary>The can in the machine, or none.</summary>
    public PaintCanComponent? TempCan => tempCan;

    /// <summary>Starts production with <paramref name="time"/> seconds per unit of paint, and the pulse.</summary>
    public void InitHUBSpawner(float time)
    {
        ShapeRenderer = GetComponentInChildren<SkinnedMeshRenderer>();
        timer = time;
        SpawnCan(time);
        TweenShape();
    }

    /// <summary>One leg of the pulse: from 100 to 0 or from 0 to 100 over 2 s; any other weight stops it.</summary>
    public void TweenShape()
    {
        var weight = ShapeRenderer!.GetBlendShapeWeight(0);
        if (weight == 100f || weight == 0f)
        {
            Tweens.Float(weight, weight == 100f ? 0f : 100f, 2f, SetShape).SetEase(Ease.Linear).OnComplete(TweenShape);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.GameObject.GetComponent<PlayerComponent>();
        if (player is null || player.PaintCan is not null || tempCan is null || tempCan.CurrentCapacity < tempCan.CanCapacity)
        {
            return;
        }

        player.PutChanOnABack(tempCan, OnBack);
        tempCan = null;
        SpawnCan(timer);
    }

    private void SetShape(float value) => ShapeRenderer!.SetBlendShapeWeight(0, value);

    private void SpawnCan(float time) => StartRoutine(ProduceCan(time));

    private IEnumerator ProduceCan(float time)
    {
        var colour = configs[Randomness.Range(0, configs.Length - 1)];
        ShapeRenderer!.Material.SetColor("_BaseColor", colour.LiquidColor);
        var can = CreateCan(colour);
        yield return Wait.Seconds(1f);
        var fill = can.WobbleEffect.GetFillCan();
        while (can.CurrentCapacity < can.CanCapacity)
        {
            var dt = Clock.DeltaTime;
            fill += dt / time / can.CanCapacity;
            can.CurrentCapacity += dt / time;
            can.WobbleEffect.SetFillCan(fill);
            yield return Wait.EndOfFrame;
        }

        can.MaxText!.SetActive(true);
    }

    private PaintCanComponent CreateCan(ColorConfig colour)
    {
        var obj = paintCanTemplate!.Instantiate(spawnPoint!.Position);
        var can = tempCan = obj.GetComponent<PaintCanComponent>()!;
        can.InitCan();
        can.SetColorConfig(colour);
        can.Transform.LocalScale = SmallCan;
        can.Transform.ScaleTo(GrownCan, 1f);
        can.Cap!.LocalRotateTo(LidOpen, 1f).SetEase(Ease.OutBounce);
        can.CanCollider!.Enabled = false;
        return can;
    }
}
