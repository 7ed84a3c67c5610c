namespace Molvex.Desktop.Rendering;

/// <summary>
/// A picture's smaller copies for smooth minification, made on the CPU: the GPU's own mipmap
/// generation is slow on a software rasteriser and runs on the thread that opens the window,
/// while this runs on a helper thread beforehand.
/// </summary>
internal static class MipChain
{
    /// <summary>
    /// Every level from <paramref name="top"/> down to 1 × 1, back to back as the window library
    /// uploads them; each texel the mean of the 2 × 2 texels above it (the last row or column
    /// repeated where a side is odd).
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> top, int width, int height, int channels, out int levels)
    {
        levels = LevelCount(width, height);
        var chain = new byte[ChainBytes(width, height, channels, levels)];
        top[..(width * height * channels)].CopyTo(chain);
        var above = 0;
        for (var level = 1; level < levels; level++)
        {
            var (w, h) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            var here = above + (width * height * channels);
            Halve(chain.AsSpan(above), width, height, chain.AsSpan(here), w, h, channels);
            (above, width, height) = (here, w, h);
        }

        return chain;
    }

    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(Math.Max(width, height), 1));

    private static int ChainBytes(int width, int height, int channels, int levels)
    {
        var total = 0;
        for (var level = 0; level < levels; level++)
        {
            total += width * height * channels;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }

        return total;
    }

    private static void Halve(ReadOnlySpan<byte> above, int aw, int ah, Span<byte> below, int w, int h, int channels)
    {
        for (var y = 0; y < h; y++)
        {
            var y0 = Math.Min(2 * y, ah - 1) * aw;
            var y1 = Math.Min((2 * y) + 1, ah - 1) * aw;
            for (var x = 0; x < w; x++)
            {
                var x0 = Math.Min(2 * x, aw - 1);
                var x1 = Math.Min((2 * x) + 1, aw - 1);
                for (var c = 0; c < channels; c++)
                {
                    var sum = above[((y0 + x0) * channels) + c] + above[((y0 + x1) * channels) + c]
                        + above[((y1 + x0) * channels) + c] + above[((y1 + x1) * channels) + c];
                    below[(((y * w) + x) * channels) + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
