namespace Molvex.Platform.Rendering;

/// <summary>One engine's view of the window: its size in pixels, which the host keeps current.</summary>
public sealed class DisplayInfo
{
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
