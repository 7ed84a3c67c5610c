using Molvex.Desktop.Tests.Support;

namespace Molvex.Desktop.Tests.Headless;

/// <summary>
/// A headless run is the game without the window: it must run on a server with no display and
/// no graphics driver, so it may load neither the window library nor anything it pulls in.
/// </summary>
public sealed class HeadlessLibraryTests
{
    private static readonly string[] WindowLibraries = ["raylib", "libGL", "libEGL", "libX11", "libwayland", "glfw"];

    [SkippableFact]
    public void A_headless_run_maps_no_window_library()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "reads the process's memory map from /proc");
        using var folder = new TempFolder();
        var mapped = new HashSet<string>(StringComparer.Ordinal);

        var run = ProgramRun.Start(
            ["--headless", "--autoplay", "--frames", "1200", "--data-dir", folder.Path],
            whileRunning: program => Watch(program.Process, mapped));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(mapped, path => path.EndsWith("/Molvex.dll", StringComparison.Ordinal));
        Assert.DoesNotContain(mapped, path => WindowLibraries.Any(name => Path.GetFileName(path).Contains(name, StringComparison.OrdinalIgnoreCase)));
    }

    /// <summary>Reads the map until the program ends; a library once loaded stays mapped, so the last read sees all.</summary>
    private static void Watch(System.Diagnostics.Process process, HashSet<string> mapped)
    {
        var maps = $"/proc/{process.Id}/maps";
        do
        {
            try
            {
                foreach (var line in File.ReadLines(maps))
                {
                    var slash = line.IndexOf('/', StringComparison.Ordinal);
                    if (slash >= 0)
                    {
                        mapped.Add(line[slash..]);
                    }
                }
            }
            catch (IOException)
            {
                // The program ended between the check and the read.
            }
        }
        while (!process.WaitForExit(5));
    }
}
