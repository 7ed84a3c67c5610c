using Molvex.Desktop.Rendering;

namespace Molvex.RenderBench;

/// <summary>A game drawn in the benchmark's window, frame by frame.</summary>
internal interface IFrameLoop : IDisposable
{
    RenderPassStats Passes { get; }

    /// <summary>Runs the frames; returns the bytes the renderer's draw allocated over them.</summary>
    long Frames(int frames, FrameStats? stats);

    /// <summary>The level's done walls and its target, to show a measurement kept it unfinished.</summary>
    (int Done, int Target) Walls();
}
