using System.Numerics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Rendering;

/// <summary>
/// A flat picture in the transform's local x/y plane, centred on it, <see cref="Size"/> units
/// across before the transform's scale; its front faces −z. With <see cref="ClipToParent"/> only
/// the part inside <see cref="ClipRect"/> (in the parent's local x/y) is drawn, so a paint layer
/// can slide into its wall and seem to flow down it.
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    private static readonly LocalRect FullUv = new(0f, 0f, 1f, 1f);

    /// <summary>Name of the picture; "" draws a plain quad of <see cref="Color"/>.</summary>
    public string Sprite { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public Vector2 Size { get; set; } = Vector2.One;

    public bool ClipToParent { get; set; }

    public LocalRect ClipRect { get; set; } = new(-0.5f, -0.5f, 0.5f, 0.5f);

    public bool DoubleSided { get; set; } = true;

    /// <summary>
    /// The part of the quad to draw, in this sprite's local x/y, and the matching part of the
    /// picture (u, v from 0 to 1, v up). False when clipping leaves nothing. The clip is exact
    /// while the sprite is not rolled against its parent, which is how paint layers are built.
    /// </summary>
    public bool TryGetVisibleRect(out LocalRect visible, out LocalRect uv)
    {
        var quad = LocalRect.Centered(Size);
        visible = quad;
        uv = FullUv;
        if (!ClipToParent || Transform.Parent is null)
        {
            return !quad.IsEmpty;
        }

        visible = quad.Intersect(ClipInOwnSpace());
        if (visible.IsEmpty)
        {
            return false;
        }

        var size = quad.Size;
        uv = new LocalRect((visible.Min - quad.Min) / size, (visible.Max - quad.Min) / size);
        return true;
    }

    private LocalRect ClipInOwnSpace()
    {
        var t = Transform;
        var z = t.LocalPosition.Z;
        var a = ToOwn(t, new Vector3(ClipRect.Min.X, ClipRect.Min.Y, z));
        var b = ToOwn(t, new Vector3(ClipRect.Max.X, ClipRect.Min.Y, z));
        var c = ToOwn(t, new Vector3(ClipRect.Min.X, ClipRect.Max.Y, z));
        var d = ToOwn(t, new Vector3(ClipRect.Max.X, ClipRect.Max.Y, z));
        return new LocalRect(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private static Vector2 ToOwn(Transform t, Vector3 inParent)
    {
        var unrotated = Vector3.Transform(inParent - t.LocalPosition, Quaternion.Inverse(t.LocalRotation));
        var scale = t.LocalScale;
        return new Vector2(scale.X == 0 ? 0 : unrotated.X / scale.X, scale.Y == 0 ? 0 : unrotated.Y / scale.Y);
    }

    /// <summary>Puts the sprite on the draw list.</summary>
    protected internal override void OnEnable() => RenderWorld.Of(Engine).SpriteRenderers.Add(this);

    /// <summary>Takes the sprite off the draw list.</summary>
    protected internal override void OnDisable() => RenderWorld.Of(Engine).SpriteRenderers.Remove(this);
}
