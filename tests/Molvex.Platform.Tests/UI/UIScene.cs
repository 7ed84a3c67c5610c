using System.Numerics;
using Molvex.Platform.Input;
using Molvex.Platform.Rendering;
using Molvex.Platform.UI;
using Molvex.Testing;

namespace Molvex.Platform.Tests.UI;

/// <summary>
/// A headless engine on a 1280 × 720 window with scripted input, and a canvas whose reference
/// resolution is the window (scale 1), so canvas units are pixels unless a test says otherwise.
/// </summary>
internal sealed class UIScene : IDisposable
{
    public UIScene()
    {
        Host = new TestHost();
        Host.BeforeFrame += _ => Input.Apply(Host.Engine);
        Canvas = UIBuilder.CreateCanvas("Canvas", new Vector2(1280f, 720f), match: 0f);
    }

    public TestHost Host { get; }

    public ScriptedInput Input { get; } = new();

    public Canvas Canvas { get; }

    public UIEventSystem UI => Host.Engine.Module<UIEventSystem>();

    /// <summary>A button of the given size with its centre at a screen point of the scale-1 canvas.</summary>
    public Button Button(string name, Vector2 centre, Vector2 size, Canvas? canvas = null)
    {
        var button = UIBuilder.CreateButton(name, (canvas ?? Canvas).Transform, size, Color.White);
        PlaceCentre(button.GetComponent<RectTransform>()!, centre);
        return button;
    }

    public Image Image(string name, Vector2 centre, Vector2 size)
    {
        var image = UIBuilder.CreateImage(name, Canvas.Transform, size, Color.White);
        PlaceCentre(image.Rect, centre);
        return image;
    }

    /// <summary>Press in one frame, release in the next, both at the point.</summary>
    public void Tap(Vector2 point)
    {
        Input.Press(point);
        Host.Frame();
        Input.Release();
        Host.Frame();
    }

    public void Dispose() => Host.Dispose();

    private static void PlaceCentre(RectTransform rect, Vector2 centre)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = centre;
    }
}
