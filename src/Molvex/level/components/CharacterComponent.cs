using System.Numerics;
using Molvex.Platform.Animation;
using Molvex.Platform.Navigation;
using Molvex.Platform.Scenes;
using Molvex.Platform.Tweening;
using Molvex.Workers;

namespace Molvex.Level;

/// <summary>
/// A figure that carries paint: it walks with an agent, animates, carries at most one can on
/// the holder at its back and holds a gun that shows the carried can's colour.
/// </summary>
public class CharacterComponent : Behaviour
{
    private static readonly Vector3 CanOnBackRotation = new(0f, 90f, 0f);

    /// <summary>Scene data: the character's paint gun.</summary>
    protected internal PaintGunComponent? paintGun;

    /// <summary>Scene data: the head bone of the rig.</summary>
    protected internal Transform? headBone;

    /// <summary>Scene data: the spine bone, turned while painting so the gun points at the wall.</summary>
    protected internal Transform? spineBone;

    /// <summary>Scene data: the role of the character.</summary>
    protected internal WorkerType workerType;

    protected NavAgent? agent;
    protected Animator? animator;
    protected PaintCanComponent? paintCan;
    protected ColorConfig? colorConfig;
    protected Transform? paintCanHolder;

    /// <summary>The character's own parts, read-only for the systems and states that steer it.</summary>
    public NavAgent? Agent => agent;

    public Animator? Animator => animator;

    public PaintCanComponent? PaintCan => paintCan;

    public ColorConfig? Color => colorConfig;

    public Transform? PaintCanHolder => paintCanHolder;

    public PaintGunComponent? PaintGun => paintGun;

    public Transform? SpineBone => spineBone;

    public Transform? HeadBone => headBone;

    public void Init()
    {
        agent = GetComponent<NavAgent>();
        animator = GetComponent<Animator>();
        paintCan = GetComponentInChildren<PaintCanComponent>();
        paintCanHolder = GetComponentInChildren<PaintCanHolderComponent>()?.Transform;
        paintCan?.InitCan();
        paintGun?.InitGun();
    }

    public WorkerType GetWorkerType() => workerType;

    public virtual void TakeNewColorConfig(ColorConfig config) => colorConfig = config;

    /// <summary>Lets go of the carried can under <paramref name="parent"/>; the caller then moves it.</summary>
    public virtual PaintCanComponent? ThrowPaintCan(Transform? parent, bool includeOwner)
    {
        if (paintCan is null)
        {
            return null;
        }

        var can = paintCan;
        can.Transform.SetParent(parent, worldPositionStays: true);
        if (includeOwner)
        {
            can.Owner = null;
        }

        paintCan = null;
        can.CanCollider!.Enabled = false;
        can.Transform.LocalRotation = Quaternion.Identity;
        return can;
    }

    /// <summary>Makes the can the carried one without moving it.</summary>
    public virtual void TakePaintCan(PaintCanComponent can)
    {
        paintCan = can;
        can.CanCollider!.Enabled = false;
        can.Owner = Transform;
        can.PaintSpawner = null;
        SetGunColor();
    }

    /// <summary>Takes the can and brings it onto the holder at the back with a little jump.</summary>
    public virtual void PutChanOnABack(PaintCanComponent can, Vector3 pos)
    {
        can.MaxText!.SetActive(false);
        TakePaintCan(can);
        // PERF: hand-overs happen all the time with many workers; nobody keeps these tweens, so they recycle.
        can.Cap!.LocalRotateTo(Vector3.Zero, 0.5f).SetEase(Ease.InElastic).SetRecyclable();
        can.Transform.SetParent(paintCanHolder, worldPositionStays: true);
        can.Transform.LocalJumpTo(pos, 1f, 0, 0.3f).SetRecyclable();
        can.Transform.LocalRotateTo(CanOnBackRotation, 0.3f).SetRecyclable();
        if (can.ColorConfig is { } colour)
        {
            can.SetColorConfig(colour);
            SetGunColor();
        }
    }

    public virtual PaintCanComponent? ShowPaintCan() => paintCan;

    /// <summary>Tints the gun's liquid and spray with the carried can's colour.</summary>
    public void SetGunColor()
    {
        if (paintGun is null || paintCan?.ColorConfig is not { } colour)
        {
            return;
        }

        paintGun.ShootEffect!.Material.BaseColor = colour.LiquidColor;
        paintGun.GunLiquid!.Material.BaseColor = colour.LiquidColor;
    }
}
