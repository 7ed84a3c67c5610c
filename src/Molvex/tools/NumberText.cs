using System.Globalization;

namespace Molvex.Tools;

/// <summary>
/// Numbers as text for readouts that change every frame: each small value is formatted once and
/// kept, so showing it again allocates nothing.
/// </summary>
public static class NumberText
{
    private const int Cached = 10000;

    private static readonly string?[] Wholes = new string?[Cached];
    private static readonly string?[] Tenths = new string?[Cached];

    /// <summary>The number in decimal digits ("0", "17", "-3").</summary>
    public static string Of(long value) =>
        value is >= 0 and < Cached
            ? Wholes[value] ??= value.ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number rounded to one decimal ("0.0", "16.7").</summary>
    public static string OneDecimal(float value)
    {
        var tenths = (int)MathF.Round(value * 10f);
        return tenths is >= 0 and < Cached
            ? Tenths[tenths] ??= (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture)
            : value.ToString("0.0", CultureInfo.InvariantCulture);
    }
}
