/*
 * Draws the UI's images and labels over the window, in the order the event system lists them. Draw
 * stores the window height first, because the helpers use that field to turn bottom-up UI
 * positions into top-down window ones. Images go by sprite and fill method to the iris, rounded
 * panel, radial or picture path. Labels are measured line by line into a shared width array, which
 * the drawing pass reads back to align the same lines. Panels and labels also report to the text
 * drawer's map, which keeps them only while it is recording.
 */
using System.Numerics;
using Molvex.Platform;
using Molvex.Platform.UI;
using Raylib_cs;
using GameColor = Molvex.Platform.Rendering.Color;
using Image = Molvex.Platform.UI.Image;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// The canvases over the 3D view, back to front as the UI lists them: images (plain, pictures,
/// rounded panels, partly filled), text labels, and the transition iris. UI rectangles are in
/// pixels from the bottom-left; the window's y runs down, so y_window = H − y.
/// </summary>
internal sealed class UiPass
{
    /// <summary>
    /// Sizes lineWidths, so it also caps the lines of a label: on the 64th line a run stops at its
    /// next newline and the rest of that run is not drawn.
    /// </summary>
    private const int MaxLines = 64;

    /// <summary>A card at least this opaque hides the labels drawn before it.</summary>
    private const float OpaqueAlpha = 0.95f;

    private readonly List<UIVisual> visuals = [];
    /// <summary>
    /// Holds the widths for one label at a time. Entries past the current label's line count are
    /// left over from earlier labels and must not be read.
    /// </summary>
    private readonly float[] lineWidths = new float[MaxLines];
    /// <summary>
    /// Reused for every label, so that plain text needs no new list per frame; its content is valid
    /// only until the next label.
    /// </summary>
    private readonly TextRun[] plainRun = new TextRun[1];
    private readonly SpriteLibrary sprites;
    private readonly TextDrawer text;
    private Engine? engine;
    private UIEventSystem? ui;
    private int height;

    public UiPass(SpriteLibrary sprites, TextDrawer text)
    {
        this.sprites = sprites;
        this.text = text;
    }

    public void Draw(Engine engine, int screenWidth, int screenHeight)
    {
        height = screenHeight;
        visuals.Clear();
        EventSystemOf(engine).GetDrawList(visuals);
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < visuals.Count; i++)
        {
            switch (visuals[i])
            {
                case Image image:
                    DrawImage(image, screenWidth);
                    break;
                case Label label:
                    DrawLabel(label);
                    break;
            }
        }

        // The library queues vertices and applies culling when they are flushed, so the queue has
        // to go out before culling is switched back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        // Emptied again here so the list does not keep UI elements alive between frames.
        visuals.Clear();
    }

    /// <summary>
    /// The module is looked up only when a different engine instance arrives; otherwise the one
    /// found earlier is returned.
    /// </summary>
    private UIEventSystem EventSystemOf(Engine current)
    {
        if (!ReferenceEquals(current, engine))
        {
            engine = current;
            ui = current.Module<UIEventSystem>();
        }

        return ui!;
    }

    private void DrawImage(Image image, int screenWidth)
    {
        var rect = image.Rect.ScreenRect;
        var color = image.DrawColor;
        // A fully transparent image is skipped, except the iris, which reads zero alpha as opaque
        // black.
        if (rect.Width <= 0f || rect.Height <= 0f || color.A <= 0f && image.Sprite != SpriteShapes.Iris)
        {
            return;
        }

        switch (image.Sprite)
        {
            case SpriteShapes.Iris:
                DrawIris(rect, color, screenWidth);
                return;
            case SpriteShapes.Rounded or SpriteShapes.Button:
                DrawRounded(FilledPart(rect, image), color);
                return;
            case SpriteShapes.ButtonOff:
                DrawRounded(FilledPart(rect, image), color * new GameColor(0.45f, 0.45f, 0.45f, 1f));
                return;
        }

        // A full radial image falls through to the plain picture path, where FilledPart leaves its
        // rectangle whole. Rounded sprites have returned by now, so a radial fill has no effect on
        // them.
        if (image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1f)
        {
            DrawRadial(rect, image, color);
            return;
        }

        DrawPicture(image, rect, color);
    }

    private void DrawPicture(Image image, UIRect rect, GameColor color)
    {
        var texture = sprites.Get(image.Sprite);
        var shown = FilledPart(rect, image);
        if (shown.Width <= 0f || shown.Height <= 0f)
        {
            return;
        }

        if (image.PreserveAspect && texture.Width > 1)
        {
            shown = Fit(shown, (float)texture.Width / texture.Height);
        }

        // The fill crops the picture as it crops the rectangle (v runs down in the texture).
        var u0 = (shown.Min.X - rect.Min.X) / rect.Width;
        var u1 = (shown.Max.X - rect.Min.X) / rect.Width;
        // With a vertical fill of 0.25 on a rectangle 100 high, the shown top is 25 above the
        // bottom, so v runs from 0.75 to 1: the bottom quarter of the picture.
        var v0 = 1f - ((shown.Max.Y - rect.Min.Y) / rect.Height);
        var v1 = 1f - ((shown.Min.Y - rect.Min.Y) / rect.Height);
        var source = new Rectangle(u0 * texture.Width, v0 * texture.Height, (u1 - u0) * texture.Width, (v1 - v0) * texture.Height);
        var pivot = image.Rect.Position;
        var dest = new Rectangle(pivot.X, height - pivot.Y, shown.Width, shown.Height);
        // The library turns the picture about this point, measured from its top-left corner and
        // placed at dest's x and y. Using the element's position keeps the turning point fixed
        // however much the fill crops. The roll is negated because the library turns clockwise for
        // positive angles.
        var origin = new Vector2(pivot.X - shown.Min.X, shown.Max.Y - pivot.Y);
        Raylib.DrawTexturePro(texture, source, dest, origin, -Roll(image), ColorConvert.ToRaylib(color));
    }

    /// <summary>
    /// Keeps the left or bottom edge fixed and scales the other way: 200 wide at a horizontal fill
    /// of 0.25 leaves the leftmost 50. A fill of zero gives an empty rectangle, which the callers'
    /// drawing code skips.
    /// </summary>
    private static UIRect FilledPart(UIRect rect, Image image)
    {
        var fill = image.FillAmount;
        return image.FillMethod switch
        {
            FillMethod.Horizontal => new UIRect(rect.Position, new Vector2(rect.Width * fill, rect.Height)),
            FillMethod.Vertical => new UIRect(rect.Position, new Vector2(rect.Width, rect.Height * fill)),
            _ => rect,
        };
    }

    /// <summary>
    /// The largest rectangle of the given width-to-height ratio centred in rect: 200 by 100 at
    /// ratio 1 gives 100 by 100.
    /// </summary>
    private static UIRect Fit(UIRect rect, float aspect)
    {
        var size = rect.Width / rect.Height > aspect
            ? new Vector2(rect.Height * aspect, rect.Height)
            : new Vector2(rect.Width, rect.Width / aspect);
        return new UIRect(rect.Center - (size * 0.5f), size);
    }

    private void DrawRounded(UIRect rect, GameColor color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var window = new Rectangle(rect.Min.X, height - rect.Max.Y, rect.Width, rect.Height);
        // Corner smoothness follows the shorter side: 40 pixels give 10 segments, and anything
        // from 96 up gives 24.
        var segments = Math.Clamp((int)(MathF.Min(rect.Width, rect.Height) * 0.25f), 6, 24);
        Raylib.DrawRectangleRounded(window, 0.6f, segments, ColorConvert.ToRaylib(color));
        if (color.A >= OpaqueAlpha)
        {
            text.Map.Cover(window);
        }
    }

    /// <summary>A sweep clockwise from the top over the fill share, as a fan over the picture.</summary>
    private void DrawRadial(UIRect rect, Image image, GameColor color)
    {
        var sweep = image.FillAmount * MathF.Tau;
        if (sweep <= 0f)
        {
            return;
        }

        var texture = sprites.Get(image.Sprite);
        // A full turn would take 72 steps of 5 degrees; a quarter takes 18, and the smallest share
        // still gets 2.
        var steps = Math.Max(2, (int)(72 * image.FillAmount));
        var c = ColorConvert.ToRaylib(color);

        // Each slice is a quad with its last corner doubled: the library keeps a texture only
        // across quads (a switch to triangles drops it).
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var previous = OnEdge(rect, 0f);
        for (var i = 1; i <= steps; i++)
        {
            var next = OnEdge(rect, sweep * i / steps);
            FanVertex(rect, rect.Center);
            FanVertex(rect, next);
            FanVertex(rect, next);
            FanVertex(rect, previous);
            previous = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The point of the rectangle's border in the direction <paramref name="angle"/> clockwise from straight up.</summary>
    private static Vector2 OnEdge(UIRect rect, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var half = rect.Size * 0.5f;
        // Distance to the nearer of the side and the top or bottom along the ray. For 100 by 50 at
        // 45 degrees these are about 70.7 and 35.4, so the point lies 25 right and 25 up, on the
        // top edge. A ray parallel to an edge pair gets MaxValue instead of a division by zero.
        var reach = MathF.Min(MathF.Abs(sin) > 1e-6f ? half.X / MathF.Abs(sin) : float.MaxValue, MathF.Abs(cos) > 1e-6f ? half.Y / MathF.Abs(cos) : float.MaxValue);
        return rect.Center + (new Vector2(sin, cos) * reach);
    }

    private void FanVertex(UIRect rect, Vector2 point)
    {
        // Texture coordinates come from the point's place in the whole rectangle, so the sweep
        // uncovers the picture without stretching it. They must be set before the vertex that uses
        // them.
        Rlgl.TexCoord2f((point.X - rect.Min.X) / rect.Width, 1f - ((point.Y - rect.Min.Y) / rect.Height));
        Rlgl.Vertex2f(point.X, height - point.Y);
    }

    /// <summary>Black outside a circle as wide as the image, over the whole window: the scene shows through the hole.</summary>
    private void DrawIris(UIRect rect, GameColor color, int screenWidth)
    {
        var black = ColorConvert.ToRaylib(new GameColor(0f, 0f, 0f, color.A <= 0f ? 1f : color.A));
        var centre = new Vector2(rect.Center.X, height - rect.Center.Y);
        var hole = MathF.Min(rect.Width, rect.Height) * 0.5f;
        // The ring's outer radius, with two pixels to spare past the farthest corner. Centred in
        // 1280 by 720 it is about 736; a hole that large leaves nothing to darken.
        var reach = FarthestCorner(centre, screenWidth, height) + 2f;
        if (hole >= reach)
        {
            return;
        }

        if (hole < 0.5f)
        {
            Raylib.DrawRectangle(0, 0, screenWidth, height, black);
            return;
        }

        var segments = Math.Clamp((int)(hole * 0.6f), 48, 720);
        Raylib.DrawRing(centre, hole, reach, 0f, 360f, segments, black);
    }

    private static float FarthestCorner(Vector2 p, int width, int height)
    {
        // The larger distance on each axis also holds for a centre outside the window: x of -100
        // in a width of 1280 gives 1380.
        var dx = MathF.Max(p.X, width - p.X);
        var dy = MathF.Max(p.Y, height - p.Y);
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    /// <summary>The image's turn on screen in degrees, counter-clockwise (the game's z roll).</summary>
    private static float Roll(Image image)
    {
        var x = Vector3.Transform(Vector3.UnitX, image.Transform.Rotation);
        // Taken from where the rotation sends the x axis. If that axis points straight along z it
        // has no direction on screen, so the roll counts as zero.
        return MathF.Abs(x.X) < 1e-6f && MathF.Abs(x.Y) < 1e-6f ? 0f : MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
    }

    private void DrawLabel(Label label)
    {
        if (label.Text.Length == 0)
        {
            return;
        }

        // Text without markup is one run of the label's colour; only markup needs the parsed runs.
        var plain = !label.Text.Contains('<');
        plainRun[0] = new TextRun(label.Text, label.DrawColor, label.Bold);
        IReadOnlyList<TextRun> runs = plain ? plainRun : label.Runs;
        if (runs.Count == 0)
        {
            return;
        }

        var rect = label.Rect.ScreenRect;
        var size = label.FontSize * MathF.Abs(label.Transform.LossyScale.Y);
        // Tested before the minimum size is applied; otherwise a label scaled down to nothing
        // would be raised to readable size and stay visible.
        if (size < 1f)
        {
            return;
        }

        size = MathF.Max(size, TextLegibility.SmallestText(height));

        var lines = MeasureLines(runs, size);
        var spacing = TextDrawer.LineSpacing(size);
        // The last line adds only its own size, not the gap below it: three lines at size 20 take
        // 2 × 24 + 20 = 68.
        var block = (spacing * (lines - 1)) + size;
        var top = label.VerticalAlignment switch
        {
            TextVerticalAlignment.Top => rect.Max.Y,
            TextVerticalAlignment.Bottom => rect.Min.Y + block,
            _ => rect.Center.Y + (block * 0.5f),
        };
        DrawRuns(label, runs, rect, height - top, size, spacing);
    }

    /// <summary>
    /// Fills lineWidths and returns the line count. Only a newline starts a new line, not the end
    /// of a run, so runs "ab" and "c\nd" give the widths of "abc" and "d". Nothing wraps at the
    /// label's rectangle.
    /// </summary>
    private int MeasureLines(IReadOnlyList<TextRun> runs, float size)
    {
        var line = 0;
        lineWidths[0] = 0f;
        for (var r = 0; r < runs.Count; r++)
        {
            var span = runs[r].Text.AsSpan();
            while (true)
            {
                var newline = span.IndexOf('\n');
                var piece = newline < 0 ? span : span[..newline];
                lineWidths[line] += text.Measure(piece, size);
                if (newline < 0 || line == MaxLines - 1)
                {
                    break;
                }

                lineWidths[++line] = 0f;
                span = span[(newline + 1)..];
            }
        }

        return line + 1;
    }

    /// <summary>
    /// Walks the runs exactly as MeasureLines does, so line always indexes the width measured for
    /// it; change the splitting or the line cap in both. The pen carries on from one run to the
    /// next within a line.
    /// </summary>
    private void DrawRuns(Label label, IReadOnlyList<TextRun> runs, UIRect rect, float top, float size, float spacing)
    {
        var line = 0;
        var pen = LineStart(label.Alignment, rect, lineWidths[0]);
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var color = ColorConvert.ToRaylib(run.Color);
            var outline = TextLegibility.OutlineFor(color);
            var span = run.Text.AsSpan();
            while (true)
            {
                var newline = span.IndexOf('\n');
                var piece = newline < 0 ? span : span[..newline];
                var at = new Vector2(pen, top + (line * spacing));
                // Goes down before the text so that the glyphs lie on top; fully transparent text
                // gets no outline.
                if (outline.A > 0)
                {
                    TextLegibility.DrawOutline(text, piece, at, size, outline);
                }

                pen = text.DrawLine(piece, at, size, color);
                if (newline < 0 || line == MaxLines - 1)
                {
                    break;
                }

                line++;
                pen = LineStart(label.Alignment, rect, lineWidths[line]);
                span = span[(newline + 1)..];
            }
        }
    }

    private static float LineStart(TextAlignment alignment, UIRect rect, float width) => alignment switch
    {
        TextAlignment.Left => rect.Min.X,
        TextAlignment.Right => rect.Max.X - width,
        _ => rect.Center.X - (width * 0.5f),
    };
}
