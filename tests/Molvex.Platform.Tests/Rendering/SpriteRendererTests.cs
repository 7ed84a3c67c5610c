/*
 * Checks which part of a sprite stays visible when it is clipped to a rectangle given in its
 * parent's space, and which part of the picture goes with it. PaintLayer builds the parent and
 * child, and the tests compare the visible rectangle, in the layer's own space, with the uv
 * rectangle. A sprite that is unclipped or has no parent keeps its whole area.
 */
using System.Numerics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Testing;

namespace Molvex.Platform.Tests.Rendering;

public class SpriteRendererTests
{
    // A wall-like parent clips to x in [-0.5, 0.5], y in [-1, 1]; the paint layer is 1 × 2.
    [Theory]
    [InlineData(0f, 1f, -1f, 1f, 0f, 1f)]
    [InlineData(1f, 1f, -1f, 0f, 0f, 0.5f)]
    [InlineData(-1.5f, 1f, 0.5f, 1f, 0.75f, 1f)]
    [InlineData(0f, 2f, -1f, 1f, 0f, 1f)]
    public void Clipping_keeps_the_part_inside_the_parent_rect_with_the_matching_picture(
        float localY, float scaleX, float visibleMinY, float visibleMaxY, float uvMinV, float uvMaxV)
    {
        using var host = new TestHost();
        var sprite = PaintLayer(localY, scaleX);

        // At localY 1 the layer spans 0 to 2 in the parent and is cut to 0 to 1, which is -1 to 0
        // in its own space and v 0 to 0.5. At -1.5 it spans -2.5 to -0.5, so only its top, 0.5 to
        // 1, is left, with v 0.75 to 1.
        Assert.True(sprite.TryGetVisibleRect(out var visible, out var uv));

        // With the layer twice as wide, the clip keeps its middle half.
        var halfWidth = 0.5f / scaleX;
        Near.Equal(new Vector2(-halfWidth, visibleMinY), visible.Min);
        Near.Equal(new Vector2(halfWidth, visibleMaxY), visible.Max);
        Near.Equal(new Vector2(0.5f - halfWidth, uvMinV), uv.Min);
        Near.Equal(new Vector2(0.5f + halfWidth, uvMaxV), uv.Max);
    }

    [Fact]
    public void A_layer_slid_wholly_outside_its_rect_draws_nothing_and_an_unclipped_one_draws_whole()
    {
        using var host = new TestHost();
        // The layer spans y 1 to 3 here, so it only touches the clip edge at 1; a shared edge
        // without area counts as not visible.
        var above = PaintLayer(localY: 2f, scaleX: 1f);
        Assert.False(above.TryGetVisibleRect(out _, out _));

        above.ClipToParent = false;
        Assert.True(above.TryGetVisibleRect(out var whole, out var uv));
        Assert.Equal(new LocalRect(-0.5f, -1f, 0.5f, 1f), whole);
        Assert.Equal(new LocalRect(0f, 0f, 1f, 1f), uv);

        var rootSprite = new GameObject("Loose").AddComponent<SpriteRenderer>();
        rootSprite.ClipToParent = true;
        Assert.True(rootSprite.TryGetVisibleRect(out var rootRect, out _));
        Assert.Equal(LocalRect.Centered(Vector2.One), rootRect);
    }

    private static SpriteRenderer PaintLayer(float localY, float scaleX)
    {
        var wall = new GameObject("Wall");
        var layer = new GameObject("Paint");
        layer.Transform.SetParent(wall.Transform, worldPositionStays: false);
        layer.Transform.LocalPosition = new Vector3(0f, localY, -0.01f);
        layer.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        var sprite = layer.AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(1f, 2f);
        sprite.ClipToParent = true;
        sprite.ClipRect = new LocalRect(-0.5f, -1f, 0.5f, 1f);
        return sprite;
    }
}
