using Molvex.Platform.Diagnostics;

namespace Molvex.Desktop.Hosting;

/// <summary>What the player chose on the command line; unset values fall back to the stored settings.</summary>
public sealed class HostOptions
{
    public string? DataDir { get; init; }

    /// <summary>The window size asked for; null keeps the remembered one.</summary>
    public WindowSize? Window { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Samples per pixel for smooth edges (0, 2 or 4), remembered; null keeps the remembered choice.</summary>
    public int? Msaa { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Absolute path of the PNG that receives the last frame (needs <see cref="Frames"/>).</summary>
    public string? Screenshot { get; init; }

    public const int DefaultDisplayTimeoutSeconds = 15;

    public int? Seed { get; init; }

    /// <summary>How long a display that takes the connection may stay silent before the start gives up.</summary>
    public int DisplayTimeoutSeconds { get; init; } = DefaultDisplayTimeoutSeconds;

    public bool NoAds { get; init; }

    public LogLevel LogLevel { get; init; } = LogLevel.Warning;


    /// <summary>Worker groups to hire for the run (a debug aid); null keeps the saved record's.</summary>
    public int? Workers { get; init; }

    /// <summary>Set by --check-content: the content folder to check, or "" for the game's own.</summary>
    public string? CheckContent { get; init; }

    /// <summary>Set: write the icon files into this folder and exit.</summary>
    public string? WriteIcons { get; init; }

    /// <summary>Run without a window or GPU at a fixed step, as fast as the CPU allows.</summary>
    public bool Headless { get; init; }

    /// <summary>Quit once this many levels are finished; null does not count levels.</summary>
    public int? Levels { get; init; }

    /// <summary>Let the bot play, through the same input a player uses.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Absolute path of the input record to write; null records nothing.</summary>
    public string? Record { get; init; }

    /// <summary>Absolute path of the input record to play back; null plays live.</summary>
    public string? Replay { get; init; }

    /// <summary>Absolute path of the CSV that receives one row per level; null writes none.</summary>
    public string? Report { get; init; }

    /// <summary>Absolute path of the PNG or SVG that receives the run's economy chart; null draws none.</summary>
    public string? Chart { get; init; }

    /// <summary>Let the bot play this many seeds (from --seed, else 1) and report their spread; null plays one run.</summary>
    public int? Sweep { get; init; }

    /// <summary>How many runs of a sweep play at once; null uses every core.</summary>
    public int? Parallel { get; init; }

    /// <summary>Reload the content whenever a file under content/ is saved (the window only).</summary>
    public bool Watch { get; init; }

    /// <summary>The folder that receives one top-down picture per level file and one of the base; null draws none.</summary>
    public string? Gallery { get; init; }

    /// <summary>The content folder to run with instead of the one beside the program (tests).</summary>
    internal string? ContentRoot { get; init; }

    /// <summary>Shows the base's cheat button.</summary>
    public bool Cheats { get; init; }

    /// <summary>Leaves the level for the base on the first frame (a debug aid).</summary>
    public bool StartInBase { get; init; }

    /// <summary>The level to start on, from 1 (checked against the content at start-up); null starts where the save is.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Start with the sound muted (the remembered choice is left as it is).</summary>
    public bool Mute { get; init; }

    /// <summary>Start with the colour aid on (the remembered choice is left as it is).</summary>
    public bool ColourAid { get; init; }
}
