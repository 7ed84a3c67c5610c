using System.Runtime.InteropServices;
using Molvex.Platform.Diagnostics;
using Raylib_cs;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// The pictures sprites and images name: a few built-in shapes drawn at start, then PNG files
/// from content/sprites (loaded the first time they are asked for). An empty or unknown name
/// gives the plain white texture, so the colour alone shows.
/// </summary>
internal sealed unsafe class SpriteLibrary : IDisposable
{
    private const int BuiltInSize = 128;

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private readonly string folder;

    public SpriteLibrary(string contentRoot)
    {
        folder = Path.Combine(contentRoot, "sprites");
        foreach (var name in SpriteShapes.BuiltIn)
        {
            textures[name] = Generate(name);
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

    private static Texture2D Generate(string shape)
    {
        var pixels = new byte[BuiltInSize * BuiltInSize * 4];
        for (var y = 0; y < BuiltInSize; y++)
        {
            for (var x = 0; x < BuiltInSize; x++)
            {
                var i = ((y * BuiltInSize) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = (byte)MathF.Round(SpriteShapes.Shade(shape, x, y, BuiltInSize) * 255f);
                pixels[i + 3] = (byte)MathF.Round(SpriteShapes.Coverage(shape, x, y, BuiltInSize) * 255f);
            }
        }

        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var image = new Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = BuiltInSize,
                Height = BuiltInSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
        finally
        {
            handle.Free();
        }
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        textures.Clear();
    }
}
