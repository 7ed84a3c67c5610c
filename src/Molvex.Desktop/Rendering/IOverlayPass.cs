using Molvex.Platform;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// Something drawn over the scene by a desktop feature (the colour aid, small effects), after the
/// renderer's own passes. The renderer owns its overlays and disposes those that need it.
/// </summary>
internal interface IOverlayPass
{
    /// <summary>Before anything of the frame is drawn: the scales the renderer should draw objects at this frame.</summary>
    void BeforeDraw(Engine engine, DrawScales scales)
    {
    }

    /// <summary>In the 3D pass, after the sprites and particles.</summary>
    void DrawWorld(Engine engine, in CameraView view);

    /// <summary>Over the UI, in window pixels.</summary>
    void DrawScreen(int height);
}
