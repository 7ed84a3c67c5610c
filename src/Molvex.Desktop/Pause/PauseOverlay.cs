/*
 * Draws the pause card and tells which of its buttons lies under a point. PauseController calls
 * ButtonAt to act on clicks and Draw to paint; both build their rectangles through ResumeRect and
 * QuitRect from PauseLayout, so what is drawn and what is clickable agree as long as both get the
 * same window size. No layout is stored between calls.
 */
using System.Numerics;
using Molvex.Desktop.Rendering;
using Raylib_cs;

namespace Molvex.Desktop.Pause;

/// <summary>The host's pause card: the frozen game dimmed, "Paused", and two buttons, Resume and Quit.</summary>
internal sealed class PauseOverlay
{
    private const float ButtonWidth = 220f;
    private const float ButtonHeight = 64f;

    private static readonly Color Dim = new(12, 16, 28, 170);
    private static readonly Color Card = new(250, 250, 252, 245);
    private static readonly Color Title = new(40, 44, 60, 255);
    // Dark enough that white on them, hovered or not, keeps 4.5 : 1.
    private static readonly Color ResumeColor = new(20, 100, 60, 255);
    private static readonly Color QuitColor = new(180, 40, 40, 255);
    private static readonly Color ButtonText = new(255, 255, 255, 255);

    private readonly TextDrawer text;

    public PauseOverlay(TextDrawer text) => this.text = text;

    public enum Choice
    {
        None,
        Resume,
        Quit,
    }

    /// <summary>The button under a window point, if any.</summary>
    public static Choice ButtonAt(Vector2 point, int width, int height) =>
        Raylib.CheckCollisionPointRec(point, ResumeRect(width, height)) ? Choice.Resume
        : Raylib.CheckCollisionPointRec(point, QuitRect(width, height)) ? Choice.Quit
        : Choice.None;

    public void Draw(int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, Dim);
        text.Map.CoverAll();
        var layout = PauseLayout.For(width, height);
        var card = layout.Card;
        text.Map.Box("pause card", card);
        Raylib.DrawRectangleRounded(card, 0.12f, 12, Card);
        Centred("Paused", new Vector2(card.X + (card.Width * 0.5f), card.Y + (38f * layout.Scale)), 52f * layout.Scale, Title);
        DrawButton(ResumeRect(width, height), "Resume", ResumeColor, layout.Scale);
        DrawButton(QuitRect(width, height), "Quit", QuitColor, layout.Scale);
    }

    private void DrawButton(Rectangle rect, string label, Color color, float scale)
    {
        var hover = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), rect);
        Raylib.DrawRectangleRounded(rect, 0.45f, 10, hover ? Lighter(color) : color);
        text.Map.Box(label, rect);
        // The text size stands in for its height: at full scale (64 - 34) / 2 leaves 15 pixels
        // above the label.
        var size = 34f * scale;
        Centred(label, new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + ((rect.Height - size) * 0.5f)), size, ButtonText);
    }

    /// <summary>
    /// Takes the middle of the line's upper edge, not its left corner, and measures the text to
    /// find where it starts.
    /// </summary>
    private void Centred(string line, Vector2 top, float size, Color color)
    {
        var width = text.Measure(line, size);
        text.DrawLine(line, new Vector2(top.X - (width * 0.5f), top.Y), size, color);
    }

    /// <summary>
    /// The sum is capped as an int before the cast, since 250 + 16 = 266 would wrap to 10 as a
    /// byte. Alpha is kept.
    /// </summary>
    private static Color Lighter(Color c) => new((byte)Math.Min(255, c.R + 16), (byte)Math.Min(255, c.G + 16), (byte)Math.Min(255, c.B + 16), c.A);

    /// <summary>
    /// In a 1280 × 720 window the card's top is at 210, so Resume spans 330 to 394 and Quit starts
    /// at 410, leaving 16 pixels between them. Changing ButtonHeight or either offset changes that
    /// gap.
    /// </summary>
    private static Rectangle ResumeRect(int width, int height) => Button(PauseLayout.For(width, height), 120f);

    private static Rectangle QuitRect(int width, int height) => Button(PauseLayout.For(width, height), 200f);

    /// <summary>A button <paramref name="below"/> the card's top, as designed at full size.</summary>
    private static Rectangle Button(PauseLayout layout, float below)
    {
        var card = layout.Card;
        var size = new System.Numerics.Vector2(ButtonWidth, ButtonHeight) * layout.Scale;
        return new Rectangle(card.X + ((card.Width - size.X) * 0.5f), card.Y + (below * layout.Scale), size.X, size.Y);
    }
}
