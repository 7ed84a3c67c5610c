/*
 * Each call starts one xdotool process aimed at the virtual display, reads its standard output to
 * the end, then waits for it to exit, logs the exchange and returns the text. The returned text is
 * untrimmed, so a caller that parses it, as for a window id, trims it itself.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Molvex.Desktop.Tests.Support;

/// <summary>Runs xdotool against a virtual display, logging each call and its answer to the test's output.</summary>
public static class Xdotool
{
    public static string Run(string xdotool, VirtualDisplay display, ITestOutputHelper output, TimeSpan timeout, params string[] arguments)
    {
        var start = new ProcessStartInfo(xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display.Display;
        foreach (var argument in arguments)
        {
            // Each argument is passed on whole, so a pattern such as ^Molvex$ needs no shell
            // quoting.
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not finish.");
        }

        output.WriteLine($"xdotool {string.Join(' ', arguments)} -> {text.Trim()}");
        return text;
    }
}
