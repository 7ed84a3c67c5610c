/*
 * Describes one room as read from JSON and checks it. Validate proves that Center and Size hold
 * two finite numbers each before it reads them, since the bounds and Contains index both arrays
 * unguarded. It then hands the room itself to each wall, which measures its fit against Size, and
 * to the spawner, which asks Contains. The first failing check throws a ContentException and ends
 * the pass.
 */
using System.Text.Json.Serialization;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>One room: a rectangle of floor in one paint colour, its walls and its spawner.</summary>
public sealed class RoomDefinition
{
    /// <summary>The colour asset's name under content/colors.</summary>
    [JsonRequired]
    public string Color { get; set; } = "";

    /// <summary>Centre of the floor as [x, z].</summary>
    [JsonRequired]
    public float[] Center { get; set; } = [];

    /// <summary>Width (x) and depth (z) of the floor.</summary>
    [JsonRequired]
    public float[] Size { get; set; } = [];

    /// <summary>Floor tint as "#RRGGBB".</summary>
    public string Floor { get; set; } = "#E9E4DA";

    [JsonRequired]
    public List<WallDefinition> Walls { get; set; } = [];

    [JsonRequired]
    public SpawnerDefinition Spawner { get; set; } = new();

    public float MinX => Center[0] - (Size[0] / 2f);

    public float MaxX => Center[0] + (Size[0] / 2f);

    public float MinZ => Center[1] - (Size[1] / 2f);

    public float MaxZ => Center[1] + (Size[1] / 2f);

    /// <summary>
    /// Edges count as outside: a room centred on 0 and 4 wide spans -2 to 2, so x = 2 gives false.
    /// </summary>
    public bool Contains(float x, float z) => x > MinX && x < MaxX && z > MinZ && z < MaxZ;

    internal void Validate(string file, string field)
    {
        Vectors.Check(file, field + ".center", Center, 2);
        ContentChecks.Within(file, field + ".center", Center, ContentLimits.Reach);
        Vectors.Check(file, field + ".size", Size, 2);
        if (Size[0] < 3f || Size[1] < 3f || Size[0] > ContentLimits.RoomSide || Size[1] > ContentLimits.RoomSide)
        {
            throw new ContentException(file, field + ".size", $"expected a room from 3 × 3 to {ContentLimits.RoomSide} × {ContentLimits.RoomSide} units");
        }

        Colours.Check(file, field + ".floor", Floor);
        ColourAsset.Check(file, field + ".color", Color);
        if (Walls.Count == 0)
        {
            throw new ContentException(file, field + ".walls", "expected at least one wall");
        }

        ContentChecks.Count(file, field + ".walls", Walls.Count, ContentLimits.WallsPerRoom, "walls");

        // Walls need the checked Size: in a room 6 wide, a north wall of width 2 fits up to an
        // offset of 2.
        for (var i = 0; i < Walls.Count; i++)
        {
            Walls[i].Validate(file, $"{field}.walls[{i}]", this);
        }

        Spawner.Validate(file, field + ".spawner", this);
    }
}
