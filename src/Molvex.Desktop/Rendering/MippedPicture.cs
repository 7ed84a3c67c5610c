/*
 * Splits making a texture into two steps: Of builds the whole mip chain on the CPU without calling
 * the window library, and Upload later hands that single buffer to the GPU. Upload needs the
 * window to be open. Each call creates another texture, which the caller then holds.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Molvex.Desktop.Rendering;

/// <summary>A picture in memory with all its mipmap levels (see <see cref="MipChain"/>), ready to upload.</summary>
internal sealed unsafe record MippedPicture(byte[] Levels, int Width, int Height, int LevelCount, PixelFormat Format)
{
    public static MippedPicture Of(ReadOnlySpan<byte> top, int width, int height, PixelFormat format)
    {
        var levels = MipChain.Build(top, width, height, Channels(format), out var count);
        return new MippedPicture(levels, width, height, count, format);
    }

    /// <summary>The picture as a texture with trilinear filtering; needs the window.</summary>
    public Texture2D Upload()
    {
        // The image carries a raw pointer into the managed array, so the collector must not move
        // it until the load call returns.
        var handle = GCHandle.Alloc(Levels, GCHandleType.Pinned);
        try
        {
            var image = new Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = Width,
                Height = Height,
                Mipmaps = LevelCount,
                Format = Format,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>
    /// Bytes per texel, which size the chain: a 4 × 4 RGBA picture takes 64 + 16 + 4 = 84 bytes.
    /// </summary>
    private static int Channels(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "expected an uncompressed 8-bit format"),
    };
}
