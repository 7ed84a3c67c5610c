/*
 * Checks the tweens that move, scale, punch, jump and rotate a Transform. Each test starts a tween
 * under a TestHost, advances it with Frame(count, seconds per frame), and compares the transform
 * with a value worked out by hand. Step sizes are chosen so that frames land on telling moments,
 * such as a segment boundary or the top of a hop. Most tests set Ease.Linear to make progress
 * equal to elapsed time; where the default is left in place, its OutQuad curve enters the expected
 * numbers.
 */
using System.Numerics;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Scenes;
using Molvex.Platform.Tweening;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Tweening;

public class TransformTweenTests
{
    [Fact]
    public void Move_and_scale_go_in_a_straight_line_with_the_default_ease_and_end_exactly()
    {
        using var host = new TestHost();
        var parent = new GameObject("Parent").Transform;
        // The offset parent separates world from local space: the world target (14, 4, 0) must end
        // up as the local position (4, 4, 0).
        parent.Position = new Vector3(10, 0, 0);
        var cube = new GameObject("Cube").Transform;
        cube.SetParent(parent);
        cube.LocalPosition = Vector3.Zero;
        cube.MoveTo(new Vector3(14, 4, 0), 1f);
        cube.ScaleTo(3f, 1f);

        // A quarter of the time covers OutQuad(0.25) = 0.4375 of the way: X is 10 + 4 × 0.4375 =
        // 11.75, and the scale is 1 + 2 × 0.4375 = 1.875. These values are exact in binary, so no
        // tolerance is needed.
        host.Frame(1, 0.25f);
        Assert.Equal(new Vector3(11.75f, 1.75f, 0), cube.Position);
        Assert.Equal(new Vector3(1.875f), cube.LocalScale);

        host.Frame(3, 0.25f);
        Assert.Equal(new Vector3(14, 4, 0), cube.Position);
        Assert.Equal(new Vector3(4, 4, 0), cube.LocalPosition);
        Assert.Equal(new Vector3(3f), cube.LocalScale);
    }

    [Fact]
    public void A_punch_swings_through_its_shrinking_offsets_and_ends_exactly_at_the_start()
    {
        using var host = new TestHost();
        var cube = new GameObject("Cube").Transform;
        cube.LocalScale = new Vector3(1f, 2f, 3f);
        var punch = new Vector3(1f, 0f, 2f);
        var tween = cube.PunchScale(punch, 0.5f, vibrato: 10, elasticity: 1f);

        // Five segments of 1, 2, 3, 4 and 5 thirtieths of a second end at these offsets.
        var boundaries = new[] { 1, 3, 6, 10, 15 };
        // Factors applied to the punch at each boundary, alternating in sign and shrinking by a
        // fifth each time. At the second boundary the scale is (1, 2, 3) - 0.8 × (1, 0, 2) = (0.2,
        // 2, 1.4).
        var offsets = new[] { 1f, -0.8f, 0.6f, -0.4f, 0f };
        var frame = 0;
        for (var i = 0; i < boundaries.Length; i++)
        {
            // Boundaries count frames from the start, so only the difference is run: 1, 2, 3, 4
            // and then 5 frames.
            host.Frame(boundaries[i] - frame, 1f / 30f);
            frame = boundaries[i];
            var expected = new Vector3(1f, 2f, 3f) + (punch * offsets[i]);
            Assert.True(Vector3.Distance(expected, cube.LocalScale) < 1e-4f, $"segment {i}: {cube.LocalScale} instead of {expected}");
        }

        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(1f, 2f, 3f), cube.LocalScale);
    }

    [Theory]
    [InlineData(0.5f, -0.4f)]
    [InlineData(0f, 0f)]
    public void A_punchs_bounces_back_are_scaled_by_the_elasticity(float elasticity, float secondOffset)
    {
        using var host = new TestHost();
        var cube = new GameObject("Cube").Transform;
        cube.LocalScale = Vector3.Zero;
        cube.PunchScale(Vector3.One, 0.5f, 10, elasticity);

        // Three frames reach the end of the second segment, the first swing back. Its full offset
        // of -0.8 is multiplied by the elasticity, giving -0.4 for 0.5 and no swing back for 0.
        // Starting from zero scale makes the scale equal to the offset.
        host.Frame(3, 1f / 30f);

        Assert.Equal(secondOffset, cube.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_flat_jump_with_count_below_one_makes_one_hop_as_high_as_its_power(int count)
    {
        using var host = new TestHost();
        var can = new GameObject("Can").Transform;
        can.Position = new Vector3(0, 1, 0);
        var tween = can.JumpTo(new Vector3(4, 1, 2), 3f, count, 1f).SetEase(Ease.Linear);
        var heights = new List<float>();
        tween.OnUpdate(() => heights.Add(can.Position.Y));

        // Eight of sixteen frames is half the time, the top of a single hop: start height 1 plus
        // power 3 gives 4.
        host.Frame(8, 1f / 16f);
        Assert.Equal(new Vector3(2, 4, 1), can.Position);

        host.Frame(8, 1f / 16f);
        Assert.Equal(3f + 1f, heights.Max(), 4);
        // Counts the peaks. The frames next to the top reach only about 3.95, so one hop gives one
        // match, while two hops would give two.
        Assert.Equal(1, heights.Count(h => h > 3.99f));
        Assert.Equal(new Vector3(4, 1, 2), can.Position);
    }

    [Fact]
    public void A_jump_climbs_to_the_end_height_on_warped_time_and_hops_each_leg()
    {
        using var host = new TestHost();
        var can = new GameObject("Can").Transform;
        can.LocalJumpTo(new Vector3(0, 2, 8), 1f, 2, 1f);

        // A quarter of the time in, the default ease has covered q = OutQuad(0.25) of the way: in the second of four legs.
        host.Frame(1, 0.25f);
        var q = 0.4375f;
        // Two hops make four legs, up and down in turn. q × 4 = 1.75, so the can is 0.75 into the
        // second leg, a falling one.
        var leg = q * 4f - 1f;
        // The first term is the hop, 1 - 0.75² = 0.4375; the second is the climb to height 2,
        // eased again over q, about 1.367. Together they give about 1.805.
        var expectedY = (1f * (1f - (leg * leg))) + (2f * q * (2f - q));
        Assert.Equal(expectedY, can.LocalPosition.Y, 4);
        Assert.Equal(8f * q, can.LocalPosition.Z, 4);

        host.Frame(3, 0.25f);
        Assert.Equal(new Vector3(0, 2, 8), can.LocalPosition);
    }

    /// <summary>
    /// Fast takes the shortest turn, so 350 to 10 goes forward 20 degrees and is at 355 after a
    /// quarter, and 720 means no turn at all. FastBeyond360 uses the plain difference: 350 to 10 is
    /// -340, which passes 180 halfway.
    /// </summary>
    [Theory]
    [InlineData(0f, 720f, RotateMode.FastBeyond360, 0.125f, 90f)]
    [InlineData(0f, 720f, RotateMode.FastBeyond360, 0.375f, 270f)]
    [InlineData(0f, 720f, RotateMode.Fast, 0.375f, 0f)]
    [InlineData(350f, 10f, RotateMode.Fast, 0.25f, 355f)]
    [InlineData(350f, 10f, RotateMode.Fast, 0.75f, 5f)]
    [InlineData(350f, 10f, RotateMode.FastBeyond360, 0.5f, 180f)]
    [InlineData(10f, -90f, RotateMode.Fast, 0.5f, 320f)]
    public void Rotation_modes_take_the_short_way_or_the_full_difference(float from, float to, RotateMode mode, float time, float expectedYaw)
    {
        using var host = new TestHost();
        var lid = new GameObject("Lid").Transform;
        lid.LocalEulerAngles = new Vector3(0, from, 0);
        lid.LocalRotateTo(new Vector3(0, to, 0), 1f, mode).SetEase(Ease.Linear);

        host.Frame((int)MathF.Round(time / 0.125f), 0.125f);

        var yaw = lid.LocalEulerAngles.Y;
        // Wrapping the difference makes a yaw of 359.995 count as close to 0, since the same
        // rotation can be read back on either side of the seam.
        Assert.True(MathF.Abs(Angles.Wrap180(yaw - expectedYaw)) < 0.01f, $"yaw {yaw}, expected {expectedYaw}");
    }

    [Fact]
    public void Two_full_turns_take_the_whole_tween_and_end_where_they_began()
    {
        using var host = new TestHost();
        var coin = new GameObject("Coin").Transform;
        var yaws = new List<float>();
        coin.RotateTo(new Vector3(0, 720, 0), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear)
            .OnUpdate(() => yaws.Add(coin.EulerAngles.Y));

        host.Frame(16, 1f / 16f);

        // Each frame turns 45 degrees, so the yaw falls only where a full turn wraps from 315 to
        // 0. Two such drops prove two turns, which the end rotation alone can't show.
        Assert.Equal(2, yaws.Zip(yaws.Skip(1)).Count(pair => pair.Second < pair.First));
        Assert.True(Rotations.Angle(coin.Rotation, Quaternion.Identity) < 0.01f);
    }

    [Fact]
    public void Snapping_writes_whole_numbers()
    {
        using var host = new TestHost();
        var cube = new GameObject("Cube").Transform;
        cube.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetSnapping(true);

        // Linear progress puts X at 2.7, which snaps to 3; cutting off the fraction would give 2.
        host.Frame(1, 0.27f);

        Assert.Equal(3f, cube.Position.X);
    }
}
