namespace Molvex.Scene;

/// <summary>What a host may decide about a run of the game scene (debug aids).</summary>
public sealed record GameLaunchOptions
{
    /// <summary>Worker groups to hire for the run, whatever the saved record says; none keeps the record's.</summary>
    public int? WorkersGroupCount { get; init; }

    /// <summary>Shows the base's cheat button, which adds money.</summary>
    public bool Cheats { get; init; }

    /// <summary>The level the run starts on, from 1; none starts where the saved record is.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Leaves the level for the base on the first frame of play.</summary>
    public bool StartInBase { get; init; }
}
