using System.Numerics;
using Raylib_cs;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// What keeps text readable on any background and at any window size: light text gets a dark
/// outline all round (it may stand on a pale floor or a white machine), dark text a light one, and no text is drawn
/// smaller than 14 pixels in a 720-pixel-high window, in proportion for other heights.
/// </summary>
internal static class TextLegibility
{
    public const float SmallestAt720 = 14f;

    private static readonly Vector2[] Around =
    [
        new(-1f, -1f), new(1f, -1f), new(-1f, 1f), new(1f, 1f),
        new(-1.4f, 0f), new(1.4f, 0f), new(0f, -1.4f), new(0f, 1.4f),
    ];

    public static float SmallestText(int windowHeight) => SmallestAt720 * windowHeight / 720f;

    /// <summary>A dark outline for light text, a light one for dark text (lost on a white card, kept on a dark button).</summary>
    public static Color OutlineFor(Color text) =>
        text.A == 0 ? default
        : RelativeLuminance(text) > 0.35f ? new Color((byte)16, (byte)18, (byte)28, (byte)(text.A * 0.85f))
        : new Color((byte)246, (byte)247, (byte)250, (byte)(text.A * 0.85f));

    /// <summary>The outline under one line of text, its width growing with the size.</summary>
    public static void DrawOutline(TextDrawer text, ReadOnlySpan<char> line, Vector2 topLeft, float size, Color outline)
    {
        var edge = MathF.Max(2f, size * 0.09f);
        foreach (var offset in Around)
        {
            text.DrawOutlineLine(line, topLeft + (offset * edge), size, outline);
        }
    }

    /// <summary>The WCAG relative luminance of an sRGB colour, 0 black to 1 white.</summary>
    public static float RelativeLuminance(Color c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    private static float Linear(byte channel)
    {
        var v = channel / 255f;
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }
}
