namespace Molvex.Platform.Rendering;

/// <summary>The window's size in pixels, set by the host each frame (a 1280 × 720 default headless).</summary>
public static class Screen
{
    public static int Width => Engine.Current.Display.Width;

    public static int Height => Engine.Current.Display.Height;
}
