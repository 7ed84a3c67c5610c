/*
 * Runs a real level and moves paint cans between the player character, the player's holder and
 * other parents. Positions are compared right after a call to show that changing the parent does
 * not make the can leap, and again after stepping the game to show where its movement ends. Where
 * a second can is needed, the player's own is let go first and the other is given a different
 * colour, so a result cannot be left over from the player's own can.
 */
using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Scenes;

namespace Molvex.Tests.Level;

/// <summary>
/// A character handling its can: letting go keeps the can where it was, taking one tints the
/// gun, and putting one on the back closes its lid and brings it with a jump from where it stood
/// onto the holder, turned sideways.
/// </summary>
public class CarriedCanTests
{
    /// <summary>
    /// The resting place in the holder's local space, which is why it is compared with
    /// LocalPosition and not with the world position.
    /// </summary>
    private static readonly Vector3 OnTheBack = new(0f, 0.122f, -0.389f);

    [Fact]
    public void A_can_let_go_under_a_new_parent_stays_where_it_was_in_the_world()
    {
        using var game = new GameHost(p => p.Level = 1);
        var mine = game.PlayerCharacter.PaintCan!;
        var spot = mine.Transform.Position;
        var parent = new GameObject("Elsewhere");
        parent.Transform.Position = new Vector3(5f, 1f, -3f);
        // The parent is both moved and turned, so a can that kept its local position instead of
        // its world one would land visibly elsewhere.
        parent.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);

        var released = game.PlayerCharacter.ThrowPaintCan(parent.Transform, includeOwner: true);

        Assert.Same(mine, released);
        Assert.Same(parent.Transform, mine.Transform.Parent);
        Assert.True(Vector3.Distance(spot, mine.Transform.Position) < 1e-4f, $"was at {spot}, now {mine.Transform.Position}");
    }

    [Fact]
    public void Taking_a_can_tints_the_gun_and_its_spray_with_the_can_s_paint()
    {
        using var game = new GameHost(p => p.Level = 1);
        var player = game.PlayerCharacter;
        var other = OtherColouredCan(game, out var colour);
        player.ThrowPaintCan(null, includeOwner: true);

        player.TakePaintCan(other);

        // The helper picks a colour the player's own can lacks, so a gun still tinted by the old
        // can fails here.
        Assert.Equal(colour.LiquidColor, player.PaintGun!.GunLiquid!.Material.BaseColor);
        Assert.Equal(colour.LiquidColor, player.PaintGun.ShootEffect!.Material.BaseColor);
    }

    [Fact]
    public void A_can_put_on_the_back_jumps_from_where_it_stood_closes_its_lid_and_ends_on_the_holder_turned_sideways()
    {
        using var game = new GameHost(p => p.Level = 1);
        var player = game.PlayerCharacter;
        var other = OtherColouredCan(game, out _);
        player.ThrowPaintCan(null, includeOwner: true);
        // Opens the lid by 120 degrees first; otherwise the closed lid at the end would prove
        // nothing.
        other.Cap!.LocalRotation = Rotations.Euler(0f, 0f, -120f);
        var spot = other.Transform.Position;

        player.PutChanOnABack(other, OnTheBack);

        Assert.Same(player.PaintCanHolder, other.Transform.Parent);
        // The parent has already changed but no time has passed, so the can must still stand at
        // its old spot: the jump starts there.
        Assert.True(Vector3.Distance(spot, other.Transform.Position) < 1e-4f, $"was at {spot}, now {other.Transform.Position}");
        // Long enough for the jump, the turn and the lid to finish before the final pose is read.
        game.Step(0.6f);
        Assert.True(Vector3.Distance(OnTheBack, other.Transform.LocalPosition) < 1e-3f, $"on the holder at {other.Transform.LocalPosition}");
        Assert.True(Angle(Rotations.Euler(0f, 90f, 0f), other.Transform.LocalRotation) < 0.5f, $"turned {other.Transform.LocalEulerAngles}");
        Assert.True(Angle(Quaternion.Identity, other.Cap.LocalRotation) < 0.5f, $"lid at {other.Cap.LocalEulerAngles}");
    }

    /// <summary>A loose can of the level painted with a colour the player's own can does not have.</summary>
    private static PaintCanComponent OtherColouredCan(GameHost game, out ColorConfig colour)
    {
        var mine = game.PlayerCharacter.PaintCan!;
        var red = Resources.Load<ColorConfig>("Colors/red");
        // Red is the choice unless the player's can is already red, and then blue is used.
        colour = mine.ColorConfig == red ? Resources.Load<ColorConfig>("Colors/blue") : red;
        var other = game.Game.PaintCans.First(c => c != mine);
        other.SetColorConfig(colour);
        return other;
    }

    /// <summary>
    /// The angle in degrees between two rotations. The dot product is the cosine of half the angle:
    /// for rotations 90 degrees apart it is about 0.707, whose arccosine is 45, doubled to 90. The
    /// absolute value is needed because a quaternion and its negative are the same rotation, and
    /// the clamp keeps rounding above 1 from giving NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
