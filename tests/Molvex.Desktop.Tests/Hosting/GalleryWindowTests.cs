/*
 * Runs the program once with --gallery and checks the folder it fills: the file names, the size of
 * each picture, that no two pictures are equal, and the size of the contact sheet. The expected
 * names come from the level files beside the program, so a new level is covered without a change
 * here.
 */
using Molvex.Desktop.Hosting;
using Molvex.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Molvex.Desktop.Tests.Hosting;

/// <summary>The gallery drawn by the real program in a window on the virtual display.</summary>
[Collection(DisplayCollection.Name)]
public sealed class GalleryWindowTests(VirtualDisplay display, ITestOutputHelper output)
{
    [SkippableFact]
    public void Every_level_file_and_the_base_get_a_picture_of_their_own_and_the_sheet_holds_them_all()
    {
        WindowTestSkip.Unless(display.IsAvailable, display.SkipReason);
        using var folder = new TempFolder();
        var gallery = folder.File("gallery");
        var levelFiles = Directory.GetFiles(Path.Combine(Path.GetDirectoryName(ProgramLocation.Dll)!, "content", "levels"), "level*.json");

        var run = ProgramRun.Start(
            ["--gallery", gallery, "--data-dir", folder.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null });
        output.WriteLine(run.ToString());

        Assert.True(run.ExitCode == 0, run.ToString());
        // The contact sheet must stay last, because the range [..^1] below drops it to leave only
        // the single pictures.
        string[] expected = [.. levelFiles.Select(file => Path.GetFileNameWithoutExtension(file) + ".png"), "base.png", ContactSheet.FileName];
        // Both sides are sorted since GetFiles promises no order; a missing file fails the
        // comparison and so does an extra one.
        Assert.Equal(expected.Order(), Directory.GetFiles(gallery).Select(Path.GetFileName).Order());
        var pictures = expected[..^1].Select(name => (name, image: PngImage.Load(Path.Combine(gallery, name)))).ToArray();
        Assert.All(pictures, picture => Assert.Equal((GalleryCommand.Width, GalleryCommand.Height), (picture.image.Width, picture.image.Height)));
        for (var i = 0; i < pictures.Length; i++)
        {
            for (var j = i + 1; j < pictures.Length; j++)
            {
                Assert.False(pictures[i].image.Pixels.AsSpan().SequenceEqual(pictures[j].image.Pixels), $"{pictures[i].name} and {pictures[j].name} are the same picture");
            }
        }

        var sheet = PngImage.Load(Path.Combine(gallery, ContactSheet.FileName));
        // Integer division rounded up: with 4 columns, 9 pictures would give (9 + 3) / 4 = 3 rows.
        // Each picture takes half its width and height on the sheet.
        var rows = (pictures.Length + ContactSheet.Columns - 1) / ContactSheet.Columns;
        Assert.Equal((ContactSheet.Columns * GalleryCommand.Width / 2, rows * GalleryCommand.Height / 2), (sheet.Width, sheet.Height));
    }
}
