using System.Diagnostics;
using Molvex.Desktop.Rendering;
using Molvex.Platform.Diagnostics;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// Every ten seconds, a debug line with the window's frame times over them (median and worst),
/// where the renderer's frame went and its draw calls. Quiet unless the log level is debug.
/// </summary>
internal sealed class FrameTimeLog(Logger logger)
{
    private const double PeriodSeconds = 10;
    private const int MaxFrames = 10 * 1000;

    private readonly double[] milliseconds = new double[MaxFrames];
    private long last = Stopwatch.GetTimestamp();
    private long periodStart = Stopwatch.GetTimestamp();
    private int count;

    /// <summary>Call once per shown frame, after it was drawn.</summary>
    public void Frame(RenderPassStats passes)
    {
        if (logger.MinimumLevel > LogLevel.Debug)
        {
            return;
        }

        var now = Stopwatch.GetTimestamp();
        milliseconds[count++ % MaxFrames] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        last = now;
        if (Stopwatch.GetElapsedTime(periodStart, now).TotalSeconds >= PeriodSeconds)
        {
            Report(passes);
            (periodStart, count) = (now, 0);
            passes.Reset();
        }
    }

    private void Report(RenderPassStats passes)
    {
        var frames = Math.Min(count, MaxFrames);
        var times = milliseconds.AsSpan(0, frames);
        times.Sort();
        Log.Debug($"Frame time over the last {PeriodSeconds:F0} s: median {times[frames / 2]:F1} ms, worst {times[^1]:F1} ms, "
            + $"{frames} frames; renderer CPU {Passes(passes)}; draw calls: shadow map {passes.ShadowDrawCalls}, meshes {passes.MeshDrawCalls}.");
    }

    private static string Passes(RenderPassStats passes) =>
        string.Join(", ", Enum.GetValues<RenderPass>().Select(p => $"{p} {passes.MillisecondsPerFrame(p):F1} ms"));
}
