using Molvex.Platform.Diagnostics;
using Raylib_cs;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// Saves what has been drawn this frame as a PNG at an absolute path. It reads the frame before it
/// is shown, so call it after the last draw and before the frame ends. The file is written here
/// rather than by the window library, which reports success even when the disk took no bytes.
/// </summary>
internal static class FrameCapture
{
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        return SaveAndUnload(Raylib.LoadImageFromScreen(), path);
    }

    /// <summary>Saves a picture made in memory the same careful way, and frees it.</summary>
    public static bool SaveAndUnload(Image image, string path)
    {
        try
        {
            Write(path, EncodePng(image));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the screenshot '{path}': {e.Message}");
            DeletePartial(path);
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe byte[] EncodePng(Image image)
    {
        var size = 0;
        fixed (byte* fileType = ".png\0"u8)
        {
            var data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            if (data is null || size <= 0)
            {
                throw new IOException("the frame could not be encoded as PNG.");
            }

            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
    }

    /// <summary>
    /// Writes the whole file and checks that all of it is on the disk. Not through the atomic
    /// writer: a picture wants no backup copy and no owner-only access.
    /// </summary>
    private static void Write(string path, byte[] png)
    {
        MakeFolder(Path.GetDirectoryName(path));
        OutputTargets.ThrowIfNotRegular(path); // never through a link, never into a device
#pragma warning disable RS0030 // the screenshot goes to exactly the path asked for, flushed and checked by the caller
        using (var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None))
#pragma warning restore RS0030
        {
            file.Write(png);
            file.Flush(flushToDisk: true);
        }

        var written = new FileInfo(path).Length;
        if (written != png.Length)
        {
            throw new IOException($"only {written} of its {png.Length} bytes reached the disk.");
        }
    }

    private static void MakeFolder(string? folder)
    {
        try
        {
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (IOException e)
        {
            throw new IOException($"its folder '{folder}' cannot be made ({e.Message})", e);
        }
    }

    /// <summary>A cut-off picture is worse than none: it would pass for the frame.</summary>
    private static void DeletePartial(string path)
    {
        try
        {
            if (Platform.Storage.FileKinds.Of(path) == Platform.Storage.FileKind.Regular)
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the incomplete screenshot '{path}': {e.Message}");
        }
    }
}
