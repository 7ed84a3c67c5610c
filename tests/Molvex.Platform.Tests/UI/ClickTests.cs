/*
 * Drives a pointer across a 1280 × 720 UI and checks which button, if any, reports a click. Tests
 * set the pointer through scene.Input, step frames through scene.Host so the UI can react, and
 * count listener calls. A press goes to the topmost raycast target under it and belongs to that
 * button until release; the click fires only if the pointer is then over the same button and it is
 * still interactable. The last tests cover tinting, listeners that throw and the draw order.
 */
using System.Numerics;
using Molvex.Platform.Rendering;
using Molvex.Platform.UI;

namespace Molvex.Platform.Tests.UI;

public sealed class ClickTests : IDisposable
{
    /// <summary>
    /// The middle of the 1280 × 720 display. With Size, a button here covers 540 to 740 across and
    /// 310 to 410 up.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);
    private static readonly Vector2 Size = new(200f, 100f);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no scene, canvas or pointer
    /// state carries over; Dispose ends it.
    /// </summary>
    private readonly UIScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Press_and_release_on_a_button_fires_its_listeners_once()
    {
        var button = scene.Button("Play", Centre, Size);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        scene.Input.Press(Centre);
        scene.Host.Frame(3);
        Assert.Equal(0, clicks); // holding is not clicking
        Assert.True(button.IsPressed);

        scene.Input.Release();
        scene.Host.Frame(3);

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }

    /// <summary>A quick click or a touchpad tap: down and up again before the next frame, so the held state never shows it.</summary>
    [Fact]
    public void A_tap_between_two_frames_clicks_the_button_under_it()
    {
        var button = scene.Button("Buy", Centre, Size);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var input = scene.Host.Engine.Module<Molvex.Platform.Input.InputState>();
        // Moves the pointer without pressing, and the frame after it lets the UI see the new
        // position before the tap.
        scene.Input.DragTo(Centre);
        scene.Host.Frame();

        // The tap is spread over two frames: the first shows the pointer held and pressed, the
        // second shows it released, and only then does the click fire.
        input.ReportTap();
        scene.Host.Frame();
        Assert.Equal((true, true, 0), (input.PointerHeld, input.PointerPressed, clicks));
        scene.Host.Frame();

        Assert.Equal((false, true, 1), (input.PointerHeld, input.PointerReleased, clicks));
        // More frames show that the tap is used up and does not click again.
        scene.Host.Frame(3);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("not interactable", 1)] // shown but refusing: the game may say why
    [InlineData("button disabled", 0)]
    [InlineData("object inactive", 0)]
    [InlineData("parent inactive", 0)]
    [InlineData("image disabled", 0)]
    [InlineData("image not a raycast target", 0)]
    [InlineData("canvas disabled", 0)]
    public void A_button_that_cannot_be_reached_never_clicks_and_only_a_shown_one_refuses(string state, int refusals)
    {
        // The panel stands between canvas and button so that there is a parent to deactivate
        // without touching the button or the canvas.
        var panel = UIBuilder.CreateStretchedRect("Panel", scene.Canvas.Transform);
        var button = UIBuilder.CreateButton("Play", panel.Transform, Size, Color.White);
        var clicks = 0;
        var refused = 0;
        button.OnClick.AddListener(() => clicks++);
        button.OnRefused.AddListener(() => refused++);
        // The last arm stands for "canvas disabled" but catches every unknown text too, so a new
        // state needs its own arm or it will silently test the canvas instead.
        Action makeUnreachable = state switch
        {
            "not interactable" => () => button.Interactable = false,
            "button disabled" => () => button.Enabled = false,
            "object inactive" => () => button.GameObject.SetActive(false),
            "parent inactive" => () => panel.GameObject.SetActive(false),
            "image disabled" => () => button.TargetImage!.Enabled = false,
            "image not a raycast target" => () => button.TargetImage!.RaycastTarget = false,
            _ => () => scene.Canvas.Enabled = false,
        };
        makeUnreachable();

        scene.Tap(Centre);

        // Only the non-interactable button still receives the tap and answers with OnRefused; in
        // the other states the tap does not reach it.
        Assert.Equal((0, refusals), (clicks, refused));
    }

    [Fact]
    public void A_button_made_non_interactable_while_held_does_not_click_on_release()
    {
        var button = scene.Button("Play", Centre, Size);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        scene.Input.Press(Centre);
        scene.Host.Frame();
        // Changed between press and release, so checking only at the press would let this click
        // through.
        button.Interactable = false;
        scene.Input.Release();
        scene.Host.Frame();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither()
    {
        // The buttons cover 200 to 400 and 800 to 1000 across, so the pointer is never over both.
        var left = scene.Button("Left", new Vector2(300f, 360f), Size);
        var right = scene.Button("Right", new Vector2(900f, 360f), Size);
        var clicks = new List<string>();
        left.OnClick.AddListener(() => clicks.Add("left"));
        right.OnClick.AddListener(() => clicks.Add("right"));

        scene.Input.Press(new Vector2(300f, 360f));
        scene.Host.Frame();
        scene.Input.DragTo(new Vector2(900f, 360f));
        scene.Host.Frame();
        Assert.False(left.IsPressed); // dragged off: shown released
        // The release is over the right button, but the press belongs to the left one, so neither
        // has both halves of a click.
        scene.Input.Release();
        scene.Host.Frame();

        Assert.Empty(clicks);
    }

    [Fact]
    public void Dragging_off_and_back_before_release_still_clicks()
    {
        var button = scene.Button("Play", Centre, Size);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        scene.Input.Press(Centre);
        scene.Host.Frame();
        // This point lies outside the button, yet the press is not given up: coming back while
        // still holding makes the release count.
        scene.Input.DragTo(new Vector2(10f, 10f));
        scene.Host.Frame();
        scene.Input.DragTo(Centre);
        scene.Host.Frame();
        scene.Input.Release();
        scene.Host.Frame();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Of_overlapping_buttons_the_topmost_takes_the_click()
    {
        var back = scene.Button("Back", Centre, Size);
        var front = scene.Button("Front", Centre, Size); // later sibling draws on top
        var clicks = new List<string>();
        back.OnClick.AddListener(() => clicks.Add("back"));
        front.OnClick.AddListener(() => clicks.Add("front"));

        scene.Tap(Centre);
        // Moves the front button behind the other. The second tap must then reach the back button,
        // which shows that the current sibling order decides and not the order of creation.
        front.Transform.SetAsFirstSibling();
        scene.Tap(Centre);

        Assert.Equal(["front", "back"], clicks);
    }

    [Fact]
    public void A_canvas_of_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        // Created first but with the higher sort order, so it must win the first tap against the
        // later canvas.
        var overlay = UIBuilder.CreateCanvas("Overlay", new Vector2(1280f, 720f), 0f, sortOrder: 5);
        var hud = UIBuilder.CreateCanvas("Hud", new Vector2(1280f, 720f), 0f, sortOrder: 0);
        var clicks = new List<string>();
        scene.Button("OnOverlay", Centre, Size, overlay).OnClick.AddListener(() => clicks.Add("overlay"));
        scene.Button("OnHud", Centre, Size, hud).OnClick.AddListener(() => clicks.Add("hud"));

        scene.Tap(Centre);
        // 10 now beats the overlay's 5, so a changed sort order must take effect by the next tap.
        hud.SortOrder = 10;
        scene.Tap(Centre);

        Assert.Equal(["overlay", "hud"], clicks);
        Assert.Equal(["Canvas", "Overlay", "Hud"], scene.UI.Canvases.Select(c => c.Name));
    }

    [Fact]
    public void A_raycast_image_above_a_button_blocks_it_unless_it_takes_no_clicks()
    {
        var button = scene.Button("Play", Centre, Size);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // A later sibling that covers the whole screen. Being an image and not a button, it
        // swallows the tap without anything being clicked.
        var cover = scene.Image("Cover", Centre, new Vector2(1280f, 720f));

        scene.Tap(Centre);
        Assert.Equal(0, clicks);

        cover.RaycastTarget = false;
        scene.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_on_a_raycast_child_of_a_button_clicks_the_button()
    {
        var button = scene.Button("Play", Centre, Size);
        var icon = UIBuilder.CreateImage("Icon", button.Transform, new Vector2(40f, 40f), Color.White);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Makes sure that the pointer really hits the icon; otherwise the tap could reach the
        // button's own image and prove nothing about children.
        Assert.Same(icon, scene.UI.Raycast(Centre));
        scene.Tap(Centre);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pointer_over_UI_is_set_by_a_press_that_starts_on_a_raycast_target_until_release()
    {
        // A plain image is enough here: the flag depends on raycast targets, not on buttons.
        scene.Image("Panel", Centre, Size);

        // This point is outside the panel, so the press starts on no UI and dragging onto the
        // panel later does not change that.
        scene.Input.Press(new Vector2(50f, 50f));
        scene.Host.Frame();
        Assert.False(scene.UI.IsPointerOverUI);
        scene.Input.DragTo(Centre);
        scene.Host.Frame();
        Assert.False(scene.UI.IsPointerOverUI); // only where the press began counts
        scene.Input.Release();
        scene.Host.Frame();

        scene.Input.Press(Centre);
        scene.Host.Frame();
        Assert.True(scene.UI.IsPointerOverUI);
        scene.Input.Release();
        scene.Host.Frame();
        Assert.True(scene.UI.IsPointerOverUI); // the release frame still belongs to the press
        scene.Host.Frame();
        Assert.False(scene.UI.IsPointerOverUI);
    }

    [Fact]
    public void A_non_interactable_button_tints_its_image_with_the_disabled_colour()
    {
        var button = scene.Button("Buy", Centre, Size);
        var image = button.TargetImage!;
        image.Color = new Color(1f, 0.5f, 0f);

        // The tint is applied to DrawColor alone, as the product of both colours, so a game may go
        // on reading and writing Color while the button is disabled.
        button.Interactable = false;
        Assert.Equal(image.Color * button.DisabledColor, image.DrawColor);
        Assert.Equal(new Color(1f, 0.5f, 0f), image.Color); // the game's colour is kept

        button.Interactable = true;
        Assert.Equal(image.Color, image.DrawColor);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_later_clicks_still_work()
    {
        var button = scene.Button("Play", Centre, Size);
        var clicks = 0;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));

        scene.Tap(Centre);
        Assert.Contains(scene.Host.Log.Errors, e => e.Contains("boom", StringComparison.Ordinal));

        // The throwing listener is removed so that the second tap tests the button's own state:
        // the exception must not have left it stuck in a press.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => clicks++);
        scene.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_draw_list_is_back_to_front_and_leaves_out_what_does_not_draw()
    {
        var overlay = UIBuilder.CreateCanvas("Overlay", new Vector2(1280f, 720f), 0f, sortOrder: 1);
        var top = UIBuilder.CreateImage("Top", overlay.Transform, Size, Color.White);
        var panel = scene.Image("Panel", Centre, Size);
        var child = UIBuilder.CreateImage("Child", panel.Transform, Size, Color.White);
        var label = UIBuilder.CreateLabel("Caption", panel.Transform, Size, "Hi");
        var hidden = scene.Image("Hidden", Centre, Size);
        hidden.Enabled = false;
        var later = scene.Image("Later", Centre, Size);

        // GetDrawList fills a list supplied by the caller.
        var drawn = new List<UIVisual>();
        scene.UI.GetDrawList(drawn);

        // A parent comes before its children, and they come before the parent's next sibling. The
        // overlay's image is last although it was made first, because its canvas has the higher
        // sort order; the disabled image is missing.
        Assert.Equal(new UIVisual[] { panel, child, label, later, top }, drawn);
    }
}
