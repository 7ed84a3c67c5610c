using System.Text.Json.Serialization;

namespace Molvex.Scene;

/// <summary>An extra room of the base: its floor, the locker that closes it, and what stands inside.</summary>
public sealed class HubRoomDefinition
{
    [JsonRequired]
    public HubFloorDefinition Floor { get; set; } = new();

    /// <summary>The blocker across the room's way in; hidden when the room opens.</summary>
    [JsonRequired]
    public PropDefinition Locker { get; set; } = new();

    public List<PropDefinition> Props { get; set; } = [];

    internal void Validate(string file, string field)
    {
        Floor.Validate(file, field + ".floor");
        Locker.Validate(file, field + ".locker");
        for (var i = 0; i < Props.Count; i++)
        {
            Props[i].Validate(file, $"{field}.props[{i}]");
        }
    }
}
