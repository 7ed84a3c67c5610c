/*
 * Scales, rounds and clamps each channel; the second overload multiplies the colour's own alpha,
 * which lets particles fade.
 */
using Molvex.Platform.Rendering;
using RlColor = Raylib_cs.Color;

namespace Molvex.Desktop.Rendering;

/// <summary>Engine colours (floats 0..1) to the window library's bytes.</summary>
internal static class ColorConvert
{
    public static RlColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static RlColor ToRaylib(Color c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    /// <summary>
    /// Clamped before the cast: 1.2 gives 306, then 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
