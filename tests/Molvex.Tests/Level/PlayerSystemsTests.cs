/*
 * Runs the real game on level 2 and calls the can filling, can changing and painting systems
 * directly, so a test reaches an exact situation without walking into it. Filling.AddPaint reports
 * the player at a spawner, Changer.TakePaintCan reports a touched can, and StartPainting reports a
 * wall. The systems share the player's can, the game's currentSpawner and its TargetWall, which
 * the assertions read. Time passes only in game.Step, so checks made before a step see the
 * immediate effect of the call.
 */
using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Signals;
using Molvex.Workers;

namespace Molvex.Tests.Level;

/// <summary>The player's can exchange and painting, driven through their signal handlers on level 2.</summary>
public class PlayerSystemsTests
{
    private static GameHost Level2() => new(p => p.Level = 1);

    /// <summary>
    /// Resolved on each access, because every test starts its own game and Bootstrap.Instance must
    /// be that game's; a GameHost has to exist first.
    /// </summary>
    private static PaintCanFillingSystem Filling => Bootstrap.Instance!.GetSystem<PaintCanFillingSystem>();

    private static PaintCanChangerSystem Changer => Bootstrap.Instance!.GetSystem<PaintCanChangerSystem>();

    [Fact]
    public void Half_deflection_walks_at_half_speed()
    {
        using var game = Level2();
        var speed = game.Game.Config!.PlayerSpeed;
        var start = game.PlayerCharacter.Transform.Position;
        game.Input.Press(new System.Numerics.Vector2(640f, 300f));
        // The short step lets the press register before the drag, so the drag is measured from the
        // pressed point.
        game.Step(0.05f);
        game.Input.DragTo(new System.Numerics.Vector2(640f + (game.Game.Joystick!.RadiusInPixels * 0.5f), 300f));
        game.Step(0.5f);

        var moved = game.PlayerCharacter.Transform.Position - start;
        // The drag covers half the stick's radius, so the distance moved per second should be half
        // of PlayerSpeed, give or take a tenth of that half.
        Assert.InRange(moved.X / 0.5f, speed * 0.45f, speed * 0.55f);
        Assert.InRange(MathF.Abs(moved.Z), 0f, 0.01f);
        Assert.False(game.PlayerCharacter.Animator!.GetBool("IsStay"));
        Assert.True(Vector3.Distance(Vector3.UnitX, game.PlayerCharacter.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void A_half_full_can_goes_into_an_empty_spawner_and_fills_at_the_upgraded_timer()
    {
        using var game = Level2();
        var spawner = game.Game.Level!.PaintSpawners[1];
        var can = game.PlayerCharacter.PaintCan!;
        can.CurrentCapacity = 1.5f;

        Filling.AddPaint(spawner, true);

        Assert.Null(game.PlayerCharacter.PaintCan);
        Assert.Equal([can], spawner.PaintCans);
        Assert.Same(spawner.ColorConfig, can.ColorConfig);
        game.Step(1f);
        // No upgrades are bought here, so a unit takes 2 seconds and one second adds 0.5: the can
        // goes from 1.5 to about 2.
        Assert.InRange(can.CurrentCapacity, 1.5f + (1f / 2f) - 0.03f, 1.5f + (1f / 2f) + 0.03f);
    }

    [Fact]
    public void An_empty_handed_player_takes_the_waiting_can_and_stops_its_filling()
    {
        using var game = Level2();
        var spawner = game.Game.Level!.PaintSpawners[0];
        var can = game.PlayerCharacter.PaintCan!;
        can.CurrentCapacity = 0f;
        Filling.AddPaint(spawner, true);
        // The false call is the player leaving, so the can stays behind and fills for a second;
        // the true call below is the return with empty hands.
        Filling.AddPaint(spawner, false);
        game.Step(1f);

        Filling.AddPaint(spawner, true);
        Assert.True(can.CanCollider!.Enabled);
        Changer.TakePaintCan(can);
        // Noted before another second passes: an unchanged amount afterwards proves that taking
        // the can ended its fill.
        var taken = can.CurrentCapacity;
        game.Step(1f);

        Assert.Same(can, game.PlayerCharacter.PaintCan);
        Assert.Null(can.PaintSpawner);
        Assert.Null(game.Game.currentSpawner);
        Assert.Equal(taken, can.CurrentCapacity);
        Assert.InRange(taken, 0.4f, 0.6f);
    }

    [Fact]
    public void A_half_full_can_swaps_for_a_full_ownerless_can_waiting_in_the_spawner()
    {
        using var game = Level2();
        var spawner = game.Game.Level!.PaintSpawners[0];
        var full = game.Game.PaintCans.First(c => c != game.PlayerCharacter.PaintCan);
        spawner.PutCanToPoint(spawner, full, 2f);
        // Filled by hand after it is put in, which spares the test the long wait; the can keeps
        // its place in the spawner without belonging to any character.
        full.CurrentCapacity = full.CanCapacity;
        game.Step(1f);
        var mine = game.PlayerCharacter.PaintCan!;
        mine.CurrentCapacity = 1f;

        Filling.AddPaint(spawner, true);

        Assert.Same(full, game.PlayerCharacter.PaintCan);
        Assert.Equal([mine], spawner.PaintCans);
        Assert.Same(spawner, mine.PaintSpawner);
        game.Step(0.15f);
        var rest = game.Game.Config!.PaintHolderPos;
        Assert.True(full.Transform.LocalPosition.Y > rest.Y + 0.3f, $"mid-jump at {full.Transform.LocalPosition}"); // it jumps up onto the back
        // That makes 0.4 seconds since the swap, by which time the jump must be over and the can
        // exactly at its holder position.
        game.Step(0.25f);
        Assert.True(Vector3.Distance(rest, full.Transform.LocalPosition) < 1e-3f, $"{full.Transform.LocalPosition}");
    }

    [Fact]
    public void A_full_can_of_another_colour_takes_the_colour_of_a_free_spawner()
    {
        using var game = Level2();
        var red = game.Game.Level!.PaintSpawners[1];
        var can = game.PlayerCharacter.PaintCan!;
        // Guards the test itself: with equal colours at the start, the recolouring below would
        // prove nothing.
        Assert.NotSame(red.ColorConfig, can.ColorConfig);

        Filling.AddPaint(red, true);

        Assert.Same(can, game.PlayerCharacter.PaintCan);
        Assert.Same(red.ColorConfig, can.ColorConfig);
        Assert.Equal(can.CanCapacity, can.CurrentCapacity);
        Assert.Equal(red.ColorConfig!.LiquidColor, game.PlayerCharacter.PaintGun!.GunLiquid!.Material.BaseColor);
    }

    [Fact]
    public void Touching_a_loose_can_inside_a_zone_swaps_and_fills_the_released_can_at_the_plain_timer()
    {
        using var game = Level2();
        var spawner = game.Game.Level!.PaintSpawners[0];
        var loose = game.Game.PaintCans.First(c => c != game.PlayerCharacter.PaintCan);
        var mine = game.PlayerCharacter.PaintCan!;
        mine.CurrentCapacity = 0f;
        // Set directly instead of through AddPaint, which would already have put the player's
        // empty can into the spawner; the swap must come from TakePaintCan alone.
        game.Game.currentSpawner = spawner;

        Changer.TakePaintCan(loose);
        game.Step(1f);

        Assert.Same(loose, game.PlayerCharacter.PaintCan);
        Assert.Equal([mine], spawner.PaintCans);
        Assert.Null(game.Game.currentSpawner);
        Assert.InRange(mine.CurrentCapacity, 0.5f - 0.03f, 0.5f + 0.03f);
        // The swap leaves these two messages in the log; the test in the base relies on the
        // absence of "4" to show that no swap began.
        Assert.Contains("4", game.Host.Log.Messages);
        Assert.Contains("5", game.Host.Log.Messages);
    }

    [Fact]
    public void Painting_with_the_wrong_colour_clears_the_target_at_once()
    {
        using var game = Level2();
        var redWall = game.Game.Level!.Rooms[1].Walls[0];
        var painting = Bootstrap.Instance!.GetSystem<PaintingSystem>();

        painting.StartPainting(redWall, true);

        // No step is taken after StartPainting, so the target has to be cleared within the call
        // itself.
        Assert.Null(game.Game.TargetWall);
        Assert.True(game.PlayerCharacter.WallFinderCol!.Enabled);
        Assert.False(game.PlayerCharacter.PaintGun!.ShootEffect!.IsPlaying);
    }

    /// <summary>
    /// In the first case the player stays 1.2 units from the wall and the 0.5 of paint runs out,
    /// which orders a carrier. In the second the player is moved 3.5 units away with paint left, so
    /// painting stops without an order.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.2f, true)]
    [InlineData(0.55f, 3.5f, false)]
    public void Painting_stops_when_the_can_runs_dry_or_the_player_walks_off_and_orders_a_carrier_only_when_nearly_empty(float paint, float standOff, bool ordered)
    {
        using var game = Level2();
        var wall = game.Game.Level!.Rooms[0].Walls[1];
        var can = game.PlayerCharacter.PaintCan!;
        can.CurrentCapacity = paint;
        var orders = new List<(WorkerType, StateType, CharacterComponent)>();
        SignalHub.Get<WorkerOrderSignal>().AddListener((w, s, c) => orders.Add((w, s, c)));
        // The player is placed in front of the wall before painting starts, since distance from
        // the wall is one of the things that ends it.
        game.PlayerCharacter.Agent!.Warp(wall.Transform.Position - (wall.Transform.Forward * 1.2f));

        Bootstrap.Instance!.GetSystem<PaintingSystem>().StartPainting(wall, true);
        game.Step(0.3f);
        Assert.True(game.PlayerCharacter.PaintGun!.ShootEffect!.IsPlaying);
        game.PlayerCharacter.Agent.Warp(wall.Transform.Position - (wall.Transform.Forward * standOff));
        game.Step(1.5f);

        Assert.Null(game.Game.TargetWall);
        Assert.False(game.PlayerCharacter.PaintGun.ShootEffect.IsPlaying);
        Assert.Equal(ordered, orders.Count > 0);
        if (ordered)
        {
            // The last drain step can overshoot, so the can may end slightly below zero.
            Assert.InRange(can.CurrentCapacity, -0.02f, 0.001f);
            // The cast gives the tuple the same element types as those recorded, with the player
            // held as a CharacterComponent.
            Assert.Equal((WorkerType.Carrier, StateType.GoForCan, (CharacterComponent)game.PlayerCharacter), orders[0]);
        }
    }

    [Fact]
    public void Painting_drains_the_can_handed_over_mid_paint_and_leaves_the_old_one_alone()
    {
        using var game = Level2();
        var wall = game.Game.Level!.Rooms[0].Walls[1];
        var old = game.PlayerCharacter.PaintCan!;
        var handed = game.Game.PaintCans.First(c => c != old);
        handed.CurrentCapacity = handed.CanCapacity;
        game.PlayerCharacter.Agent!.Warp(wall.Transform.Position - (wall.Transform.Forward * 1.2f));
        Bootstrap.Instance!.GetSystem<PaintingSystem>().StartPainting(wall, true);
        game.Step(0.3f);

        // Both halves of the hand-over happen between two steps, so painting goes on without a
        // frame in which the player holds no can.
        game.PlayerCharacter.ThrowPaintCan(null, true);
        game.PlayerCharacter.PutChanOnABack(handed, game.Bootstrap.config.PaintHolderPos);
        var oldLeft = old.CurrentCapacity;
        game.Step(0.3f);

        Assert.Equal(oldLeft, old.CurrentCapacity);
        // The upper bound proves that the new can is drained, the lower one that 0.3 seconds take
        // no more than half a unit.
        Assert.InRange(handed.CurrentCapacity, handed.CanCapacity - 0.5f, handed.CanCapacity - 0.05f);
    }

    [Fact]
    public void In_the_base_touching_a_can_while_holding_one_does_nothing()
    {
        using var game = Level2();
        var loose = game.Game.PaintCans.First(c => c != game.PlayerCharacter.PaintCan);
        var mine = game.PlayerCharacter.PaintCan;
        var fsm = Bootstrap.Instance!;
        fsm.ChangeGameState(GameStateID.HUBLoading);
        // Asking for HUBLoading must already have led on to HUB, without a step, or the touch
        // below would be tested in the wrong state.
        Assert.Equal(GameStateID.HUB, fsm.GetCurrentGamestateID());
        // Cleared so that a "4" logged earlier cannot spoil the check at the end.
        game.Host.Log.Clear();

        Changer.TakePaintCan(loose);

        Assert.Same(mine, game.PlayerCharacter.PaintCan);
        Assert.DoesNotContain("4", game.Host.Log.Messages);
    }
}
