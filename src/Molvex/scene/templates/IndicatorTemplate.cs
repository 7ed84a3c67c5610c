using System.Numerics;
using Molvex.Flow;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.UI;

namespace Molvex.Scene;

/// <summary>An off-screen indicator: a marker over the wall while it is in view, an arrow at the border while it is not.</summary>
internal static class IndicatorTemplate
{
    public const string Name = "TargetIndicator";
    private static readonly Color Gold = Parts.Hex("#FFC83D");

    public static Template Create() => new(Name, Build);

    private static GameObject Build()
    {
        var root = UIBuilder.CreateRect(Name, null, new Vector2(96f, 96f));
        var indicator = root.GameObject.AddComponent<TargetIndicator>();
        indicator.OutOfSightOffset = 60f;
        indicator.TargetIndicatorImage = Picture("Marker", root.Transform, new Vector2(72f, 96f), IconNames.Marker);
        indicator.TargetIndicatorImage.Rect.AnchoredPosition = new Vector2(0f, 48f); // the pin's tip sits on the wall
        indicator.OffScreenTargetIndicator = Picture("Arrow", root.Transform, new Vector2(80f, 80f), IconNames.Arrow);
        indicator.OffScreenTargetIndicator.GameObject.SetActive(false);
        return root.GameObject;
    }

    private static Image Picture(string name, Transform parent, Vector2 size, string sprite)
    {
        var image = UIBuilder.CreateImage(name, parent, size, Gold, sprite);
        image.RaycastTarget = false;
        return image;
    }
}
