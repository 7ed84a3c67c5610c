/*
 * Paints a band across the top of the window with a title and the error lines that fit. It keeps
 * no errors itself: the caller passes the list on each draw, and an empty list draws nothing,
 * which is how the panel disappears.
 */
using System.Numerics;
using Molvex.Desktop.Rendering;
using Raylib_cs;

namespace Molvex.Desktop.Hosting;

/// <summary>The content's error lines over the game, until a reload takes the content.</summary>
internal sealed class ContentReloadPanel
{
    public const string Title = "Content not reloaded: the game keeps the last good content. Fix the file and save (or press F5).";

    private const float Margin = 16f;
    private const float TitleSize = 22f;
    private const float LineSize = 18f;

    private static readonly Color Back = new(120, 20, 28, 225);
    private static readonly Color Ink = new(255, 244, 240, 255);

    private readonly TextDrawer text;

    public ContentReloadPanel(TextDrawer text) => this.text = text;

    public void Draw(IReadOnlyList<string> errors, int width, int height)
    {
        if (errors.Count == 0)
        {
            return;
        }

        // Error lines get at most 60% of the height, rounded down to whole lines: 700 pixels leave
        // 420, so a spacing of 24 would show 17. Later errors are left out.
        var lines = Math.Min(errors.Count, (int)((height * 0.6f) / TextDrawer.LineSpacing(LineSize)));
        // Adds up the same steps that y takes below, so a change to one needs the other.
        var panelHeight = (Margin * 2) + TextDrawer.LineSpacing(TitleSize) + (lines * TextDrawer.LineSpacing(LineSize));
        Raylib.DrawRectangle(0, 0, width, (int)panelHeight, Back);
        var y = Margin;
        text.DrawLine(Title, new Vector2(Margin, y), TitleSize, Ink);
        y += TextDrawer.LineSpacing(TitleSize);
        for (var i = 0; i < lines; i++)
        {
            text.DrawLine(errors[i], new Vector2(Margin, y), LineSize, Ink);
            y += TextDrawer.LineSpacing(LineSize);
        }
    }
}
