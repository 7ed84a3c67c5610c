using System.Globalization;
using System.Text.RegularExpressions;
using Molvex.Tools;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// What one seed of a sweep came to: its summary line's counts and its report's money after each
/// level. <see cref="StuckAt"/> is the level it was on when its time ran out, if it ran out.
/// </summary>
internal sealed partial record SweepRun(int Seed, int ExitCode, int Frames, int LevelsFinished, int Errors, double FramesPerSecond, IReadOnlyList<EconomyRow> Rows, int LevelsAsked)
{
    /// <summary>The level the run was still playing when its frame bound ended it; null when it finished or failed.</summary>
    public int? StuckAt => Errors == 0 && ExitCode == 0 && LevelsFinished < LevelsAsked
        ? (Rows.Count > LevelsFinished ? Rows[LevelsFinished].Level : Rows.Count + 1)
        : null;

    /// <summary>True when the run logged errors, failed, or printed no summary.</summary>
    public bool Failed => ExitCode != 0 || Errors > 0;

    /// <summary>The rows of the levels the run finished (a stuck level's row is not one).</summary>
    public IEnumerable<EconomyRow> FinishedRows => Rows.Take(LevelsFinished);

    /// <summary>Reads a headless run's summary line and its report; a missing summary counts as an error.</summary>
    public static SweepRun From(int seed, int exitCode, string output, IReadOnlyList<EconomyRow> rows, int levelsAsked)
    {
        var frames = Number(output, "frames");
        var finished = Number(output, "levels finished");
        var errors = Number(output, "errors");
        var rate = RateField().Match(output) is { Success: true } match ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
        return new SweepRun(seed, exitCode, frames ?? 0, finished ?? 0, errors ?? (frames is null ? 1 : 0), rate, rows, levelsAsked);
    }

    private static int? Number(string output, string name)
    {
        var match = Regex.Match(output, $@"(?:^|, ){name} (\d+)", RegexOptions.Multiline);
        return match.Success ? int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    [GeneratedRegex(@", (\d+) frames/s,")]
    private static partial Regex RateField();
}
