using System.Runtime.InteropServices;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// Finds out, before the window opens, whether a display can be reached. The window library
/// crashes the process when its X11 connection or its GLX set-up fails, so on Linux we take the
/// same steps first (connect, find GLX 1.3 or later and a framebuffer configuration) and explain
/// what is missing instead.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>
    /// Null when a window can be tried; otherwise one line saying why not. A display that takes the
    /// connection but never answers would hang the start, so it has <paramref name="answerTimeout"/>.
    /// </summary>
    public static string? WhyNoDisplay(TimeSpan answerTimeout)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "Molvex needs a display to open its window, but DISPLAY is not set (run it in a desktop session, or under a virtual display such as Xvfb)."
                : "Molvex draws through X11, but only WAYLAND_DISPLAY is set; enable XWayland so that DISPLAY is set.";
        }

        var probe = Task.Run(() => Probe(display));
        return probe.Wait(answerTimeout)
            ? probe.Result
            : $"Molvex cannot open its window: the display '{display}' (from DISPLAY) took the connection but did not answer within {answerTimeout.TotalSeconds:0} s.";
    }

    private static string? Probe(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return $"Molvex cannot open its window: the display '{display}' (from DISPLAY) does not answer.";
            }

            try
            {
                return GlxProbe.WhyNoOpenGl(connection, display);
            }
            finally
            {
                _ = XCloseDisplay(connection);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"Molvex cannot open its window: the X11 client library (libX11.so.6) is not installed ({e.GetType().Name}).";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
