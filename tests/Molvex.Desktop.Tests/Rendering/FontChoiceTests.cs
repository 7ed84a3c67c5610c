/*
 * Checks which font file is picked from a content folder, by filling a temporary folder with named
 * files and comparing the name that FontChoice returns.
 */
using Molvex.Desktop.Rendering;
using Molvex.Desktop.Tests.Support;

namespace Molvex.Desktop.Tests.Rendering;

public sealed class FontChoiceTests
{
    /// <summary>
    /// The extension matches in either case, and names sort by character code: "Title.ttf" comes
    /// before "body.ttf" because capitals precede small letters. A .woff file does not count.
    /// </summary>
    [Theory]
    [InlineData(new[] { "readme.txt", "b.ttf", "a.OTF" }, "a.OTF")]
    [InlineData(new[] { "Title.ttf", "body.ttf" }, "Title.ttf")]
    [InlineData(new[] { "notes.txt", "font.woff" }, null)]
    public void A_designer_font_in_the_content_is_the_first_ttf_or_otf_by_name(string[] files, string? expected)
    {
        using var content = new TempFolder();
        Directory.CreateDirectory(content.File("fonts"));
        foreach (var file in files)
        {
            Molvex.Platform.Storage.AtomicFile.WriteAllText(Path.Combine(content.File("fonts"), file), "");
        }

        var found = FontChoice.FromContent(content.File("fonts"));

        Assert.Equal(expected, found is null ? null : Path.GetFileName(found));
    }

    [Fact]
    public void No_fonts_folder_means_no_designer_font()
    {
        using var content = new TempFolder();
        Assert.Null(FontChoice.FromContent(content.File("fonts")));
    }
}
