using Molvex.Desktop.Audio;
using Molvex.Feel;

namespace Molvex.Desktop.Tests.Support;

/// <summary>
/// A recording and the program's log lines on its time line (seconds into the recording), with
/// what the log says was sounding when: which loops ran from when to when, which one-shots played.
/// </summary>
public sealed class PlayedRun
{
    private const string Prefix = "Sound ";

    private PlayedRun(Heard sound, IReadOnlyList<(double At, string Line)> lines)
    {
        Sound = sound;
        Lines = lines;
    }

    public Heard Sound { get; }

    public IReadOnlyList<(double At, string Line)> Lines { get; }

    public static PlayedRun From(Heard sound, IReadOnlyList<(long Timestamp, string Line)> lines) =>
        new(sound, [.. lines.Select(l => (sound.At(l.Timestamp), l.Line))]);

    /// <summary>How long after its log line the first sound was heard (null when none was).</summary>
    public double? Lag => Sound.FirstSound() - Lines.Where(l => l.Line.StartsWith(Prefix, StringComparison.Ordinal)).Select(l => (double?)l.At).FirstOrDefault();

    public double TimeOf(string line) => Lines.First(l => l.Line == line).At;

    /// <summary>From each "looping" line of the cue to its "stopped" line (or the end of the recording).</summary>
    public IReadOnlyList<(double From, double To)> Looping(SoundCue cue)
    {
        var stretches = new List<(double, double)>();
        double? from = null;
        foreach (var (at, line) in Lines)
        {
            if (line == $"{Prefix}{cue} looping.")
            {
                from ??= at;
            }
            else if (line == $"{Prefix}{cue} stopped." && from is { } start)
            {
                stretches.Add((start, at));
                from = null;
            }
        }

        if (from is { } open)
        {
            stretches.Add((open, Sound.Seconds));
        }

        return stretches;
    }

    public IReadOnlyList<double> Played(SoundCue cue) =>
        [.. Lines.Where(l => l.Line == $"{Prefix}{cue} played.").Select(l => l.At)];

    /// <summary>The next moment after <paramref name="at"/> that any sound starts, or the end of the recording.</summary>
    public double NextSoundAfter(double at) =>
        Lines.Where(l => l.At > at + 0.005 && (l.Line.EndsWith(" played.", StringComparison.Ordinal) || l.Line.EndsWith(" looping.", StringComparison.Ordinal)) && l.Line.StartsWith(Prefix, StringComparison.Ordinal))
            .Select(l => l.At).DefaultIfEmpty(Sound.Seconds).Min();

    /// <summary>
    /// True when, by the log, a loop or a longer one-shot (a coin, a chord) may still sound just
    /// before <paramref name="at"/>. Ticks, clicks and impacts are over within a few hundredths.
    /// </summary>
    public bool OthersSoundBefore(double at)
    {
        const double Lead = 0.05;
        foreach (var cue in Enum.GetValues<SoundCue>().Where(SoundBank.IsLoop))
        {
            if (Looping(cue).Any(s => s.From < at && s.To > at - Lead))
            {
                return true;
            }
        }

        return OneShots().Any(s => SoundBank.Duration(s.Cue) >= 0.2f && s.At < at - 0.005 && s.At + SoundBank.Duration(s.Cue) > at - Lead);
    }

    /// <summary>The parts of the stretch in which, by the log, no other sound plays.</summary>
    public IEnumerable<(double From, double To)> Alone((double From, double To) stretch)
    {
        var busy = OneShots().Select(s => (From: s.At - 0.02, To: s.At + SoundBank.Duration(s.Cue) + 0.05)).ToList();
        foreach (var cue in Enum.GetValues<SoundCue>().Where(SoundBank.IsLoop))
        {
            busy.AddRange(Looping(cue).Where(s => !(s.From <= stretch.From && s.To >= stretch.To)).Select(s => (s.From - 0.02, s.To + 0.05)));
        }

        var from = stretch.From;
        foreach (var (start, end) in busy.Where(b => b.To > stretch.From && b.From < stretch.To).OrderBy(b => b.From))
        {
            if (start > from)
            {
                yield return (from, start);
            }

            from = Math.Max(from, end);
        }

        if (stretch.To > from)
        {
            yield return (from, stretch.To);
        }
    }

    private IEnumerable<(double At, SoundCue Cue)> OneShots()
    {
        foreach (var (at, line) in Lines)
        {
            if (line.StartsWith(Prefix, StringComparison.Ordinal) && line.EndsWith(" played.", StringComparison.Ordinal)
                && Enum.TryParse<SoundCue>(line[Prefix.Length..^" played.".Length], out var cue))
            {
                yield return (at, cue);
            }
        }
    }
}
