using System.Text.Json.Serialization;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>
/// The base as a designer writes it: walkable floors, one building for every owner type, two
/// extra rooms behind lockers, the paint machine's colours and can size, where the player
/// appears, where the vehicle drives off to and where the base camera looks from.
/// </summary>
public sealed class HubDefinition : IContentAsset
{
    [JsonRequired]
    public string Name { get; set; } = "";

    /// <summary>Walkable ground: the yard, the road and the like.</summary>
    [JsonRequired]
    public List<HubFloorDefinition> Floors { get; set; } = [];

    [JsonRequired]
    public List<HubBuildingDefinition> Buildings { get; set; } = [];

    /// <summary>Exactly two: element 0 opens with the first base upgrade, element 1 with the second.</summary>
    [JsonRequired]
    public List<HubRoomDefinition> Rooms { get; set; } = [];

    /// <summary>Where the player appears, as [x, z].</summary>
    [JsonRequired]
    public float[] SpawnPoint { get; set; } = [];

    /// <summary>A spot for the woman, as [x, z].</summary>
    public float[] GirlPoint { get; set; } = [0f, 0f];

    /// <summary>The colour asset names the paint machine picks from; the last one is never drawn.</summary>
    [JsonRequired]
    public List<string> MachineColors { get; set; } = [];

    /// <summary>Paint units a can from the machine holds.</summary>
    [JsonRequired]
    public float MachineCanCapacity { get; set; }

    /// <summary>Where the vehicle drives to when the player rides off, as [x, z].</summary>
    [JsonRequired]
    public float[] VehicleDestination { get; set; } = [];

    /// <summary>The base camera's position as [x, y, z].</summary>
    [JsonRequired]
    public float[] BaseCameraPosition { get; set; } = [];

    /// <summary>The point the base camera looks at, as [x, y, z].</summary>
    [JsonRequired]
    public float[] BaseCameraLookAt { get; set; } = [];

    public List<PropDefinition> Props { get; set; } = [];

    public void Validate(string file)
    {
        if (Floors.Count == 0)
        {
            throw new ContentException(file, "floors", "expected at least one floor");
        }

        for (var i = 0; i < Floors.Count; i++)
        {
            Floors[i].Validate(file, $"floors[{i}]");
            // Floors lie in one plane, so where two overlap the window shows both in stripes.
            if (Floors.FindIndex(f => f.Overlaps(Floors[i])) is var j && j < i)
            {
                throw new ContentException(file, $"floors[{i}]", $"expected floors that do not overlap; it shares ground with floors[{j}], and the two would flicker in stripes");
            }
        }

        ValidateBuildings(file);
        ValidateRooms(file);
        ValidatePoints(file);
        ValidateMachine(file);
        for (var i = 0; i < Props.Count; i++)
        {
            Props[i].Validate(file, $"props[{i}]");
        }
    }

    internal bool OnFloor(float x, float z) => Floors.Exists(f => f.Contains(x, z));

    private void ValidateBuildings(string file)
    {
        for (var i = 0; i < Buildings.Count; i++)
        {
            Buildings[i].Validate(file, $"buildings[{i}]");
            if (Buildings.FindIndex(b => b.Owner == Buildings[i].Owner) < i)
            {
                throw new ContentException(file, $"buildings[{i}].owner", $"expected one building per owner type; {Buildings[i].Owner} is there twice");
            }
        }

        for (var i = 0; i < Buildings.Count; i++)
        {
            if (Buildings.FindIndex(b => b.ReachOverlaps(Buildings[i])) is var j && j >= 0 && j < i)
            {
                throw new ContentException(file, $"buildings[{i}]", $"expected at least 1.2 units between its reach and that of buildings[{j}] ({Buildings[j].Owner}), or the player could stand in both");
            }
        }

        var missing = Enum.GetValues<UpgradeOwnerType>().Where(o => !Buildings.Exists(b => b.Owner == o)).ToList();
        if (missing.Count > 0)
        {
            throw new ContentException(file, "buildings", "expected a building for every owner type; missing " + string.Join(", ", missing));
        }
    }

    private void ValidateRooms(string file)
    {
        if (Rooms.Count != 2)
        {
            throw new ContentException(file, "rooms", $"expected exactly 2 rooms behind lockers, found {Rooms.Count}");
        }

        for (var i = 0; i < Rooms.Count; i++)
        {
            Rooms[i].Validate(file, $"rooms[{i}]");
        }
    }

    private void ValidatePoints(string file)
    {
        Vectors.Check(file, "spawnPoint", SpawnPoint, 2);
        if (!OnFloor(SpawnPoint[0], SpawnPoint[1]))
        {
            throw new ContentException(file, "spawnPoint", "expected a point on one of the floors");
        }

        Vectors.Check(file, "girlPoint", GirlPoint, 2);
        Vectors.Check(file, "vehicleDestination", VehicleDestination, 2);
        if (!OnFloor(VehicleDestination[0], VehicleDestination[1]))
        {
            throw new ContentException(file, "vehicleDestination", "expected a point on one of the floors, so the vehicle can drive there");
        }

        Vectors.Check(file, "baseCameraPosition", BaseCameraPosition, 3);
        Vectors.Check(file, "baseCameraLookAt", BaseCameraLookAt, 3);
    }

    private void ValidateMachine(string file)
    {
        if (MachineColors.Count == 0)
        {
            throw new ContentException(file, "machineColors", "expected at least one colour name");
        }

        for (var i = 0; i < MachineColors.Count; i++)
        {
            ColourAsset.Check(file, $"machineColors[{i}]", MachineColors[i]);
        }

        if (!(MachineCanCapacity > 0f) || !float.IsFinite(MachineCanCapacity))
        {
            throw new ContentException(file, "machineCanCapacity", "expected a positive number of paint units");
        }
    }
}
