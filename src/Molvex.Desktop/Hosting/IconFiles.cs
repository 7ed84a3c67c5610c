using System.Buffers.Binary;
using Molvex.Platform.Storage;
using Raylib_cs;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// The window icon as the files a release ships: PNGs (the Linux desktop entry takes the 256 px
/// one), a Windows .ico and a macOS .icns, both made of the same PNGs. Drawn by the game itself,
/// so the icons never drift from the window's.
/// </summary>
internal static class IconFiles
{
    public const string Name = "molvex";

    private static readonly int[] IcoSizes = [16, 32, 48, 256];

    // The .icns types that hold PNG data, by size.
    private static readonly (string Type, int Size)[] IcnsTypes = [("icp4", 16), ("icp5", 32), ("ic07", 128), ("ic08", 256), ("ic09", 512)];

    /// <summary>Writes molvex-N.png for each size, molvex.ico and molvex.icns into the folder; 0 when done, 1 on an error.</summary>
    public static int Write(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            var sizes = IcoSizes.Concat(IcnsTypes.Select(t => t.Size)).Distinct().Order();
            var pngs = sizes.ToDictionary(size => size, size => WritePng(folder, size));
            AtomicFile.WriteAllBytes(Path.Combine(folder, Name + ".ico"), Ico([.. IcoSizes.Select(size => (size, pngs[size]))]));
            AtomicFile.WriteAllBytes(Path.Combine(folder, Name + ".icns"), Icns([.. IcnsTypes.Select(t => (t.Type, pngs[t.Size]))]));
            Console.WriteLine($"Icons written to {folder}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the icons to '{folder}': {e.Message}");
            return 1;
        }
    }

    private static byte[] WritePng(string folder, int size)
    {
        var path = Path.Combine(folder, $"{Name}-{size}.png");
        var image = WindowIcon.Draw(size);
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException($"the {size} px image could not be saved as '{path}'");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        return File.ReadAllBytes(path);
    }

    /// <summary>An icon directory whose entries are PNGs (read by Windows since Vista); 256 is written as 0.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int HeaderLength = 6;
        const int EntryLength = 16;
        var data = new byte[HeaderLength + (EntryLength * images.Count) + images.Sum(i => i.Png.Length)];
        var span = data.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        var offset = HeaderLength + (EntryLength * images.Count);
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            var entry = span[(HeaderLength + (EntryLength * i))..];
            entry[0] = (byte)(size >= 256 ? 0 : size);
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }

        return data;
    }

    /// <summary>An Apple icon family: "icns", its length, then each element's type, length and PNG, lengths big-endian.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        const int HeaderLength = 8;
        var data = new byte[HeaderLength + images.Sum(i => HeaderLength + i.Png.Length)];
        var span = data.AsSpan();
        "icns"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)data.Length);
        var offset = HeaderLength;
        foreach (var (type, png) in images)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(span[offset..]);
            BinaryPrimitives.WriteUInt32BigEndian(span[(offset + 4)..], (uint)(HeaderLength + png.Length));
            png.CopyTo(span[(offset + HeaderLength)..]);
            offset += HeaderLength + png.Length;
        }

        return data;
    }
}
