using System.Globalization;
using System.Text;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// The spread of a sweep level by level: how many runs finished the level, the least, median and
/// most money after it across them, and how many runs got stuck on it.
/// </summary>
internal sealed record SweepSpread(int Level, int Runs, int Min, double Median, int Max, int Stuck)
{
    public const string Header = "level,runs,min_money_after,median_money_after,max_money_after,stuck";

    /// <summary>One row per level that any run reached, in order.</summary>
    public static IReadOnlyList<SweepSpread> Of(IReadOnlyList<SweepRun> runs)
    {
        var finished = runs.SelectMany(run => run.FinishedRows).ToLookup(row => row.Level, row => row.MoneyAfter);
        var stuck = runs.Where(run => run.StuckAt is not null).ToLookup(run => run.StuckAt!.Value);
        var levels = finished.Select(group => group.Key).Union(stuck.Select(group => group.Key)).Order();
        return [.. levels.Select(level => Row(level, [.. finished[level].Order()], stuck[level].Count()))];
    }

    public static string ToCsv(IEnumerable<SweepSpread> rows)
    {
        var csv = new StringBuilder(Header).Append('\n');
        foreach (var row in rows)
        {
            csv.Append(CultureInfo.InvariantCulture, $"{row.Level},{row.Runs},{row.Min},{row.Median:0.#},{row.Max},{row.Stuck}\n");
        }

        return csv.ToString();
    }

    private static SweepSpread Row(int level, int[] money, int stuck) =>
        money.Length == 0
            ? new SweepSpread(level, 0, 0, 0, 0, stuck)
            : new SweepSpread(level, money.Length, money[0], MedianOf(money), money[^1], stuck);

    private static double MedianOf(int[] sorted) =>
        sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2.0;
}
