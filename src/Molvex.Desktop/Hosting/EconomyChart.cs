using Molvex.Tools;
using ScottPlot;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// The economy of a run as a chart, levels on the x axis: money after each level and the level's
/// income against coins on the left, upgrade levels and worker groups owned against counts on the right.
/// </summary>
internal static class EconomyChart
{
    public const string MoneyAfter = "money after";
    public const string Income = "income (walls and result)";
    public const string Upgrades = "upgrade levels owned (right axis)";
    public const string Groups = "worker groups hired (right axis)";

    public static Plot Of(IReadOnlyList<EconomyRow> rows)
    {
        var plot = new Plot();
        double[] levels = [.. rows.Select(row => (double)row.Level)];
        Line(plot, levels, rows.Select(row => row.MoneyAfter), MoneyAfter, right: false);
        Line(plot, levels, rows.Select(row => row.Income), Income, right: false);
        Line(plot, levels, rows.Select(row => row.UpgradesBought), Upgrades, right: true);
        Line(plot, levels, rows.Select(row => row.GroupsHired), Groups, right: true);
        plot.Title("The economy level by level");
        plot.XLabel("level");
        plot.YLabel("coins");
        plot.Axes.Right.Label.Text = "owned";
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static void Line(Plot plot, double[] levels, IEnumerable<int> values, string name, bool right)
    {
        var line = plot.Add.Scatter(levels, values.Select(value => (double)value).ToArray());
        line.LegendText = name;
        if (right)
        {
            // Not dashed: the SVG canvas cannot write dashes and complains on the console.
            line.Axes.YAxis = plot.Axes.Right;
        }
    }
}
