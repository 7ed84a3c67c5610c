/*
 * Builds small levels with LevelFixture and checks how walls are counted, how rooms hand their
 * colour to spawners, and on which step a wall counts as done. Painting alternates one host frame
 * with one FillProgress call, since each call adds the last frame's length divided by the timer it
 * is given.
 */
using Molvex.Level;
using Molvex.Platform.Signals;

namespace Molvex.Tests.Level;

public class LevelComponentTests
{
    [Fact]
    public void Progress_target_counts_every_wall_and_progress_counts_only_done_walls()
    {
        using var fixture = new LevelFixture();
        var level = fixture.BuildLevel((fixture.Blue, 4), (fixture.Red, 2), (fixture.Blue, 5));

        Assert.Equal(11, level.ProgressTarget);
        Assert.Equal(0, level.GetCurrentProgress());
        // Each pass adds 1/120, so the wall is done near pass 119; the remaining passes reach a
        // finished wall, which must still count only once.
        for (var i = 0; i < 200; i++)
        {
            level.Rooms[1].Walls[0].FillProgress(2f);
            fixture.Host.Frame();
        }

        // A single step leaves the second wall open, so progress stays at 1 instead of 2.
        level.Rooms[1].Walls[1].FillProgress(2f);
        Assert.Equal(1, level.GetCurrentProgress());
    }

    [Fact]
    public void Spawners_take_the_colour_of_the_room_at_the_same_index()
    {
        using var fixture = new LevelFixture();
        var level = fixture.BuildLevel((fixture.Blue, 1), (fixture.Red, 2));

        Assert.Same(fixture.Blue, level.PaintSpawners[0].ColorConfig);
        Assert.Same(fixture.Red, level.PaintSpawners[1].ColorConfig);
        Assert.Same(fixture.Red, level.Rooms[1].Walls[1].Color);
    }

    [Fact]
    public void A_wall_painted_at_60_fps_with_a_2_second_timer_is_done_at_the_first_step_from_0_98()
    {
        using var fixture = new LevelFixture();
        var level = fixture.BuildLevel((fixture.Blue, 1));
        var wall = level.Rooms[0].Walls[0];
        var painted = 0;
        SignalHub.Get<OnWallPainted>().AddListener(() => painted++);
        var startY = wall.WallSprite!.Transform.LocalPosition.Y;

        var steps = 0;
        // The cap ends the loop if the wall never finishes, so the step count fails instead of the
        // run hanging.
        while (!wall.IsDone && steps < 500)
        {
            fixture.Host.Frame();
            wall.FillProgress(2f);
            steps++;
        }

        // 0.98 is reached after 118 steps of 1/120; the 119th step marks it done.
        Assert.Equal(119, steps);
        Assert.Equal(1, painted);
        Assert.Null(wall.Color);
        Assert.False(wall.Collider!.Enabled);
        Assert.InRange(wall.PaintProgress, 0.99f, 0.995f);
        // The sprite sinks about 2 units over a full wall: 119/120 of the way gives roughly 1.983.
        Assert.InRange(startY - wall.WallSprite.Transform.LocalPosition.Y, 1.98f, 1.99f);
    }

    /// <summary>Two steps of exactly 0.49 land the wall on 0.98 itself: the next step marks it done.</summary>
    [Fact]
    public void A_wall_landing_exactly_on_0_98_is_done_at_the_next_step()
    {
        using var fixture = new LevelFixture();
        var wall = fixture.BuildLevel((fixture.Blue, 1)).Rooms[0].Walls[0];
        const float frame = 0.245f; // each step adds the frame over the timer: 0.245 / 0.5 = 0.49, exactly
        var calls = 0;
        while (!wall.IsDone && calls < 5)
        {
            fixture.Host.Frame(1, frame);
            wall.FillProgress(0.5f);
            calls++;
        }

        // The calls go to 0.49, to 0.98, then to done; a "not below 0.98" check made after adding
        // would already stop at 2.
        Assert.Equal(3, calls);
    }
}
