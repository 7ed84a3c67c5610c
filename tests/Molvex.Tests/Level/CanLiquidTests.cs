using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Time;
using Molvex.Testing;

namespace Molvex.Tests.Level;

/// <summary>
/// What the liquid's material draws: the colours of an empty and a coloured can, the fill, and
/// the slosh that a move or a turn starts and that dies away at rest. The values are read from
/// the material, which is what the renderer draws.
/// </summary>
public class CanLiquidTests
{
    private const float Frame = TestHost.FrameTime;

    public enum Axis
    {
        X,
        Z,
    }

    [Fact]
    public void A_can_takes_the_colours_of_its_paint_and_an_initialised_can_shows_grey_liquid_under_a_white_top()
    {
        using var fixture = new LevelFixture();
        var can = fixture.BuildCan(3f, 0f);
        var liquid = Liquid(can);

        can.SetColorConfig(fixture.Blue);
        Assert.Equal(fixture.Blue.LiquidColor, liquid.GetColor("_LiquidColor"));
        Assert.Equal(fixture.Blue.SurfaceColor, liquid.GetColor("_SurfaceColor"));

        can.InitCan();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), liquid.GetColor("_LiquidColor"));
        Assert.Equal(Color.White, liquid.GetColor("_SurfaceColor"));
    }

    [Theory]
    [InlineData(0.2f, 0.3f, 0.5f)]
    [InlineData(0.8f, 0.5f, 1f)] // overflowing stops at full
    [InlineData(1f, -0.5f, 1f)] // a full can takes no change at all
    [InlineData(1.2f, 0.3f, 1.2f)]
    public void Adding_fill_tops_up_to_full_and_leaves_a_full_can_alone(float before, float added, float after)
    {
        using var fixture = new LevelFixture();
        var wobble = fixture.BuildCan(3f, 0f).WobbleEffect;
        wobble.SetFillCan(before);

        wobble.AddFill(added);

        Assert.Equal(after, wobble.GetFillCan(), 5);
    }

    [Theory]
    [InlineData(Axis.X)]
    [InlineData(Axis.Z)]
    public void A_move_tilts_the_liquid_about_its_own_axis_first_towards_the_move_and_in_proportion_to_the_speed(Axis axis)
    {
        var slow = Trace(axis, can => Move(can, Along(axis) * 0.2f));
        var fast = Trace(axis, can => Move(can, Along(axis) * 0.4f));

        Assert.True(slow.Tilt[0] > 0f, $"first tilt {slow.Tilt[0]}");
        Assert.All(slow.Other, value => Assert.Equal(0f, value));
        Assert.Equal(2f, Peak(fast.Tilt) / Peak(slow.Tilt), 2);
    }

    [Theory]
    [InlineData(Axis.X)]
    [InlineData(Axis.Z)]
    public void Turning_the_can_sloshes_like_moving_it_a_fifth_of_a_unit_a_second_per_degree_a_frame(Axis axis)
    {
        // A turn of one degree about z leans the liquid like a move towards -x; about x, like one towards -z.
        var turnAxis = axis == Axis.X ? Vector3.UnitZ : Vector3.UnitX;
        var moved = Trace(axis, can => Move(can, -Along(axis) * 0.2f));
        var turned = Trace(axis, can => Turn(can, turnAxis));

        Assert.InRange(Peak(turned.Tilt) / Peak(moved.Tilt), 0.97f, 1.03f);
        Assert.Equal(MathF.Sign(moved.Tilt[10]), MathF.Sign(turned.Tilt[10]));
    }

    [Theory]
    [InlineData(1f, Axis.X, 4)]
    [InlineData(2f, Axis.Z, 8)]
    public void The_liquid_swings_back_and_forth_wobble_speed_times_a_second(float wobbleSpeed, Axis axis, int crossingsInTwoSeconds)
    {
        var trace = Trace(axis, can => Move(can, Along(axis) * 0.2f), tune: w => w.WobbleSpeed = wobbleSpeed);

        var crossings = trace.Tilt.Zip(trace.Tilt.Skip(1)).Count(p => MathF.Sign(p.First) != MathF.Sign(p.Second));
        Assert.Equal(crossingsInTwoSeconds, crossings);
    }

    [Theory]
    [InlineData(0.5f, Axis.X)]
    [InlineData(1f, Axis.X)] // the defaults: the swing halves in about 0.7 s
    [InlineData(4f, Axis.Z)]
    public void At_rest_the_swing_dies_away_at_the_recovery_rate(float recovery, Axis axis)
    {
        var trace = Trace(axis, can => Move(can, Along(axis) * 0.2f), tune: w => w.Recovery = recovery);

        // Peaks of the swing come every half second; between two the amplitude falls by e^(-recovery / 2).
        var first = Peak(trace.Tilt[..30]);
        var second = Peak(trace.Tilt[30..60]);
        Assert.InRange(second / first, MathF.Exp(-recovery / 2f) * 0.85f, MathF.Exp(-recovery / 2f) * 1.15f);
    }

    [Fact]
    public void A_can_that_stands_still_or_was_turned_and_held_settles_and_a_paused_clock_freezes_the_liquid()
    {
        using var fixture = new LevelFixture();
        var still = fixture.BuildCan(3f, 3f, Vector3.Zero);
        var turned = fixture.BuildCan(3f, 3f, Vector3.Zero);
        fixture.Host.Frame();
        for (var i = 0; i < 10; i++)
        {
            turned.Transform.Rotation = Rotations.Euler(i + 1f, 0f, 2f * (i + 1f));
            fixture.Host.Frame();
        }

        var early = PeakOver(fixture, turned, seconds: 1f);
        var late = PeakOver(fixture, turned, seconds: 1f);
        Assert.True(late < early * 0.5f, $"peak {early}, a second later {late}");
        Assert.Equal(0f, PeakOver(fixture, still, seconds: 1f));

        turned.Transform.Position = new Vector3(1f, 0f, 1f);
        Clock.TimeScale = 0f;
        var frozen = (Liquid(turned).GetFloat("_WobbleX"), Liquid(turned).GetFloat("_WobbleZ"));
        fixture.Host.Frame(5);
        Assert.Equal(frozen, (Liquid(turned).GetFloat("_WobbleX"), Liquid(turned).GetFloat("_WobbleZ")));
    }

    private static Vector3 Along(Axis axis) => axis == Axis.X ? Vector3.UnitX : Vector3.UnitZ;

    private static Material Liquid(PaintCanComponent can) => can.WobbleEffect.GetComponent<MeshRenderer>()!.Material;

    private static void Move(PaintCanComponent can, Vector3 velocity) => can.Transform.Position += velocity * Frame;

    /// <summary>Turns the liquid about its own centre, so the turn alone drives it.</summary>
    private static void Turn(PaintCanComponent can, Vector3 axis)
    {
        var liquid = can.WobbleEffect.Transform;
        liquid.Rotation = Rotations.Euler(liquid.EulerAngles + axis);
    }

    /// <summary>
    /// A can at the origin pushed for six frames by <paramref name="push"/>, then held still for
    /// two seconds: the material's tilt about <paramref name="axis"/> and about the other one, per frame.
    /// </summary>
    private static (float[] Tilt, float[] Other) Trace(Axis axis, Action<PaintCanComponent> push, Action<WobbleEffectComponent>? tune = null)
    {
        using var fixture = new LevelFixture();
        var can = fixture.BuildCan(3f, 3f, Vector3.Zero);
        tune?.Invoke(can.WobbleEffect);
        var (tiltName, otherName) = axis == Axis.X ? ("_WobbleX", "_WobbleZ") : ("_WobbleZ", "_WobbleX");
        for (var i = 0; i < 6; i++)
        {
            push(can);
            fixture.Host.Frame();
        }

        var tilt = new float[120];
        var other = new float[120];
        for (var i = 0; i < tilt.Length; i++)
        {
            fixture.Host.Frame();
            tilt[i] = Liquid(can).GetFloat(tiltName);
            other[i] = Liquid(can).GetFloat(otherName);
        }

        return (tilt, other);
    }

    private static float Peak(float[] values) => values.Max(MathF.Abs);

    private static float PeakOver(LevelFixture fixture, PaintCanComponent can, float seconds)
    {
        var peak = 0f;
        for (var t = 0f; t < seconds; t += Frame)
        {
            fixture.Host.Frame();
            var liquid = Liquid(can);
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(liquid.GetFloat("_WobbleX")), MathF.Abs(liquid.GetFloat("_WobbleZ"))));
        }

        return peak;
    }
}
