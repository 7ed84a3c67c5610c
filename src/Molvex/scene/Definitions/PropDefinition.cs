using System.Text.Json.Serialization;

namespace Molvex.Scene;

/// <summary>A block that stands in the way: a table, a crate, a sofa.</summary>
public sealed class PropDefinition
{
    [JsonRequired]
    public float[] Center { get; init; } = [];

    /// <summary>Width (x), height (y) and depth (z).</summary>
    [JsonRequired]
    public float[] Size { get; init; } = [];

    public float Yaw { get; init; }

    public string Color { get; init; } = "#B08D6E";

    internal void Validate(string file, string field)
    {
        Vectors.Check(file, field + ".center", Center, 2);
        Vectors.Check(file, field + ".size", Size, 3);
    }
}
