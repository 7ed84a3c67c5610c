/*
 * Builds the screen layer in code as two canvases and returns the three components the caller
 * needs. Build makes the game canvas with the joystick and the game screen, then a second canvas
 * for the transition circle at a higher sort order. Each part-building helper takes a screen
 * component that already exists, hangs its widgets under that screen's Root and stores them in the
 * screen's fields, so the component must be added before the helpers run. Positions and sizes are
 * units of the shared 1920 by 1080 reference, with y growing upwards.
 */
using System.Numerics;
using Molvex.Platform.Input;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.UI;

namespace Molvex.Scene;

/// <summary>
/// The screens over play, laid out for a 16:9 window: money top left, the room's progress top
/// centre, the vibration switch top right, the joystick anywhere, the transition circle on top.
/// </summary>
internal static class ScreensBuilder
{
    private static readonly Vector2 Reference = new(1920f, 1080f);
    private static readonly Color Panel = new(0.11f, 0.13f, 0.2f, 0.72f);
    private static readonly Color Gold = Parts.Hex("#FFC83D");
    private static readonly Color Bar = Parts.Hex("#5BD36B");

    public static (GameScreen Game, LevelChangerScreen Changer, FloatingJoystick Joystick) Build()
    {
        var canvas = UIBuilder.CreateCanvas("Game Canvas", Reference, match: 0.5f, sortOrder: 0);
        // The joystick hangs on the canvas itself, beside the GameScreen holder, so deactivating
        // the holder or its Root leaves the joystick alone.
        var joystick = UIBuilder.CreateJoystick("Joystick", canvas.Transform, 110f, new Color(1f, 1f, 1f, 0.35f), new Color(1f, 1f, 1f, 0.85f));
        // The null-forgiving marks check nothing at run time: a joystick without a base, a handle
        // or their images throws here, while the scene is being built.
        joystick.Base!.GetComponent<Image>()!.Sprite = "circle";
        joystick.Handle!.GetComponent<Image>()!.Sprite = "circle";
        var game = BuildGameScreen(canvas.Transform);
        var changer = BuildChanger();
        return (game, changer, joystick);
    }

    private static GameScreen BuildGameScreen(Transform canvas)
    {
        var holder = UIBuilder.CreateStretchedRect("GameScreen", canvas);
        var screen = holder.GameObject.AddComponent<GameScreen>();
        screen.shouldOpenWithState = true;
        screen.statesToOpenWith = [GameStateID.Game, GameStateID.HUB];
        // The component sits on the holder and the visible parts hang under Root, so Root can be
        // switched off without deactivating the object that carries the component.
        var root = UIBuilder.CreateStretchedRect("Root", holder.Transform);
        BuildMoneyBar(screen, root.Transform);
        BuildProgressBar(screen, root.Transform);
        BuildVibroButton(screen, root.Transform);
        BuildTutorBar(screen, root.Transform);
        screen.Coin = UIBuilder.CreateImage("Coin", root.Transform, new Vector2(64f, 64f), Gold, "coin").GameObject;
        screen.Coin.SetActive(false);
        screen.TargeterScreen = UIBuilder.CreateStretchedRect("Targeter", root.Transform).GameObject;
        return screen;
    }

    private static void BuildMoneyBar(GameScreen screen, Transform root)
    {
        var bar = UIBuilder.CreateImage("MoneyBar", root, new Vector2(280f, 84f), Panel, "rounded");
        // The offset is a 36 unit margin plus half the bar's size (280 / 2 = 140, 84 / 2 = 42),
        // which puts the centre at (176, -78) from the top left corner. Resize the bar and these
        // halves must follow.
        Anchor(bar.Rect, new Vector2(0f, 1f), new Vector2(36f + 140f, -36f - 42f));
        screen.CoinImage = UIBuilder.CreateImage("CoinIcon", bar.Transform, new Vector2(60f, 60f), Gold, "coin");
        // Offsets count from the bar's centre, and the bar spans -140 to 140. The icon covers -125
        // to -65 and the label below -55 to 125, leaving 10 units between them.
        screen.CoinImage.Rect.AnchoredPosition = new Vector2(-95f, 0f);
        screen.MoneyText = UIBuilder.CreateLabel("MoneyText", bar.Transform, new Vector2(180f, 70f), "0", 46f);
        screen.MoneyText.Rect.AnchoredPosition = new Vector2(35f, 0f);
        screen.MoneyText.Bold = true;
        screen.MoneyText.Alignment = TextAlignment.Left;
        screen.MoneyBar = bar.GameObject;
    }

    /// <summary>The slider is the whole panel (background, track and label), so hiding the bar hides all of it.</summary>
    private static void BuildProgressBar(GameScreen screen, Transform root)
    {
        var back = UIBuilder.CreateImage("ProgressBar", root, new Vector2(640f, 96f), Panel, "rounded");
        Anchor(back.Rect, new Vector2(0.5f, 1f), new Vector2(0f, -36f - 48f));
        var track = UIBuilder.CreateImage("Track", back.Transform, new Vector2(440f, 30f), new Color(1f, 1f, 1f, 0.25f));
        // The track covers -280 to 160 and the percentage label 180 to 300, so both fit side by
        // side in a panel that spans -320 to 320.
        track.Rect.AnchoredPosition = new Vector2(-60f, 0f);
        track.RaycastTarget = false;
        // The zero size is only a start: Stretch ties the fill to its parent track, and the slider
        // then works on this rect through FillRect.
        var fill = UIBuilder.CreateImage("Fill", track.Transform, Vector2.Zero, Bar);
        fill.Rect.Stretch();
        fill.RaycastTarget = false;
        screen.ProgressBar = back.GameObject.AddComponent<Slider>();
        screen.ProgressBar.FillRect = fill.Rect;
        screen.ProgressPrecent = UIBuilder.CreateLabel("ProgressPrecent", back.Transform, new Vector2(120f, 60f), "0%", 40f);
        screen.ProgressPrecent.Rect.AnchoredPosition = new Vector2(240f, 0f);
        screen.ProgressPrecent.Bold = true;
    }

    private static void BuildVibroButton(GameScreen screen, Transform root)
    {
        screen.VibroButton = UIBuilder.CreateButton("VibroButton", root, new Vector2(92f, 92f), Panel);
        screen.VibroButton.GetComponent<Image>()!.Sprite = "rounded";
        // The margin is 36 again plus half of the 92 unit button, negative on both axes because
        // the anchor is the top right corner.
        Anchor(screen.VibroButton.GetComponent<RectTransform>()!, new Vector2(1f, 1f), new Vector2(-36f - 46f, -36f - 46f));
        screen.VibroImage = UIBuilder.CreateImage("VibroIcon", screen.VibroButton.Transform, new Vector2(56f, 56f), Color.White, "vibration");
        // The icon lies over the button, so it is taken out of raycasts and presses reach the
        // button's own image.
        screen.VibroImage.RaycastTarget = false;
    }

    private static void BuildTutorBar(GameScreen screen, Transform root)
    {
        var track = UIBuilder.CreateImage("TutorBar", root, new Vector2(520f, 28f), new Color(1f, 1f, 1f, 0.4f), "rounded");
        track.RaycastTarget = false;
        Anchor(track.Rect, new Vector2(0.5f, 0f), new Vector2(0f, 170f));
        var knob = UIBuilder.CreateImage("Knob", track.Transform, new Vector2(72f, 72f), Color.White, "circle");
        knob.RaycastTarget = false;
        knob.Rect.AnchoredPosition = new Vector2(-130f, 0f); // the tutorial slides it to +130 and back
        // On the desktop the keys walk too; the caption says so under the swipe hint.
        var caption = UIBuilder.CreateLabel("KeysCaption", track.Transform, new Vector2(520f, 44f), "drag or WASD", 32f);
        // The caption is a child of the track, so it hides along with it. Its centre lies 170 - 62
        // = 108 above the bottom edge and its top at 130, just clear of the 72 unit knob, which
        // reaches down to 134.
        caption.Rect.AnchoredPosition = new Vector2(0f, -62f);
        var bar = track.GameObject.AddComponent<TutorialBarComponent>();
        bar.Parent = track;
        bar.Child = knob;
        screen.TutorBar = bar;
    }

    private static LevelChangerScreen BuildChanger()
    {
        var canvas = UIBuilder.CreateCanvas("Transition Canvas", Reference, match: 0.5f, sortOrder: 100);
        var holder = UIBuilder.CreateStretchedRect("LevelChangerScreen", canvas.Transform);
        var screen = holder.GameObject.AddComponent<LevelChangerScreen>();
        screen.shouldOpenWithState = true;
        // This list holds both states of the game screen plus the two loading states and the
        // result, so the circle's screen is also open when the game screen is not called for.
        screen.statesToOpenWith = [GameStateID.Loading, GameStateID.Game, GameStateID.Result, GameStateID.HUBLoading, GameStateID.HUB];
        var root = UIBuilder.CreateStretchedRect("Root", holder.Transform);
        screen.Circle = UIBuilder.CreateImage("Circle", root.Transform, Vector2.One, Color.Black, "iris");
        // This canvas sorts above the game canvas, so a circle that took raycasts could catch
        // presses meant for the joystick and the buttons.
        screen.Circle.RaycastTarget = false;
        return screen;
    }

    /// <summary>
    /// Equal minimum and maximum anchors pin the rect to one point of its parent, so it keeps its
    /// own size and the position is an offset from that point: (0, 1) is the top left, (0.5, 0) the
    /// bottom centre.
    /// </summary>
    private static void Anchor(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
    }
}
