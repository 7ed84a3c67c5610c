using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.UI;

/// <summary>
/// A clickable element: a press and a release over it fire <see cref="OnClick"/> once, while it is
/// active, enabled and interactable. It is hit through a raycast-target visual on its object or
/// below it; its target image shows the pressed and disabled looks as a tint over its colour.
/// </summary>
public sealed class Button : Behaviour
{
    private static readonly Color DefaultPressed = new(0.78f, 0.78f, 0.78f);
    private static readonly Color DefaultDisabled = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool interactable = true;
    private bool pressed;
    private Image? targetImage;
    private bool targetLookedUp;

    public UIEvent OnClick { get; } = new();

    /// <summary>A press and a release on it while it is shown but not interactable, so the game can say why nothing happens.</summary>
    public UIEvent OnRefused { get; } = new();

    /// <summary>A button that is not interactable takes its presses but never clicks; it raises <see cref="OnRefused"/> instead.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The image that shows the button's state; the image on the same object unless set.</summary>
    public Image? TargetImage
    {
        get
        {
            if (!targetLookedUp)
            {
                targetLookedUp = true;
                targetImage = GetComponent<Image>();
            }

            return targetImage;
        }

        set
        {
            var previous = TargetImage;
            if (previous is not null && !ReferenceEquals(previous, value))
            {
                previous.Tint = Color.White;
            }

            targetImage = value;
            targetLookedUp = true;
            RefreshTint();
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = DefaultPressed;

    /// <summary>Multiplies the target image's colour while the button is not interactable.</summary>
    public Color DisabledColor { get; set; } = DefaultDisabled;

    /// <summary>True while a press that began on this button is held over it.</summary>
    public bool IsPressed
    {
        get => pressed;
        internal set
        {
            pressed = value;
            RefreshTint();
        }
    }

    /// <summary>Whether a click now would fire: active, enabled and interactable.</summary>
    public bool CanClick => interactable && IsActiveAndEnabled;

    /// <summary>Shows the current state on the target image.</summary>
    protected internal override void OnEnable() => RefreshTint();

    private void RefreshTint()
    {
        var image = TargetImage;
        if (image is null || !image.IsAlive)
        {
            return;
        }

        image.Tint = !interactable ? DisabledColor : pressed ? PressedColor : NormalColor;
    }
}
