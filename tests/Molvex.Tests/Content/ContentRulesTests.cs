/*
 * Breaks a private copy of the shipped content in one way per test and checks what ContentCheck
 * reports. The constructor makes the copy and Dispose deletes it; xUnit builds a new instance per
 * case, so no damage carries over to the next. Tests change files through In and then call Errors,
 * which runs the whole check again on each call, so the change has to come first.
 */
using System.Diagnostics;
using Molvex.Platform.Storage;
using Molvex.Testing;
using Molvex.Tools;

namespace Molvex.Tests.Content;

/// <summary>Rules of the content check across files and file kinds, each shown by one broken copy of the shipped content.</summary>
public sealed class ContentRulesTests : IDisposable
{
    private readonly string content;

    public ContentRulesTests()
    {
        // The host is needed just to learn where the content lies, and is gone before the first
        // test line runs.
        using var probe = new TestHost();
        content = Path.Combine(Directory.CreateTempSubdirectory("molvex-rules-").FullName, "content");
        FuzzedContentTests.CopyFolder(probe.Engine.Resources.ContentRoot, content);
    }

    /// <summary>
    /// The copy sits one level inside the temporary folder, so the parent is what has to be
    /// deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(content)!, recursive: true);

    private string In(string relative) => Path.Combine(content, relative);

    private IReadOnlyList<string> Errors() => ContentCheck.Run(content).Errors;

    [Fact]
    public void Two_level_files_whose_names_differ_only_in_case_are_refused()
    {
        // This needs a file system that tells case apart. On one that does not, both names are the
        // same file and File.Copy throws because the target exists.
        File.Copy(In("levels/level2.json"), In("levels/Level2.json"));

        Assert.Contains("content/levels/level2.json: expected one file per name whatever its case; Level2.json has the same name", Errors());
    }

    [Fact]
    public void A_FIFO_among_the_content_is_named_and_never_read()
    {
        // .NET has no call of its own to create a FIFO, so the system's mkfifo does it. The wait
        // makes sure the pipe exists before the check starts.
        using (var mkfifo = Process.Start("mkfifo", [In("colors/pipe.json")]))
        {
            mkfifo.WaitForExit();
        }

        var errors = Errors(); // a read of the pipe would wait here for ever

        Assert.Contains("content/colors/pipe.json: expected a regular file; it is a device, a FIFO, a socket or a broken link", errors);
    }

    /// <summary>
    /// The directory row claims 9 tables in its sixth byte: 12 + 9 × 16 = 156 bytes would be
    /// needed, and the file has 12. In the last row the data starts at 28 and runs for 400 bytes in
    /// a file of 32.
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenFonts => new()
    {
        { "text", "not a font at all"u8.ToArray(), "does not start as a font does" },
        { "a few bytes", [0, 1, 0, 0], "only 4 bytes" },
        { "a directory of more tables than fit", [0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0], "(9 tables) does not fit" },
        { "a table past the end", Font(tableLength: 400), "table 1 reaches past the end" },
    };

    [Theory]
    [MemberData(nameof(BrokenFonts))]
    public void A_font_file_that_would_not_load_is_refused(string what, byte[] bytes, string reason)
    {
        Directory.CreateDirectory(In("fonts"));
        AtomicFile.WriteAllBytes(In("fonts/title.ttf"), bytes);

        // Single also shows that the rest of the copy raises no errors and that one bad font gives
        // one message, not several.
        var error = Assert.Single(Errors());

        Assert.StartsWith("content/fonts/title.ttf: expected a TrueType or OpenType font; ", error);
        Assert.Contains(reason, error);
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void A_whole_font_directory_passes()
    {
        Directory.CreateDirectory(In("fonts"));
        // Four bytes from offset 28 end exactly at the file's length of 32, the longest table that
        // still fits.
        AtomicFile.WriteAllBytes(In("fonts/title.ttf"), Font(tableLength: 4));

        Assert.Empty(Errors());
    }

    [Fact]
    public void A_huge_rejected_value_is_shown_cut_to_80_characters()
    {
        var huge = "#" + new string('x', 5000);
        AtomicFile.WriteAllText(In("colors/blue.json"), $$"""{ "liquidColor": "{{huge}}", "surfaceColor": "#FFFFFF" }""");

        var error = Assert.Single(Errors(), e => e.StartsWith("content/colors/blue.json", StringComparison.Ordinal));

        // The cut keeps the first 80 of 5001 characters, the # and 79 x's, and marks the loss with
        // an ellipsis.
        Assert.Contains($"found \"{huge[..80]}…\"", error);
        Assert.True(error.Length < 200, error);
    }

    [Fact]
    public void A_file_cut_short_names_the_line_and_position_where_it_stops()
    {
        var text = File.ReadAllText(In("config/gameconfig.json"));
        // Half of the text leaves the outer object unclosed, so the parser fails where the file
        // ends.
        AtomicFile.WriteAllText(In("config/gameconfig.json"), text[..(text.Length / 2)]);

        var error = Assert.Single(Errors(), e => e.StartsWith("content/config/gameconfig.json", StringComparison.Ordinal));

        Assert.Matches(@"not valid JSON at line \d+, position \d+ \(", error);
    }

    /// <summary>A font header with one table record of the given length, whose data starts right after the directory.</summary>
    private static byte[] Font(uint tableLength)
    {
        // 12 bytes of header, 16 for the one table record and 4 of table data make 32.
        var bytes = new byte[12 + 16 + 4];
        bytes[1] = 1; // version 1.0
        bytes[5] = 1; // one table
        // Within the record the offset is at byte 8 and the length at byte 12, both big-endian as
        // the font format demands. The offset of 28 is 12 + 16, the first byte after the
        // directory.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12 + 8), 28);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12 + 12), tableLength);
        return bytes;
    }
}
