namespace Molvex.Desktop.Tests.Support;

/// <summary>
/// The contrast of a drawn label against what surrounds its letters, as a reader sees it. The
/// letters are the pixels of the text's own colour inside its box. From each letter pixel the
/// measure steps outwards (left, right, up, down) past the letter and past the one blended pixel
/// at its edge, and takes the pixel there: an outline where there is one, else the background.
/// The ratio is WCAG's, (L1 + 0.05) / (L2 + 0.05), of the medians. Pixels under a card drawn
/// over the text are neither letter nor surround: only the part left in sight is read.
/// </summary>
public static class LabelContrast
{
    /// <summary>Fewer letter pixels than this and the text is not on screen to be read (covered, faded).</summary>
    public const int FewestLetterPixels = 8;

    private const int LetterTolerance = 24;

    /// <summary>The ratio for one text, or null when its letters cannot be found in the picture.</summary>
    public static double? Of(PngImage image, TextMapFile.Entry text, IReadOnlyList<TextMapFile.Entry>? covers = null)
    {
        covers ??= [];
        var (x0, y0) = (Math.Max(0, (int)text.X), Math.Max(0, (int)text.Y));
        var (x1, y1) = (Math.Min(image.Width - 1, (int)(text.X + text.W)), Math.Min(image.Height - 1, (int)(text.Y + text.H)));
        var letters = new HashSet<(int, int)>();
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (!Covered(covers, x, y) && Rgb.FromPixel(image[x, y]).DistanceTo(text.Color) <= LetterTolerance)
                {
                    letters.Add((x, y));
                }
            }
        }

        if (letters.Count < FewestLetterPixels)
        {
            return null;
        }

        var around = Surround(image, letters, covers);
        if (around.Count == 0)
        {
            return null;
        }

        var letter = Median(letters.Select(p => Luminance(Rgb.FromPixel(image[p.Item1, p.Item2]))));
        var back = Median(around);
        return (Math.Max(letter, back) + 0.05) / (Math.Min(letter, back) + 0.05);
    }

    private static readonly (int X, int Y)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private static bool Covered(IReadOnlyList<TextMapFile.Entry> covers, int x, int y) => covers.Any(c => c.Holds(x, y));

    private static List<double> Surround(PngImage image, HashSet<(int, int)> letters, IReadOnlyList<TextMapFile.Entry> covers)
    {
        var around = new List<double>();
        foreach (var (lx, ly) in letters)
        {
            foreach (var (dx, dy) in Steps)
            {
                if (letters.Contains((lx + dx, ly + dy)))
                {
                    continue; // inside the letter: its edge is further on
                }

                var (x, y) = (lx + (2 * dx), ly + (2 * dy));
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height && !letters.Contains((x, y)) && !Covered(covers, x, y))
                {
                    around.Add(Luminance(Rgb.FromPixel(image[x, y])));
                }
            }
        }

        return around;
    }

    public static double Luminance(Rgb c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(int channel)
    {
        var v = channel / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
