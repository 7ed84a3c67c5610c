/*
 * Supplies the template for an upgrade card. Create wraps Build, which makes the card image, puts
 * an UpgradeUnitComponent on it and fills that component's fields with the child widgets, button
 * sprite names and colour it works with. The price row and the MAX label share the same height on
 * the card, and the label starts hidden.
 */
using System.Numerics;
using Molvex.Hub;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.UI;

namespace Molvex.Scene;

/// <summary>One upgrade's card: icon, caption, price with a coin, a buy button and the maxed label.</summary>
internal static class UpgradeUnitTemplate
{
    public const string Name = "UpgradeUnit";
    public const string ButtonSprite = "button";
    public const string ButtonOffSprite = "button-off";

    private static readonly Color Card = new(1f, 1f, 1f, 0.12f);
    private static readonly Color Gold = Parts.Hex("#FFC83D");

    public static Template Create() => new(Name, Build);

    private static GameObject Build()
    {
        // The card is built without a parent, so whoever instantiates the template has to place it
        // in a canvas.
        var card = UIBuilder.CreateImage(Name, null, new Vector2(300f, 360f), Card, "rounded");
        card.RaycastTarget = false;
        card.Rect.AnchoredPosition = new Vector2(0f, -10f);
        var unit = card.GameObject.AddComponent<UpgradeUnitComponent>();
        unit.upgradeIcon = UIBuilder.CreateImage("Icon", card.Transform, new Vector2(116f, 116f), Color.White);
        unit.upgradeIcon.Rect.AnchoredPosition = new Vector2(0f, 95f);
        unit.upgradeIcon.RaycastTarget = false;
        unit.valueText = Text(card.Transform, "Caption", new Vector2(0f, 12f), 34f, Color.White);
        AddPrice(unit, card.Transform);
        unit.maxTMPText = Text(card.Transform, "MaxText", new Vector2(0f, -50f), 38f, Gold);
        unit.maxTMPText.Text = "MAX";
        // The label sits at y -50, right over the coin and price, so the two are meant to be shown
        // in turn.
        unit.maxTMPText.GameObject.SetActive(false);
        unit.maxText = unit.maxTMPText.GameObject;
        var buy = HubScreenBuilder.TextButton("BuyButton", card.Transform, new Vector2(0f, -125f), Parts.Hex("#5BD36B"), "BUY");
        // The button starts with the same sprite that is stored as the default below, so its first
        // look matches the component's normal state.
        buy.GetComponent<Image>()!.Sprite = ButtonSprite;
        unit.defaultButtonSprite = ButtonSprite;
        unit.nonActiveSprite = ButtonOffSprite;
        unit.maxColor = Gold;
        return card.GameObject;
    }

    private static void AddPrice(UpgradeUnitComponent unit, Transform card)
    {
        var coin = UIBuilder.CreateImage("MoneyIcon", card, new Vector2(44f, 44f), Gold, "coin");
        coin.Rect.AnchoredPosition = new Vector2(-52f, -50f);
        coin.RaycastTarget = false;
        unit.moneyIcon = coin.GameObject;
        unit.priceText = Text(card, "Price", new Vector2(22f, -50f), 38f, Color.White);
        unit.priceText.Alignment = TextAlignment.Left;
        // Replaces the 280 wide box that Text gives. The price now spans -21 to 89, clear of the
        // coin, which ends at -30.
        unit.priceText.Rect.SizeDelta = new Vector2(110f, 50f);
        unit.priceText.Rect.AnchoredPosition = new Vector2(34f, -50f);
    }

    /// <summary>
    /// Labels start with empty text; the caller or the component fills them in.
    /// </summary>
    private static Label Text(Transform parent, string name, Vector2 position, float size, Color color)
    {
        var label = UIBuilder.CreateLabel(name, parent, new Vector2(280f, 50f), "", size);
        label.Rect.AnchoredPosition = position;
        label.Bold = true;
        label.Color = color;
        return label;
    }
}
