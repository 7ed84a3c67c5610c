using System.Numerics;
using Molvex.Platform.Rendering;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// Particles worked out from the play time alone: particle k of an effect is born at a time fixed
/// by the rate (or its burst), and everything about it comes from a hash of the effect's seed and
/// k. The same settings and time always give the same particles, without any state to keep.
/// </summary>
internal static class ParticleSimulation
{
    /// <summary>At most this many particles are drawn for one effect; the newest win.</summary>
    public const int MaxParticles = 256;

    private const float ConfettiDrag = 2.2f;
    private const float DefaultConfettiGravity = 9f;

    /// <summary>
    /// Fills <paramref name="output"/> with the live particles at <paramref name="playTime"/> for an
    /// emitter at <paramref name="origin"/> turned by <paramref name="rotation"/>; returns how many.
    /// </summary>
    public static int Sample(
        in EmitterSettings settings,
        float playTime,
        float emissionEnd,
        Vector3 origin,
        Quaternion rotation,
        Span<ParticleSample> output)
    {
        if (settings.Lifetime <= 0f || playTime < 0f || output.Length == 0)
        {
            return 0;
        }

        return settings.Kind == ParticleKind.Burst
            ? SampleBursts(settings, playTime, emissionEnd, origin, rotation, output)
            : SampleStream(settings, playTime, emissionEnd, origin, rotation, output);
    }

    private static int SampleStream(
        in EmitterSettings s, float playTime, float emissionEnd, Vector3 origin, Quaternion rotation, Span<ParticleSample> output)
    {
        if (s.Rate <= 0f)
        {
            return 0;
        }

        var count = 0;
        var newest = (long)MathF.Floor(playTime * s.Rate);
        for (var k = newest; k >= 0 && count < output.Length; k--)
        {
            var birth = k / s.Rate;
            var age = playTime - birth;
            if (age >= s.Lifetime)
            {
                break;
            }

            if (birth >= emissionEnd)
            {
                continue;
            }

            output[count++] = s.Kind == ParticleKind.Confetti
                ? Confetti(s, k, age, origin, rotation)
                : Spray(s, k, age, origin, rotation);
        }

        return count;
    }

    private static int SampleBursts(
        in EmitterSettings s, float playTime, float emissionEnd, Vector3 origin, Quaternion rotation, Span<ParticleSample> output)
    {
        var period = s.Duration > 0f ? s.Duration : float.PositiveInfinity;
        var cycle = s.Looping && !float.IsInfinity(period) ? (long)MathF.Floor(playTime / period) : 0L;
        var count = 0;
        for (; cycle >= 0 && count < output.Length; cycle--)
        {
            var start = cycle * (float.IsInfinity(period) ? 0f : period);
            var age = playTime - start;
            if (age >= s.Lifetime)
            {
                break;
            }

            if (start >= emissionEnd)
            {
                continue;
            }

            for (var j = 0; j < s.BurstCount && count < output.Length; j++)
            {
                output[count++] = Burst(s, (cycle * s.BurstCount) + j, age, origin, rotation);
            }
        }

        return count;
    }

    private static ParticleSample Spray(in EmitterSettings s, long k, float age, Vector3 origin, Quaternion rotation)
    {
        var direction = InCone(s.SpreadAngle, Hash01(s.Seed, k, 0), Hash01(s.Seed, k, 1));
        var speed = s.Speed * (0.8f + (0.4f * Hash01(s.Seed, k, 2)));
        var travel = Vector3.Transform(direction * (speed * age), rotation);
        var life = age / s.Lifetime;
        return new ParticleSample
        {
            Position = origin + travel + Fall(s.Gravity, age),
            Size = s.Size * (0.7f + (0.6f * Hash01(s.Seed, k, 3))) * (1f + (1.5f * life)),
            Alpha = FadeOut(life),
            Spin = Hash01(s.Seed, k, 4) * MathF.Tau,
            Hue = Hash01(s.Seed, k, 5),
        };
    }

    private static ParticleSample Burst(in EmitterSettings s, long k, float age, Vector3 origin, Quaternion rotation)
    {
        var direction = OnSphere(Hash01(s.Seed, k, 0), Hash01(s.Seed, k, 1));
        var speed = s.Speed * (0.45f + (0.55f * Hash01(s.Seed, k, 2)));

        // Slows as it flies out: the distance tends to speed × lifetime / 3.
        var slowed = s.Lifetime / 3f * (1f - MathF.Exp(-3f * age / s.Lifetime));
        var life = age / s.Lifetime;
        return new ParticleSample
        {
            Position = origin + Vector3.Transform(direction * (speed * slowed), rotation) + Fall(s.Gravity, age),
            Size = s.Size * (0.6f + (0.8f * Hash01(s.Seed, k, 3))),
            Alpha = FadeOut(life),
            Spin = Hash01(s.Seed, k, 4) * MathF.Tau,
            Hue = Hash01(s.Seed, k, 5),
        };
    }

    private static ParticleSample Confetti(in EmitterSettings s, long k, float age, Vector3 origin, Quaternion rotation)
    {
        // Thrown up within a wide cone, then air drag lets the flakes sink slowly and drift.
        var spread = MathF.Max(s.SpreadAngle, 30f);
        var cone = InCone(spread, Hash01(s.Seed, k, 0), Hash01(s.Seed, k, 1));
        var up = Vector3.Transform(new Vector3(cone.X, cone.Z, cone.Y), rotation);
        var velocity = up * (s.Speed * (0.6f + (0.6f * Hash01(s.Seed, k, 2))));
        var gravity = s.Gravity > 0f ? s.Gravity : DefaultConfettiGravity;
        var decay = (1f - MathF.Exp(-ConfettiDrag * age)) / ConfettiDrag;
        var sink = (gravity / ConfettiDrag) * (age - decay);
        var phase = Hash01(s.Seed, k, 3) * MathF.Tau;
        var drift = new Vector3(MathF.Sin((2.7f * age) + phase), 0f, MathF.Cos((2.1f * age) + phase)) * 0.25f;
        return new ParticleSample
        {
            Position = origin + (velocity * decay) - new Vector3(0f, sink, 0f) + drift,
            Size = s.Size * (0.7f + (0.6f * Hash01(s.Seed, k, 4))),
            Alpha = FadeOut(age / s.Lifetime),
            Spin = phase + (age * (4f + (6f * Hash01(s.Seed, k, 5)))),
            Hue = Hash01(s.Seed, k, 6),
        };
    }

    private static Vector3 Fall(float gravity, float age) => new(0f, -0.5f * gravity * age * age, 0f);

    private static float FadeOut(float life) => life < 0.7f ? 1f : MathF.Max(0f, (1f - life) / 0.3f);

    /// <summary>A direction within a cone of the half-angle (degrees) around +z, spread evenly over its cap.</summary>
    private static Vector3 InCone(float halfAngleDegrees, float u, float v)
    {
        var cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * MathF.PI / 180f);
        var cos = 1f - (u * (1f - cosMax));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        var phi = v * MathF.Tau;
        return new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
    }

    private static Vector3 OnSphere(float u, float v) => InCone(180f, u, v);

    /// <summary>A number in [0, 1) from the seed, the particle and a channel (one per random property).</summary>
    internal static float Hash01(int seed, long particle, int channel)
    {
        var x = unchecked(((ulong)(uint)seed << 32) ^ (ulong)particle ^ ((ulong)channel * 0x9E3779B97F4A7C15UL));
        x ^= x >> 30;
        x = unchecked(x * 0xBF58476D1CE4E5B9UL);
        x ^= x >> 27;
        x = unchecked(x * 0x94D049BB133111EBUL);
        x ^= x >> 31;
        return (x >> 40) / (float)(1UL << 24);
    }
}
