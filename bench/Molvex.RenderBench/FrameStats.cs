/*
 * Collects frame times into an array sized up front, so that recording a frame allocates nothing.
 * The statistics are worked out anew from the filled part on each read and need at least one
 * frame.
 */
namespace Molvex.RenderBench;

/// <summary>Frame times of one measured run, and the managed bytes allocated over it.</summary>
internal sealed class FrameStats
{
    private readonly double[] milliseconds;
    private int count;

    public FrameStats(string name, int frames)
    {
        Name = name;
        milliseconds = new double[frames];
    }

    public string Name { get; }

    public long AllocatedBytes { get; set; }

    public int Frames => count;

    /// <summary>
    /// Throws once more frames are added than the constructor was given.
    /// </summary>
    public void Add(double frameMilliseconds) => milliseconds[count++] = frameMilliseconds;

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    public double Mean => milliseconds.AsSpan(0, count).ToArray().Average();

    public double BytesPerFrame => count == 0 ? 0 : (double)AllocatedBytes / count;

    private double Percentile(double p)
    {
        var sorted = milliseconds.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        // Takes the nearest rank without interpolation: for 4 frames the median is ceil(2) - 1 =
        // index 1, the second smallest.
        var index = Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }

    public override string ToString() =>
        $"{Name,-34} median {Median,7:F3} ms   p99 {P99,7:F3} ms   mean {Mean,7:F3} ms   {BytesPerFrame,8:F1} B/frame";
}
