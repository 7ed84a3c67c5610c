using System.Numerics;

namespace Molvex.Desktop.Guide;

/// <summary>
/// The part of the window where things standing in the world may show their names and meters:
/// clear of the HUD's top row (the coin pill, the room's bar, the vibration switch) and of the
/// window's edges. Near its border they fade out rather than being cut or covered.
/// </summary>
internal static class SafeArea
{
    /// <summary>The HUD's top row, as a share of the window's height (it scales with the height).</summary>
    public const float HudBand = 0.135f;

    private const float Edge = 0.02f;
    private const float Fade = 0.05f;

    /// <summary>1 well inside, falling to 0 at the border, for a box of <paramref name="halfSize"/> around <paramref name="centre"/> (window pixels, y down).</summary>
    public static float Visibility(Vector2 centre, Vector2 halfSize, int width, int height)
    {
        var fade = Fade * height;
        var left = centre.X - halfSize.X - (Edge * height);
        var right = width - (Edge * height) - (centre.X + halfSize.X);
        var top = centre.Y - halfSize.Y - (HudBand * height);
        var bottom = height - (Edge * height) - (centre.Y + halfSize.Y);
        var nearest = MathF.Min(MathF.Min(left, right), MathF.Min(top, bottom));
        return Math.Clamp(nearest / fade, 0f, 1f);
    }
}
