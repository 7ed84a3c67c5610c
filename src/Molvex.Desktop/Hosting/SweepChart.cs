/*
 * Turns the per-level spread of a sweep into a plot: a shaded band between the least and the most
 * money, with three labelled lines over it. Of picks the rows and sets the titles, and Line adds
 * each series against the same level numbers.
 */
using ScottPlot;

namespace Molvex.Desktop.Hosting;

/// <summary>A sweep's spread as a chart: the least, median and most money after each level across the seeds.</summary>
internal static class SweepChart
{
    public const string Min = "least money after";
    public const string Median = "median money after";
    public const string Max = "most money after";

    public static Plot Of(IReadOnlyList<SweepSpread> spread, int seeds)
    {
        var plot = new Plot();
        // Levels that no run reached are dropped first. Every array below is built from this one,
        // so the same index means the same level in each.
        var reached = spread.Where(row => row.Runs > 0).ToArray();
        double[] levels = [.. reached.Select(row => (double)row.Level)];
        var band = plot.Add.FillY(levels, [.. reached.Select(row => (double)row.Min)], [.. reached.Select(row => (double)row.Max)]);
        band.FillColor = Colors.SteelBlue.WithAlpha(0.2);
        // No outline, as the least and most lines drawn next already mark the band's edges.
        band.LineWidth = 0;
        Line(plot, levels, reached.Select(row => (double)row.Min), Min);
        Line(plot, levels, reached.Select(row => row.Median), Median);
        Line(plot, levels, reached.Select(row => (double)row.Max), Max);
        plot.Title($"Money after each level over {seeds} seeds");
        plot.XLabel("level");
        plot.YLabel("coins");
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static void Line(Plot plot, double[] levels, IEnumerable<double> values, string name) =>
        plot.Add.Scatter(levels, values.ToArray()).LegendText = name;
}
