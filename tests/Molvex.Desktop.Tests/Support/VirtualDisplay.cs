using System.Diagnostics;

namespace Molvex.Desktop.Tests.Support;

/// <summary>
/// An Xvfb server on a free display number, started once for the window tests and stopped after
/// them. Where Xvfb is not installed or will not start, <see cref="SkipReason"/> says why.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    public VirtualDisplay()
        : this([])
    {
    }

    private VirtualDisplay(string[] extraArguments, string screen = "1280x720x24")
    {
        if (!OperatingSystem.IsLinux())
        {
            SkipReason = "The window tests run under Xvfb, which is Linux only.";
            return;
        }

        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            SkipReason = "Xvfb is not installed (apt-get install xvfb), so there is no display to open a window on.";
            return;
        }

        (server, Display, SkipReason) = StartServer(xvfb, screen, extraArguments);
    }

    /// <summary>The DISPLAY value of the server, such as ":93".</summary>
    public string Display { get; } = "";

    /// <summary>Null when the display is up; otherwise why the window tests are skipped.</summary>
    public string? SkipReason { get; }

    public bool IsAvailable => SkipReason is null;

    /// <summary>A display whose server lacks one X extension, such as "GLX", for the start-up checks.</summary>
    public static VirtualDisplay Without(string extension) => new(["-extension", extension]);

    /// <summary>A display with a screen of <paramref name="width"/> × <paramref name="height"/>, for windows larger than the usual 1280 × 720.</summary>
    public static VirtualDisplay Sized(int width, int height) => new([], $"{width}x{height}x24");

    public static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static (Process?, string, string?) StartServer(string xvfb, string screen, string[] extraArguments)
    {
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var number = Random.Shared.Next(100, 900);
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }

            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in new[] { $":{number}", "-screen", "0", screen, "-nolisten", "tcp" }.Concat(extraArguments))
            {
                start.ArgumentList.Add(argument);
            }

            var process = Process.Start(start);
            if (process is not null && WaitForSocket(number, process))
            {
                return (process, $":{number}", null);
            }

            Stop(process);
        }

        return (null, "", "Xvfb did not start on any of five free display numbers.");
    }

    private static bool WaitForSocket(int number, Process process)
    {
        // A bound for a server that never comes up, wide enough for a machine under heavy load.
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (process.HasExited)
            {
                return false;
            }

            if (File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return true;
            }

            Thread.Sleep(50);
        }

        return false;
    }

    private static void Stop(Process? process)
    {
        if (process is null)
        {
            return;
        }

        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        process.Dispose();
    }

    public void Dispose() => Stop(server);
}
