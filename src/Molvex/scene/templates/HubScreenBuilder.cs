using System.Numerics;
using Molvex.Hub;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.UI;

namespace Molvex.Scene;

/// <summary>
/// The base's screen, laid out for a 16:9 window: one panel per selling building that slides up
/// from the bottom edge and keeps the painter in the middle of the window clear, the ride's
/// confirmation, the cheat button under the money, and the tutorial finger at the middle buy button.
/// </summary>
internal static class HubScreenBuilder
{
    /// <summary>Local height of a shown panel; it slides in from below the window.</summary>
    public const float ShownY = -280f;
    public const float HiddenY = -900f;

    /// <summary>The finger's local height while it points at a buy button, as the tutorial sets it.</summary>
    private const float FingerHeight = 291f;

    private const float FingerSize = 130f;

    private static readonly Vector2 Reference = new(1920f, 1080f);

    /// <summary>The finger's centre from the bottom centre of the window: its tip, up and left of it, lands on the buy button.</summary>
    private static readonly Vector2 FingerCentre = new(83f, 73f);

    private static readonly Color Panel = new(0.11f, 0.13f, 0.2f, 1f);
    private static readonly Color Go = Parts.Hex("#5BD36B");
    private static readonly Color Stay = Parts.Hex("#E8ECF1");

    private static readonly (UpgradeOwnerType Owner, string Title)[] Panels =
    [
        (UpgradeOwnerType.Player, "Painter upgrades"),
        (UpgradeOwnerType.Worker, "Worker upgrades"),
        (UpgradeOwnerType.PaintMachine, "Paint machine"),
        (UpgradeOwnerType.Base, "Base"),
    ];

    public static HUBScreen Build(bool cheats)
    {
        var canvas = UIBuilder.CreateCanvas("HUB Canvas", Reference, match: 0.5f, sortOrder: 10);
        var holder = UIBuilder.CreateStretchedRect("HUBScreen", canvas.Transform);
        var screen = holder.GameObject.AddComponent<HUBScreen>();
        screen.shouldOpenWithState = true;
        screen.statesToOpenWith = [GameStateID.HUB];
        var root = UIBuilder.CreateStretchedRect("Root", holder.Transform);
        screen.UnitTemplate = Resources.Load<Template>(UpgradeUnitTemplate.Name);
        foreach (var (owner, title) in Panels)
        {
            BuildPanel(root.Transform, owner, title, new Vector2(1160f, 480f));
        }

        BuildRidePanel(screen, root.Transform);
        BuildCheatButton(screen, root.Transform, cheats);
        screen.TutorFinger = BuildFinger(root.Transform);
        return screen;
    }

    private static UpgradeScreen BuildPanel(Transform root, UpgradeOwnerType owner, string title, Vector2 size)
    {
        var back = UIBuilder.CreateImage($"{owner} Panel", root, size, Panel, "rounded");
        back.Rect.AnchoredPosition = new Vector2(0f, ShownY);
        // Only the buttons take the pointer: a drag over the panel still steers the joystick.
        back.RaycastTarget = false;
        var panel = back.GameObject.AddComponent<UpgradeScreen>();
        panel.upgradeOwnerType = owner;
        panel.tweenYPos = ShownY;
        panel.initialYPos = HiddenY;
        // Title and close button hold to the top edge, so they follow when the panel fits its row of units.
        var label = UIBuilder.CreateLabel("Title", back.Transform, Vector2.Zero, title, 44f);
        label.Rect.AnchorMin = new Vector2(0f, 1f);
        label.Rect.AnchorMax = new Vector2(1f, 1f);
        label.Rect.SizeDelta = new Vector2(-200f, 60f);
        label.Rect.AnchoredPosition = new Vector2(0f, -36f);
        label.Bold = true;
        label.Color = Color.White;
        var close = UIBuilder.CreateButton("Close", back.Transform, new Vector2(64f, 64f), Parts.Hex("#E8ECF1"), "X");
        close.GetComponent<Image>()!.Sprite = "rounded";
        var closeRect = close.GetComponent<RectTransform>()!;
        closeRect.AnchorMin = Vector2.One;
        closeRect.AnchorMax = Vector2.One;
        closeRect.AnchoredPosition = new Vector2(-50f, -44f);
        panel.closeButton = close;
        return panel;
    }

    /// <summary>The vehicle's panel asks before leaving; its "Not yet" button is also the panel's close button.</summary>
    private static void BuildRidePanel(HUBScreen screen, Transform root)
    {
        var panel = BuildPanel(root, UpgradeOwnerType.NextLevel, "Ride to the next level?", new Vector2(900f, 300f));
        panel.tweenYPos = ShownY + 90f;
        panel.initialYPos = HiddenY;
        var close = panel.closeButton!.GameObject;
        close.SetActive(false);
        screen.NextLevelButton = TextButton("NextLevelButton", panel.Transform, new Vector2(-170f, -40f), Go, "Let's go");
        screen.DeclineButton = TextButton("DeclineButton", panel.Transform, new Vector2(170f, -40f), Stay, "Not yet");
        panel.closeButton = screen.DeclineButton;
    }

    private static void BuildCheatButton(HUBScreen screen, Transform root, bool cheats)
    {
        screen.CheatButton = TextButton("CheatButton", root, Vector2.Zero, Parts.Hex("#FFC83D"), "+90000");
        var rect = screen.CheatButton.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(36f + 140f, -36f - 84f - 60f);
        screen.CheatButton.GameObject.SetActive(cheats);
    }

    /// <summary>
    /// The tutorial sets the finger's local height to <see cref="FingerHeight"/>; its holder sits
    /// so that this height puts the fingertip on the right half of the middle unit's buy button,
    /// with the hand below it, clear of the unit's caption and price.
    /// </summary>
    private static GameObject BuildFinger(Transform root)
    {
        var holder = UIBuilder.CreateRect("FingerHolder", root, Vector2.Zero);
        holder.AnchorMin = new Vector2(0.5f, 0f);
        holder.AnchorMax = new Vector2(0.5f, 0f);
        holder.AnchoredPosition = new Vector2(0f, FingerCentre.Y - FingerHeight);
        // White with a dark outline (drawn into the sprite), so it reads over the green button and the dark panel.
        var finger = UIBuilder.CreateImage("TutorFinger", holder.Transform, new Vector2(FingerSize, FingerSize), Color.White, "finger");
        finger.RaycastTarget = false;
        finger.Transform.LocalPosition = new Vector3(FingerCentre.X, FingerHeight, 0f);
        finger.GameObject.SetActive(false);
        return finger.GameObject;
    }

    public static Button TextButton(string name, Transform parent, Vector2 position, Color color, string text)
    {
        var button = UIBuilder.CreateButton(name, parent, new Vector2(240f, 76f), color, text);
        button.GetComponent<Image>()!.Sprite = "rounded";
        button.GetComponent<RectTransform>()!.AnchoredPosition = position;
        var label = button.GetComponentInChildren<Label>()!;
        label.FontSize = 38f;
        label.Bold = true;
        return button;
    }
}
