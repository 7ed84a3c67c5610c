namespace Molvex.Platform.UI;

/// <summary>A sprite (or a plain rectangle) tinted by its colour, optionally filled only in part.</summary>
public sealed class Image : UIVisual
{
    private float fillAmount = 1f;
    private string sprite = "";

    /// <summary>The sprite's name; empty for a plain rectangle of the colour.</summary>
    public string Sprite
    {
        get => sprite;
        set => sprite = value ?? "";
    }

    /// <summary>The shown share, 0 to 1, under <see cref="FillMethod"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Draws the sprite at its own aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
