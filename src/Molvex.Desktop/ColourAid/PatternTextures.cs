/*
 * Samples each pattern's ink function on the CPU into RGBA pixels and uploads them as textures in
 * the constructor. The textures are then handed out by enum value until Dispose unloads them.
 * Construction and Dispose need the window's graphics context, while Pixels only computes.
 */
using Raylib_cs;

namespace Molvex.Desktop.ColourAid;

/// <summary>
/// One repeating texture per pattern, drawn from <see cref="PatternShapes"/>: dark translucent ink
/// and a faint light ground, so the marks show on light and dark paint alike.
/// </summary>
internal sealed unsafe class PatternTextures : IDisposable
{
    public const int Size = 64;
    private const int Samples = 3;

    private static readonly byte[] Ink = [18, 18, 26, 165];
    private static readonly byte[] Ground = [255, 255, 255, 50];

    private readonly Texture2D[] textures;

    public PatternTextures()
    {
        var patterns = Enum.GetValues<ColourPattern>();
        // Slots are indexed by the enum's numeric value, so those values must run from 0 without
        // gaps.
        textures = new Texture2D[patterns.Length];
        foreach (var pattern in patterns)
        {
            textures[(int)pattern] = Make(pattern);
        }
    }

    public Texture2D Texture(ColourPattern pattern) => textures[(int)pattern];

    /// <summary>The texture's pixels, RGBA, rows from the top; each pixel blends ink and ground by coverage.</summary>
    public static byte[] Pixels(ColourPattern pattern)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var cover = Coverage(pattern, x, y);
                for (var c = 0; c < 4; c++)
                {
                    // With 3 of 9 samples inked, red goes from 255 to 176 and alpha from 50 to 88.
                    pixels[(((y * Size) + x) * 4) + c] = (byte)MathF.Round(Ground[c] + ((Ink[c] - Ground[c]) * cover));
                }
            }
        }

        return pixels;
    }

    private static float Coverage(ColourPattern pattern, int x, int y)
    {
        var inked = 0;
        for (var sy = 0; sy < Samples; sy++)
        {
            for (var sx = 0; sx < Samples; sx++)
            {
                var u = (x + ((sx + 0.5f) / Samples)) / Size;
                // Rows run downwards but v runs upwards, so the top row samples v just below 1.
                var v = 1f - ((y + ((sy + 0.5f) / Samples)) / Size);
                inked += PatternShapes.Ink(pattern, u, v) ? 1 : 0;
            }
        }

        return inked / (float)(Samples * Samples);
    }

    private static Texture2D Make(ColourPattern pattern)
    {
        var pixels = Pixels(pattern);
        // Pinned because the image borrows this managed array; the upload finishes inside the
        // block, and there is no native image to unload.
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            // Callers pass texture coordinates beyond one tile, which clamping would smear.
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var texture in textures)
        {
            Raylib.UnloadTexture(texture);
        }
    }
}
