using Raylib_cs;

namespace Molvex.RenderBench;

/// <summary>
/// The rasteriser's floor at this window size: an empty frame cleared and presented with the same
/// multisampling, which no scene can beat.
/// </summary>
internal static class FloorLoop
{
    public static void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
    }
}
