using Molvex.Desktop.Input;
using Molvex.Platform;
using Molvex.Tools;
using Raylib_cs;

namespace Molvex.Desktop.Feel;

/// <summary>
/// Feeds the game's debug overlay: F3 shows and hides it, and each frame the game ran it gets
/// the frame's figures, its logic and drawing timed apart from presenting.
/// </summary>
internal sealed class OverlayFeed
{
    private readonly DebugOverlay overlay;
    private readonly FrameStopwatch stopwatch = new();

    public OverlayFeed(Engine engine) => overlay = engine.Module<DebugOverlay>();

    /// <summary>Once a frame, paused or not, before anything else of it.</summary>
    public void BeforeFrame(in HostKeys keys)
    {
        if (keys.DebugOverlay)
        {
            overlay.Toggle();
        }

        stopwatch.BeginFrame();
    }

    public void BeginDraw() => stopwatch.BeginDraw();

    /// <summary>The frame is drawn; presenting it (the swap and the frame cap) comes next.</summary>
    public void EndDraw() => stopwatch.EndDraw();

    public void EndPresent() => stopwatch.EndPresent();

    /// <summary>After a frame the game ran: the overlay takes its figures.</summary>
    public void AfterFrame(int drawCalls) => overlay.Report(stopwatch.End(Raylib.GetFrameTime(), drawCalls));
}
