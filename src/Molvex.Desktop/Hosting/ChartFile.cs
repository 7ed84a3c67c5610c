using Molvex.Platform.Storage;
using ScottPlot;

namespace Molvex.Desktop.Hosting;

/// <summary>Writes a chart as PNG or SVG, chosen by the file's extension, in one atomic step.</summary>
internal static class ChartFile
{
    public const int Width = 1200;
    public const int Height = 700;

    /// <summary>True when <paramref name="path"/> names a kind of picture a chart can be saved as.</summary>
    public static bool IsChartPath(string path) => IsSvg(path) || path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    public static void Save(Plot plot, string path)
    {
        OutputTargets.ThrowIfNotRegular(path);
        if (IsSvg(path))
        {
            AtomicFile.WriteAllText(path, plot.GetSvgXml(Width, Height));
        }
        else
        {
            AtomicFile.WriteAllBytes(path, plot.GetImage(Width, Height).GetImageBytes(ImageFormat.Png));
        }
    }

    private static bool IsSvg(string path) => path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);
}
