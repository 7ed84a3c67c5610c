using System.Diagnostics;
using Molvex.Platform.Diagnostics;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// Where a window start spends its time: each milestone's time since the process started and how
/// long its step took, logged at debug level once the first frame is up (the start-up benchmark
/// reads these lines). Steps on the main thread follow one another; a helper thread's step names
/// its own start, as it overlaps them.
/// </summary>
internal sealed class StartupTimeline
{
    /// <summary>The line prefix the start-up benchmark looks for.</summary>
    public const string Prefix = "Start-up:";

    private readonly List<(string Phase, long From, long To)> marks = [];
    private readonly long created = Stopwatch.GetTimestamp();
    private long lastOnMain;

    public StartupTimeline() => lastOnMain = created;

    public static long Now() => Stopwatch.GetTimestamp();

    /// <summary>A main-thread step that ran from the previous main-thread milestone until now.</summary>
    public void Mark(string phase)
    {
        var now = Now();
        Add(phase, lastOnMain, now);
        lastOnMain = now;
    }

    /// <summary>A step of a helper thread that ran from <paramref name="started"/> until now.</summary>
    public void Mark(string phase, long started) => Add(phase, started, Now());

    private void Add(string phase, long from, long to)
    {
        lock (marks)
        {
            marks.Add((phase, from, to));
        }
    }

    /// <summary>Logs the milestones in the order they were reached, from the runtime's own start.</summary>
    public void Report()
    {
        // The runtime's part before our first line is only known from the process's start time.
        var runtime = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds - Milliseconds(created, Now());
        Line("runtime and options", runtime, runtime);
        lock (marks)
        {
            foreach (var (phase, from, to) in marks.OrderBy(mark => mark.To))
            {
                Line(phase, runtime + Milliseconds(created, to), Milliseconds(from, to));
            }
        }
    }

    private static double Milliseconds(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    private static void Line(string phase, double at, double took) =>
        Log.Debug($"{Prefix} {phase,-32} done at {at,6:F0} ms, took {took,5:F0} ms");
}
