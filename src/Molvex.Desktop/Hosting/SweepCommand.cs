/*
 * Plays a range of seeds in child processes of this same program and folds their results into a
 * spread, optional files and a summary. Run checks the outputs, PlayAll spreads the seeds over
 * workers, and Play starts one child and learns its outcome from the exit code, the printed text
 * and a CSV report. The children's folders share one temporary root that is deleted when playing
 * ends, so Play must read all it needs before it returns.
 */
using System.Diagnostics;
using System.Globalization;
using Molvex.Platform.Storage;
using Molvex.Tools;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// --sweep N: the bot plays N seeds headless, each in a program of its own with a fresh data
/// folder (the game keeps its singletons per process), at most --parallel at a time. The spread of
/// money after each level goes to --report and --chart, and one summary line to the output.
/// </summary>
internal static class SweepCommand
{
    /// <summary>Levels to play when --levels is not given.</summary>
    public const int DefaultLevels = 10;

    /// <summary>A level that takes longer than this (three minutes of play) counts as stuck.</summary>
    public const int FramesPerLevel = 3 * 60 * 60;

    private const string SettingsName = "settings.json";

    public static int Run(HostOptions options) => Run(options, Console.Out, Console.Error);

    public static int Run(HostOptions options, TextWriter output, TextWriter errors)
    {
        if (!OutputTargets.Check(options, errors))
        {
            return ExitCodes.Failure;
        }

        // The seeds are consecutive: --seed 5 with --sweep 3 plays 5, 6 and 7. Without --seed they
        // start at 1.
        var seeds = Enumerable.Range(options.Seed ?? 1, options.Sweep ?? 1).ToArray();
        // No more workers than seeds: 8 processors and 3 seeds give 3, which is also the number
        // the summary prints.
        var parallel = Math.Min(options.Parallel ?? Environment.ProcessorCount, seeds.Length);
        var levels = options.Levels ?? DefaultLevels;
        var root = Path.Combine(Path.GetTempPath(), "molvex-sweep-" + Guid.NewGuid().ToString("N"));
        var clock = Stopwatch.StartNew();
        SweepRun[] runs;
        try
        {
            runs = PlayAll(seeds, parallel, seed => Play(seed, levels, root, options));
        }
        finally
        {
            // Runs when a seed throws too, so no temporary folders stay behind.
            Directory.Delete(root, recursive: true);
        }

        var wall = clock.Elapsed.TotalSeconds;
        var spread = SweepSpread.Of(runs);
        // A failed write is only remembered here, so the summary of a long sweep is still printed
        // before the exit code reports it.
        var written = Write(options, spread, seeds.Length, errors);
        output.WriteLine(Summary(runs, seeds, parallel, levels, wall));
        return written && runs.All(run => !run.Failed && run.StuckAt is null) ? ExitCodes.Success : ExitCodes.Failure;
    }

    private static SweepRun[] PlayAll(int[] seeds, int parallel, Func<int, SweepRun> play)
    {
        var runs = new SweepRun[seeds.Length];
        // Each worker writes only its own slot, so no lock is needed and the results stay in seed
        // order, whichever run ends first.
        Parallel.For(0, seeds.Length, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i => runs[i] = play(seeds[i]));
        return runs;
    }

    private static SweepRun Play(int seed, int levels, string root, HostOptions options)
    {
        var folder = Directory.CreateDirectory(Path.Combine(root, seed.ToString(CultureInfo.InvariantCulture))).FullName;
        CopySettings(options.DataDir, folder);
        var report = Path.Combine(folder, "economy.csv");
        // The frame limit covers the whole run, not each level: 10 levels give 10 * 10,800 =
        // 108,000 frames, so a slow level can use what quick ones left. The child stops at
        // whichever of --levels and --frames it reaches first.
        string[] arguments =
        [
            "--headless", "--autoplay", "--seed", Text(seed), "--levels", Text(levels), "--frames", Text(levels * FramesPerLevel),
            "--data-dir", folder, "--report", report, "--log-level", "error",
            .. options.NoAds ? ["--no-ads"] : Array.Empty<string>(),
            .. options.Workers is { } workers ? ["--workers", Text(workers)] : Array.Empty<string>(),
        ];
        var (exitCode, output) = RunProgram(arguments);
        return SweepRun.From(seed, exitCode, output, ReadRows(report), levels);
    }

    /// <summary>Every run starts from the sweep's settings (an ads key, say), with no saved progress.</summary>
    private static void CopySettings(string? dataDir, string folder)
    {
        var settings = dataDir is null ? null : Path.Combine(dataDir, SettingsName);
        if (settings is not null && File.Exists(settings))
        {
            File.Copy(settings, Path.Combine(folder, SettingsName));
        }
    }

    private static (int ExitCode, string Output) RunProgram(string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Started through the dotnet host, the process path is dotnet itself, so the program's dll
        // must come before its arguments.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            // Beside the program rather than Assembly.Location, which a native (AOT) build leaves empty.
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(SweepCommand).Assembly.GetName().Name + ".dll"));
        }

        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Both pipes are drained at the same time. Reading one to its end first could hang, with
        // the child blocked on the other once its buffer is full.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + errors.Result);
    }

    /// <summary>
    /// Skips the heading line and parses at once into an array, as the file is deleted later. A
    /// child that left no report gives no rows.
    /// </summary>
    private static EconomyRow[] ReadRows(string report) =>
        File.Exists(report) ? [.. File.ReadLines(report).Skip(1).Select(EconomyRow.Parse)] : [];

    private static bool Write(HostOptions options, IReadOnlyList<SweepSpread> spread, int seeds, TextWriter errors)
    {
        try
        {
            if (options.Report is { } report)
            {
                // Checked again because the path may have changed while the seeds played. The
                // exception is caught below and ends as one error line, with the chart skipped
                // too.
                OutputTargets.ThrowIfNotRegular(report);
                AtomicFile.WriteAllText(report, SweepSpread.ToCsv(spread));
            }

            if (options.Chart is { } chart)
            {
                ChartFile.Save(SweepChart.Of(spread, seeds), chart);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Molvex could not write the sweep's results: {e.Message}");
            return false;
        }
    }

    private static string Summary(SweepRun[] runs, int[] seeds, int parallel, int levels, double wall)
    {
        // Groups the stuck seeds by level, lowest first: seeds 3 and 7 stuck at level 4 read
        // "level 4 (seeds 3 7)".
        var stuck = runs.Where(run => run.StuckAt is not null).GroupBy(run => run.StuckAt!.Value).OrderBy(group => group.Key)
            .Select(group => $"level {group.Key} (seeds {string.Join(' ', group.Select(run => run.Seed))})").ToArray();
        var failed = runs.Where(run => run.Failed).Select(run => run.Seed).ToArray();
        // Summed as long, since an int sum throws on overflow: 20,000 runs of 108,000 frames
        // already pass its limit.
        var frames = runs.Sum(run => (long)run.Frames);
        // The mean of the runs' own speeds. The total speed below divides all frames by the wall
        // time instead, so it grows with runs side by side: 4 runs of 10,800 frames in 10 s give
        // 4,320.
        var perRun = runs.Average(run => run.FramesPerSecond);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"sweep of {seeds.Length} seeds ({seeds[0]}-{seeds[^1]}), {levels} levels each, {parallel} at a time: "
            + $"levels finished {runs.Sum(run => run.LevelsFinished)} of {seeds.Length * levels}, stuck {(stuck.Length == 0 ? "nowhere" : string.Join(", ", stuck))}, "
            + $"errors {runs.Sum(run => run.Errors)}{(failed.Length == 0 ? "" : $" (seeds {string.Join(' ', failed)})")}, "
            + $"frames {frames}, wall time {wall:F2} s, {frames / Math.Max(wall, 1e-9):F0} frames/s in total, {perRun:F0} frames/s per run");
    }

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
