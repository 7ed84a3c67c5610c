using System.Collections;
using System.Numerics;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Scenes;
using Molvex.Platform.Signals;
using Molvex.Platform.Time;
using Molvex.Platform.Tweening;
using Molvex.Workers;

namespace Molvex.Level;

/// <summary>
/// Lets the player paint: while the wall finder touches a wall of the carried can's colour, a
/// routine advances the wall, drains the can, sprays, aims the gun and moves on to the next
/// wall of the room; when it stops with little paint left, a carrier is ordered.
/// </summary>
public sealed class PaintingSystem : GameSystem
{
    private const float Reach = 2.7f;

    /// <summary>Paint left (units) at or below which a stopped painter sends a carrier for a new can.</summary>
    public const float OrderBelow = 0.3f;

    private const float SideShift = 3f;

    private Routine? paintRoutine;
    private float paintSpeedUpgrade;
    private bool isPainting;

    public override void OnInit()
    {
        SignalHub.Get<OnWallCollide>().AddListener(StartPainting);
        if (game.UpgradeValues is { } values)
        {
            paintSpeedUpgrade = values[UpgradeType.PlayerPaintSpeed];
        }
    }

    public override void OnLateUpdate()
    {
        if (game.TargetWall is { } wall)
        {
            AimAtTarget(game.Player!.SpineBone!, wall.AimTarget!.Position);
        }
    }

    public void StartPainting(WallComponent wall, bool status)
    {
        AdvanceTutorial();
        var character = game.Player!;
        if (character.PaintCan is null)
        {
            return;
        }

        if (status)
        {
            if (game.TargetWall is null)
            {
                // A can that paints nothing here would switch the finder straight back on while it
                // still touches the wall, and the wall would be entered again at every step.
                character.WallFinderCol!.Enabled = !CanPaint(character.PaintCan, wall);
                game.TargetWall = wall;
            }

            StopRoutine(paintRoutine);
            paintRoutine = StartRoutine(PaintWall(game.TargetWall));
            return;
        }

        character.PaintGun!.ShootEffect!.Stop();
        game.TargetWall = null;
        character.WallFinderCol!.Enabled = true;
        isPainting = false;
        AimCamera();
        StopRoutine(paintRoutine);
    }

    private static bool CanPaint(PaintCanComponent can, WallComponent wall) =>
        can.CurrentCapacity > 0f && ReferenceEquals(wall.Color, can.ColorConfig);

    private void AdvanceTutorial()
    {
        if (player.TutorSteps is 0 or 2)
        {
            player.TutorSteps++;
            game.Player!.TutorArrow?.GameObject.SetActive(false);
        }
    }

    private IEnumerator PaintWall(WallComponent? wall)
    {
        var character = game.Player!;
        var can = character.PaintCan!;
        var timer = config.PaintTimer - paintSpeedUpgrade;
        if (!ReferenceEquals(wall!.Color, can.ColorConfig))
        {
            game.TargetWall = null;
            character.WallFinderCol!.Enabled = true;
            yield break;
        }

        // An empty can ends the loop below at once, and its end clears the target.
        can.MaxText!.SetActive(false);
        var newFill = can.WobbleEffect.GetFillCan();
        // The carried can may change hands mid-paint (a carrier's delivery): every step works on
        // the can the player holds now, never on the one the routine started with.
        while (CarriedCan(ref can, ref newFill) && CanGoOn(can, wall))
        {
            if (wall!.IsDone)
            {
                wall = ChooseNextWall(wall);
            }
            else
            {
                StartSprayOnce();
                wall.FillProgress(timer);
                var drained = Clock.DeltaTime / timer;
                newFill -= drained / can.CanCapacity;
                can.CurrentCapacity -= drained;
                can.WobbleEffect.SetFillCan(newFill);
            }

            yield return Wait.EndOfFrame;
        }

        StopPainting(game.Player!.PaintCan);
    }

    /// <summary>Follows the player's carried can; a newly handed can starts from its own fill.</summary>
    private bool CarriedCan(ref PaintCanComponent can, ref float newFill)
    {
        if (game.Player!.PaintCan is not { } carried)
        {
            return false;
        }

        if (!ReferenceEquals(carried, can))
        {
            can = carried;
            can.MaxText!.SetActive(false);
            newFill = can.WobbleEffect.GetFillCan();
        }

        return true;
    }

    /// <summary>Paint left, a wall to work on, and the player still within reach of the target.</summary>
    private bool CanGoOn(PaintCanComponent can, WallComponent? wall) =>
        can.CurrentCapacity > 0f && wall is not null && game.TargetWall is { } target
        && Vector3.Distance(game.Player!.Transform.Position, target.Transform.Position) < Reach;

    private void StartSprayOnce()
    {
        if (isPainting)
        {
            return;
        }

        AimCamera();
        game.Player!.PaintGun!.ShootEffect!.Play();
        isPainting = true;
    }

    private void StopPainting(PaintCanComponent? can)
    {
        var character = game.Player!;
        character.PaintGun!.ShootEffect!.Stop();
        if (can is not null && can.CurrentCapacity <= OrderBelow)
        {
            SignalHub.Get<WorkerOrderSignal>().Dispatch(WorkerType.Carrier, StateType.GoForCan, character);
            if (player.TutorSteps == 1 && player.Level <= 0)
            {
                character.TutorArrow?.GameObject.SetActive(true);
            }
        }

        character.WallFinderCol!.Enabled = true;
        game.TargetWall = null;
        isPainting = false;
        AimCamera();
    }

    private WallComponent? ChooseNextWall(WallComponent finished) =>
        NextWallChoice.Choose(game.Level!, finished, Retarget);

    private WallComponent Retarget(WallComponent wall)
    {
        game.TargetWall = wall;
        AimCamera();
        return wall;
    }

    /// <summary>Shifts the follow camera aside for walls facing left or right, and back otherwise.</summary>
    public void AimCamera()
    {
        var target = 0f;
        if (game.TargetWall is { } wall)
        {
            var yaw = wall.Transform.EulerAngles.Y;
            if (yaw == 90f)
            {
                target = -SideShift;
            }
            else if (yaw == 270f)
            {
                target = SideShift;
            }
            else
            {
                return;
            }
        }

        var body = game.Transposer!;
        Tweens.To(body, () => body.FollowOffset.X, x => body.FollowOffset = body.FollowOffset with { X = x }, target, 1f)
            .SetEase(Ease.Linear);
    }

    /// <summary>Turns the spine so the gun points at the target, bending it down no further than a limit.</summary>
    public void AimAtTarget(Transform spine, Vector3 position)
    {
        var gun = game.Player!.PaintGun!.Transform;
        var turn = Rotations.FromTo(gun.Forward, position - gun.Position);
        spine.Rotation = turn * spine.Rotation;
        var rotation = spine.Rotation;
        if (rotation.X < -0.2f)
        {
            rotation.X = -0.2f;
            spine.Rotation = Quaternion.Normalize(rotation);
        }
    }
}
