using System.Numerics;
using Molvex.Platform.Input;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.UI;

/// <summary>
/// Builds common UI objects in the current engine: each is a new object with a rectangle, put
/// under the given parent (local values kept), centred on it unless stretched afterwards.
/// </summary>
public static class UIBuilder
{
    public static Canvas CreateCanvas(string name, Vector2 referenceResolution, float match = 0.5f, int sortOrder = 0)
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.ReferenceResolution = referenceResolution;
        canvas.Match = match;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform CreateRect(string name, Transform? parent, Vector2 size)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent);
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle covering its whole parent.</summary>
    public static RectTransform CreateStretchedRect(string name, Transform? parent)
    {
        var rect = CreateRect(name, parent, Vector2.Zero);
        rect.Stretch();
        return rect;
    }

    public static Image CreateImage(string name, Transform? parent, Vector2 size, Color color, string sprite = "")
    {
        var image = CreateRect(name, parent, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Label CreateLabel(string name, Transform? parent, Vector2 size, string text, float fontSize = 36f)
    {
        var label = CreateRect(name, parent, size).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }

    /// <summary>An image with a button on it and, when text is given, a label over its whole face.</summary>
    public static Button CreateButton(string name, Transform? parent, Vector2 size, Color color, string text = "")
    {
        var image = CreateImage(name, parent, size, color);
        var button = image.GameObject.AddComponent<Button>();
        if (text.Length > 0)
        {
            var label = CreateLabel("Text", image.Transform, Vector2.Zero, text);
            label.Rect.Stretch();
            label.Color = Color.Black;
        }

        return button;
    }

    /// <summary>A background image with a fill image that the slider stretches by its value.</summary>
    public static Slider CreateSlider(string name, Transform? parent, Vector2 size, Color background, Color fill)
    {
        var back = CreateImage(name, parent, size, background);
        back.RaycastTarget = false;
        var fillImage = CreateImage("Fill", back.Transform, Vector2.Zero, fill);
        fillImage.RaycastTarget = false;
        fillImage.Rect.Stretch();
        var slider = back.GameObject.AddComponent<Slider>();
        slider.FillRect = fillImage.Rect;
        return slider;
    }

    /// <summary>
    /// A joystick covering its parent, with a base of twice the radius and a handle of the radius
    /// across; neither takes clicks, so presses reach the joystick.
    /// </summary>
    public static FloatingJoystick CreateJoystick(string name, Transform? parent, float radius, Color baseColor, Color handleColor)
    {
        var area = CreateStretchedRect(name, parent);
        var baseImage = CreateImage("Base", area.Transform, new Vector2(radius * 2f, radius * 2f), baseColor);
        baseImage.RaycastTarget = false;
        var handleImage = CreateImage("Handle", baseImage.Transform, new Vector2(radius, radius), handleColor);
        handleImage.RaycastTarget = false;
        var joystick = area.GameObject.AddComponent<FloatingJoystick>();
        joystick.Radius = radius;
        joystick.Base = baseImage.Rect;
        joystick.Handle = handleImage.Rect;
        baseImage.GameObject.SetActive(false);
        return joystick;
    }
}
