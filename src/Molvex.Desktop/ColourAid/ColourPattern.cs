namespace Molvex.Desktop.ColourAid;

/// <summary>The marks the colour aid draws over a paint colour, one per colour.</summary>
public enum ColourPattern
{
    Stripes,
    Dots,
    Checks,
    Waves,
    Zigzag,
    Crosses,
}
