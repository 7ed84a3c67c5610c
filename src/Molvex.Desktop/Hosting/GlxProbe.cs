using System.Runtime.InteropServices;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// The OpenGL half of the display probe, on an open X connection: loads the GLX library by the
/// names the window library tries, in its order, and asks for what it will need.
/// </summary>
internal static unsafe partial class GlxProbe
{
    private const int RequiredMinor = 3;

    private static readonly string[] LibraryNames = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    /// <summary>Null when GLX 1.3 or later offers at least one framebuffer configuration; otherwise why not.</summary>
    public static string? WhyNoOpenGl(IntPtr connection, string display)
    {
        if (!TryLoad(out var library))
        {
            return "Molvex cannot open its window: no OpenGL library (libGLX.so.0 or libGL.so.1) is installed; install Mesa's libgl1.";
        }

        // Kept loaded: GLX hooks the connection's close into the library, and the window loads it next anyway.
        try
        {
            return Query(library, connection, display);
        }
        catch (EntryPointNotFoundException e)
        {
            return $"Molvex cannot open its window: the OpenGL library lacks a GLX function ({e.Message}).";
        }
    }

    private static string? Query(IntPtr library, IntPtr connection, string display)
    {
        var queryExtension = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(library, "glXQueryExtension");
        var queryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(library, "glXQueryVersion");
        int a, b;
        if (queryExtension(connection, &a, &b) == 0)
        {
            return $"Molvex cannot open its window: the display '{display}' offers no OpenGL (its X server has no GLX extension).";
        }

        if (queryVersion(connection, &a, &b) == 0 || a < 1 || (a == 1 && b < RequiredMinor))
        {
            return $"Molvex cannot open its window: the display '{display}' offers GLX {a}.{b}, and 1.{RequiredMinor} or later is needed.";
        }

        return HasFramebufferConfig(library, connection)
            ? null
            : $"Molvex cannot open its window: the display '{display}' offers no OpenGL framebuffer configuration.";
    }

    private static bool HasFramebufferConfig(IntPtr library, IntPtr connection)
    {
        var getConfigs = (delegate* unmanaged<IntPtr, int, int*, IntPtr>)NativeLibrary.GetExport(library, "glXGetFBConfigs");
        var count = 0;
        var configs = getConfigs(connection, XDefaultScreen(connection), &count);
        if (configs != IntPtr.Zero)
        {
            _ = XFree(configs);
        }

        return count > 0;
    }

    private static bool TryLoad(out IntPtr library)
    {
        foreach (var name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, out library))
            {
                return true;
            }
        }

        library = IntPtr.Zero;
        return false;
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);
}
