/*
 * Checks that the content's paint colours get distinct patterns, that the patterns stay
 * distinguishable without colour, that each one tiles without seams, and that the on/off setting
 * is kept in its store. The greyscale test is a small pipeline: Greyscale samples a texture onto a
 * 32 by 32 grid, Normalised takes out brightness and contrast, and ClosestOverOffsets calls
 * Difference for each shift to find the best match. These images are flat arrays stored row by
 * row, so a cell sits at y * Cells + x.
 */
using Molvex.Desktop.ColourAid;
using Molvex.Platform;
using Molvex.Platform.Storage;

namespace Molvex.Desktop.Tests.ColourAid;

public sealed class ColourPatternTests
{
    private const int Cells = 32;

    /// <summary>
    /// Read from the file names when the class is first used, so red.json gives "red"; a missing
    /// colors folder fails the tests here rather than one assertion.
    /// </summary>
    private static readonly string[] ContentColours = Directory
        .GetFiles(Path.Combine(new Engine().Resources.ContentRoot, "colors"), "*.json")
        .Select(Path.GetFileNameWithoutExtension)
        .ToArray()!;

    [Fact]
    public void Each_colour_of_the_content_has_a_pattern_of_its_own()
    {
        var patterns = ContentColours.Select(ColourPatterns.For).ToArray();

        Assert.True(ContentColours.Length >= 6, "the content should list the six paint colours");
        Assert.Equal(patterns.Length, patterns.Distinct().Count());
        Assert.Equal(ColourPatterns.For("Colors/red"), ColourPatterns.For("RED"));
        Assert.Equal(ColourPatterns.For("teal"), ColourPatterns.For("Colors/teal"));
    }

    [Fact]
    public void In_greyscale_every_pattern_differs_from_every_other_however_their_tiles_are_offset()
    {
        // Each pattern as the player sees it in greyscale, made comparable whatever the paint's
        // brightness (mean removed, contrast normalised); then the closest any offset brings two.
        var images = Enum.GetValues<ColourPattern>().ToDictionary(p => p, p => Normalised(Greyscale(p)));

        // Comparing enum values with b > a takes each pair once and keeps a pattern from meeting
        // itself, which would score 0.
        var pairs = (from a in images.Keys from b in images.Keys where b > a select (a, b, Closest: ClosestOverOffsets(images[a], images[b]))).ToList();

        Assert.True(pairs.All(p => p.Closest > 0.45f), string.Join("; ", pairs.Select(p => $"{p.a}/{p.b} {p.Closest:F2}")));
    }

    [Theory]
    [InlineData(ColourPattern.Stripes)]
    [InlineData(ColourPattern.Dots)]
    [InlineData(ColourPattern.Checks)]
    [InlineData(ColourPattern.Waves)]
    [InlineData(ColourPattern.Zigzag)]
    [InlineData(ColourPattern.Crosses)]
    public void Every_pattern_repeats_seamlessly_and_marks_a_fair_part_of_its_tile(ColourPattern pattern)
    {
        var inked = 0;
        for (var y = 0; y < Cells; y++)
        {
            for (var x = 0; x < Cells; x++)
            {
                // Samples cell centres, from 0.5 / 32 = 0.0156 up to 0.984, so no sample lies on
                // the tile's edge.
                var (u, v) = ((x + 0.5f) / Cells, (y + 0.5f) / Cells);
                // A whole number of tiles away the answer must be the same; v - 2 also covers
                // negative coordinates.
                Assert.Equal(PatternShapes.Ink(pattern, u, v), PatternShapes.Ink(pattern, u + 3f, v - 2f));
                inked += PatternShapes.Ink(pattern, u, v) ? 1 : 0;
            }
        }

        // Of 1024 cells, 123 to 614 may be inked.
        Assert.InRange(inked / (float)(Cells * Cells), 0.12f, 0.6f);
    }

    [Fact]
    public void The_colour_aid_is_off_by_default_on_with_the_option_and_a_switch_is_remembered()
    {
        var store = SettingsStore.InMemory();

        Assert.False(new ColourAidSetting(store, startEnabled: false).Enabled);
        Assert.True(new ColourAidSetting(store, startEnabled: true).Enabled);
        // Repeats the first check on the same store: starting with the option on must not have
        // stored anything.
        Assert.False(new ColourAidSetting(store, startEnabled: false).Enabled);
        new ColourAidSetting(store, startEnabled: false).Enabled = true;
        Assert.True(new ColourAidSetting(store, startEnabled: false).Enabled);
    }

    /// <summary>The pattern texture laid over mid-grey paint, as luminance, one value per cell.</summary>
    private static float[] Greyscale(ColourPattern pattern)
    {
        var pixels = PatternTextures.Pixels(pattern);
        // Integer division, so Size has to be a multiple of Cells for the samples to span the
        // whole tile.
        var step = PatternTextures.Size / Cells;
        var grey = new float[Cells * Cells];
        for (var y = 0; y < Cells; y++)
        {
            for (var x = 0; x < Cells; x++)
            {
                var i = (((y * step) * PatternTextures.Size) + (x * step)) * 4;
                var alpha = pixels[i + 3] / 255f;
                var luminance = ((0.299f * pixels[i]) + (0.587f * pixels[i + 1]) + (0.114f * pixels[i + 2])) / 255f;
                // Blends over paint of 0.5: a clear pixel stays 0.5, and a black one at half alpha
                // gives 0.25.
                grey[(y * Cells) + x] = (0.5f * (1f - alpha)) + (luminance * alpha);
            }
        }

        return grey;
    }

    private static float[] Normalised(float[] image)
    {
        var mean = image.Average();
        // The standard deviation. A blank pattern has a spread of 0, which makes its cells NaN,
        // and the comparison with 0.45 then fails.
        var spread = MathF.Sqrt(image.Average(g => (g - mean) * (g - mean)));
        return [.. image.Select(g => (g - mean) / spread)];
    }

    /// <summary>The smallest mean absolute difference between the two over every cyclic offset.</summary>
    private static float ClosestOverOffsets(float[] a, float[] b)
    {
        var closest = float.MaxValue;
        for (var dy = 0; dy < Cells; dy++)
        {
            for (var dx = 0; dx < Cells; dx++)
            {
                closest = MathF.Min(closest, Difference(a, b, dx, dy));
            }
        }

        return closest;
    }

    private static float Difference(float[] a, float[] b, int dx, int dy)
    {
        var sum = 0f;
        for (var y = 0; y < Cells; y++)
        {
            for (var x = 0; x < Cells; x++)
            {
                // Only b is shifted, and the remainder wraps it: with dx = 1, column 31 of a meets
                // column 0 of b.
                sum += MathF.Abs(a[(y * Cells) + x] - b[((((y + dy) % Cells) * Cells) + ((x + dx) % Cells))]);
            }
        }

        return sum / (Cells * Cells);
    }
}
