using Molvex.Platform.Diagnostics;
using Raylib_cs;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// The pictures sprites and images name: a few built-in shapes drawn at start, then PNG files
/// from content/sprites (loaded the first time they are asked for). An empty or unknown name
/// gives the plain white texture, so the colour alone shows.
/// </summary>
internal sealed class SpriteLibrary : IDisposable
{
    public const int BuiltInSize = 128;

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private readonly string folder;

    /// <summary>The library with the built-in shapes' <paramref name="builtIn"/> pictures (in <see cref="SpriteShapes.BuiltIn"/> order) uploaded.</summary>
    public SpriteLibrary(string contentRoot, IReadOnlyList<MippedPicture> builtIn)
    {
        folder = Path.Combine(contentRoot, "sprites");
        for (var i = 0; i < builtIn.Count; i++)
        {
            textures[SpriteShapes.BuiltIn[i]] = builtIn[i].Upload();
        }

        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>The library's 1 × 1 white texture (not ours to unload).</summary>
    public Texture2D White { get; }

    /// <summary>The texture for a sprite name; false (and white) when the name is empty or unknown.</summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (name.Length == 0 || missing.Contains(name))
        {
            texture = White;
            return false;
        }

        if (textures.TryGetValue(name, out texture))
        {
            return true;
        }

        return TryLoadFile(name, out texture);
    }

    public Texture2D Get(string name) => TryGet(name, out var texture) ? texture : White;

    private bool TryLoadFile(string name, out Texture2D texture)
    {
        var path = Path.Combine(folder, name + ".png");
        if (File.Exists(path))
        {
            texture = Raylib.LoadTexture(path);
            if (texture.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                textures[name] = texture;
                return true;
            }

            Log.Warning($"The sprite '{path}' could not be loaded; drawing its colour only.");
        }

        missing.Add(name);
        texture = White;
        return false;
    }

    /// <summary>A built-in shape's picture with its mipmaps; any thread.</summary>
    public static MippedPicture Draw(string shape) =>
        MippedPicture.Of(SpriteShapes.Pixels(shape, BuiltInSize), BuiltInSize, BuiltInSize, PixelFormat.UncompressedR8G8B8A8);

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        textures.Clear();
    }
}
