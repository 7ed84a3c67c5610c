using System.Numerics;
using Molvex.Desktop.Rendering;
using Molvex.Platform.Rendering;
using Color = Raylib_cs.Color;

namespace Molvex.Desktop.ColourAid;

/// <summary>
/// A repeating pattern laid over the visible part of a sprite (a wall's paint layer stays clipped
/// to its wall), a little nearer the eye than the sprite itself, one tile per <c>tile</c> world units.
/// </summary>
internal static class SpriteOverlay
{
    private const float DepthNudge = 0.008f;

    public static void Draw(SpriteRenderer? sprite, uint texture, float tile, in CameraView view)
    {
        if (sprite is null || !sprite.IsActiveAndEnabled || sprite.Color.A <= 0f || !sprite.TryGetVisibleRect(out var visible, out _))
        {
            return;
        }

        var world = Poses.LocalToWorld(sprite.Transform);
        var centre = Mirror.Point(new Vector3(world.M41, world.M42, world.M43));
        var toEye = view.Eye - centre;
        var front = Mirror.Direction(-Vector3.Normalize(new Vector3(world.M31, world.M32, world.M33)));
        if (!sprite.DoubleSided && Vector3.Dot(front, toEye) < 0f)
        {
            return;
        }

        var nudge = Vector3.Normalize(toEye) * DepthNudge;
        var scale = new Vector2(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M21, world.M22, world.M23).Length()) / tile;
        QuadBatch.Begin(texture);
        QuadBatch.Quad(
            Corner(world, visible.Min.X, visible.Min.Y) + nudge,
            Corner(world, visible.Max.X, visible.Min.Y) + nudge,
            Corner(world, visible.Max.X, visible.Max.Y) + nudge,
            Corner(world, visible.Min.X, visible.Max.Y) + nudge,
            new Vector2(visible.Min.X, -visible.Max.Y) * scale,
            new Vector2(visible.Max.X, -visible.Min.Y) * scale,
            Color.White);
        QuadBatch.End();
    }

    private static Vector3 Corner(in Matrix4x4 world, float x, float y) => Mirror.Point(Vector3.Transform(new Vector3(x, y, 0f), world));
}
