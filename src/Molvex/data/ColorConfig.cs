using System.Text.Json.Serialization;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex;

/// <summary>
/// One paint colour. Colours match by identity of this asset (the same loaded object), never by
/// comparing their values.
/// </summary>
public sealed class ColorConfig : IContentAsset
{
    [JsonInclude, JsonPropertyName("liquidColor"), JsonRequired]
    internal string liquidColor = "#FFFFFF";

    [JsonInclude, JsonPropertyName("surfaceColor"), JsonRequired]
    internal string surfaceColor = "#FFFFFF";

    private Color? liquid;
    private Color? surface;

    /// <summary>Walls, crane, gun, spray and the can's liquid body are tinted with it.</summary>
    [JsonIgnore]
    public Color LiquidColor => liquid ??= Color.FromHex(liquidColor);

    /// <summary>The top surface of the liquid inside a can.</summary>
    [JsonIgnore]
    public Color SurfaceColor => surface ??= Color.FromHex(surfaceColor);

    public void Validate(string file)
    {
        liquid = Parse(file, "liquidColor", liquidColor);
        surface = Parse(file, "surfaceColor", surfaceColor);
    }

    private static Color Parse(string file, string field, string text)
    {
        try
        {
            return Color.FromHex(text);
        }
        catch (FormatException)
        {
            throw new ContentException(file, field, $"expected a colour such as \"#3A7BD5\", found \"{text}\"");
        }
    }

    /// <summary>The asset's path, for logs and the content check.</summary>
    [JsonIgnore]
    public string Name { get; internal set; } = "";
}
