/*
 * Runs one player action at a chosen tutorial step and level, then compares the step and the arrow
 * with the expected pair. Prepare builds the scene and returns the object the action needs;
 * Perform casts that object back and calls the matching system. Both switch on the same Act, so a
 * new action needs a branch in each, or it falls into the default one for running dry.
 */
using Molvex.Level;

namespace Molvex.Tests.Rules;

/// <summary>
/// The first level's tutorial: touching a wall, entering a spawner's zone, picking up a can and
/// running dry each move the step on or show the arrow only at their own step, and the arrow
/// comes back only in the first level.
/// </summary>
public class TutorialStepTests
{
    public enum Act
    {
        TouchWall,
        EnterZone,
        PickUpCan,
        PaintDry,
    }

    /// <summary>
    /// The values are act, step before, level, arrow before, step after and arrow after. Touching a
    /// wall at step 0 gives step 1 and hides the arrow; at step 1 it changes neither. Picking up a
    /// can at step 2 shows the arrow in level 0 but not in level 1.
    /// </summary>
    [Theory]
    [InlineData(Act.TouchWall, 0, 0, true, 1, false)]
    [InlineData(Act.TouchWall, 2, 0, true, 3, false)]
    [InlineData(Act.TouchWall, 1, 0, true, 1, true)]
    [InlineData(Act.TouchWall, 3, 0, true, 3, true)]
    [InlineData(Act.EnterZone, 1, 0, true, 2, false)]
    [InlineData(Act.EnterZone, 0, 0, true, 0, true)]
    [InlineData(Act.EnterZone, 2, 0, true, 2, true)]
    [InlineData(Act.PickUpCan, 2, 0, false, 2, true)]
    [InlineData(Act.PickUpCan, 2, 1, false, 2, false)]
    [InlineData(Act.PickUpCan, 1, 0, false, 1, false)]
    [InlineData(Act.PickUpCan, 3, 0, false, 3, false)]
    [InlineData(Act.PaintDry, 1, 0, false, 1, true)]
    [InlineData(Act.PaintDry, 1, 1, false, 1, false)]
    [InlineData(Act.PaintDry, 3, 0, false, 3, false)]
    public void Each_act_moves_the_tutorial_only_at_its_own_step(Act act, int step, int level, bool arrowBefore, int stepAfter, bool arrowAfter)
    {
        using var game = new GameHost(p => (p.Level, p.TutorSteps) = (level, step));
        var arrow = game.PlayerCharacter.TutorArrow!.GameObject;
        var prepared = Prepare(game, act);
        // Set after Prepare, so whatever throwing the can or warping did to the arrow is
        // overwritten and the act starts from the row's value.
        arrow.SetActive(arrowBefore);

        Perform(game, act, prepared);

        Assert.Equal((stepAfter, arrowAfter), (game.Player.TutorSteps, arrow.ActiveSelf));
    }

    /// <summary>Sets the scene up for the act without running it: what the act then touches.</summary>
    private static object Prepare(GameHost game, Act act)
    {
        var level = game.Game.Level!;
        var character = game.PlayerCharacter;
        switch (act)
        {
            case Act.TouchWall:
                // Without a can no painting starts, so the step can move only because of the
                // touch.
                character.ThrowPaintCan(null, includeOwner: true);
                return level.Rooms[0].Walls[0];
            case Act.EnterZone:
                return level.PaintSpawners[0];
            case Act.PickUpCan:
                // The can thrown away here is the one Perform picks up again.
                return character.ThrowPaintCan(null, includeOwner: true)!;
            default:
                var wall = level.Rooms[0].Walls[1];
                // At 2 s per unit, 0.1 units last about 0.2 s, so the can runs dry well within the
                // 0.5 s that Perform steps.
                character.PaintCan!.CurrentCapacity = 0.1f;
                character.Agent!.Warp(wall.Transform.Position - (wall.Transform.Forward * 1.2f));
                return wall;
        }
    }

    private static void Perform(GameHost game, Act act, object target)
    {
        var bootstrap = Bootstrap.Instance!;
        switch (act)
        {
            case Act.TouchWall:
                bootstrap.GetSystem<PaintingSystem>().StartPainting((WallComponent)target, true);
                break;
            case Act.EnterZone:
                bootstrap.GetSystem<PaintCanFillingSystem>().AddPaint((PaintSpawnerComponent)target, true);
                break;
            case Act.PickUpCan:
                bootstrap.GetSystem<PaintCanChangerSystem>().TakePaintCan((PaintCanComponent)target);
                break;
            default:
                bootstrap.GetSystem<PaintingSystem>().StartPainting((WallComponent)target, true);
                // Running dry needs time to pass; the other acts must show their effect straight
                // after the call.
                game.Step(0.5f);
                break;
        }
    }
}
