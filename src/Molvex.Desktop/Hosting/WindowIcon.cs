using Raylib_cs;

namespace Molvex.Desktop.Hosting;

/// <summary>The window's icon, drawn in code: a paint can with a blue body and a drip on a round badge.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    public static void Apply()
    {
        var image = Draw(Size);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The icon at <paramref name="size"/> pixels square, drawn on the 64-pixel grid scaled up; the caller unloads it.</summary>
    public static Image Draw(int size)
    {
        var scale = size / (float)Size;
        int At(float value) => (int)MathF.Round(value * scale);
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref image, At(32), At(32), At(31), new Color(255, 200, 61, 255));
        Raylib.ImageDrawRectangle(ref image, At(18), At(20), At(28), At(30), new Color(185, 194, 204, 255));
        Raylib.ImageDrawRectangle(ref image, At(18), At(26), At(28), At(18), new Color(58, 123, 213, 255));
        Raylib.ImageDrawRectangle(ref image, At(16), At(16), At(32), At(5), new Color(142, 153, 164, 255));
        Raylib.ImageDrawRectangle(ref image, At(36), At(44), At(5), At(8), new Color(58, 123, 213, 255));
        Raylib.ImageDrawCircle(ref image, At(38), At(52), Math.Max(1, At(3)), new Color(58, 123, 213, 255));
        return image;
    }
}
