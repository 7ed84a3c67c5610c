using System.Diagnostics;
using Molvex.Platform;
using Molvex.Platform.Storage;
using Molvex.Scene;

namespace Molvex.Bench;

/// <summary>
/// Headless frames of the largest level with ten hired groups (twenty workers) painting it while
/// the player stands still, from the first frame of play until the last wall is done: frames
/// per second on this thread, bytes allocated per frame and how many frames allocate nothing.
/// The same level without workers gives the scene's own cost for comparison.
/// </summary>
[BenchmarkGroup("workers")]
internal static class WorkerBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int LevelIndex = 9;
    private const int Runs = 5;
    private const int MaxWarmupRuns = 12;
    private const int MaxFrames = 60 * 120;

    // After ten seconds of play the pools and lists have grown to what the level needs.
    private const int SettlingFrames = 60 * 10;

    public static void Run()
    {
        // PERF: the first runs carry the tiered JIT (tier 0, instrumented, then optimised code
        // compiled on a background thread, which a loaded machine starves); the figures come from
        // fresh runs after them.
        var warmups = WarmUp();
        Report("workers: level 10, 10 groups painting, one frame", Play(groups: 10, Runs));
        Report("workers: level 10, no workers, one frame", Play(groups: 0, runs: 1));
        Console.WriteLine($"  (after {warmups} warm-up runs, until the JIT compiled nothing new)");
    }

    /// <summary>Plays until a whole run leaves the JIT nothing new to compile; returns the runs played.</summary>
    private static int WarmUp()
    {
        var runs = 0;
        long compiled;
        do
        {
            compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            Play(groups: 10);
            Play(groups: 0);
            // Optimised code is compiled on a background thread; give it the time a loaded machine needs.
            Thread.Sleep(250);
            runs++;
        }
        while (runs < MaxWarmupRuns && System.Runtime.JitInfo.GetCompiledMethodCount() != compiled);

        return runs;
    }

    private static Sample Play(int groups, int runs = 1)
    {
        var total = default(Sample);
        for (var i = 0; i < runs; i++)
        {
            var engine = StartGame(groups);
            using var scope = engine.Enter();
            var level = Bootstrap.Instance!.GameData.Level!;
            var sample = Measure(engine, () => level.GetCurrentProgress() < level.ProgressTarget);
            total = total.Add(sample with { WallsDone = level.GetCurrentProgress(), Walls = level.ProgressTarget });
        }

        return total;
    }

    private static Engine StartGame(int groups)
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Settings = SettingsStore.InMemory() });
        using (engine.Enter())
        {
            GameScenes.Register(engine);
            SaveExtension.Save(new PlayerData { WorkersGroupCount = groups, Level = LevelIndex }, PlayerDataInstaller.saveKey);
            engine.Scenes.LoadScene(GameScenes.Game);
            engine.Frame(FrameTime);
            engine.Frame(FrameTime);
        }

        return engine;
    }

    private static Sample Measure(Engine engine, Func<bool> going)
    {
        var frames = 0;
        var quiet = 0;
        var bytes = 0L;
        var settledBytes = 0L;
        var cpuBefore = ThreadCpuTime.Seconds();
        var watch = Stopwatch.StartNew();
        while (frames < MaxFrames && going())
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.Frame(FrameTime);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += allocated;
            settledBytes += frames >= SettlingFrames ? allocated : 0;
            quiet += allocated == 0 ? 1 : 0;
            frames++;
        }

        watch.Stop();
        var cpu = (ThreadCpuTime.Seconds() - cpuBefore) * 1e9;
        var settled = new Settled(Math.Max(0, frames - SettlingFrames), settledBytes);
        return new Sample(frames, quiet, watch.Elapsed.TotalNanoseconds, cpu, bytes, settled, 0, 0);
    }

    private static void Report(string name, Sample sample)
    {
        var frames = Math.Max(sample.Frames, 1);
        var perFrame = sample.Nanoseconds / frames;
        var cpuPerFrame = sample.CpuNanoseconds / frames;
        Molvex.Bench.Measure.Print(name, (perFrame, (double)sample.Bytes / frames), ">= 20,000 frames/s (<= 50,000 ns), 0 B");
        Console.WriteLine($"  {1e9 / Math.Max(perFrame, 1):N0} frames/s of wall time, {1e9 / Math.Max(cpuPerFrame, 1):N0} frames/s "
            + $"of this thread's CPU time ({cpuPerFrame:N0} ns/frame) over {sample.Frames:N0} frames; "
            + $"{sample.QuietFrames:N0} frames ({100.0 * sample.QuietFrames / Math.Max(sample.Frames, 1):F1} %) allocate nothing; "
            + $"{sample.WallsDone} of {sample.Walls} walls done");
        Console.WriteLine($"  after the first {SettlingFrames} frames of each run: "
            + $"{(double)sample.Late.Bytes / Math.Max(sample.Late.Frames, 1):N1} B/frame over {sample.Late.Frames:N0} frames");
    }

    private readonly record struct Settled(int Frames, long Bytes);

    private readonly record struct Sample(
        int Frames, int QuietFrames, double Nanoseconds, double CpuNanoseconds, long Bytes, Settled Late, int WallsDone, int Walls)
    {
        public Sample Add(Sample other) => new(
            Frames + other.Frames, QuietFrames + other.QuietFrames, Nanoseconds + other.Nanoseconds,
            CpuNanoseconds + other.CpuNanoseconds,
            Bytes + other.Bytes, new Settled(Late.Frames + other.Late.Frames, Late.Bytes + other.Late.Bytes), WallsDone + other.WallsDone, Walls + other.Walls);
    }
}
