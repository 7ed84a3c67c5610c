using System.Numerics;
using Molvex.Platform.Rendering;
using Raylib_cs;
using Color = Molvex.Platform.Rendering.Color;

namespace Molvex.Desktop.Rendering;

/// <summary>World-space labels: text standing in the world, turned to the eye or facing its transform's front.</summary>
internal sealed class LabelPass
{
    private static readonly Color Outline = new(0f, 0f, 0f, 0.45f);

    private readonly TextDrawer text;

    public LabelPass(TextDrawer text) => this.text = text;

    public void Draw(RenderWorld world, in CameraView view)
    {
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
        var back = Vector3.Normalize(Vector3.Cross(right, up)) * (height * 0.02f);
        var shadow = centre + (((right * 0.05f) - (up * 0.05f)) * height) - back;
        text.DrawInWorld(label.Text, shadow, right, up, height, ColorConvert.ToRaylib(Outline, label.Color.A));
        text.DrawInWorld(label.Text, centre, right, up, height, ColorConvert.ToRaylib(label.Color));
    }
}
