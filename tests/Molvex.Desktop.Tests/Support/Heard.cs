using System.Diagnostics;

namespace Molvex.Desktop.Tests.Support;

/// <summary>
/// Recorded samples on the test's clock, and the measures the sound tests take of a stretch of
/// them: its level, its loudest sample, its largest step from one sample to the next.
/// </summary>
public sealed class Heard(short[] samples, int sampleRate, long startTimestamp)
{
    public IReadOnlyList<short> Samples => samples;

    public int SampleRate => sampleRate;

    public double Seconds => samples.Length / (double)sampleRate;

    /// <summary>Seconds into the recording at a <see cref="Stopwatch"/> timestamp.</summary>
    public double At(long timestamp) => (timestamp - startTimestamp) / (double)Stopwatch.Frequency;

    /// <summary>Seconds into the recording of the first sample that is not exact silence, or null.</summary>
    public double? FirstSound()
    {
        var index = Array.FindIndex(samples, s => s != 0);
        return index < 0 ? null : index / (double)sampleRate;
    }

    /// <summary>
    /// Seconds into the recording where, between the two times, a sound first rises out of quiet:
    /// a sample louder than <paramref name="threshold"/> after 8 ms at under a quarter of it. Null
    /// when nothing does.
    /// </summary>
    public double? Onset(double from, double to, int threshold)
    {
        var (start, end) = Span(from, to);
        for (var i = start; i < end; i++)
        {
            var at = i / (double)sampleRate;
            if (Math.Abs((int)samples[i]) > threshold && Rms(at - 0.008, at) < threshold / 4.0)
            {
                return at;
            }
        }

        return null;
    }

    /// <summary>Root mean square of the samples between two times (seconds into the recording).</summary>
    public double Rms(double from, double to)
    {
        var (start, end) = Span(from, to);
        var sum = 0.0;
        for (var i = start; i < end; i++)
        {
            sum += samples[i] * (double)samples[i];
        }

        return end > start ? Math.Sqrt(sum / (end - start)) : 0.0;
    }

    public int Peak(double from, double to)
    {
        var (start, end) = Span(from, to);
        var peak = 0;
        for (var i = start; i < end; i++)
        {
            peak = Math.Max(peak, Math.Abs((int)samples[i]));
        }

        return peak;
    }

    /// <summary>True when every sample between the two times is exactly zero.</summary>
    public bool IsSilent(double from, double to)
    {
        var (start, end) = Span(from, to);
        return samples.AsSpan(start, end - start).IndexOfAnyExcept((short)0) < 0;
    }

    /// <summary>
    /// The largest step between neighbouring samples between the two times, and where it is, leaving
    /// out the edges of runs of exact silence: those are the device running dry on a machine too busy
    /// to feed it in time, not the sound itself.
    /// </summary>
    public (int Jump, double At) LargestJump(double from, double to)
    {
        const int DryRun = 16;
        var (start, end) = Span(from, to);
        var best = (Jump: 0, At: from);
        for (var i = start + 1; i < end; i++)
        {
            var jump = Math.Abs(samples[i] - samples[i - 1]);
            if (jump > best.Jump && !NextToSilence(i - 1, DryRun) && !NextToSilence(i, DryRun))
            {
                best = (jump, i / (double)sampleRate);
            }
        }

        return best;
    }

    private bool NextToSilence(int index, int run)
    {
        var zeros = 0;
        for (var i = Math.Max(0, index - run); i < Math.Min(samples.Length, index + run + 1); i++)
        {
            zeros = samples[i] == 0 ? zeros + 1 : 0;
            if (zeros >= run / 2)
            {
                return true;
            }
        }

        return false;
    }

    private (int Start, int End) Span(double from, double to)
    {
        var start = Math.Clamp((int)(from * sampleRate), 0, samples.Length);
        var end = Math.Clamp((int)(to * sampleRate), start, samples.Length);
        return (start, end);
    }
}
