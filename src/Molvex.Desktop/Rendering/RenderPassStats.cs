using System.Diagnostics;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// Where the renderer's frame goes: CPU time per pass, summed until <see cref="Reset"/>, and the
/// mesh draw calls of the last frame. The GL driver may finish the pixels of a pass later (at the
/// latest when the frame is presented), so these times are what the CPU spends issuing each pass.
/// </summary>
public sealed class RenderPassStats
{
    private readonly long[] ticks = new long[Enum.GetValues<RenderPass>().Length];
    private long mark;

    /// <summary>Frames drawn since the last <see cref="Reset"/>.</summary>
    public int Frames { get; private set; }

    /// <summary>Meshes drawn into the shadow map in the last frame.</summary>
    public int ShadowDrawCalls { get; internal set; }

    /// <summary>Meshes drawn in the last frame's main pass.</summary>
    public int MeshDrawCalls { get; internal set; }

    /// <summary>Merged meshes of still geometry built so far.</summary>
    public int BatchRebuilds { get; internal set; }

    /// <summary>Mean CPU milliseconds a frame spent in the pass.</summary>
    public double MillisecondsPerFrame(RenderPass pass) =>
        Frames == 0 ? 0 : ticks[(int)pass] * 1000.0 / Stopwatch.Frequency / Frames;

    public void Reset()
    {
        Array.Clear(ticks);
        Frames = 0;
    }

    internal void BeginFrame()
    {
        Frames++;
        mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Books the time since the last mark to the pass that has just finished.</summary>
    internal void EndPass(RenderPass pass)
    {
        var now = Stopwatch.GetTimestamp();
        ticks[(int)pass] += now - mark;
        mark = now;
    }
}
