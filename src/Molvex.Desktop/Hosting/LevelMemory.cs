using System.Globalization;
using Molvex.Platform.Diagnostics;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// The managed memory in use after each finished level, after a full collection, so a long run
/// shows whether anything piles up from level to level. The first levels each load content
/// for the first time, so flatness is judged on the later half of the run.
/// </summary>
internal sealed class LevelMemory
{
    private const double Megabyte = 1024 * 1024;
    private readonly List<long> samples = [];

    /// <summary>The samples of the later half of the run (all of them while there are fewer than two).</summary>
    public IEnumerable<long> SteadySamples => samples.Skip(samples.Count / 2);

    /// <summary>How far the largest steady sample lies above the smallest, as a share of the smallest.</summary>
    public double Spread => samples.Count == 0 ? 0 : (SteadySamples.Max() - SteadySamples.Min()) / (double)SteadySamples.Min();

    /// <summary>
    /// How the mean of the last quarter of the samples compares with that of the quarter before, as
    /// a share: the levels' own sizes average out there, so what is left is growth.
    /// </summary>
    public double Trend
    {
        get
        {
            var quarter = samples.Count / 4;
            if (quarter == 0)
            {
                return 0;
            }

            var third = samples.Skip(samples.Count - (2 * quarter)).Take(quarter).Average();
            return (samples.TakeLast(quarter).Average() - third) / third;
        }
    }

    public void Sample()
    {
        samples.Add(GC.GetTotalMemory(forceFullCollection: true));
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Level {samples.Count} finished: {samples[^1] / Megabyte:F2} MB of managed memory in use."));
    }

    /// <summary>"0.84-2.10 MB, later half 1.94-2.07 MB (6 % spread, trend +0.3 %)", or "-" before the first level is finished.</summary>
    public override string ToString() => samples.Count == 0
        ? "-"
        : string.Create(
            CultureInfo.InvariantCulture,
            $"{Megabytes(samples.Min())}-{Megabytes(samples.Max())} MB, later half {Megabytes(SteadySamples.Min())}-{Megabytes(SteadySamples.Max())} MB ({Spread * 100:F0} % spread, trend {Trend * 100:+0.0;-0.0} %)");

    private static string Megabytes(long bytes) => (bytes / Megabyte).ToString("F2", CultureInfo.InvariantCulture);
}
