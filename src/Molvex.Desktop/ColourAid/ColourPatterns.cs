namespace Molvex.Desktop.ColourAid;

/// <summary>Which pattern goes with which paint colour, by the colour asset's name.</summary>
public static class ColourPatterns
{
    private static readonly Dictionary<string, ColourPattern> Known = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = ColourPattern.Stripes,
        ["blue"] = ColourPattern.Dots,
        ["green"] = ColourPattern.Checks,
        ["yellow"] = ColourPattern.Waves,
        ["purple"] = ColourPattern.Zigzag,
        ["orange"] = ColourPattern.Crosses,
    };

    /// <summary>
    /// The pattern of the colour named <paramref name="assetName"/> ("Colors/red" or "red"). A colour
    /// a designer adds later gets one picked by its name, the same on every run.
    /// </summary>
    public static ColourPattern For(string assetName)
    {
        var name = assetName[(assetName.LastIndexOf('/') + 1)..];
        if (Known.TryGetValue(name, out var pattern))
        {
            return pattern;
        }

        var hash = 17;
        foreach (var c in name.ToLowerInvariant())
        {
            hash = unchecked((hash * 31) + c);
        }

        return (ColourPattern)((hash & int.MaxValue) % Enum.GetValues<ColourPattern>().Length);
    }
}
