using StbImageSharp;

namespace Molvex.Desktop.Tests.Support;

/// <summary>A screenshot's pixels, decoded with stb_image, to look at what the program drew.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row by row from the top, each 0xRRGGBBAA.</summary>
    public uint[] Pixels { get; }

    public uint this[int x, int y] => Pixels[(y * Width) + x];

    public int DistinctColors => Pixels.Distinct().Count();

    /// <summary>A picture made in a test, row by row from the top, each 0xRRGGBBAA.</summary>
    public static PngImage FromPixels(int width, int height, uint[] pixels) => new(width, height, pixels);

    public static PngImage Load(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        var data = image.Data;
        var pixels = new uint[image.Width * image.Height];
        for (var i = 0; i < pixels.Length; i++)
        {
            var at = i * 4;
            pixels[i] = ((uint)data[at] << 24) | ((uint)data[at + 1] << 16) | ((uint)data[at + 2] << 8) | data[at + 3];
        }

        return new PngImage(image.Width, image.Height, pixels);
    }
}
