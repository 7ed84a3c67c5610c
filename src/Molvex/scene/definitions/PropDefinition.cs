using System.Text.Json.Serialization;

namespace Molvex.Scene;

/// <summary>A block that stands in the way: a table, a crate, a sofa.</summary>
public sealed class PropDefinition
{
    [JsonRequired]
    public float[] Center { get; set; } = [];

    /// <summary>Width (x), height (y) and depth (z).</summary>
    [JsonRequired]
    public float[] Size { get; set; } = [];

    public float Yaw { get; set; }

    public string Color { get; set; } = "#B08D6E";

    internal void Validate(string file, string field)
    {
        Vectors.Check(file, field + ".center", Center, 2);
        ContentChecks.Within(file, field + ".center", Center, ContentLimits.Reach);
        Vectors.Check(file, field + ".size", Size, 3);
        foreach (var side in Size)
        {
            ContentChecks.Between(file, field + ".size", side, 0.05f, ContentLimits.PropSide, "sides");
        }

        Colours.Check(file, field + ".color", Color);
    }
}
