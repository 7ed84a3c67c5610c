using GameColor = Molvex.Platform.Rendering.Color;

namespace Molvex.Desktop.Tests.Support;

/// <summary>A pixel's colour in 0–255 per channel, and the comparisons a screenshot check needs.</summary>
public readonly record struct Rgb(int R, int G, int B)
{
    /// <summary>How far a lit pixel may stray, per channel, from a plain shade of its base colour.</summary>
    private const int ShadeTolerance = 24;

    public static Rgb FromPixel(uint rgba) => new((int)(rgba >> 24), (int)((rgba >> 16) & 0xFF), (int)((rgba >> 8) & 0xFF));

    public static Rgb From(GameColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B));

    /// <summary>
    /// True when the pixel is the base colour lit brighter or darker: the base scaled by one factor
    /// between 0.35 and 1.15, give or take a little tint from the light.
    /// </summary>
    public bool IsShadeOf(Rgb baseColor)
    {
        var factor = (float)(R + G + B) / Math.Max(1, baseColor.R + baseColor.G + baseColor.B);
        return factor is >= 0.35f and <= 1.15f
            && Math.Abs(R - (factor * baseColor.R)) <= ShadeTolerance
            && Math.Abs(G - (factor * baseColor.G)) <= ShadeTolerance
            && Math.Abs(B - (factor * baseColor.B)) <= ShadeTolerance;
    }

    /// <summary>The largest difference of one channel.</summary>
    public int DistanceTo(Rgb other) => Math.Max(Math.Abs(R - other.R), Math.Max(Math.Abs(G - other.G), Math.Abs(B - other.B)));

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}";

    private static int ToByte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
