using System.Diagnostics;

namespace Molvex.Desktop.Tests.Support;

/// <summary>One run of the built desktop program: its exit code and what it wrote.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Errors)
{
    /// <summary>Generous, so that a machine busy with other work never fails a run that is only slow.</summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    /// <summary>
    /// Runs the program with the arguments and the environment changes (a null value removes the
    /// variable), from <paramref name="workingDirectory"/> when given. <paramref name="whileRunning"/>
    /// gets the running program to drive it (wait for its lines, send keys, click).
    /// </summary>
    public static ProgramRun Start(
        IEnumerable<string> arguments,
        IReadOnlyDictionary<string, string?>? environment = null,
        string? workingDirectory = null,
        Action<RunningProgram>? whileRunning = null)
    {
        var published = ProgramLocation.Published;
        var start = new ProcessStartInfo(published ?? DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Path.GetTempPath(),
        };
        if (published is null)
        {
            start.ArgumentList.Add(ProgramLocation.Dll);
        }

        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return Run(start, whileRunning);
    }

    private static ProgramRun Run(ProcessStartInfo start, Action<RunningProgram>? whileRunning)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The program did not start.");
        var program = new RunningProgram(process);
        try
        {
            whileRunning?.Invoke(program);
            if (!process.WaitForExit(Timeout))
            {
                throw new TimeoutException($"The program did not finish within {Timeout.TotalSeconds} s. Errors so far:\n{program.Errors}");
            }
        }
        catch
        {
            process.Kill(entireProcessTree: true);
            throw;
        }

        program.WaitForStreamsToClose();
        return new ProgramRun(process.ExitCode, program.Output, program.Errors);
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
}
