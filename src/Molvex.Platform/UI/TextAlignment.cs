namespace Molvex.Platform.UI;

/// <summary>Where a label's lines sit across its rectangle.</summary>
public enum TextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}
