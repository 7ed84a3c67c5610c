using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// Draws text glyph by glyph from one font loaded at a large size with smooth filtering, on the
/// screen or as a quad strip in the world. Measuring and drawing walk the string's characters
/// directly, so no text is converted or allocated per frame.
/// </summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    public const int AtlasSize = FontAtlas.GlyphSize;

    private const int CachedCodepoints = 0x250;
    private const float LineHeight = 1.2f;

    private readonly int[] glyphIndex = new int[CachedCodepoints];
    private bool ownsFont;
    private Font font;

    /// <summary>Text in the font of <paramref name="atlas"/> (uploaded here, needs the window), else in the built-in font.</summary>
    public TextDrawer(FontAtlas? atlas)
    {
        font = LoadFont(atlas, out ownsFont);
        for (var c = 0; c < CachedCodepoints; c++)
        {
            glyphIndex[c] = Raylib.GetGlyphIndex(font, c);
        }
    }

    public string FontName { get; private set; } = "built-in";

    /// <summary>Where this frame's texts went, while a screenshot is due.</summary>
    public TextMap Map { get; } = new();

    /// <summary>Width of the widest line of <paramref name="text"/> at a line height of <paramref name="size"/>.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var scale = size / font.BaseSize;
        float widest = 0f, pen = 0f;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, pen);
                pen = 0f;
                continue;
            }

            pen += Advance(IndexOf(c)) * scale;
        }

        return MathF.Max(widest, pen);
    }

    public static int LineCount(ReadOnlySpan<char> text) => text.Count('\n') + 1;

    public static float LineSpacing(float size) => size * LineHeight;

    /// <summary>One line from its top-left corner in window pixels (y down); returns the pen's end x.</summary>
    public float DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float size, RlColor color)
    {
        var end = DrawOutlineLine(text, topLeft, size, color);
        if (Map.IsRecording)
        {
            Map.Text("screen", text, new Rectangle(topLeft.X, topLeft.Y, end - topLeft.X, size), color);
        }

        return end;
    }

    /// <summary>As <see cref="DrawLine"/>, for the outline or shadow under a line: not a text of its own.</summary>
    public float DrawOutlineLine(ReadOnlySpan<char> text, Vector2 topLeft, float size, RlColor color)
    {
        var scale = size / font.BaseSize;
        var pen = topLeft.X;
        foreach (var c in text)
        {
            var index = IndexOf(c);
            if (c != ' ')
            {
                Raylib.DrawTextCodepoint(font, c, new Vector2(pen, topLeft.Y), size, color);
            }

            pen += Advance(index) * scale;
        }

        return pen;
    }

    /// <summary>
    /// Text in the world, centred on <paramref name="centre"/>, spanning the plane of
    /// <paramref name="right"/> and <paramref name="up"/> (unit vectors, renderer space).
    /// </summary>
    public void DrawInWorld(ReadOnlySpan<char> text, Vector3 centre, Vector3 right, Vector3 up, float height, RlColor color)
    {
        var scale = height / font.BaseSize;
        var lines = LineCount(text);
        var top = centre + (up * (LineSpacing(height) * lines * 0.5f));
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var start = 0;
        for (var line = 0; line < lines; line++)
        {
            var end = text[start..].IndexOf('\n');
            var slice = end < 0 ? text[start..] : text.Slice(start, end);
            var origin = top - (up * (LineSpacing(height) * line)) - (right * (Measure(slice, height) * 0.5f));
            GlyphQuads(slice, origin, right, up, scale);
            start += slice.Length + 1;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void GlyphQuads(ReadOnlySpan<char> line, Vector3 origin, Vector3 right, Vector3 up, float scale)
    {
        var pen = 0f;
        var texture = new Vector2(font.Texture.Width, font.Texture.Height);
        foreach (var c in line)
        {
            var index = IndexOf(c);
            if (c != ' ')
            {
                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                var pad = font.GlyphPadding;
                var x0 = pen + ((glyph.OffsetX - pad) * scale);
                var y0 = (glyph.OffsetY - pad) * scale;
                var w = (rec.Width + (2 * pad)) * scale;
                var h = (rec.Height + (2 * pad)) * scale;
                var uv0 = new Vector2(rec.X - pad, rec.Y - pad) / texture;
                var uv1 = new Vector2(rec.X + rec.Width + pad, rec.Y + rec.Height + pad) / texture;
                Corner(origin + (right * x0) - (up * y0), uv0.X, uv0.Y);
                Corner(origin + (right * x0) - (up * (y0 + h)), uv0.X, uv1.Y);
                Corner(origin + (right * (x0 + w)) - (up * (y0 + h)), uv1.X, uv1.Y);
                Corner(origin + (right * (x0 + w)) - (up * y0), uv1.X, uv0.Y);
            }

            pen += Advance(index) * scale;
        }
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private int IndexOf(char c) => c < CachedCodepoints ? glyphIndex[c] : Raylib.GetGlyphIndex(font, c);

    private float Advance(int index)
    {
        var advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }

    private Font LoadFont(FontAtlas? atlas, out bool owned)
    {
        owned = atlas is not null;
        if (atlas is null)
        {
            return Raylib.GetFontDefault();
        }

        FontName = atlas.Name;
        return atlas.Upload();
    }

    public void Dispose()
    {
        if (ownsFont)
        {
            Raylib.UnloadFont(font);
            ownsFont = false;
        }
    }
}
