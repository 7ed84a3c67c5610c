using System.Text.Json.Serialization;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>
/// A level as a designer writes it: rooms (each with a colour, a floor rectangle, the walls to
/// paint along its sides and one paint spawner), loose cans, props and the woman's point. The
/// player starts at the origin, which must lie in the first room.
/// </summary>
public sealed class LevelDefinition : IContentAsset
{
    [JsonRequired]
    public string Name { get; set; } = "";

    [JsonRequired]
    public List<RoomDefinition> Rooms { get; set; } = [];

    /// <summary>Where the woman stands until the level is finished, as [x, z].</summary>
    [JsonRequired]
    public float[] GirlPoint { get; set; } = [];

    /// <summary>Loose cans lying on the floor, each as [x, z].</summary>
    public List<float[]> Cans { get; set; } = [];

    /// <summary>Furniture and other blocks that nobody walks through.</summary>
    public List<PropDefinition> Props { get; set; } = [];

    /// <summary>The first level's tutorial arrow points at the fifth wall of its first room.</summary>
    public const int FirstRoomWalls = 5;

    /// <summary>What the first level must hold beyond any level's rules: a first room the tutorial can point through.</summary>
    public void CheckAsFirstLevel(string file)
    {
        if (Rooms[0].Walls.Count < FirstRoomWalls)
        {
            throw new ContentException(file, "rooms[0].walls", $"expected at least {FirstRoomWalls} walls in the first level's first room (the tutorial points at the fifth), found {Rooms[0].Walls.Count}");
        }
    }

    public void Validate(string file)
    {
        if (Rooms.Count == 0)
        {
            throw new ContentException(file, "rooms", "expected at least one room");
        }

        ContentChecks.Count(file, "rooms", Rooms.Count, ContentLimits.Rooms, "rooms");
        ContentChecks.Count(file, "cans", Cans.Count, ContentLimits.Cans, "loose cans");
        ContentChecks.Count(file, "props", Props.Count, ContentLimits.Props, "props");

        for (var i = 0; i < Rooms.Count; i++)
        {
            Rooms[i].Validate(file, $"rooms[{i}]");
        }

        Vectors.Check(file, "girlPoint", GirlPoint, 2);
        ContentChecks.Within(file, "girlPoint", GirlPoint, ContentLimits.Reach);
        for (var i = 0; i < Cans.Count; i++)
        {
            Vectors.Check(file, $"cans[{i}]", Cans[i], 2);
            ContentChecks.Within(file, $"cans[{i}]", Cans[i], ContentLimits.Reach);
        }

        for (var i = 0; i < Props.Count; i++)
        {
            Props[i].Validate(file, $"props[{i}]");
        }

        if (!Rooms[0].Contains(0f, 0f))
        {
            throw new ContentException(file, "rooms[0].floor", "expected the first room to contain the player's start at (0, 0)");
        }
    }
}
