namespace Molvex.Platform.Services;

public enum BannerSize
{
    Banner = 0,
    Large = 1,
    Rectangle = 2,

    /// <summary>The width of the screen at the usual banner height (adaptive).</summary>
    Smart = 3,
}
