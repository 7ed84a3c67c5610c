using System.Numerics;
using Molvex.Platform.Input;
using Molvex.Platform.Tweening;
using Molvex.Platform.UI;

namespace Molvex.Flow;

/// <summary>
/// The first level's hints: a swipe bar that invites the first touch, and the arrow over the
/// player that points at the next thing to do, by the saved tutorial step.
/// </summary>
public sealed class TutorialSystem : GameSystemWithScreen<GameScreen>
{
    public const float KnobTravel = 130f;

    public override void OnInit()
    {
        if (player.Level == 0)
        {
            SlideKnob(screen.TutorBar!.Child!);
            return;
        }

        game.Player!.TutorArrow?.GameObject.SetActive(false);
        screen.TutorBar!.GameObject.SetActive(false);
    }

    public override void OnUpdate()
    {
        if (player.Level != 0)
        {
            return;
        }

        // The keys and a gamepad steer the same joystick as a touch: a player who steers with
        // them has found out how to move as much as one who drags.
        if (Pointer.IsHeld || game.Joystick is { } stick && stick.Direction != Vector2.Zero)
        {
            screen.TutorBar!.GameObject.SetActive(false);
        }

        if (ArrowTarget() is { } target)
        {
            game.Player!.TutorArrow?.LookAt(target.Position);
        }
    }

    private static void SlideKnob(Image knob)
    {
        var knobTransform = knob.Transform;
        Tweens.To(knobTransform, () => knobTransform.LocalPosition.X, x => knobTransform.LocalPosition = knobTransform.LocalPosition with { X = x }, KnobTravel, 2f)
            .SetLoops(-1, LoopType.Yoyo)
            .SetEase(Ease.Linear);
    }

    /// <summary>Step 0: the fifth wall of the first room; 1: the first spawner's first spawn point; 2: the second wall.</summary>
    private Platform.Scenes.Transform? ArrowTarget()
    {
        var level = game.Level!;
        return player.TutorSteps switch
        {
            0 => level.Rooms[0].Walls[4].Transform,
            1 => level.PaintSpawners[0].SpawnPoints[0].Transform,
            2 => level.Rooms[0].Walls[1].Transform,
            _ => null,
        };
    }
}
