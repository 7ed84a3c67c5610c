using System.Diagnostics;
using Molvex.Tools;

namespace Molvex.Desktop.Feel;

/// <summary>
/// Splits each frame's real time into the game's logic and the drawing, for the debug overlay;
/// presenting the frame (the buffer swap and the wait for the frame cap) counts as neither.
/// </summary>
internal sealed class FrameStopwatch
{
    private long frameStart;
    private long drawStart;
    private long drawTicks;
    private long presentStart;
    private long presentTicks;

    public void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        drawTicks = 0;
        presentTicks = 0;
    }

    public void BeginDraw() => drawStart = Stopwatch.GetTimestamp();

    public void EndDraw()
    {
        presentStart = Stopwatch.GetTimestamp();
        drawTicks += presentStart - drawStart;
    }

    /// <summary>After the frame is on screen; the time since <see cref="EndDraw"/> was presenting.</summary>
    public void EndPresent() => presentTicks += Stopwatch.GetTimestamp() - presentStart;

    /// <summary>The frame's figures; the logic is what the frame took besides drawing and presenting.</summary>
    public FrameTiming End(float frameSeconds, int drawCalls)
    {
        var total = Stopwatch.GetTimestamp() - frameStart;
        var draw = (float)drawTicks / Stopwatch.Frequency;
        var logic = (float)(total - drawTicks - presentTicks) / Stopwatch.Frequency;
        return new FrameTiming(frameSeconds, logic, draw, drawCalls);
    }
}
