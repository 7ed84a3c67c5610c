/*
 * Checks the rectangle layout by worked numbers: how a canvas gets its scale, how anchors, pivot
 * and size delta give a size, and where the result lies on screen. Sizes and anchored positions
 * are in canvas units, while Position and ScreenRect are in pixels with the origin at the bottom
 * left. Most tests read results straight after a change, without stepping a frame. The two helpers
 * at the end compare with a tolerance that grows with the expected value.
 */
using System.Numerics;
using Molvex.Platform.UI;
using Molvex.Testing;

namespace Molvex.Platform.Tests.UI;

public sealed class RectLayoutTests
{
    /// <summary>
    /// Absolute for single numbers, but AssertNear scales it with the length of the expected
    /// vector.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The ratios in the first rows are 1280 / 1080 = 1.185185 for width and 720 / 1920 = 0.375 for
    /// height; match 0 takes the first, match 1 the second. Halfway the result is their geometric
    /// mean, √(1.185185 × 0.375) = 0.666667, not the average of 0.78.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1280, 720, 0.375f)]
    [InlineData(1080, 1920, 0f, 1280, 720, 1.185185f)]
    [InlineData(1080, 1920, 0.5f, 1280, 720, 0.666667f)]
    [InlineData(1920, 1080, 0.5f, 1920, 1080, 1f)]
    public void Canvas_scale_blends_width_and_height_ratios_by_match(
        float refWidth, float refHeight, float match, int width, int height, float expectedScale)
    {
        using var host = new TestHost();
        host.Engine.Display.Resize(width, height);
        var canvas = UIBuilder.CreateCanvas("Canvas", new Vector2(refWidth, refHeight), match);

        Assert.Equal(expectedScale, canvas.ScaleFactor, Tolerance);
        // In canvas units the size is pixels divided by scale: at 0.375 the canvas is about 3413 ×
        // 1920 units, while its screen rectangle remains 1280 × 720.
        AssertNear(new Vector2(width, height) / expectedScale, canvas.Size);
        AssertNear(new Vector2(width, height) / expectedScale, canvas.RectTransform.Size);
        AssertRect(new UIRect(Vector2.Zero, new Vector2(width, height)), canvas.RectTransform.ScreenRect);
    }

    [Fact]
    public void Bottom_bar_stretched_on_a_portrait_canvas_shown_on_a_landscape_window()
    {
        using var host = new TestHost(); // 1280 × 720
        var canvas = UIBuilder.CreateCanvas("Canvas", new Vector2(1080f, 1920f), match: 1f); // scale 0.375
        // The size delta is added to the distance between the anchors. Once they span the full
        // width, 0 means as wide as the canvas; vertically they coincide, so 200 is the height
        // itself.
        var bar = UIBuilder.CreateRect("Bar", canvas.Transform, new Vector2(0f, 200f));
        bar.AnchorMin = new Vector2(0f, 0f);
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.AnchoredPosition = new Vector2(0f, 50f);

        AssertNear(new Vector2(1280f / 0.375f, 200f), bar.Size);
        // In pixels the bar starts at 50 × 0.375 = 18.75 and is 200 × 0.375 = 75 high. Position is
        // the pivot point, here the middle of the lower edge.
        AssertRect(new UIRect(new Vector2(0f, 18.75f), new Vector2(1280f, 75f)), bar.ScreenRect);
        AssertNear(new Vector2(640f, 18.75f), bar.Position);

        var caption = UIBuilder.CreateLabel("Caption", bar.Transform, new Vector2(300f, 100f), "Go", fontSize: 40f);
        // The font size scales with the canvas too: 40 × 0.375 = 15.
        Assert.Equal(15f, caption.PixelFontSize, Tolerance);
    }

    [Fact]
    public void Equal_anchors_make_the_size_delta_the_size_and_place_the_pivot_from_the_anchor()
    {
        using var scene = new UIScene();
        var corner = UIBuilder.CreateRect("Corner", scene.Canvas.Transform, new Vector2(100f, 50f));
        corner.AnchorMin = Vector2.One;
        corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-10f, -10f);

        AssertNear(new Vector2(100f, 50f), corner.Size);
        // The anchor is the top right corner at (1280, 720). The offset puts the pivot at (1270,
        // 710), and the size is subtracted from there because the pivot is the rectangle's own top
        // right corner.
        AssertRect(new UIRect(new Vector2(1170f, 660f), new Vector2(100f, 50f)), corner.ScreenRect);
        Assert.True(corner.Contains(new Vector2(1170f, 710f))); // corners count as inside
        Assert.False(corner.Contains(new Vector2(1169f, 700f)));
    }

    [Fact]
    public void A_nested_rect_lays_out_against_its_parent_rect_and_its_scale()
    {
        using var scene = new UIScene();
        var panel = UIBuilder.CreateRect("Panel", scene.Canvas.Transform, new Vector2(400f, 200f));
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.Zero;
        panel.Pivot = Vector2.Zero;
        panel.AnchoredPosition = new Vector2(100f, 50f);
        // The anchors set below span the right half of the panel, 200 × 200, and the negative
        // delta takes off 20, leaving 180. The centred pivot shares that out as 10 on each side,
        // so the rectangle starts at 100 + 200 + 10 = 310 across and 50 + 10 = 60 up.
        var rightHalf = UIBuilder.CreateRect("RightHalf", panel.Transform, new Vector2(-20f, -20f));
        rightHalf.AnchorMin = new Vector2(0.5f, 0f);
        rightHalf.AnchorMax = Vector2.One;

        AssertNear(new Vector2(180f, 180f), rightHalf.Size);
        AssertRect(new UIRect(new Vector2(310f, 60f), new Vector2(180f, 180f)), rightHalf.ScreenRect);

        // The panel grows from its pivot at (100, 50): the child's left edge moves from 210 to 420
        // units away from it, which is 520, and its lower edge from 10 to 20, which is 70.
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        // The child's pivot moves out from the panel's pivot and its on-screen size doubles.
        AssertRect(new UIRect(new Vector2(520f, 70f), new Vector2(360f, 360f)), rightHalf.ScreenRect);
    }

    [Fact]
    public void A_window_resize_keeps_the_anchored_position_and_moves_the_rect_with_its_anchors()
    {
        using var scene = new UIScene();
        scene.Canvas.Match = 1f; // scale follows the height, which stays 720
        var corner = UIBuilder.CreateRect("Corner", scene.Canvas.Transform, new Vector2(100f, 50f));
        corner.AnchorMin = Vector2.One;
        corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-10f, -10f);
        scene.Host.Frame();

        // Only the width changes, so the scale remains the same and the right anchor moves from
        // 1280 to 1000. The pivot follows to 990 and the left edge to 890.
        scene.Host.Engine.Display.Resize(1000, 720);
        scene.Host.Frame();

        // Frame start lays out again, so even the raw transform position is current.
        Assert.Equal(990f, corner.Transform.Position.X, Tolerance);
        AssertNear(new Vector2(-10f, -10f), corner.AnchoredPosition);
        AssertRect(new UIRect(new Vector2(890f, 660f), new Vector2(100f, 50f)), corner.ScreenRect);
    }

    [Fact]
    public void Transform_moves_and_position_writes_show_in_the_anchored_position()
    {
        using var scene = new UIScene();
        var rect = UIBuilder.CreateRect("Rect", scene.Canvas.Transform, new Vector2(100f, 100f));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(200f, 100f);

        // Written past the rectangle, directly on the transform; the anchored position must
        // follow, or the next layout would undo the move.
        rect.Transform.LocalPosition += new Vector3(50f, 0f, 0f);
        AssertNear(new Vector2(250f, 100f), rect.AnchoredPosition);

        // Given in pixels. At this scale and with the anchor at the origin, the anchored position
        // has the same numbers, and the centred pivot puts the corner 50 lower on both axes.
        rect.Position = new Vector2(640f, 360f);
        AssertNear(new Vector2(640f, 360f), rect.AnchoredPosition);
        AssertRect(new UIRect(new Vector2(590f, 310f), new Vector2(100f, 100f)), rect.ScreenRect);
    }

    [Fact]
    public void Changing_anchors_keeps_the_anchored_position_against_the_new_anchor()
    {
        using var scene = new UIScene();
        var rect = UIBuilder.CreateRect("Rect", scene.Canvas.Transform, new Vector2(100f, 100f));
        rect.AnchoredPosition = new Vector2(20f, 30f);
        AssertNear(new Vector2(660f, 390f), rect.Position); // centre anchor

        // The offset is kept and measured from the new anchor, so the rectangle moves on screen
        // from (660, 390) to (20, 30) instead of staying in place.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;

        AssertNear(new Vector2(20f, 30f), rect.AnchoredPosition);
        AssertNear(new Vector2(20f, 30f), rect.Position);
    }

    [Fact]
    public void A_rect_made_under_a_canvas_takes_its_local_position_as_its_anchored_position()
    {
        using var scene = new UIScene();
        var rect = UIBuilder.CreateRect("Rect", scene.Canvas.Transform, new Vector2(10f, 10f));

        AssertNear(Vector2.Zero, rect.AnchoredPosition);
        // A new rectangle is anchored to the centre, so an anchored position of zero is the middle
        // of the screen.
        AssertNear(new Vector2(640f, 360f), rect.Position);
    }

    /// <summary>
    /// Allows an error of a thousandth of the expected length, but not less than 0.001, so that an
    /// expected zero still has some room. An expected length of 1280 allows 1.28.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
    }

    private static void AssertRect(UIRect expected, UIRect actual)
    {
        AssertNear(expected.Position, actual.Position);
        AssertNear(expected.Size, actual.Size);
    }
}
