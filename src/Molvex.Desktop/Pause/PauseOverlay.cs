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
    private static readonly Color ResumeColor = new(64, 170, 110, 255);
    private static readonly Color QuitColor = new(220, 86, 86, 255);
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
        var card = new Rectangle((width * 0.5f) - 200f, (height * 0.5f) - 150f, 400f, 300f);
        Raylib.DrawRectangleRounded(card, 0.12f, 12, Card);
        Centred("Paused", new Vector2(width * 0.5f, card.Y + 38f), 52f, Title);
        DrawButton(ResumeRect(width, height), "Resume", ResumeColor);
        DrawButton(QuitRect(width, height), "Quit", QuitColor);
    }

    private void DrawButton(Rectangle rect, string label, Color color)
    {
        var hover = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), rect);
        Raylib.DrawRectangleRounded(rect, 0.45f, 10, hover ? Lighter(color) : color);
        Centred(label, new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + ((rect.Height - 34f) * 0.5f)), 34f, ButtonText);
    }

    private void Centred(string line, Vector2 top, float size, Color color)
    {
        var width = text.Measure(line, size);
        text.DrawLine(line, new Vector2(top.X - (width * 0.5f), top.Y), size, color);
    }

    private static Color Lighter(Color c) => new((byte)Math.Min(255, c.R + 24), (byte)Math.Min(255, c.G + 24), (byte)Math.Min(255, c.B + 24), c.A);

    private static Rectangle ResumeRect(int width, int height) =>
        new((width - ButtonWidth) * 0.5f, (height * 0.5f) - 30f, ButtonWidth, ButtonHeight);

    private static Rectangle QuitRect(int width, int height) =>
        new((width - ButtonWidth) * 0.5f, (height * 0.5f) + 50f, ButtonWidth, ButtonHeight);
}
