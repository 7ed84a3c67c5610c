using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Physics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>
/// A wall to paint. Its transform stands on the floor at the room's side, forward pointing into
/// the wall; the paint layer starts two units up, clipped away, and slides down as it is painted.
/// </summary>
internal static class WallBuilder
{
    // The paint layer slides down by two units while the wall is painted, so the wall is as tall.
    public const float Height = 2f;
    private static readonly Color Plaster = Parts.Hex("#F7F5F0");

    public static WallComponent Build(Transform room, string name, Vector3 localPosition, float yaw, float width)
    {
        var root = Parts.Child(room, name, localPosition, yaw);
        root.Layer = PhysicsLayers.Walls;
        var wall = root.AddComponent<WallComponent>();
        Parts.Add<BoxCollider>(root, c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(width, 2f, 1.6f);
            c.Center = new Vector3(0f, 1f, -0.8f);
        });
        // The panel stands just proud of the room's side wall, so their faces never share a plane.
        Parts.Mesh(root.Transform, "Panel", PrimitiveShape.Box, new Vector3(0f, Height / 2f, -0.05f), new Vector3(width, Height, 0.08f), Plaster);
        wall.wallSprite = AddPaintLayer(root.Transform, width);
        wall.colorTargeter = AddMarker(root.Transform);
        wall.aimTarget = Parts.Child(root.Transform, "AimTarget", new Vector3(0f, 1.1f, 0f)).Transform;
        return wall;
    }

    private static SpriteRenderer AddPaintLayer(Transform wall, float width)
    {
        var area = Parts.Child(wall, "PaintArea", new Vector3(0f, Height / 2f, -0.1f));
        var layer = Parts.Child(area.Transform, "PaintLayer", new Vector3(0f, Height, 0f));
        return Parts.Add<SpriteRenderer>(layer, s =>
        {
            s.Size = new Vector2(width - 0.06f, Height);
            s.ClipToParent = true;
            s.ClipRect = new LocalRect(-width / 2f, -Height / 2f, width / 2f, Height / 2f);
        });
    }

    private static SpriteRenderer AddMarker(Transform wall)
    {
        var marker = Parts.Child(wall, "ColorTargeter", new Vector3(0f, 0.02f, -0.75f));
        marker.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        return Parts.Add<SpriteRenderer>(marker, s =>
        {
            s.Sprite = "circle";
            s.Size = new Vector2(0.45f, 0.45f);
        });
    }
}
