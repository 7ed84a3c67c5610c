namespace Molvex.Desktop.ColourAid;

/// <summary>
/// Each pattern as a pure function of a point in its tile: (u, v) in tile units, repeating every
/// 1 in both directions. True where the pattern puts ink. Textures are made from these, so what
/// the tests check is what the player sees.
/// </summary>
public static class PatternShapes
{
    public static bool Ink(ColourPattern pattern, float u, float v)
    {
        u -= MathF.Floor(u);
        v -= MathF.Floor(v);
        return pattern switch
        {
            ColourPattern.Stripes => Frac(u + v) < 0.36f,
            ColourPattern.Dots => Square(u - 0.5f) + Square(v - 0.5f) < Square(0.27f),
            ColourPattern.Checks => ((int)(u * 2f) + (int)(v * 2f)) % 2 == 0,
            ColourPattern.Waves => MathF.Abs(Frac(v + (0.12f * MathF.Sin(2f * MathF.PI * u))) - 0.5f) < 0.13f,
            ColourPattern.Zigzag => MathF.Abs(Frac(u + (0.6f * MathF.Abs(v - 0.5f))) - 0.5f) < 0.12f,
            _ => Cross(u - 0.5f, v - 0.5f),
        };
    }

    /// <summary>A plus sign in the middle of the tile.</summary>
    private static bool Cross(float x, float y) =>
        (MathF.Abs(x) < 0.07f && MathF.Abs(y) < 0.42f) || (MathF.Abs(y) < 0.07f && MathF.Abs(x) < 0.42f);

    private static float Frac(float x) => x - MathF.Floor(x);

    private static float Square(float x) => x * x;
}
