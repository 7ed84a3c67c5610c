namespace Molvex.Bench;

/// <summary>
/// CPU time spent by the calling thread, read from /proc (Linux), in clock ticks of 10 ms. On a
/// loaded machine wall-clock time also counts the time the thread waited for a core; its CPU time
/// does not, so frames per second of CPU time is the figure that holds for "one core".
/// </summary>
internal static class ThreadCpuTime
{
    private const double SecondsPerTick = 0.01;

    /// <summary>Seconds of user and system time of this thread, or NaN where /proc is not there.</summary>
    public static double Seconds()
    {
        try
        {
            var stat = File.ReadAllText("/proc/thread-self/stat");
            // The name in parentheses may hold spaces; the fields after it are plain numbers.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11]) + long.Parse(fields[12])) * SecondsPerTick;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return double.NaN;
        }
    }
}
