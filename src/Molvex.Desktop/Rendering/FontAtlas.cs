using Raylib_cs;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// A font's glyphs rasterised and packed into one picture, in memory only: the part of loading a
/// font that needs no window, so it can run on a helper thread while the window opens. Only the
/// glyphs the game's texts use are packed, which keeps the picture small.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>The glyphs' line height in the atlas; text drawn larger than this loses some sharpness.</summary>
    public const int GlyphSize = 96;

    // Raylib's own spacing between packed glyphs, so smoothing never bleeds a neighbour in.
    private const int Padding = 4;

    private FontAtlas(string name, GlyphInfo* glyphs, Rectangle* recs, int count, MippedPicture picture)
    {
        Name = name;
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        Picture = picture;
    }

    public string Name { get; }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public int Count { get; }

    public MippedPicture Picture { get; }

    /// <summary>
    /// Printable ASCII, the Latin-1 letters and signs, and the few other signs the game's texts use
    /// (dashes, quotes, bullet, ellipsis, euro, arrows, tick, times, minus).
    /// </summary>
    public static int[] Codepoints { get; } =
    [
        .. Enumerable.Range(32, 127 - 32),
        .. Enumerable.Range(0xA0, 0x100 - 0xA0),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2713,
    ];

    /// <summary>
    /// Rasterises the font file's glyphs; null, with the <paramref name="problem"/> for the log,
    /// when the file cannot be read as a font. Any thread.
    /// </summary>
    public static FontAtlas? Load(string file, out string? problem)
    {
        problem = null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Could not read the font '{file}' ({e.Message}); drawing text with the built-in font.";
            return null;
        }

        var atlas = Rasterise(data, Path.GetFileName(file));
        if (atlas is null)
        {
            problem = $"Could not load the font '{file}'; drawing text with the built-in font.";
        }

        return atlas;
    }

    private static FontAtlas? Rasterise(byte[] data, string name)
    {
        var codepoints = Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, GlyphSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        var picture = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, GlyphSize, Padding, 0);
        if (picture.Data == null || picture.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadImage(picture);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }

        var size = picture.Width * picture.Height * 2; // the packed glyphs are grey and alpha
        var mipped = MippedPicture.Of(new ReadOnlySpan<byte>(picture.Data, size), picture.Width, picture.Height, picture.Format);
        Raylib.UnloadImage(picture);
        return new FontAtlas(name, glyphs, recs, codepoints.Length, mipped);
    }

    /// <summary>
    /// The font on the GPU (needs the window); the font then owns the glyphs, so unload it with
    /// <see cref="Raylib.UnloadFont"/> and not this atlas.
    /// </summary>
    public Font Upload()
    {
        var texture = Picture.Upload();
        return new Font
        {
            BaseSize = GlyphSize,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = Recs,
            Glyphs = Glyphs,
        };
    }
}
