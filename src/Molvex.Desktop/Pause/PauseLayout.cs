using Raylib_cs;

namespace Molvex.Desktop.Pause;

/// <summary>
/// Where the pause card and its settings panel stand in a window of a given size: as designed in
/// a tall enough window, shrunk and centred together in a small one, so every button and switch
/// stays inside the window down to 640 × 480 and below.
/// </summary>
internal readonly record struct PauseLayout(float Scale, Rectangle Card, Rectangle Panel)
{
    private const float CardWidth = 400f;
    private const float CardHeight = 300f;
    private const float Gap = 16f;
    private const float PanelHeight = 176f;
    private const float Margin = 12f;
    private const float Whole = CardHeight + Gap + PanelHeight;

    public static PauseLayout For(int width, int height)
    {
        var scale = MathF.Min(1f, MathF.Min((height - (2f * Margin)) / Whole, (width - (2f * Margin)) / CardWidth));
        scale = MathF.Max(scale, 0.1f);
        var designedTop = (height * 0.5f) - (CardHeight * 0.5f);
        var fits = scale >= 1f && designedTop + Whole <= height - Margin;
        var top = fits ? designedTop : (height - (Whole * scale)) * 0.5f;
        var left = (width - (CardWidth * scale)) * 0.5f;
        var card = new Rectangle(left, top, CardWidth * scale, CardHeight * scale);
        var panel = new Rectangle(left, top + ((CardHeight + Gap) * scale), CardWidth * scale, PanelHeight * scale);
        return new PauseLayout(scale, card, panel);
    }
}
