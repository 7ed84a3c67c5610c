namespace Molvex.Platform.UI;

/// <summary>Where a label's block of lines sits between the top and bottom of its rectangle.</summary>
public enum TextVerticalAlignment
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}
