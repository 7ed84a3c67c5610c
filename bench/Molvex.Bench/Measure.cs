/*
 * Averages the time and allocated bytes of a repeated action, and prints such figures as one
 * aligned line.
 */
using System.Diagnostics;

namespace Molvex.Bench;

/// <summary>Times a repeated action after a warm-up and reports ns per call and bytes per call.</summary>
internal static class Measure
{
    public static (double NanosecondsPerCall, double BytesPerCall) Run(Action action, int warmup, int iterations)
    {
        // Runs before either counter is read, which keeps first-call costs such as JIT compilation
        // out of the averages.
        for (var i = 0; i < warmup; i++)
        {
            action();
        }

        // Counts this thread's allocations only; what the action allocates on other threads does
        // not show.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < iterations; i++)
        {
            action();
        }

        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (watch.Elapsed.TotalNanoseconds / iterations, (double)bytes / iterations);
    }

    public static void Print(string name, (double Ns, double Bytes) result, string goal) =>
        Console.WriteLine($"{name,-48} {result.Ns,12:N0} ns/op {result.Bytes,10:N1} B/op   goal: {goal}");
}
