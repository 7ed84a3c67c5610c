using System.Diagnostics;
using System.Text;

namespace Molvex.Desktop.Tests.Support;

/// <summary>
/// The desktop program while it runs: what it has written so far, and waits for the lines that
/// say it has reached a state (a frame shown, fullscreen on, the pause card up).
/// </summary>
public sealed class RunningProgram
{
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();
    private readonly object gate = new();
    private int openStreams = 2;

    public RunningProgram(Process process)
    {
        Process = process;
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public Process Process { get; }

    public string Output
    {
        get
        {
            lock (gate)
            {
                return output.ToString();
            }
        }
    }

    public string Errors
    {
        get
        {
            lock (gate)
            {
                return errors.ToString();
            }
        }
    }

    /// <summary>Waits until the program has written a line containing <paramref name="text"/> to its standard output.</summary>
    public void WaitForOutput(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        lock (gate)
        {
            while (!output.ToString().Contains(text, StringComparison.Ordinal))
            {
                var left = timeout - clock.Elapsed;
                if (openStreams == 0 || left <= TimeSpan.Zero)
                {
                    var why = openStreams == 0 ? "The program ended" : $"{timeout.TotalSeconds:0} s passed";
                    throw new TimeoutException($"{why} before it wrote '{text}'.\n--- stdout\n{output}\n--- stderr\n{errors}");
                }

                Monitor.Wait(gate, left);
            }
        }
    }

    /// <summary>Waits until both output streams have closed, which they do when the program exits.</summary>
    public void WaitForStreamsToClose()
    {
        lock (gate)
        {
            while (openStreams > 0)
            {
                Monitor.Wait(gate);
            }
        }
    }

    private void Append(StringBuilder text, string? line)
    {
        lock (gate)
        {
            if (line is null)
            {
                openStreams--;
            }
            else
            {
                text.Append(line).Append('\n');
            }

            Monitor.PulseAll(gate);
        }
    }
}
