using System.Numerics;
using Molvex.Platform.Physics;
using Molvex.Platform.Scenes;

namespace Molvex.Level;

/// <summary>The player's character: a wall finder trigger and a tutorial arrow on top of a character.</summary>
public sealed class PlayerComponent : CharacterComponent
{
    /// <summary>Scene data: the trigger that detects walls, off while a wall is targeted.</summary>
    internal Collider? wallFinderCol;

    /// <summary>The tutorial arrow over the player.</summary>
    public Transform? TutorArrow;

    public Collider? WallFinderCol => wallFinderCol;

    public override void TakeNewColorConfig(ColorConfig config) => base.TakeNewColorConfig(config);

    public override void PutChanOnABack(PaintCanComponent can, Vector3 pos) => base.PutChanOnABack(can, pos);

    public override void TakePaintCan(PaintCanComponent can)
    {
        base.TakePaintCan(can);
        RearmWallFinder();
    }

    public override PaintCanComponent? ThrowPaintCan(Transform? parent, bool includeOwner) =>
        base.ThrowPaintCan(parent, includeOwner);

    /// <summary>
    /// A wall touched empty-handed was ignored, and the finder still touches it; switching the
    /// finder off and on enters it again at the next step, so a can taken at a wall paints it.
    /// While a wall is painted the finder is off and the painting follows the new can itself.
    /// </summary>
    private void RearmWallFinder()
    {
        if (wallFinderCol is { Enabled: true } finder)
        {
            finder.Enabled = false;
            finder.Enabled = true;
        }
    }
}
