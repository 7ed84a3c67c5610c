/*
 * Draws the world's non-empty labels, one at a time. Each label is first measured and projected to
 * a box in window pixels, which decides how far it must grow and how opaque it is; only then is
 * its text drawn, as eight shifted dark copies and one coloured copy on top. Label positions and
 * axes go through Mirror before use, while the view's axes are used as they are.
 */
using System.Numerics;
using Molvex.Platform.Rendering;
using Raylib_cs;
using Color = Molvex.Platform.Rendering.Color;

namespace Molvex.Desktop.Rendering;

/// <summary>World-space labels: text standing in the world, turned to the eye or facing its transform's front.</summary>
internal sealed class LabelPass
{
    private static readonly Color Outline = new(0.06f, 0.07f, 0.11f, 0.9f);

    private readonly TextDrawer text;

    public LabelPass(TextDrawer text) => this.text = text;

    public void Draw(RenderWorld world, in CameraView view)
    {
        // Queued geometry is drawn with the state in force at the flush, so flush before culling
        // changes and again before it is restored; otherwise earlier shapes would lose culling and
        // the labels could regain it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var label in world.WorldLabels)
        {
            if (label.Text.Length > 0)
            {
                DrawOne(label, view);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawOne(WorldLabel label, in CameraView view)
    {
        var t = label.Transform;
        var height = label.Size * MathF.Abs(t.LossyScale.Y);
        if (height <= 0f)
        {
            return;
        }

        var centre = Mirror.Point(t.Position);
        var right = label.FaceCamera ? view.Right : Mirror.Direction(t.Right);
        var up = label.FaceCamera ? view.Up : Mirror.Direction(t.Up);
        var halfWidth = right * (text.Measure(label.Text, height) * 0.5f);
        var onScreen = ScreenBox(centre - halfWidth, centre + halfWidth, up * (height * 0.5f), view);

        // Far or small names grow to the smallest readable size on screen.
        var pixels = onScreen.Half.Y * 2f;
        var smallest = TextLegibility.SmallestText(Raylib.GetScreenHeight());
        // A label 8 pixels high where 12 is the smallest grows by 1.5 about its centre. The lower
        // bound keeps a box of almost no height from giving a huge factor.
        if (pixels > 0.01f && pixels < smallest)
        {
            var grow = smallest / pixels;
            height *= grow;
            halfWidth *= grow;
            onScreen = (onScreen.Centre, onScreen.Half * grow);
        }

        // Needs the box after growing, since that is the area the text will cover.
        var alpha = label.Color.A * Guide.SafeArea.Visibility(onScreen.Centre, onScreen.Half, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (alpha <= 0.01f)
        {
            return;
        }

        text.Map.Text("world", label.Text, new Rectangle(onScreen.Centre - onScreen.Half, onScreen.Half * 2f), ColorConvert.ToRaylib(label.Color with { A = alpha }));

        // A dark outline all round, a little behind the text, so a white name reads on a white roof.
        var back = Vector3.Normalize(Vector3.Cross(right, up)) * (height * 0.02f);
        var outline = ColorConvert.ToRaylib(Outline, alpha);
        var edge = height * 0.06f;
        for (var i = 0; i < 8; i++)
        {
            // Steps of 45 degrees: at i = 1 both sin and cos are about 0.707, so that copy moves
            // about 0.042 of the height right and up.
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 4f);
            text.DrawInWorld(label.Text, centre + (((right * cos) + (up * sin)) * edge) - back, right, up, height, outline);
        }

        text.DrawInWorld(label.Text, centre, right, up, height, ColorConvert.ToRaylib(label.Color with { A = alpha }));
    }

    /// <summary>The label's box in window pixels, from its ends and its top as the camera sees them.</summary>
    private static (Vector2 Centre, Vector2 Half) ScreenBox(Vector3 start, Vector3 end, Vector3 halfUp, in CameraView view)
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var left = Raylib.GetWorldToScreenEx(start, view.Camera, width, height);
        var right = Raylib.GetWorldToScreenEx(end, view.Camera, width, height);
        var top = Raylib.GetWorldToScreenEx(((start + end) * 0.5f) + halfUp, view.Camera, width, height);
        var centre = (left + right) * 0.5f;
        // A label seen from behind has its ends swapped, hence the Abs: ends at x 300 and 180
        // still give a half width of 60.
        return (centre, new Vector2(MathF.Abs(right.X - left.X) * 0.5f, MathF.Abs(centre.Y - top.Y)));
    }
}
