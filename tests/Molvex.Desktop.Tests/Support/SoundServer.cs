using System.Diagnostics;

namespace Molvex.Desktop.Tests.Support;

/// <summary>
/// A private PulseAudio server whose only output is a null sink, so what the game plays can be
/// recorded from the sink's monitor exactly as it left the game. Its socket and state live in a
/// folder of its own, so it meets no other server on the machine. Where PulseAudio is not
/// installed or will not start, <see cref="SkipReason"/> says why in one line.
/// </summary>
public sealed class SoundServer : IDisposable
{
    public const string SinkName = "molvex_null";
    public const int SampleRate = 44100;

    private readonly TempFolder folder = new();
    private Process? server;

    public SoundServer()
    {
        if (!OperatingSystem.IsLinux())
        {
            SkipReason = "The sound tests record a PulseAudio null sink, which is Linux only.";
            return;
        }

        var pulseaudio = VirtualDisplay.FindOnPath("pulseaudio");
        var parec = VirtualDisplay.FindOnPath("parec");
        if (pulseaudio is null || parec is null)
        {
            SkipReason = "PulseAudio is not installed (apt-get install pulseaudio pulseaudio-utils), so there is no sound output to record.";
            return;
        }

        Parec = parec;
        Molvex.Platform.Storage.AtomicFile.WriteAllText(ClientConfig, "autospawn = no\n");
        SkipReason = Start(pulseaudio);
    }

    /// <summary>Null when the server is up; otherwise why the sound tests are skipped.</summary>
    public string? SkipReason { get; private set; }

    public bool IsAvailable => SkipReason is null && server is { HasExited: false };

    /// <summary>The server's address, as PULSE_SERVER takes it.</summary>
    public string Address => "unix:" + Socket;

    /// <summary>What a program needs to play through this server, and only this one.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?>
    {
        ["PULSE_SERVER"] = Address,
        ["PULSE_CLIENTCONFIG"] = ClientConfig,
    };

    private string Parec { get; } = "";

    private string Socket => folder.File("native");

    // A client that finds no server must not start one of its own.
    private string ClientConfig => folder.File("client.conf");

    /// <summary>Starts recording the null sink's monitor, 16-bit mono.</summary>
    public SoundRecording Record() => SoundRecording.Start(Parec, Address, SinkName + ".monitor", SampleRate, Environment);

    /// <summary>Stops the server, so that a program started now finds no sound output.</summary>
    public void Stop()
    {
        if (server is null)
        {
            return;
        }

        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        server.Dispose();
        server = null;
        File.Delete(Socket);
    }

    private string? Start(string pulseaudio)
    {
        var start = new ProcessStartInfo(pulseaudio)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };

        // No configuration files: exactly the null sink (the default, being the only one) and a
        // socket without a cookie. --system=false lets root run it as a plain per-user server.
        foreach (var argument in new[]
        {
            "-n", "--daemonize=no", "--system=false", "--exit-idle-time=-1", "--use-pid-file=no",
            "--log-target=stderr",
            "-L", $"module-null-sink sink_name={SinkName} rate={SampleRate}",
            "-L", $"module-native-protocol-unix auth-anonymous=1 socket={Socket}",
        })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["HOME"] = folder.Path;
        start.Environment["XDG_RUNTIME_DIR"] = folder.Path;
        start.Environment["XDG_CONFIG_HOME"] = folder.Path;
        start.Environment["PULSE_CLIENTCONFIG"] = ClientConfig;
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        start.Environment.Remove("DISPLAY");

        server = Process.Start(start);
        if (server is null)
        {
            return "PulseAudio did not start.";
        }

        var errors = new System.Text.StringBuilder();
        server.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.Append(e.Data).Append(' ');
            }
        };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();

        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (server.HasExited)
            {
                lock (errors)
                {
                    return $"PulseAudio exited at start ({server.ExitCode}): {errors.ToString().Trim()}";
                }
            }

            if (File.Exists(Socket))
            {
                return null;
            }

            Thread.Sleep(50);
        }

        Stop();
        return "PulseAudio did not open its socket within 30 s.";
    }

    public void Dispose()
    {
        Stop();
        folder.Dispose();
    }
}
