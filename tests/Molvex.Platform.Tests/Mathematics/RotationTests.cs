/*
 * Pins down the conventions of Rotations, Angles and RandomSource that other code depends on:
 * angles in degrees, +z as forward, the order of products, the handling of degenerate vectors,
 * rounding and the bounds of random ranges. Most tests turn a known vector or read angles back and
 * compare with a small tolerance, through AssertClose for vectors. Where a test compares exactly,
 * the exact value is part of the rule.
 */
using System.Numerics;
using CsCheck;
using Molvex.Platform.Mathematics;

namespace Molvex.Platform.Tests.Mathematics;

public class RotationTests
{
    [Theory]
    [InlineData(-10f, 0f, 0f, 350f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(0f, 450f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, 0f, -5f, 0f, 0f, 355f)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Assert.Equal(ex, back.X, 2);
        Assert.Equal(ey, back.Y, 2);
        Assert.Equal(ez, back.Z, 2);
    }

    /// <summary>
    /// The yaw is compared without tolerance, so whole degrees must survive the quaternion and the
    /// product: -90 reads back as exactly 270.
    /// </summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(270f)]
    [InlineData(-90f)]
    [InlineData(180f)]
    public void Authored_whole_degree_yaws_read_back_exactly_through_a_product(float yaw)
    {
        var world = Quaternion.Identity * Rotations.Euler(0, 0, 0) * Rotations.Euler(0, yaw, 0);
        Assert.Equal(Angles.Wrap360(yaw), Rotations.ToEuler(world).Y);
    }

    [Fact]
    public void Euler_round_trips_give_the_same_rotation()
    {
        // The generators come in the order yaw, pitch, roll. Pitch stays within 85 degrees because
        // at 90 yaw and roll turn about the same axis and cannot be told apart.
        Gen.Float[-720f, 720f].Select(Gen.Float[-85f, 85f], Gen.Float[-720f, 720f]).Sample((y, x, z) =>
        {
            var q = Rotations.Euler(x, y, z);
            var again = Rotations.Euler(Rotations.ToEuler(q));
            // Compares the rotations and not the angles, since different triples can describe the
            // same rotation.
            return Rotations.Angle(q, again) < 0.05f;
        });
    }

    [Fact]
    public void Positive_yaw_turns_forward_towards_right_and_positive_pitch_turns_it_down()
    {
        AssertClose(new Vector3(1, 0, 0), Rotations.Rotate(Rotations.Euler(0, 90, 0), Rotations.Forward));
        AssertClose(new Vector3(0, -1, 0), Rotations.Rotate(Rotations.Euler(90, 0, 0), Rotations.Forward));
    }

    [Fact]
    public void Products_apply_the_left_rotation_then_the_right_in_its_frame()
    {
        var yaw = Rotations.Euler(0, 90, 0);
        var pitch = Rotations.Euler(90, 0, 0);
        // Yaw to face +x, then pitch down in that frame: forward ends pointing down.
        AssertClose(new Vector3(0, -1, 0), Rotations.Rotate(yaw * pitch, Rotations.Forward));
        // The swapped product, pitch * yaw, would leave forward at (1, 0, 0), because pitch turns
        // about the x axis.
        Assert.Equal(Rotations.Euler(90, 90, 0), yaw * pitch);
    }

    [Fact]
    public void Look_rotation_and_from_to_agree_with_their_definitions()
    {
        var look = Rotations.LookRotation(new Vector3(1, 0, 1));
        AssertClose(Vector3.Normalize(new Vector3(1, 0, 1)), Rotations.Rotate(look, Rotations.Forward));
        // A zero vector has no direction, so the result is no rotation rather than NaN.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
        // Looking along the up vector leaves no sideways axis from their cross product, so another
        // one has to be chosen.
        var straightUp = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitY);
        AssertClose(Vector3.UnitY, Rotations.Rotate(straightUp, Rotations.Forward));
        // Opposite vectors have a zero cross product and any perpendicular axis will do, so only
        // the turned vector is checked.
        var flip = Rotations.FromTo(Rotations.Forward, -Rotations.Forward);
        AssertClose(-Rotations.Forward, Rotations.Rotate(flip, Rotations.Forward));
    }

    /// <summary>
    /// From +x to +z is -90, in line with positive yaw turning +z towards +x. Opposite vectors give
    /// +180, and a zero vector gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, -90f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 180f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void Signed_angle_about_up(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, Rotations.SignedAngle(new Vector3(ax, ay, az), new Vector3(bx, by, bz), Vector3.UnitY), 3);

    /// <summary>
    /// 62.5 goes down to 62 and 63.5 up to 64, both even. 2.5000002 lies just above the half, so it
    /// rounds up to 3 and not to 2.
    /// </summary>
    [Theory]
    [InlineData(62.5f, 62)]
    [InlineData(63.5f, 64)]
    [InlineData(78.125f, 78)]
    [InlineData(-0.5f, 0)]
    [InlineData(2.5000002f, 3)]
    public void Rounding_takes_halves_to_the_even_neighbour(float value, int expected) =>
        Assert.Equal(expected, Angles.RoundToInt(value));

    [Fact]
    public void Random_ranges_exclude_the_integer_maximum_and_include_both_float_bounds()
    {
        var random = new RandomSource(7);
        // With 2000 draws each allowed value should turn up, so the set shows both that 6 is left
        // out and that 3 and 5 are reached. The fixed seed makes the outcome repeatable.
        var ints = Enumerable.Range(0, 2000).Select(_ => random.Range(3, 6)).ToHashSet();
        Assert.Equal([3, 4, 5], ints.Order());
        // An empty range returns its minimum instead of throwing.
        Assert.Equal(4, random.Range(4, 4));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => random.Range(1f, 2f)), f => Assert.InRange(f, 1f, 2f));
        Assert.Equal(new RandomSource(9).Range(0, 1000), new RandomSource(9).Range(0, 1000));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
