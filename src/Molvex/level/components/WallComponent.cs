using System.Numerics;
using Molvex.Platform.Physics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.Signals;
using Molvex.Platform.Time;

namespace Molvex.Level;

/// <summary>
/// A wall to paint: its progress, its paint layer that slides down as it is painted, and the
/// colour it still needs (none once done, so no can matches it any more).
/// </summary>
public sealed class WallComponent : Behaviour
{
    private const float DoneAt = 0.98f;

    private Collider? triggerCollider;
    private float paintProgress;
    private bool isDone;
    private ColorConfig? colorConfig;

    /// <summary>The paint layer, tinted with the colour and slid down while the wall is painted.</summary>
    public SpriteRenderer? wallSprite;

    /// <summary>The point painters aim at; they stand one unit from it, against the wall's forward.</summary>
    public Transform? aimTarget;

    /// <summary>A colour marker tinted with the wall's colour at start.</summary>
    public SpriteRenderer? colorTargeter;

    /// <summary>True while a painter worker has claimed this wall.</summary>
    public bool isChoosen;

    public SpriteRenderer? WallSprite => wallSprite;

    public Collider? Collider => triggerCollider;

    public float PaintProgress => paintProgress;

    public bool IsDone => isDone;

    public ColorConfig? Color => colorConfig;

    public Transform? AimTarget => aimTarget;

    public void InitWall(ColorConfig config)
    {
        colorConfig = config;
        wallSprite!.Color = config.LiquidColor;
        colorTargeter!.Color = config.LiquidColor;
        triggerCollider = GetComponent<Collider>();
    }

    /// <summary>One painting step; the whole wall takes <paramref name="timer"/> seconds.</summary>
    public void FillProgress(float timer)
    {
        if (paintProgress >= DoneAt)
        {
            isDone = true;
            triggerCollider!.Enabled = false;
            colorConfig = null;
            SignalHub.Get<OnWallPainted>().Dispatch();
        }

        var step = 2f * Clock.DeltaTime / timer;
        var sprite = wallSprite!.Transform;
        sprite.LocalPosition -= new Vector3(0f, step, 0f);
        paintProgress += step * 0.5f;
    }
}
