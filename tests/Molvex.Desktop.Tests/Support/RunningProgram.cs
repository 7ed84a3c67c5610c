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
    private readonly List<(long Timestamp, string Line)> timedLines = [];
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

    /// <summary>
    /// Each standard output line so far with the <see cref="Stopwatch.GetTimestamp"/> at which it
    /// arrived, to line what the program says up with what a recorder heard meanwhile.
    /// </summary>
    public IReadOnlyList<(long Timestamp, string Line)> TimedLines
    {
        get
        {
            lock (gate)
            {
                return [.. timedLines];
            }
        }
    }

    /// <summary>Waits for a line that is exactly <paramref name="line"/> and gives the timestamp it arrived at.</summary>
    public long WaitForLine(string line) => WaitForLineAfter(0, l => l == line);

    /// <summary>Waits for a line after <paramref name="timestamp"/> that passes the test and gives the timestamp it arrived at.</summary>
    public long WaitForLineAfter(long timestamp, Func<string, bool> test)
    {
        var timeout = TimeSpan.FromSeconds(180);
        var clock = Stopwatch.StartNew();
        lock (gate)
        {
            while (true)
            {
                foreach (var (at, line) in timedLines)
                {
                    if (at > timestamp && test(line))
                    {
                        return at;
                    }
                }

                var left = timeout - clock.Elapsed;
                if (openStreams == 0 || left <= TimeSpan.Zero)
                {
                    throw new TimeoutException($"The line waited for never came.\n--- stdout\n{output}\n--- stderr\n{errors}");
                }

                Monitor.Wait(gate, left);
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
                if (ReferenceEquals(text, output))
                {
                    timedLines.Add((Stopwatch.GetTimestamp(), line));
                }
            }

            Monitor.PulseAll(gate);
        }
    }
}
