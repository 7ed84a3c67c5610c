namespace Molvex.Desktop.Rendering;

/// <summary>
/// What the renderer prepares without a window, started on helper threads so it overlaps opening
/// it: the built-in sprites' pixels (in parallel) and the font's packed glyphs. The renderer waits
/// for them and only uploads.
/// </summary>
internal sealed class RendererAssets
{
    private RendererAssets(Task<MippedPicture[]> sprites, Task<(FontAtlas? Atlas, string? Problem)> font)
    {
        SpritePixels = sprites;
        Font = font;
    }

    /// <summary>The pictures of <see cref="SpriteShapes.BuiltIn"/>, in that order.</summary>
    public Task<MippedPicture[]> SpritePixels { get; }

    /// <summary>The font's glyphs, or null with a line for the log saying why not.</summary>
    public Task<(FontAtlas? Atlas, string? Problem)> Font { get; }

    public static RendererAssets Start(string contentRoot)
    {
        var sprites = Task.Run(() =>
        {
            var pictures = new MippedPicture[SpriteShapes.BuiltIn.Count];
            Parallel.For(0, pictures.Length, i => pictures[i] = SpriteLibrary.Draw(SpriteShapes.BuiltIn[i]));
            return pictures;
        });
        var font = Task.Run(() =>
        {
            var file = FontChoice.Find(contentRoot);
            if (file is null)
            {
                return ((FontAtlas?)null, (string?)null);
            }

            var atlas = FontAtlas.Load(file, out var problem);
            return (atlas, problem);
        });
        return new RendererAssets(sprites, font);
    }
}
