/*
 * Checks the painter's work on walls: claiming one in FindWall, walking to its front, painting it
 * and moving on or giving up. A wall is claimed through its isChoosen flag, which the search reads
 * together with IsDone, so the tests steer the search by setting these two. Most tests call
 * WorkerFSM.Work directly for single passes; the timing test runs whole frames instead. Finish and
 * PainterWithoutWall bring walls and painter into the state a test starts from.
 */
using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Mathematics;
using Molvex.Workers;

namespace Molvex.Tests.Workers;

public class WallWorkTests
{
    /// <summary>
    /// Fills in small steps until the wall itself reports being done, so a test need not know how
    /// much progress that takes.
    /// </summary>
    private static void Finish(WallComponent wall)
    {
        while (!wall.IsDone)
        {
            wall.FillProgress(0.001f);
        }
    }

    /// <summary>The first painter, back without a wall, holding a can of the given paint.</summary>
    private static WorkerComponent PainterWithoutWall(WorkerGame game, float paint = 2f)
    {
        var painter = game.Painter(0);
        if (painter.TargetWall is { } wall)
        {
            // The flag is cleared while the wall can still be reached through TargetWall. Dropping
            // the reference first would leave the wall claimed with no painter on it.
            wall.isChoosen = false;
            painter.TargetWall = null;
        }

        painter.PaintCan!.CurrentCapacity = paint;
        return painter;
    }

    [Fact]
    public void A_painter_claims_the_first_wall_neither_done_nor_claimed_and_takes_its_colour()
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var rooms = game.Game.Level!.Rooms;
        var painter = PainterWithoutWall(game);
        // The walls of the first room are ruled out in turn as done, claimed and done, so the
        // search has to go on to the first wall of the second room.
        Finish(rooms[0].Walls[0]);
        rooms[0].Walls[1].isChoosen = true;
        Finish(rooms[0].Walls[2]);
        var target = rooms[1].Walls[0];

        painter.WorkerFSM.SetState(StateType.FindWall);

        Assert.Same(target, painter.TargetWall);
        Assert.True(target.isChoosen);
        Assert.Same(rooms[1].Color, painter.PaintCan!.ColorConfig);
        Assert.Equal(rooms[1].Color!.LiquidColor, painter.PaintGun!.GunLiquid!.Material.BaseColor);
        // The painter walks to a point one unit in front of the aim point, against the wall's
        // Forward. Only X and Z are compared, so a difference in height does not matter.
        var front = target.AimTarget!.Position - target.Transform.Forward;
        Assert.Equal(new Vector2(front.X, front.Z), new Vector2(painter.Agent!.Destination.X, painter.Agent.Destination.Z));
        Assert.False(painter.Animator!.GetBool("IsStay"));
    }

    [Fact]
    public void With_every_wall_done_or_claimed_the_painter_stands_idle()
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var painter = PainterWithoutWall(game);
        foreach (var wall in game.Game.Level!.Rooms.SelectMany(r => r.Walls))
        {
            // No wall is finished here; the claim alone is enough to keep the painter away.
            wall.isChoosen = true;
        }

        painter.WorkerFSM.SetState(StateType.FindWall);

        Assert.Null(painter.TargetWall);
        Assert.Equal(StateType.Idle, painter.WorkerFSM.GetState());
        Assert.False(painter.PaintGun!.ShootEffect!.IsPlaying);
    }

    /// <summary>
    /// The two distances lie on either side of the arrival reach of 2, measured from the wall's
    /// front and not from the wall itself.
    /// </summary>
    [Theory]
    [InlineData(1.9f, StateType.Painting)]
    [InlineData(2.1f, StateType.FindWall)]
    public void Close_enough_to_the_walls_front_the_painter_faces_it_and_starts_painting(float distance, StateType expected)
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var painter = PainterWithoutWall(game);
        painter.WorkerFSM.SetState(StateType.FindWall);
        var wall = painter.TargetWall!;
        var front = wall.Transform.Position - wall.Transform.Forward;
        // Stepping back against Forward moves the painter straight away from the wall: 1.9 from
        // the front is 2.9 from the wall's position.
        painter.Agent!.Warp(front - (wall.Transform.Forward * distance));

        painter.WorkerFSM.Work();

        Assert.Equal(expected, painter.WorkerFSM.GetState());
        if (expected == StateType.Painting)
        {
            Assert.True(Rotations.Angle(wall.Transform.Rotation, painter.Transform.Rotation) < 0.01f);
            Assert.True(painter.PaintGun!.ShootEffect!.IsPlaying);
        }
    }

    [Fact]
    public void Painting_aims_the_gun_at_the_wall_and_a_finished_wall_keeps_its_claim_while_the_painter_moves_on()
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var painter = PainterWithoutWall(game);
        painter.WorkerFSM.SetState(StateType.FindWall);
        var wall = painter.TargetWall!;
        // Painting is entered directly, without the walk, since the wall was already claimed on
        // entering FindWall.
        painter.WorkerFSM.SetState(StateType.Painting);

        painter.WorkerFSM.Work();
        var gun = painter.PaintGun!.Transform;
        Assert.True(Rotations.Angle(gun.Forward, wall.AimTarget!.Position - gun.Position) < 1f);
        Finish(wall);
        painter.WorkerFSM.Work();

        // A finished wall is not released. The same Work pass that notices it is done has already
        // claimed the next one, as the new TargetWall shows.
        Assert.True(wall.isChoosen);
        Assert.NotSame(wall, painter.TargetWall);
        Assert.Equal(StateType.FindWall, painter.WorkerFSM.GetState());
        Assert.False(painter.PaintGun!.ShootEffect!.IsPlaying); // no spraying on the way to the next wall
        game.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_wall_takes_about_0_98_of_the_paint_time_less_the_upgrade_and_one_unit_of_paint_which_the_can_shows(float paintSpeed)
    {
        using var game = new WorkerGame(groups: 1, level: 1, prepare: p =>
        {
            // Every upgrade type gets an entry, with a value of 0 for all but the paint speed, so
            // no other upgrade can affect the timing.
            p.UpgradeDatas = Enum.GetValues<UpgradeType>().ToDictionary(
                t => t, t => new UpgradeData(t, UpgradeOwnerType.Worker, 10, t == UpgradeType.WorkerPaintSpeed ? paintSpeed : 0f, 1, 10));
        });
        var painter = game.Painter(0);
        var wall = painter.TargetWall!;
        // The painter walks to its wall first, so the paint level and the frame count start only
        // when painting does.
        Assert.True(game.Host.StepUntil(() => painter.WorkerFSM.GetState() == StateType.Painting, 20f));
        var can = painter.PaintCan!;
        var before = can.CurrentCapacity;
        var shownBefore = can.WobbleEffect.GetFillCan();
        var frames = 0;
        while (!wall.IsDone)
        {
            game.Host.Frame();
            frames++;
        }

        // The upgrade is subtracted from the paint time in seconds, so 0.5 should save 0.98 * 0.5
        // = 0.49 s per wall. The allowed deviation of 0.05 s is 3 frames at 60 per second.
        var timer = game.Game.Config!.PaintTimer - paintSpeed;
        Assert.InRange(frames / 60f, (0.98f * timer) - 0.05f, (0.98f * timer) + 0.05f);
        // The paint used stays about one unit with or without the upgrade: painting faster does
        // not make a wall cheaper.
        Assert.InRange(before - can.CurrentCapacity, 0.95f, 1.02f);
        var shownDrop = (before - can.CurrentCapacity) / can.CanCapacity; // the paint inside the can goes down with it
        Assert.InRange(shownBefore - can.WobbleEffect.GetFillCan(), shownDrop - 0.01f, shownDrop + 0.01f);
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void Painting_keeps_the_gun_on_the_aim_point_frame_after_frame_and_bends_back_no_further_than_the_limit()
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var painter = game.Painter(0);
        var wall = painter.TargetWall!;
        var gun = painter.PaintGun!.Transform;
        painter.WorkerFSM.SetState(StateType.Painting);
        // No engine frame runs between these passes, so each one aims from the pose the last one
        // left. A turn that added up from pass to pass would show as a growing angle.
        for (var frame = 0; frame < 5; frame++)
        {
            painter.WorkerFSM.Work();
            Assert.True(Rotations.Angle(gun.Forward, wall.AimTarget!.Position - gun.Position) < 1f, $"off the aim point in frame {frame}");
        }

        // A point high above: the spine would have to lean far back to aim at it.
        wall.AimTarget!.Position += new Vector3(0f, 5f, 0f);
        for (var frame = 0; frame < 5; frame++)
        {
            // The limit lies at -0.2 on the rotation's x component. For a turn purely about x that
            // is 2 * asin(0.2), about 23 degrees.
            painter.WorkerFSM.Work();
            // The limit on the rotation's x, give or take the renormalising of the clamped rotation.
            Assert.InRange(painter.SpineBone!.Rotation.X, -0.21f, -0.19f);
        }
    }

    [Fact]
    public void A_painter_reaching_its_wall_with_an_empty_can_calls_a_carrier_instead_of_waiting_there()
    {
        using var game = new WorkerGame(groups: 1, level: 1);
        var painter = PainterWithoutWall(game, paint: 0f);
        var carrier = game.Carrier(0);
        // The carrier must be free beforehand, so that the orderer found on it at the end can only
        // come from the painter's call.
        carrier.IsBusy = false;
        carrier.Orderer = null;
        painter.WorkerFSM.SetState(StateType.FindWall);
        var wall = painter.TargetWall!;
        painter.Agent!.Warp(wall.Transform.Position - wall.Transform.Forward);

        // Two passes are given for arriving and for giving up on the empty can. The carrier gets
        // no Work call of its own, so its new state is set from within the painter's.
        painter.WorkerFSM.Work();
        painter.WorkerFSM.Work();

        Assert.Equal(StateType.Idle, painter.WorkerFSM.GetState());
        // Unlike a finished wall, an abandoned one gives up its claim, so a later search can find
        // it again.
        Assert.False(wall.isChoosen);
        Assert.Same(painter, carrier.Orderer);
        Assert.Equal(StateType.GoForCan, carrier.WorkerFSM.GetState());
    }
}
