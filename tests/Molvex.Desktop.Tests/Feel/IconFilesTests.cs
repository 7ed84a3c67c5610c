/*
 * Runs the program with --write-icons and checks the files it leaves behind, or the error it
 * prints when the folder cannot be made. IcoEntries and IcnsElements walk the two container
 * formats byte by byte and yield each embedded PNG, whose header SizeOf then reads. Both walkers
 * are lazy, so their own assertions run only while a test enumerates them.
 */
using System.Buffers.Binary;
using System.Text;
using Molvex.Desktop.Tests.Support;

namespace Molvex.Desktop.Tests.Feel;

/// <summary>The icon files a release ships, written by the game from its own drawing of the window icon.</summary>
public sealed class IconFilesTests
{
    private static readonly Rgb CanBlue = new(58, 123, 213);

    [Fact]
    public void The_icons_are_the_window_icon_as_pngs_an_ico_and_an_icns_each_image_at_its_stated_size()
    {
        using var folder = new TempFolder();
        var icons = Path.Combine(folder.Path, "icons");

        var run = ProgramRun.Start(["--write-icons", icons], new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, run.ToString());
        var large = PngImage.Load(Path.Combine(icons, "molvex-256.png"));
        Assert.Equal((256, 256), (large.Width, large.Height));
        Assert.Equal(0u, large[0, 0] & 0xFF); // transparent outside the badge
        Assert.True(Rgb.FromPixel(large[128, 140]).DistanceTo(CanBlue) <= 2, $"the can's body is {Rgb.FromPixel(large[128, 140])}");

        var ico = File.ReadAllBytes(Path.Combine(icons, "molvex.ico"));
        Assert.Equal([16, 32, 48, 256], IcoEntries(ico).Select(e => SizeOf(e)).ToArray());
        var icns = File.ReadAllBytes(Path.Combine(icons, "molvex.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The header's second four bytes give the length of the whole file, header included.
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        Assert.Equal(
            [("icp4", 16), ("icp5", 32), ("ic07", 128), ("ic08", 256), ("ic09", 512)],
            IcnsElements(icns).Select(e => (e.Type, SizeOf(e.Png))).ToArray());
    }

    [Fact]
    public void Icons_that_cannot_be_written_fail_with_one_line_naming_the_folder()
    {
        using var folder = new TempFolder();
        // A plain file stands where a parent folder is needed, so "icons" cannot be created
        // beneath it.
        var blocked = folder.File("plain-file");
        Molvex.Platform.Storage.AtomicFile.WriteAllText(blocked, "not a folder");

        var run = ProgramRun.Start(["--write-icons", Path.Combine(blocked, "icons")], new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.True(run.ExitCode == 1, run.ToString());
        // Assert.Single returns the lone line, so a stack trace after the message would fail here
        // too.
        Assert.Contains("Could not write the icons to", Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>The size a PNG says it has, square icons only.</summary>
    private static int SizeOf(byte[] png)
    {
        Assert.True(png.AsSpan(1, 3).SequenceEqual("PNG"u8), "not a PNG");
        // Width follows the 8-byte signature and the first chunk's 4-byte length and 4-byte type,
        // hence 16; height is the next four bytes.
        var width = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16));
        Assert.Equal(width, (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20)));
        return width;
    }

    private static IEnumerable<byte[]> IcoEntries(byte[] ico)
    {
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow a 6-byte header, so the second starts at 22. Each holds
            // its image's length at 8 and its offset from the start of the file at 12.
            var entry = ico.AsSpan(6 + (16 * i));
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            // Copied to an array because a span cannot be kept across the yield.
            var png = ico.AsSpan(offset, length).ToArray();
            // The size is a single byte, which cannot hold 256, so the format writes that as 0.
            Assert.Equal(entry[0] == 0 ? 256 : entry[0], SizeOf(png)); // the directory says what the image is
            yield return png;
        }
    }

    private static IEnumerable<(string Type, byte[] Png)> IcnsElements(byte[] icns)
    {
        for (var at = 8; at < icns.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // An element's length counts its own 8-byte header: one of 108 bytes carries 100 bytes
            // of PNG, and the next begins 108 further on.
            yield return (Encoding.ASCII.GetString(icns, at, 4), icns.AsSpan(at + 8, length - 8).ToArray());
            at += length;
        }
    }
}
