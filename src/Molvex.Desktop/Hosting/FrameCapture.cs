using Molvex.Platform.Diagnostics;
using Raylib_cs;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// Saves what has been drawn this frame as a PNG at an absolute path. It reads the frame before it
/// is shown, so call it after the last draw and before the frame ends.
/// </summary>
internal static class FrameCapture
{
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (Raylib.ExportImage(image, path))
            {
                return true;
            }

            Log.Error($"Could not write the screenshot '{path}'.");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the screenshot '{path}': {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
