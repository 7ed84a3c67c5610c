/*
 * Checks the particle simulation as a function of settings, time and stop time: there is no
 * stepping, and each call to Sample computes the particles alive at that moment into a span and
 * returns their number. Spray is a steady stream and Burst derives from it; tests vary one or two
 * settings using with expressions. Count and Sample place the emitter at the origin, so a
 * particle's position is also its offset from the emitter.
 */
using System.Numerics;
using Molvex.Desktop.Rendering;
using Molvex.Platform.Rendering;

namespace Molvex.Desktop.Tests.Rendering;

public sealed class ParticleSimulationTests
{
    /// <summary>
    /// A rate of 20 means a birth every 0.05 s. Looping keeps the stream going past its Duration of
    /// 1 s, which the case at 3.2 s relies on.
    /// </summary>
    private static readonly EmitterSettings Spray = new(
        ParticleKind.Spray, Rate: 20f, BurstCount: 10, Lifetime: 1f, Speed: 4f, Size: 0.1f, SpreadAngle: 15f, Gravity: 0f, Looping: true, Duration: 1f, Seed: 7);

    private static readonly EmitterSettings Burst = Spray with { Kind = ParticleKind.Burst, Lifetime = 0.8f, Duration = 2f };

    [Theory]
    [InlineData(0f, 1)] // the first particle is born at time 0
    [InlineData(0.49f, 10)] // births at 0, 0.05 ... 0.45
    [InlineData(3.2f, 20)] // rate × lifetime once it is steady
    public void A_stream_has_its_born_and_living_particles(float time, int expected)
    {
        Assert.Equal(expected, Count(Spray, time));
    }

    /// <summary>
    /// A particle is gone once its age reaches the lifetime. At 2 s the one born at 1 s is dead,
    /// and none is born at the stop itself, which leaves 1.05 to 1.45: nine.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2f, 9)] // stopped at 1.5 s: births 1.05 ... 1.45 live on
    [InlineData(1.5f, 2.2f, 5)] // births 1.25 ... 1.45 remain
    [InlineData(1.5f, 2.6f, 0)] // all gone a lifetime after the stop
    public void After_emission_ends_particles_die_out_over_a_lifetime(float end, float time, int expected)
    {
        Assert.Equal(expected, Count(Spray, time, end));
    }

    [Theory]
    [InlineData(0f, 10)]
    [InlineData(0.79f, 10)]
    [InlineData(0.81f, 0)] // the burst has died, the next one comes at 2 s
    [InlineData(2.1f, 10)]
    public void Bursts_throw_their_count_at_the_start_of_each_cycle(float time, int expected)
    {
        Assert.Equal(expected, Count(Burst, time));
    }

    [Fact]
    public void A_burst_that_does_not_loop_comes_once()
    {
        // At 2.1 s the looping version shows ten particles from its second cycle, so zero here can
        // come from Looping alone.
        Assert.Equal(0, Count(Burst with { Looping = false }, 2.1f));
    }

    [Fact]
    public void The_same_settings_and_time_give_the_same_particles_and_another_seed_others()
    {
        var first = Sample(Spray, 0.7f);
        var again = Sample(Spray, 0.7f);
        var other = Sample(Spray with { Seed = 8 }, 0.7f);

        Assert.Equal(first.Select(p => p.Position), again.Select(p => p.Position));
        Assert.NotEqual(first.Select(p => p.Position), other.Select(p => p.Position));
    }

    [Fact]
    public void A_spray_leaves_along_the_emitter_forward_within_its_cone()
    {
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // forward becomes +x
        // A particle of age 0 still sits at the origin and has no direction to normalize, so it is
        // left out. Spray has no gravity, so the rest lie on straight lines from the emitter.
        foreach (var particle in Sample(Spray, 3f, rotation: turned).Where(p => p.Position != Vector3.Zero))
        {
            var direction = Vector3.Normalize(particle.Position);
            // Rounding can push the dot product just past 1, where Acos gives NaN, hence the
            // clamp.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(direction, Vector3.UnitX), -1f, 1f)) * 180f / MathF.PI;
            Assert.InRange(angle, 0f, 15.01f);
        }
    }

    [Fact]
    public void Gravity_pulls_particles_down_as_they_age()
    {
        // With no spread the particles start out level, so any height lost is due to gravity. Free
        // fall for almost 1 s is over 4 units, well beyond the limit of 1.
        var falling = Spray with { Gravity = 9.8f, SpreadAngle = 0f };
        var oldest = Sample(falling, 3f).MaxBy(p => -p.Position.Y)!;
        Assert.True(oldest.Position.Y < -1f, $"y = {oldest.Position.Y}");
    }

    [Fact]
    public void No_more_particles_than_the_buffer_holds_and_never_more_than_the_cap()
    {
        // 10000 per second for 4 s makes 40000 births, none of them dead yet, far more than either
        // buffer takes.
        var dense = Spray with { Rate = 10000f, Lifetime = 5f };
        Assert.Equal(ParticleSimulation.MaxParticles, Count(dense, 4f, buffer: 1000));
        Assert.Equal(5, Count(dense, 4f, buffer: 5));
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(20f, 0f, 1f)]
    [InlineData(20f, 1f, -0.5f)]
    public void Nothing_is_drawn_without_a_rate_a_lifetime_or_before_the_start(float rate, float lifetime, float time)
    {
        Assert.Equal(0, Count(Spray with { Rate = rate, Lifetime = lifetime }, time));
    }

    private static int Count(in EmitterSettings settings, float time, float end = float.PositiveInfinity, int buffer = ParticleSimulation.MaxParticles)
    {
        var samples = new ParticleSample[buffer];
        return ParticleSimulation.Sample(settings, time, end, Vector3.Zero, Quaternion.Identity, samples.AsSpan(0, Math.Min(buffer, ParticleSimulation.MaxParticles)));
    }

    private static ParticleSample[] Sample(in EmitterSettings settings, float time, Quaternion? rotation = null)
    {
        var samples = new ParticleSample[ParticleSimulation.MaxParticles];
        var count = ParticleSimulation.Sample(settings, time, float.PositiveInfinity, Vector3.Zero, rotation ?? Quaternion.Identity, samples);
        // The unused tail is cut off, so default entries are not mistaken for particles at the
        // origin.
        return samples[..count];
    }
}
