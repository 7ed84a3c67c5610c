/*
 * Measures whole process launches from outside, so the figures include the start of the .NET
 * runtime. Run builds both programs, launches each once untimed, then repeats windowed game, bare
 * window and headless game in turn. Launch times one process and returns its output, from which
 * AddPhases collects the start-up lines of the windowed game. Report prints medians of the times
 * and phases next to the goals. A failed build or launch throws and ends the benchmark.
 */
using System.Diagnostics;
using System.Globalization;

namespace Molvex.Bench;

/// <summary>
/// Start-up of the real program (Release, a fresh data folder, one frame, then quit) against a bare
/// Raylib window with the same flags, launched in turns so a busy moment on the machine hits both
/// alike; the headless start beside them; then where the window start spends its time, from the
/// phase lines of its debug log. Needs a display (run it under xvfb-run).
/// </summary>
[BenchmarkGroup("startup")]
internal static class StartupBenchmark
{
    private const int DefaultRuns = 12;
    private const double GoalSeconds = 0.4;
    private const double GoalRatio = 1.7;
    private const string PhasePrefix = "Start-up:";

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("startup: no DISPLAY; run under a display, e.g. xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Molvex.Bench -- startup");
            return;
        }

        var root = RepositoryRoot();
        var game = Build(root, "src/Molvex.Desktop", "Molvex.Desktop.dll");
        var bare = Build(root, "bench/Molvex.RenderBench", "Molvex.RenderBench.dll");
        // A variable that is missing or not a whole number gives the default. Report needs at
        // least one run, because Min and Max throw on an empty list.
        var runs = int.TryParse(Environment.GetEnvironmentVariable("MOLVEX_STARTUP_RUNS"), CultureInfo.InvariantCulture, out var n) ? n : DefaultRuns;

        // One of each first, so the disk cache holds every file before anything is timed.
        Launch(game, GameArguments(window: true), out _);
        Launch(bare, ["bare-window"], out _);
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        var headlessTimes = new List<double>();
        var phases = new Dictionary<string, List<(double At, double Took)>>();
        for (var i = 0; i < runs; i++)
        {
            // Only this launch's output is kept, as the phase table describes the windowed start.
            gameTimes.Add(Launch(game, GameArguments(window: true), out var output));
            AddPhases(phases, output);
            bareTimes.Add(Launch(bare, ["bare-window"], out _));
            headlessTimes.Add(Launch(game, GameArguments(window: false), out _));
        }

        Report(runs, gameTimes, bareTimes, headlessTimes, phases);
    }

    private static string[] GameArguments(bool window)
    {
        // A new name on each call, so no launch finds data left by an earlier one. Launch deletes
        // the folder again once the process has exited.
        var data = Path.Combine(Path.GetTempPath(), "molvex-startup-" + Guid.NewGuid().ToString("N"));
        string[] common = ["--frames", "1", "--data-dir", data, "--no-ads", "--log-level", "debug"];
        return window ? common : ["--headless", .. common];
    }

    /// <summary>Seconds from starting the process to its exit; its standard output in <paramref name="output"/>.</summary>
    private static double Launch(string dll, string[] arguments, out string output)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // Read in the background while standard output is drained below. Reading the two one after
        // the other could hang, with the child blocked on a full error pipe while this side waits
        // for its output to end.
        var errors = process.StandardError.ReadToEndAsync();
        output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        watch.Stop();
        _ = errors.Result;
        // Comes after the watch has stopped, so clean-up is not timed, and before the exit code
        // check, so a failed launch leaves no folder behind either.
        DeleteDataFolder(arguments);
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"'{dll} {string.Join(' ', arguments)}' exited {process.ExitCode}: {errors.Result}");
        }

        return watch.Elapsed.TotalSeconds;
    }

    private static void DeleteDataFolder(string[] arguments)
    {
        var at = Array.IndexOf(arguments, "--data-dir");
        // The bare window is started without --data-dir, so IndexOf gives -1 and nothing is
        // deleted. Otherwise the folder is the argument right after the switch.
        if (at >= 0 && Directory.Exists(arguments[at + 1]))
        {
            Directory.Delete(arguments[at + 1], recursive: true);
        }
    }

    /// <summary>Collects "Start-up: phase ... done at N ms, took M ms" lines.</summary>
    private static void AddPhases(Dictionary<string, List<(double, double)>> phases, string output)
    {
        foreach (var line in output.Split('\n'))
        {
            var at = line.IndexOf(PhasePrefix, StringComparison.Ordinal);
            var done = line.IndexOf(" done at ", StringComparison.Ordinal);
            var took = line.IndexOf(", took ", StringComparison.Ordinal);
            // Lines lacking one of the three markers are other log output and are passed over.
            if (at < 0 || done < 0 || took < 0)
            {
                continue;
            }

            // "Start-up: window done at 120 ms, took 35 ms" gives the phase "window", 120 and 35.
            // The 9 and 7 below are the lengths of " done at " and ", took ", so they must change
            // together with those texts.
            var phase = line[(at + PhasePrefix.Length)..done].Trim();
            var doneAt = Milliseconds(line[(done + 9)..took]);
            var length = Milliseconds(line[(took + 7)..]);
            if (!phases.TryGetValue(phase, out var list))
            {
                phases[phase] = list = [];
            }

            list.Add((doneAt, length));
        }
    }

    /// <summary>
    /// Trim also removes the carriage return that splitting on '\n' can leave. Any other text after
    /// the number makes Parse throw.
    /// </summary>
    private static double Milliseconds(string text) =>
        double.Parse(text.Replace("ms", "", StringComparison.Ordinal).Trim(), CultureInfo.InvariantCulture);

    private static void Report(int runs, List<double> game, List<double> bare, List<double> headless, Dictionary<string, List<(double At, double Took)>> phases)
    {
        // Medians, so that one slow launch does not shift the figures as it would a mean.
        var (g, b, h) = (Median(game), Median(bare), Median(headless));
        Console.WriteLine($"startup: {runs} launches each, in turns, fresh data folder, --frames 1 (load average {LoadAverage()})");
        Console.WriteLine($"  game, window, to the first frame and quit    median {g:F3} s (min {game.Min():F3}, max {game.Max():F3})   goal: <= {GoalSeconds:F1} s");
        Console.WriteLine($"  bare Raylib window, same flags, one frame    median {b:F3} s (min {bare.Min():F3}, max {bare.Max():F3})");
        Console.WriteLine($"  ratio game / bare window                     {g / b:F2}x   goal: <= {GoalRatio:F1}x");
        Console.WriteLine($"  game, headless, one frame                    median {h:F3} s");
        Console.WriteLine("  window start, phase by phase (medians over the launches; 'alongside' runs on a helper thread):");
        // Sorted by the median time at which a phase ended, so the table follows the order of
        // completion. Phases can overlap, so their durations need not add up to the total.
        foreach (var (phase, samples) in phases.OrderBy(pair => Median([.. pair.Value.Select(s => s.At)])))
        {
            Console.WriteLine($"    {phase,-36} done at {Median([.. samples.Select(s => s.At)]),5:F0} ms, took {Median([.. samples.Select(s => s.Took)]),5:F0} ms");
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        // An odd count gives the middle value and an even one the mean of the middle two: 1, 2, 3,
        // 10 gives 2.5. An empty list gives 0.
        return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>
    /// The first three fields of /proc/loadavg are the averages over 1, 5 and 15 minutes; systems
    /// without it print "unknown".
    /// </summary>
    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>Builds the project in Release so the figures are of the code as it is; returns its program's path.</summary>
    private static string Build(string root, string project, string assembly)
    {
        // Only standard output is redirected, so it can be read to its end before waiting without
        // a second pipe filling up; errors go straight to the console.
        var build = new ProcessStartInfo("dotnet", ["build", "-c", "Release", "--nologo", "-v", "q", Path.Combine(root, project)])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(build)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"Building {project} failed:\n{output}");
        }

        // The framework folder is written out here and must match the target framework of both
        // projects.
        return Path.Combine(root, project, "bin", "Release", "net10.0", assembly);
    }

    /// <summary>
    /// Climbs from the folder of the running benchmark, so the result does not depend on the
    /// working directory.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Molvex.sln")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The repository (Molvex.sln) was not found above the benchmark.");
    }
}
