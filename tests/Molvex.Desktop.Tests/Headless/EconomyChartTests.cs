/*
 * Covers the economy chart from three sides: the plot built from fixed rows, the SVG and PNG files
 * that a whole headless run draws, and the command line's refusal of other file types. The plot
 * test reads the points back from the scatter series, keyed by legend text. The run tests set the
 * Chart option and inspect the finished file.
 */
using System.Xml.Linq;
using Molvex.Desktop.Hosting;
using Molvex.Desktop.Tests.Support;
using Molvex.Tools;
using ScottPlot.Plottables;

namespace Molvex.Desktop.Tests.Headless;

public sealed class EconomyChartTests
{
    /// <summary>
    /// The last four values of a row are income, money afterwards, upgrades and groups. They differ
    /// between columns, so two series swapped by mistake would show.
    /// </summary>
    private static readonly EconomyRow[] Rows =
    [
        new(1, "Level1", 18, 5, 85, 292, 1, 0),
        new(2, "Level2", 24, 6, 110, 305, 2, 1),
        new(3, "Level3", 19, 9, 40, 345, 4, 2),
    ];

    [Fact]
    public void Each_series_has_a_point_per_level_at_that_level()
    {
        // ToDictionary throws on a repeated key, so two series with the same legend text fail
        // here.
        var lines = EconomyChart.Of(Rows).GetPlottables().OfType<Scatter>().ToDictionary(line => line.LegendText, line => line.Data.GetScatterPoints());

        Assert.Equal([EconomyChart.MoneyAfter, EconomyChart.Income, EconomyChart.Upgrades, EconomyChart.Groups], lines.Keys);
        Assert.All(lines.Values, points => Assert.Equal([1.0, 2, 3], points.Select(p => p.X)));
        Assert.Equal([292.0, 305, 345], lines[EconomyChart.MoneyAfter].Select(p => p.Y));
        Assert.Equal([85.0, 110, 40], lines[EconomyChart.Income].Select(p => p.Y));
        Assert.Equal([1.0, 2, 4], lines[EconomyChart.Upgrades].Select(p => p.Y));
        Assert.Equal([0.0, 1, 2], lines[EconomyChart.Groups].Select(p => p.Y));
    }

    [Fact]
    public void A_run_draws_its_chart_as_svg_with_a_marker_per_level_and_series()
    {
        using var folder = new TempFolder();
        var chart = folder.File("economy.svg");

        // Stopping after two levels fixes the number of points, which the marker count below
        // depends on.
        var run = HeadlessRun.Start(new HostOptions { Autoplay = true, Levels = 2, Seed = 3, DataDir = folder.Path, Chart = chart });

        Assert.True(run.ExitCode == 0, run.ToString());
        var svg = XDocument.Load(chart).Root!;
        Assert.Equal("1200", svg.Attribute("width")?.Value);

        // Four series of two levels, and each series' marker in the legend.
        Assert.Equal(4 * (2 + 1), svg.Descendants(svg.Name.Namespace + "ellipse").Count());
    }

    [Fact]
    public void A_run_draws_its_chart_as_png_beside_its_report()
    {
        using var folder = new TempFolder();
        var chart = folder.File("economy.png");

        var run = HeadlessRun.Start(new HostOptions { Frames = 600, DataDir = folder.Path, Chart = chart, Report = folder.File("economy.csv") });

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(chart);
        Assert.Equal((ChartFile.Width, ChartFile.Height), (image.Width, image.Height));
        Assert.True(image.DistinctColors > 3, "the chart has lines and text, not a blank page");
        Assert.True(File.Exists(folder.File("economy.csv")));
    }

    [Theory]
    [InlineData("--chart economy.jpg", "ending in .png or .svg")]
    [InlineData("--chart out/", "ending in .png or .svg")]
    public void A_chart_of_another_kind_is_refused(string arguments, string expected)
    {
        using var errors = new StringWriter();

        // Parse answers a refusal with null and writes the reason to the given writer, so both are
        // checked.
        Assert.Null(new HostCommandLine().Parse(arguments.Split(' '), errors));
        Assert.Contains(expected, errors.ToString());
    }
}
