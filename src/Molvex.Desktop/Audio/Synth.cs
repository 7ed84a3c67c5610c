namespace Molvex.Desktop.Audio;

/// <summary>
/// The few sound shapes the bank is made of, each mixed into a buffer of samples in [−1, 1] at
/// <see cref="SoundBank.SampleRate"/>: tones gliding between two pitches with a percussive
/// envelope, and noise. Pure arithmetic, so the same call always makes the same sound.
/// </summary>
internal static class Synth
{
    public enum Shape
    {
        Sine,
        Square,
        Triangle,
    }

    /// <summary>How a sound's loudness runs over its length.</summary>
    public enum Fade
    {
        /// <summary>A short rise, then a fall to silence by the end: plucks, dings, knocks.</summary>
        Percussive,

        /// <summary>A short rise, level, and a short release at the end: held notes.</summary>
        Held,

        /// <summary>Level from the first sample to the last, so a loop joins without a dip.</summary>
        Flat,
    }

    /// <summary>
    /// Adds a tone from <paramref name="start"/> seconds for <paramref name="length"/> seconds,
    /// its pitch gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>, rising over
    /// <paramref name="attack"/> seconds and then following <paramref name="fade"/>.
    /// </summary>
    public static void Tone(float[] samples, float start, float length, float fromHz, float toHz, Shape shape, float gain, Fade fade = Fade.Percussive, float attack = 0.005f)
    {
        var first = (int)(start * SoundBank.SampleRate);
        var count = Math.Min((int)(length * SoundBank.SampleRate), samples.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / count;
            phase += (fromHz + ((toHz - fromHz) * t)) / SoundBank.SampleRate;
            samples[first + i] += gain * Envelope(i / (float)SoundBank.SampleRate, t, attack, fade) * Wave(shape, phase);
        }
    }

    /// <summary>Adds noise smoothed by a one-pole low-pass (0 &lt; smoothing &lt; 1; higher is duller).</summary>
    public static void Noise(float[] samples, float start, float length, float gain, float smoothing, int seed, Fade fade = Fade.Percussive, float attack = 0.005f)
    {
        var first = (int)(start * SoundBank.SampleRate);
        var count = Math.Min((int)(length * SoundBank.SampleRate), samples.Length - first);
        var state = (uint)seed | 1u;
        var low = 0f;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state / (float)uint.MaxValue * 2f) - 1f;
            low += (1f - smoothing) * (white - low);
            samples[first + i] += gain * Envelope(i / (float)SoundBank.SampleRate, (float)i / count, attack, fade) * low;
        }
    }

    /// <summary>Multiplies the whole buffer by 1 − depth · (½ − ½ cos 2π f t): a tremolo, whole cycles for loops.</summary>
    public static void Tremolo(float[] samples, float hz, float depth)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var wobble = 0.5f - (0.5f * MathF.Cos(2f * MathF.PI * hz * i / SoundBank.SampleRate));
            samples[i] *= 1f - (depth * wobble);
        }
    }

    /// <summary>Scales the buffer down so its peak is at most <paramref name="peak"/>.</summary>
    public static void Limit(float[] samples, float peak)
    {
        var highest = 0f;
        foreach (var s in samples)
        {
            highest = MathF.Max(highest, MathF.Abs(s));
        }

        if (highest <= peak)
        {
            return;
        }

        var scale = peak / highest;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }

    private static float Wave(Shape shape, double phase)
    {
        var cycle = (float)(phase - Math.Floor(phase));
        return shape switch
        {
            Shape.Square => cycle < 0.5f ? 0.6f : -0.6f,
            Shape.Triangle => (4f * MathF.Abs(cycle - 0.5f)) - 1f,
            _ => MathF.Sin(2f * MathF.PI * cycle),
        };
    }

    private static float Envelope(float seconds, float t, float attack, Fade fade)
    {
        if (fade == Fade.Flat)
        {
            return 1f;
        }

        var rise = attack <= 0f ? 1f : MathF.Min(1f, seconds / attack);
        var fall = fade == Fade.Percussive ? MathF.Pow(1f - t, 2.2f) : MathF.Min(1f, (1f - t) * 20f);
        return rise * fall;
    }
}
