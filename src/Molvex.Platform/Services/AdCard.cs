using System.Numerics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.UI;

namespace Molvex.Platform.Services;

/// <summary>
/// The card an ad shows as: a canvas over the whole window, kept across scene loads, that dims the
/// game and takes every click, with the ad's face (a click on it is a click on the ad), a title
/// and a close button. It only shows and reports; the ad service decides what a click means.
/// </summary>
internal sealed class AdCard
{
    private readonly Engine engine;
    private readonly Action clicked;
    private readonly Action closePressed;

    public AdCard(Engine engine, Action clicked, Action closePressed)
    {
        this.engine = engine;
        this.clicked = clicked;
        this.closePressed = closePressed;
    }

    /// <summary>The root of the card on screen, or null.</summary>
    public GameObject? Root { get; private set; }

    /// <summary>False once hidden, or once something else destroyed the card.</summary>
    public bool IsOnScreen => Root is { IsAlive: true };

    public void Show() => Root = Build();

    public void Hide()
    {
        if (Root is not null && Root.IsAlive)
        {
            Root.SetActive(false);
            EngineObject.Destroy(Root);
        }

        Root = null;
    }

    private GameObject Build()
    {
        using var scope = engine.Enter();
        var canvas = UIBuilder.CreateCanvas("Advertisement", new Vector2(1080f, 1920f), 0.5f, LocalAdService.CardSortOrder);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var dim = UIBuilder.CreateImage("Dim", canvas.Transform, Vector2.Zero, new Color(0f, 0f, 0f, 0.8f));
        dim.Rect.Stretch(); // a raycast target over everything: the game takes no clicks meanwhile
        var face = UIBuilder.CreateButton("Card", canvas.Transform, new Vector2(900f, 900f), Color.White);
        face.OnClick.AddListener(clicked);
        AddTitle(face.Transform);
        AddCloseButton(face.Transform);
        return canvas.GameObject;
    }

    private static void AddTitle(Transform parent)
    {
        var title = UIBuilder.CreateLabel("Title", parent, new Vector2(820f, 160f), LocalAdService.CardTitle, 80f);
        title.Bold = true;
        title.Color = Color.Black;
        title.Rect.AnchorMin = new Vector2(0.5f, 0.5f);
        title.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        title.Rect.AnchoredPosition = new Vector2(0f, 60f);
    }

    private void AddCloseButton(Transform parent)
    {
        var close = UIBuilder.CreateButton("Close", parent, new Vector2(240f, 110f), new Color(0.85f, 0.85f, 0.85f), "Close");
        var rect = close.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.One;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Vector2.One;
        rect.AnchoredPosition = new Vector2(-30f, -30f);
        close.OnClick.AddListener(closePressed);
    }
}
