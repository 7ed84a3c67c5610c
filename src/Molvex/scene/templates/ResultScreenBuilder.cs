/*
 * Lays out the screen shown in the Result state: a canvas, a stretched holder with the
 * ResultScreen component, and a centred card holding title, income and buttons. Build creates the
 * component first, because AddIncome and AddButtons store the elements they make on it for later
 * use. Nothing here handles clicks or counts the income; the code only creates, places and wires
 * the parts. Offsets are in units of the 1920 by 1080 reference size.
 */
using System.Numerics;
using Molvex.Flow;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.UI;

namespace Molvex.Scene;

/// <summary>The result screen: a card in the middle with the counted income and the buttons that lead on.</summary>
internal static class ResultScreenBuilder
{
    private static readonly Vector2 Reference = new(1920f, 1080f);
    private static readonly Color Card = new(0.11f, 0.13f, 0.2f, 1f);
    private static readonly Color Gold = Parts.Hex("#FFC83D");
    private static readonly Color Base = Parts.Hex("#5BA8F5");
    private static readonly Color Next = Parts.Hex("#5BD36B");

    public static ResultScreen Build()
    {
        var canvas = UIBuilder.CreateCanvas("Result Canvas", Reference, match: 0.5f, sortOrder: 10);
        var holder = UIBuilder.CreateStretchedRect("ResultScreen", canvas.Transform);
        var screen = holder.GameObject.AddComponent<ResultScreen>();
        // The flag and the state list work as a pair: the list names the states that open the
        // screen, here only Result.
        screen.shouldOpenWithState = true;
        screen.statesToOpenWith = [GameStateID.Result];
        var root = UIBuilder.CreateStretchedRect("Root", holder.Transform);
        var card = UIBuilder.CreateImage("Card", root.Transform, new Vector2(900f, 660f), Card, "rounded");
        // The card is just a backdrop and does not take the pointer; the buttons on it do.
        card.RaycastTarget = false;
        AddTitle(card.Transform);
        AddIncome(screen, card.Transform);
        AddButtons(screen, card.Transform);
        return screen;
    }

    private static void AddTitle(Transform card)
    {
        var title = UIBuilder.CreateLabel("Title", card, new Vector2(800f, 110f), "Level complete!", 72f);
        title.Bold = true;
        title.Rect.AnchoredPosition = new Vector2(0f, 240f);
    }

    private static void AddIncome(ResultScreen screen, Transform card)
    {
        screen.Coin = UIBuilder.CreateImage("Coin", card, new Vector2(110f, 110f), Gold, IconNames.Coin);
        screen.Coin.RaycastTarget = false;
        screen.Coin.Rect.AnchoredPosition = new Vector2(-150f, 80f);
        screen.IncomeText = UIBuilder.CreateLabel("IncomeText", card, new Vector2(360f, 120f), " + 0", 96f);
        screen.IncomeText.Bold = true;
        screen.IncomeText.Color = Gold;
        // Left alignment pins the start of the amount beside the coin, so a longer number grows to
        // the right. The coin ends at x -150 + 55 = -95 and the text box starts at 90 - 180 = -90.
        screen.IncomeText.Alignment = TextAlignment.Left;
        screen.IncomeText.Rect.AnchoredPosition = new Vector2(90f, 80f);
    }

    private static void AddButtons(ResultScreen screen, Transform card)
    {
        // With a width of 340, centres at -200 and 200 leave a gap of 60 between the buttons and
        // 80 to each edge of the 900 wide card.
        screen.GoToBaseButton = Button("GoToBaseButton", card, "Base", Base, -200f);
        screen.NextLevelButton = Button("NextLevelButton", card, "Next level", Next, 200f);
        // Parented to the base button, so that button must exist first and the finger follows it
        // if it moves. Its top edge is at -140 + 45 = -95, which is 35 below the button's lower
        // edge at -60.
        screen.TutorFinger = UIBuilder.CreateImage("TutorFinger", screen.GoToBaseButton.Transform, new Vector2(90f, 90f), Color.White, IconNames.Arrow);
        screen.TutorFinger.RaycastTarget = false;
        screen.TutorFinger.Rect.AnchoredPosition = new Vector2(0f, -140f); // below the button, pointing up at it
    }

    private static Button Button(string name, Transform card, string text, Color color, float x)
    {
        // The button must come with an Image on itself and a Label on it or below it; both are
        // used without a check, so a missing one would throw here.
        var button = UIBuilder.CreateButton(name, card, new Vector2(340f, 120f), color, text);
        button.GetComponent<Image>()!.Sprite = "rounded";
        button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(x, -90f);
        var label = button.GetComponentInChildren<Label>()!;
        label.FontSize = 52f;
        label.Bold = true;
        label.Color = Color.White;
        return button;
    }
}
