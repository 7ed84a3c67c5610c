using System.Numerics;
using Molvex.Platform.Rendering;
using Raylib_cs;
using Color = Molvex.Platform.Rendering.Color;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// Sprites in the world: each visible part of the quad (after clipping to its parent, as a wall's
/// paint layer is) drawn with its picture and colour, shaded like a lit surface facing its way.
/// </summary>
internal sealed class SpritePass
{
    // Sprites lie on walls and floors; a nudge towards the eye keeps them from flickering into them.
    private const float DepthNudge = 0.004f;

    private readonly SpriteLibrary sprites;

    public SpritePass(SpriteLibrary sprites) => this.sprites = sprites;

    public void Draw(RenderWorld world, in CameraView view)
    {
        // The batch draws lazily, so flush around the culling switch or the state leaks.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var sprite in world.SpriteRenderers)
        {
            DrawOne(sprite, world.Lighting, view);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawOne(SpriteRenderer sprite, Lighting lighting, in CameraView view)
    {
        if (!sprite.TryGetVisibleRect(out var visible, out var uv))
        {
            return;
        }

        var world = Poses.LocalToWorld(sprite.Transform);
        var front = Mirror.Direction(-Vector3.Normalize(new Vector3(world.M31, world.M32, world.M33)));
        var centre = Mirror.Point(new Vector3(world.M41, world.M42, world.M43));
        var toEye = view.Eye - centre;
        if (!sprite.DoubleSided && Vector3.Dot(front, toEye) < 0f)
        {
            return;
        }

        var nudge = Vector3.Normalize(toEye) * DepthNudge;
        var color = Shade(sprite.Color, Vector3.Dot(front, toEye) < 0f ? -front : front, lighting);
        QuadBatch.Begin(sprites.Get(sprite.Sprite).Id);
        QuadBatch.Quad(
            Corner(world, visible.Min.X, visible.Min.Y) + nudge,
            Corner(world, visible.Max.X, visible.Min.Y) + nudge,
            Corner(world, visible.Max.X, visible.Max.Y) + nudge,
            Corner(world, visible.Min.X, visible.Max.Y) + nudge,
            new Vector2(uv.Min.X, 1f - uv.Max.Y),
            new Vector2(uv.Max.X, 1f - uv.Min.Y),
            ColorConvert.ToRaylib(color));
        QuadBatch.End();
    }

    private static Vector3 Corner(in Matrix4x4 world, float x, float y) => Mirror.Point(Vector3.Transform(new Vector3(x, y, 0f), world));

    /// <summary>The surface shader's sun and sky, without shadows, for a flat sprite.</summary>
    private static Color Shade(Color color, Vector3 normal, Lighting lighting)
    {
        var sun = MathF.Max(0f, Vector3.Dot(normal, -Mirror.Direction(lighting.Direction)));
        var sky = 0.75f + (0.3f * (0.5f + (0.5f * normal.Y)));
        var light = (lighting.AmbientColor.ToVector4() * sky) + (lighting.LightColor.ToVector4() * (sun * 0.75f));
        return new Color(Soften(color.R * light.X), Soften(color.G * light.Y), Soften(color.B * light.Z), color.A);
    }

    /// <summary>The surface shader's roll-off towards white.</summary>
    private static float Soften(float c) => c <= 0.8f ? c : 0.8f + (0.2f * (1f - MathF.Exp(-(c - 0.8f) / 0.2f)));
}
