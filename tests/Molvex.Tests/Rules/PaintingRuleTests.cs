/*
 * Checks when painting starts, what it changes and how it stops. The tests start a game at level
 * index 1, place the player by warping, and call StartPainting directly: true for touching a wall,
 * false for leaving it. Time then moves only through Step or Frame, so an assertion made straight
 * after the call covers what the call itself does, and one made after a step covers the running
 * routine. Results are read from the can's paint, the gun's spray, the camera's follow offset and
 * the game's target wall.
 */
using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Signals;

namespace Molvex.Tests.Rules;

/// <summary>
/// The painting routine's rules around its start and stop: one routine at a time, nothing at
/// all for a wall of another colour, the full label hidden, a carrier ordered from 0.3 units
/// down, and a fresh start after a stop sprays and re-aims again.
/// </summary>
public class PaintingRuleTests
{
    /// <summary>
    /// Clearly away from 0, so a camera that was centred can be told from one that was left alone.
    /// </summary>
    private const float StartOffset = 1.5f;

    /// <summary>
    /// Looked up on each access, so it belongs to the game the running test has built; use it only
    /// after the GameHost exists.
    /// </summary>
    private static PaintingSystem Painting => Bootstrap.Instance!.GetSystem<PaintingSystem>();

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.31f, false)]
    public void Stopping_orders_a_carrier_from_three_tenths_of_a_unit_down(float paint, bool ordered)
    {
        using var game = new GameHost(p => p.Level = 1);
        var wall = game.Game.Level!.Rooms[0].Walls[1];
        game.PlayerCharacter.PaintCan!.CurrentCapacity = paint;
        var orders = 0;
        // The listener must be in place before StartPainting, because the order is expected within
        // that call: no step runs before the assertion.
        SignalHub.Get<WorkerOrderSignal>().AddListener((_, _, _) => orders++);
        // 3.5 units is beyond the painting reach of 2.7, so the routine stops at once and the can
        // still holds exactly the amount set above.
        Stand(game, wall, 3.5f);

        Painting.StartPainting(wall, true);

        Assert.Equal(ordered, orders == 1);
    }

    /// <summary>The reach ends just short of 2.7 units from the wall: standing exactly that far paints nothing.</summary>
    [Theory]
    [InlineData(2.69f, true)]
    [InlineData(2.7f, false)]
    public void Painting_reaches_to_just_short_of_two_point_seven_units(float distance, bool paints)
    {
        using var game = new GameHost(p => p.Level = 1);
        var wall = game.Game.Level!.Rooms[0].Walls[1];
        var can = game.PlayerCharacter.PaintCan!;
        // The warp below moves along Z only. That equals the distance from the wall just as long
        // as the wall faces along Z, so this is checked first.
        Assert.Equal(Vector3.UnitZ, wall.Transform.Forward);
        game.PlayerCharacter.Agent!.Warp(wall.Transform.Position - new Vector3(0f, 0f, distance));

        Painting.StartPainting(wall, true);
        // At 2 s per unit, 0.3 s uses about 0.15 units, enough to show in both the can and the
        // wall.
        game.Step(0.3f);

        Assert.Equal(paints, can.CurrentCapacity < can.CanCapacity);
        Assert.Equal(paints, wall.PaintProgress > 0f);
    }

    [Fact]
    public void Touching_the_same_wall_twice_runs_one_routine()
    {
        using var game = new GameHost(p => p.Level = 1);
        var wall = game.Game.Level!.Rooms[0].Walls[1];
        var can = game.PlayerCharacter.PaintCan!;
        Stand(game, wall, 1.2f);

        Painting.StartPainting(wall, true);
        Painting.StartPainting(wall, true);
        // One routine uses 1 s / 2 s = 0.5 units. Two running side by side would use about 1 unit,
        // far outside the allowed 0.46 to 0.54.
        game.Step(1f);

        // One unit per paint timer of 2 s.
        Assert.InRange(can.CanCapacity - can.CurrentCapacity, 0.5f - 0.04f, 0.5f + 0.04f);
    }

    [Fact]
    public void A_wall_of_another_colour_leaves_the_camera_and_the_full_label_alone()
    {
        using var game = new GameHost(p => p.Level = 1);
        var redWall = game.Game.Level!.Rooms[1].Walls[0];
        var can = game.PlayerCharacter.PaintCan!;
        can.MaxText!.SetActive(true);
        var body = game.Game.Transposer!;
        // Only X is replaced; the other parts of the offset are written back as they were.
        body.FollowOffset = body.FollowOffset with { X = StartOffset };

        Painting.StartPainting(redWall, true);
        // Longer than a second, so a camera that had begun to centre would have moved visibly from
        // 1.5 by now.
        game.Step(1.1f);

        Assert.Equal(StartOffset, body.FollowOffset.X, 3);
        Assert.True(can.MaxText.ActiveSelf);
    }

    [Fact]
    public void Painting_hides_the_full_label_and_aims_the_gun_at_the_wall_every_frame()
    {
        using var game = new GameHost(p => p.Level = 1);
        var wall = game.Game.Level!.Rooms[0].Walls[1];
        var can = game.PlayerCharacter.PaintCan!;
        can.MaxText!.SetActive(true);
        Stand(game, wall, 1.2f);

        Painting.StartPainting(wall, true);
        game.Host.Frame();

        var gun = game.PlayerCharacter.PaintGun!.Transform;
        Assert.False(can.MaxText.ActiveSelf);
        // The wanted direction runs from the gun itself to the wall's aim target, not along the
        // player's facing. After a single frame the gun may still be up to 10 off.
        Assert.InRange(Rotations.Angle(gun.Forward, wall.AimTarget!.Position - gun.Position), 0f, 10f);
    }

    [Fact]
    public void After_walking_off_the_camera_centres_and_a_new_touch_sprays_again()
    {
        using var game = new GameHost(p => p.Level = 1);
        var wall = game.Game.Level!.Rooms[0].Walls[1];
        var spray = game.PlayerCharacter.PaintGun!.ShootEffect!;
        var body = game.Game.Transposer!;
        Stand(game, wall, 1.2f);
        Painting.StartPainting(wall, true);
        game.Step(0.2f);
        // Pushed off centre while painting runs, so the 0 checked later can only come from
        // centring after the stop.
        body.FollowOffset = body.FollowOffset with { X = StartOffset };

        // StartPainting is not called with false here: the running routine has to notice the
        // distance by itself during the step.
        Stand(game, wall, 3.5f);
        game.Step(1.2f);
        Assert.False(spray.IsPlaying);
        Assert.Equal(0f, body.FollowOffset.X, 3);

        Stand(game, wall, 1.2f);
        Painting.StartPainting(wall, true);
        // No step runs after the new touch, so the spray has to start within the call.
        Assert.True(spray.IsPlaying);
    }

    [Fact]
    public void Leaving_the_wall_stops_painting_at_once_without_an_order_and_centres_the_camera()
    {
        using var game = new GameHost(p => p.Level = 1);
        var wall = game.Game.Level!.Rooms[0].Walls[1];
        var character = game.PlayerCharacter;
        var can = character.PaintCan!;
        // Below the 0.3 limit at which stopping out of reach orders a carrier, so zero orders at
        // the end shows that leaving the wall follows a different rule.
        can.CurrentCapacity = 0.25f;
        var orders = 0;
        SignalHub.Get<WorkerOrderSignal>().AddListener((_, _, _) => orders++);
        var body = game.Game.Transposer!;
        Stand(game, wall, 1.2f);
        Painting.StartPainting(wall, true);
        game.Step(0.1f);
        body.FollowOffset = body.FollowOffset with { X = StartOffset };

        Stand(game, wall, 3.5f);
        Painting.StartPainting(wall, false);

        // Read before time moves: spray off, target cleared and wall finder enabled must all be
        // done by the call itself.
        Assert.Equal((false, null, true), (character.PaintGun!.ShootEffect!.IsPlaying, game.Game.TargetWall, character.WallFinderCol!.Enabled));
        var left = can.CurrentCapacity;
        // Gives the camera time to centre, and would also reveal a routine still running through
        // lost paint or a late order.
        game.Step(1.1f);
        Assert.Equal((left, 0), (can.CurrentCapacity, orders));
        Assert.Equal(0f, body.FollowOffset.X, 3);
    }

    [Fact]
    public void Coming_back_to_a_wall_just_left_sprays_again_at_once()
    {
        using var game = new GameHost(p => p.Level = 1);
        var wall = game.Game.Level!.Rooms[0].Walls[1];
        var spray = game.PlayerCharacter.PaintGun!.ShootEffect!;
        Stand(game, wall, 1.2f);
        Painting.StartPainting(wall, true);
        game.Step(0.1f);

        // Stop and start follow each other without a frame between, so anything the stop left for
        // later would disturb the new start.
        Painting.StartPainting(wall, false);
        Painting.StartPainting(wall, true);

        Assert.True(spray.IsPlaying);
        Assert.Same(wall, game.Game.TargetWall);
    }

    [Fact]
    public void Without_a_can_touching_a_wall_targets_nothing()
    {
        using var game = new GameHost(p => p.Level = 1);
        var wall = game.Game.Level!.Rooms[0].Walls[1];
        // Takes the can away while the player still stands within reach, which leaves the missing
        // can as the reason for no target.
        game.PlayerCharacter.ThrowPaintCan(null, includeOwner: true);
        Stand(game, wall, 1.2f);

        Painting.StartPainting(wall, true);

        Assert.Null(game.Game.TargetWall);
        Assert.True(game.PlayerCharacter.WallFinderCol!.Enabled);
    }

    /// <summary>
    /// The player stands on the side the wall's forward points away from, hence the subtraction. Of
    /// the distances used, 1.2 is within painting reach and 3.5 is outside it.
    /// </summary>
    private static void Stand(GameHost game, WallComponent wall, float distance) =>
        game.PlayerCharacter.Agent!.Warp(wall.Transform.Position - (wall.Transform.Forward * distance));
}
