using System.Globalization;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// The managed memory in use after each finished level, after a full collection, so a long run
/// shows whether anything piles up from level to level.
/// </summary>
internal sealed class LevelMemory
{
    private const double Megabyte = 1024 * 1024;
    private readonly List<long> samples = [];

    public IReadOnlyList<long> Samples => samples;

    public void Sample() => samples.Add(GC.GetTotalMemory(forceFullCollection: true));

    /// <summary>How far the largest sample lies above the smallest, as a share of the smallest.</summary>
    public double Spread => samples.Count == 0 ? 0 : (samples.Max() - samples.Min()) / (double)samples.Min();

    /// <summary>"41.2-43.0 MB (4 % spread)", or "-" before the first level is finished.</summary>
    public override string ToString() => samples.Count == 0
        ? "-"
        : string.Create(CultureInfo.InvariantCulture, $"{samples.Min() / Megabyte:F1}-{samples.Max() / Megabyte:F1} MB ({Spread * 100:F0} % spread)");
}
