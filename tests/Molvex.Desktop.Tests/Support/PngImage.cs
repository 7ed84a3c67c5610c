using System.Buffers.Binary;
using System.IO.Compression;

namespace Molvex.Desktop.Tests.Support;

/// <summary>
/// A small PNG reader for 8-bit RGB and RGBA pictures without interlacing, which is what the
/// program writes: enough to look at a screenshot's pixels.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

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

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < Signature.Length || !bytes.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException($"'{path}' is not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = Signature.Length; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                (width, height, channels) = ReadHeader(data);
            }
            else if (type == "IDAT")
            {
                compressed.Write(data);
            }

            at += 12 + length;
        }

        return new PngImage(width, height, Decode(compressed.ToArray(), width, height, channels));
    }

    private static (int Width, int Height, int Channels) ReadHeader(ReadOnlySpan<byte> data)
    {
        var width = BinaryPrimitives.ReadInt32BigEndian(data);
        var height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        var (depth, colorType, interlace) = (data[8], data[9], data[12]);
        if (depth != 8 || colorType is not (2 or 6) || interlace != 0)
        {
            throw new InvalidDataException($"Only 8-bit RGB or RGBA PNGs without interlacing are read (depth {depth}, colour type {colorType}, interlace {interlace}).");
        }

        return (width, height, colorType == 6 ? 4 : 3);
    }

    private static uint[] Decode(byte[] compressed, int width, int height, int channels)
    {
        using var inflater = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        var data = raw.ToArray();
        var stride = width * channels;
        var previous = new byte[stride];
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            var row = data.AsSpan((y * (stride + 1)) + 1, stride).ToArray();
            Unfilter(data[y * (stride + 1)], row, previous, channels);
            for (var x = 0; x < width; x++)
            {
                var i = x * channels;
                var alpha = channels == 4 ? row[i + 3] : (byte)255;
                pixels[(y * width) + x] = ((uint)row[i] << 24) | ((uint)row[i + 1] << 16) | ((uint)row[i + 2] << 8) | alpha;
            }

            previous = row;
        }

        return pixels;
    }

    private static void Unfilter(byte filter, byte[] row, byte[] above, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            var left = i >= bpp ? row[i - bpp] : 0;
            var up = above[i];
            var corner = i >= bpp ? above[i - bpp] : 0;
            row[i] = (byte)(row[i] + filter switch
            {
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, corner),
                _ => 0,
            });
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
