/*
 * Tells banner requests which screen edge to use; unset values read as Top.
 */
namespace Molvex.Platform.Services;

public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
}
