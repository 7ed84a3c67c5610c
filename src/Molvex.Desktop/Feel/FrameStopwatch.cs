using System.Diagnostics;
using Molvex.Tools;

namespace Molvex.Desktop.Feel;

/// <summary>Splits each frame's real time into the game's logic and the drawing, for the debug overlay.</summary>
internal sealed class FrameStopwatch
{
    private long frameStart;
    private long drawStart;
    private long drawTicks;

    public void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        drawTicks = 0;
    }

    public void BeginDraw() => drawStart = Stopwatch.GetTimestamp();

    public void EndDraw() => drawTicks += Stopwatch.GetTimestamp() - drawStart;

    /// <summary>The frame's figures; the logic is what the frame took besides drawing.</summary>
    public FrameTiming End(float frameSeconds, int drawCalls)
    {
        var total = Stopwatch.GetTimestamp() - frameStart;
        var draw = (float)drawTicks / Stopwatch.Frequency;
        var logic = (float)(total - drawTicks) / Stopwatch.Frequency;
        return new FrameTiming(frameSeconds, logic, draw, drawCalls);
    }
}
