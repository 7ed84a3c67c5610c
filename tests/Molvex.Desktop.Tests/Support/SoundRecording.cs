using System.Diagnostics;

namespace Molvex.Desktop.Tests.Support;

/// <summary>
/// parec recording one source as 16-bit mono while a test plays. The sound comes in real time,
/// so the moment its first bytes arrive, less their length, is when its first sample was heard:
/// that puts every sample on the same <see cref="Stopwatch"/> clock as the program's log lines.
/// </summary>
public sealed class SoundRecording : IDisposable
{
    private readonly Process process;
    private readonly MemoryStream bytes = new();
    private readonly Task copying;
    private readonly int sampleRate;
    private long firstBytesAt;

    private SoundRecording(Process process, int sampleRate)
    {
        this.process = process;
        this.sampleRate = sampleRate;
        copying = Task.Run(Copy);
    }

    public static SoundRecording Start(string parec, string server, string source, int sampleRate, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo(parec) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[]
        {
            "--server=" + server, "--device=" + source, "--raw", "--format=s16le", "--channels=1",
            "--rate=" + sampleRate.ToString(System.Globalization.CultureInfo.InvariantCulture), "--latency-msec=20",
        })
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("parec did not start.");
        return new SoundRecording(process, sampleRate);
    }

    /// <summary>Waits until sound has begun to arrive, so nothing the program plays next is missed.</summary>
    public void WaitUntilListening(TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (Interlocked.Read(ref firstBytesAt) == 0)
        {
            if (process.HasExited || clock.Elapsed > timeout)
            {
                throw new InvalidOperationException($"parec recorded nothing within {timeout.TotalSeconds:0} s: {process.StandardError.ReadToEnd()}");
            }

            Thread.Sleep(20);
        }
    }

    /// <summary>Waits until the recording reaches <paramref name="seconds"/> past the timestamp.</summary>
    public void WaitUntilHeard(long timestamp, double seconds, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        var until = timestamp + (long)(seconds * Stopwatch.Frequency);
        while (HeardUntil() < until)
        {
            if (process.HasExited || clock.Elapsed > timeout)
            {
                throw new TimeoutException($"The recording did not reach {seconds:0.0} s past the moment within {timeout.TotalSeconds:0} s.");
            }

            Thread.Sleep(20);
        }
    }

    /// <summary>Stops recording and gives what was heard.</summary>
    public Heard Stop()
    {
        if (!process.HasExited)
        {
            process.Kill();
        }

        process.WaitForExit();
        copying.Wait();
        var raw = bytes.ToArray(); // the copying has ended
        var samples = new short[raw.Length / 2];
        Buffer.BlockCopy(raw, 0, samples, 0, samples.Length * 2);
        return new Heard(samples, sampleRate, firstBytesAt);
    }

    private long HeardUntil()
    {
        var start = Interlocked.Read(ref firstBytesAt);
        long length;
        lock (bytes)
        {
            length = bytes.Length;
        }

        return start == 0 ? 0 : start + (Stopwatch.Frequency * (length / 2) / sampleRate);
    }

    private void Copy()
    {
        var buffer = new byte[8192];
        var stream = process.StandardOutput.BaseStream;
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (bytes.Length == 0)
            {
                var length = Stopwatch.Frequency * (read / 2) / sampleRate;
                Interlocked.Exchange(ref firstBytesAt, Stopwatch.GetTimestamp() - length);
            }

            lock (bytes)
            {
                bytes.Write(buffer, 0, read);
            }
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
        }

        process.Dispose();
    }
}
