/*
 * Measures where the base's panels and the tutorial finger land in the window. The tests start a
 * visit through HubVisit, and those that need a shown panel walk the player into the building and
 * step 0.4 s so that its slide-in is over. RectOf and CaptionOf turn the parts into screen
 * rectangles, which Inside and Overlap then compare. The width test needs no visit to a building,
 * because it reads the panels' own sizes.
 */
using Molvex.Hub;
using Molvex.Platform.Rendering;
using Molvex.Platform.UI;

namespace Molvex.Tests.Hub;

/// <summary>Where the base's panels and the tutorial finger show in the window, as a player sees them.</summary>
public class HubPanelLayoutTests
{
    [Theory]
    [InlineData(UpgradeOwnerType.Player, 3)]
    [InlineData(UpgradeOwnerType.Worker, 3)]
    [InlineData(UpgradeOwnerType.PaintMachine, 2)]
    [InlineData(UpgradeOwnerType.Base, 1)]
    public void A_shown_panel_holds_its_units_and_close_button_and_keeps_the_painter_in_the_middle_clear(UpgradeOwnerType owner, int units)
    {
        // At step 4 the tutorial is over, so no finger takes part in the layout.
        using var game = HubVisit.Start(p => p.HUBTutorSteps = 4);
        var panel = HubVisit.Panel(owner);
        game.Enter(owner);
        game.Step(0.4f);

        var area = RectOf(panel);
        var parts = panel.GetComponentsInChildren<UpgradeUnitComponent>().Select(RectOf).Append(RectOf(panel.closeButton!)).ToList();
        // Assert.All passes on an empty list, so the count comes first: the player's panel must
        // give 3 units + 1 close button = 4 parts.
        Assert.Equal(units + 1, parts.Count);
        Assert.All(parts, part => Assert.True(Inside(part, area), $"{part} lies outside the panel {area}"));
        // The upper bound is left to the next assertion, whose limit of half the window height is
        // stricter.
        Assert.True(area.Min.X >= 0f && area.Max.X <= Screen.Width && area.Min.Y >= 0f, $"the panel {area} leaves the window");
        Assert.True(area.Max.Y < Screen.Height / 2f, $"the panel {area} covers the middle of the window, where the painter stands");
    }

    [Fact]
    public void A_panel_with_fewer_units_is_narrower()
    {
        using var game = HubVisit.Start(p => p.HUBTutorSteps = 4);
        var widths = new[] { UpgradeOwnerType.Base, UpgradeOwnerType.PaintMachine, UpgradeOwnerType.Player }
            .Select(owner => HubVisit.Panel(owner).GetComponent<RectTransform>()!.Size.X)
            .ToList();

        Assert.True(widths[0] < widths[1] && widths[1] < widths[2], string.Join(", ", widths));
    }

    [Theory]
    [InlineData(UpgradeOwnerType.Base, UpgradeType.Base, 0)]
    [InlineData(UpgradeOwnerType.Player, UpgradeType.PlayerPaintSpeed, 2)]
    public void The_tutorial_finger_points_at_the_buy_button_and_leaves_the_caption_and_price_readable(UpgradeOwnerType owner, UpgradeType type, int step)
    {
        using var game = HubVisit.Start(p => (p.HUBTutorSteps, p.Money) = (step, 1000)); // the finger points only at what can be bought
        game.Enter(owner);
        game.Step(0.4f);
        var finger = HubVisit.HubScreen.TutorFinger!;
        Assert.True(finger.ActiveInHierarchy);

        var hand = RectOf(finger.GetComponent<RectTransform>()!);
        var unit = game.Unit(type);
        Assert.True(Overlap(hand, RectOf(unit.UpgradeButton!)), $"the finger {hand} misses the buy button");
        Assert.False(Overlap(hand, unit.PriceText!.Rect.ScreenRect), "the finger covers the price");
        Assert.False(Overlap(hand, CaptionOf(unit)), "the finger covers the caption");
    }

    /// <summary>
    /// Single makes a unit with no caption, or with two, fail the test instead of measuring the
    /// wrong label.
    /// </summary>
    private static UIRect CaptionOf(UpgradeUnitComponent unit) =>
        unit.GetComponentsInChildren<Label>().Single(l => l.GameObject.Name == "Caption").Rect.ScreenRect;

    private static UIRect RectOf(Platform.Scenes.Component component) => component.GetComponent<RectTransform>()!.ScreenRect;

    private static UIRect RectOf(RectTransform rect) => rect.ScreenRect;

    /// <summary>
    /// Shared edges count as inside, so a part may lie flush with the panel's border.
    /// </summary>
    private static bool Inside(UIRect part, UIRect area) =>
        part.Min.X >= area.Min.X && part.Min.Y >= area.Min.Y && part.Max.X <= area.Max.X && part.Max.Y <= area.Max.Y;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: spans 0 to 10 and
    /// 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
