using Raylib_cs;

namespace Molvex.Desktop.Hosting;

/// <summary>The window's icon, drawn in code: a paint can with a blue body and a drip on a round badge.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    public static void Apply()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref image, 32, 32, 31, new Color(255, 200, 61, 255));
        Raylib.ImageDrawRectangle(ref image, 18, 20, 28, 30, new Color(185, 194, 204, 255));
        Raylib.ImageDrawRectangle(ref image, 18, 26, 28, 18, new Color(58, 123, 213, 255));
        Raylib.ImageDrawRectangle(ref image, 16, 16, 32, 5, new Color(142, 153, 164, 255));
        Raylib.ImageDrawRectangle(ref image, 36, 44, 5, 8, new Color(58, 123, 213, 255));
        Raylib.ImageDrawCircle(ref image, 38, 52, 3, new Color(58, 123, 213, 255));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
