namespace Molvex.Platform.UI;

/// <summary>How an image shows only part of itself by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None = 0,

    /// <summary>From the left edge to the right.</summary>
    Horizontal = 1,

    /// <summary>From the bottom edge to the top.</summary>
    Vertical = 2,

    /// <summary>A sweep clockwise from the top, around the centre.</summary>
    Radial360 = 3,
}
