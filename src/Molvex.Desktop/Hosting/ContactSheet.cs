/*
 * Builds one image in memory, four cells wide, pastes each picture into it shrunk to half the
 * given width and height, and returns what FrameCapture.SaveAndUnload reports for the finished
 * sheet.
 */
using Raylib_cs;

namespace Molvex.Desktop.Hosting;

/// <summary>The gallery's pictures at half size on one sheet, in their order, row by row.</summary>
internal static class ContactSheet
{
    public const string FileName = "contact-sheet.png";
    public const int Columns = 4;

    public static bool Save(IReadOnlyList<string> pictures, int width, int height, string path)
    {
        var (cellWidth, cellHeight) = (width / 2, height / 2);
        // Rounds up so a part-filled last row still gets its space: 5 pictures give (5 + 3) / 4 =
        // 2 rows.
        var rows = (pictures.Count + Columns - 1) / Columns;
        var sheet = Raylib.GenImageColor(Columns * cellWidth, rows * cellHeight, new Color(255, 255, 255, 255));
        for (var i = 0; i < pictures.Count; i++)
        {
            var picture = Raylib.LoadImage(pictures[i]);
            var cell = new Rectangle((i % Columns) * cellWidth, (i / Columns) * cellHeight, cellWidth, cellHeight);
            Raylib.ImageDraw(ref sheet, picture, new Rectangle(0, 0, picture.Width, picture.Height), cell, new Color(255, 255, 255, 255));
            // Freed inside the loop, so only one picture is held beside the sheet at a time.
            Raylib.UnloadImage(picture);
        }

        return FrameCapture.SaveAndUnload(sheet, path);
    }
}
