using System.Text.Json.Serialization;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>A rectangle of walkable ground in the base.</summary>
public sealed class HubFloorDefinition
{
    /// <summary>Centre as [x, z].</summary>
    [JsonRequired]
    public float[] Center { get; set; } = [];

    /// <summary>Width (x) and depth (z).</summary>
    [JsonRequired]
    public float[] Size { get; set; } = [];

    /// <summary>Tint as "#RRGGBB".</summary>
    public string Color { get; set; } = "#9CC97A";

    public bool Contains(float x, float z) =>
        MathF.Abs(x - Center[0]) < Size[0] / 2f && MathF.Abs(z - Center[1]) < Size[1] / 2f;

    /// <summary>True when the two rectangles share ground; touching edges do not count.</summary>
    public bool Overlaps(HubFloorDefinition other) =>
        MathF.Abs(Center[0] - other.Center[0]) < (Size[0] + other.Size[0]) / 2f
        && MathF.Abs(Center[1] - other.Center[1]) < (Size[1] + other.Size[1]) / 2f;

    internal void Validate(string file, string field)
    {
        Vectors.Check(file, field + ".center", Center, 2);
        Vectors.Check(file, field + ".size", Size, 2);
        if (Size[0] <= 0f || Size[1] <= 0f)
        {
            throw new ContentException(file, field + ".size", "expected a positive width and depth");
        }

        Vectors.CheckColor(file, field + ".color", Color);
    }
}
