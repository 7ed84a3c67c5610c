/*
 * Exercises a spawner built by LevelFixture: filling a can placed in it, replacing that can, and
 * running or stopping the crane's stream. It also checks that a can's liquid settles after a move.
 * Fills and animations advance only when the host is stepped, so each test acts, steps a known
 * time and then compares.
 */
using Molvex.Level;

namespace Molvex.Tests.Level;

public class PaintSpawnerTests
{
    [Fact]
    public void An_empty_can_fills_one_unit_per_fill_time_and_snaps_to_full()
    {
        using var fixture = new LevelFixture();
        var spawner = fixture.BuildSpawner(fixture.Blue);
        var can = fixture.BuildCan(capacity: 3f, current: 0f);

        spawner.PutCanToPoint(spawner, can, 2f);
        Assert.Same(fixture.Blue, can.ColorConfig);
        // Three units at 2 seconds each take 6 seconds, so 5.9 must fall just short and the next
        // 0.2 must cross the end.
        fixture.Host.Step(5.9f);
        Assert.True(can.CurrentCapacity < 3f);
        Assert.False(can.MaxText!.ActiveSelf);

        fixture.Host.Step(0.2f);
        Assert.True(can.CurrentCapacity >= 3f);
        Assert.True(can.MaxText.ActiveSelf);
        Assert.Equal(1f, can.WobbleEffect.GetFillCan());
        Assert.Equal(spawner.SpawnPoints[0].Transform.Position, can.Transform.Position);
    }

    [Fact]
    public void A_full_can_shows_its_label_at_once_and_fills_no_further_but_takes_the_colour()
    {
        using var fixture = new LevelFixture();
        var spawner = fixture.BuildSpawner(fixture.Red);
        var can = fixture.BuildCan(capacity: 3f, current: 3f);

        spawner.PutCanToPoint(spawner, can, 2f);
        fixture.Host.Step(1f);

        Assert.True(can.MaxText!.ActiveSelf);
        Assert.Equal(3f, can.CurrentCapacity);
        // The colour is taken although nothing is poured, so a full can is not simply ignored.
        Assert.Same(fixture.Red, can.ColorConfig);
    }

    [Fact]
    public void A_second_can_replaces_the_registration_and_stops_the_first_fill()
    {
        using var fixture = new LevelFixture();
        var spawner = fixture.BuildSpawner(fixture.Blue);
        var first = fixture.BuildCan(3f, 0f);
        var second = fixture.BuildCan(3f, 0f);

        spawner.PutCanToPoint(spawner, first, 2f);
        fixture.Host.Step(1f);
        spawner.PutCanToPoint(spawner, second, 2f);
        // Read after the second can goes in, so any later rise would mean the first fill is still
        // running.
        var frozen = first.CurrentCapacity;
        fixture.Host.Step(1f);

        Assert.Equal([second], spawner.PaintCans);
        Assert.Equal(frozen, first.CurrentCapacity);
        // One second at 2 seconds per unit gives about 0.5; the lower bound leaves room for frame
        // rounding.
        Assert.True(second.CurrentCapacity > 0.4f);
    }

    [Fact]
    public void The_crane_pours_0_to_100_and_back_every_two_seconds_until_stopped()
    {
        using var fixture = new LevelFixture();
        var spawner = fixture.BuildSpawner(fixture.Blue);
        var crane = spawner.GetComponentInChildren<CraneComponent>()!;
        var weight = () => crane.ShapeRenderer!.GetBlendShapeWeight(0);

        fixture.Host.Step(1f);
        Assert.InRange(weight(), 45f, 55f);
        // The total is now 2.02 seconds, just past the turn at 100, so the weight has barely begun
        // to fall; one more second brings it back to about 50.
        fixture.Host.Step(1.02f);
        Assert.InRange(weight(), 95f, 100f);
        fixture.Host.Step(1f);
        Assert.InRange(weight(), 45f, 55f);

        spawner.StopLiquid();
        var frozen = weight();
        fixture.Host.Step(1f);
        Assert.Equal(frozen, weight());
        var stopped = crane.Shape;
        // Asking for a leg after the stop must not start one: the same Shape stays and the weight
        // does not move.
        crane.TweenShape();
        fixture.Host.Step(1f);
        Assert.Same(stopped, crane.Shape);
        Assert.Equal(frozen, weight());
    }

    [Fact]
    public void Liquid_set_wobbling_by_a_move_settles_again_at_rest()
    {
        using var fixture = new LevelFixture();
        var can = fixture.BuildCan(3f, 3f);
        fixture.Host.Frame();
        for (var i = 0; i < 10; i++)
        {
            can.Transform.Position += new System.Numerics.Vector3(0.1f, 0f, 0f);
            fixture.Host.Frame();
        }

        // The two calls must stay in this order, since each one steps the host: the first covers
        // the second right after the move, the next the one following it.
        var peak = PeakWobble(fixture, can, seconds: 1f);
        var later = PeakWobble(fixture, can, seconds: 1f);

        Assert.True(peak > 0.005f, $"peak {peak}");
        Assert.True(later < peak * 0.5f, $"peak {peak}, a second later {later}");
    }

    private static float PeakWobble(LevelFixture fixture, PaintCanComponent can, float seconds)
    {
        var peak = 0f;
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            fixture.Host.Frame();
            // The wobble swings to both sides, so the absolute value is compared.
            peak = MathF.Max(peak, MathF.Abs(can.WobbleEffect.WobbleX));
        }

        return peak;
    }
}
