/*
 * Times engine frames while the bot plays and prints the time, the bytes and the share of frames
 * that allocate nothing. Run measures single levels through Play, with and without an input
 * recorder, then calls PlayLoop, which goes on from a new save until level 2 is the current level.
 * Both methods build their own engine with in-memory settings and stay inside its Enter() scope
 * while they use scenes, saves and Bootstrap.Instance. Both read the thread's allocation counter
 * just before and after a frame and return the same five values, which Report turns into averages.
 */
using System.Diagnostics;
using Molvex.Autoplay;
using Molvex.Platform;
using Molvex.Platform.Input;
using Molvex.Platform.Storage;
using Molvex.Scene;

namespace Molvex.Bench;

/// <summary>
/// Headless frames of a level played by the bot from the first frame of play to the last wall:
/// frames per second, bytes allocated per frame and how many frames allocate nothing; once with
/// the input recorded (to a stream that drops it) to show what recording adds; and the whole loop
/// from a new save (level 1, the result screen, the advert, the first base visit, the ride) into
/// level 2, with the frames spent in the base apart.
/// </summary>
[BenchmarkGroup("autoplay")]
internal static class AutoplayBenchmark
{
    private const float FrameTime = 1f / 60f;
    /// <summary>
    /// 36,000 frames, or 600 seconds of game time at 60 frames a second. A run that gets stuck
    /// stops here and is printed as not finished.
    /// </summary>
    private const int MaxFrames = 60 * 600;

    public static void Run()
    {
        Play(levelIndex: 3, record: false); // warm-up
        // Level indexes start at zero, so 0 and 3 are printed as level 1 and level 4.
        foreach (var levelIndex in new[] { 0, 3 })
        {
            Report($"autoplay: level {levelIndex + 1}, bot painting, one frame", Play(levelIndex, record: false));
            Report($"autoplay: level {levelIndex + 1}, bot painting, input recorded, one frame", Play(levelIndex, record: true));
        }

        var (loop, inBase) = PlayLoop();
        Report("autoplay: level 1 to level 2 through the base, one frame", loop);
        Report("autoplay: of which the base visit, one frame", inBase);
    }

    private static ((int, int, double, long, bool) Loop, (int, int, double, long, bool) Base) PlayLoop()
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Settings = SettingsStore.InMemory() });
        using var scope = engine.Enter();
        GameScenes.Register(engine);
        engine.Scenes.LoadScene(GameScenes.Game);
        AutoplayBot.Attach(engine);
        // Runs before the stopwatch starts, so its cost is in neither tally.
        engine.Frame(FrameTime);
        var (loop, inBase) = (new Tally(), new Tally());
        var watch = Stopwatch.StartNew();
        while (loop.Frames < MaxFrames && !IsInLevel2())
        {
            // Read before the frame runs: the frame that enters the base is not counted as a base
            // frame, while the one that leaves it is.
            var visiting = Bootstrap.Instance is { IsAlive: true } game && game.GetCurrentGamestateID() == GameStateID.HUB;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var started = watch.Elapsed.TotalNanoseconds;
            engine.Frame(FrameTime);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var took = watch.Elapsed.TotalNanoseconds - started;
            // A base frame goes into both tallies, so the base figures are a part of the loop's
            // and must not be added to them.
            loop.Add(allocated, took);
            if (visiting)
            {
                inBase.Add(allocated, took);
            }
        }

        // Both results carry the same flag, so the base line reads "finished" when the whole loop
        // reached level 2, not when the visit ended.
        return (loop.Result(IsInLevel2()), inBase.Result(IsInLevel2()));
    }

    private static bool IsInLevel2() => Bootstrap.Instance is { IsAlive: true } game && game.GameData.Level is { IsAlive: true, Name: "Level2" };

    /// <summary>Frames, frames that allocate nothing, time and bytes, summed.</summary>
    private sealed class Tally
    {
        public int Frames { get; private set; }

        private int quiet;
        private double nanoseconds;
        private long bytes;

        public void Add(long allocated, double took)
        {
            Frames++;
            quiet += allocated == 0 ? 1 : 0;
            nanoseconds += took;
            bytes += allocated;
        }

        public (int, int, double, long, bool) Result(bool finished) => (Frames, quiet, nanoseconds, bytes, finished);
    }

    private static (int Frames, int Quiet, double Nanoseconds, long Bytes, bool Finished) Play(int levelIndex, bool record)
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Settings = SettingsStore.InMemory() });
        using var scope = engine.Enter();
        GameScenes.Register(engine);
        // Written before the scene is loaded, so the chosen level is already in the save when the
        // game starts up.
        SaveExtension.Save(new PlayerData { Level = levelIndex }, PlayerDataInstaller.saveKey);
        engine.Scenes.LoadScene(GameScenes.Game);
        AutoplayBot.Attach(engine);
        // Stays null when nothing is recorded; using accepts null and then disposes nothing.
        using var recorder = record ? new InputRecordWriter(Stream.Null, new InputRecordHeader(1, new byte[32], [], [])) : null;
        engine.Module<InputState>().Observer = recorder;
        engine.Frame(FrameTime);
        engine.Frame(FrameTime);
        // Needs the two frames above: the level is taken without a null check, and the loop below
        // asks this same object whether it is finished.
        var level = Bootstrap.Instance!.GameData.Level!;
        var (frames, quiet, bytes) = (0, 0, 0L);
        var watch = Stopwatch.StartNew();
        // The stopwatch runs through the whole loop, so the time also covers this check and the
        // counter reads, whereas PlayLoop sums the time of the frames alone. The byte count covers
        // only the frame in both.
        while (frames < MaxFrames && !PaintLevelBehaviour.IsFinished(level))
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.Frame(FrameTime);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += allocated;
            quiet += allocated == 0 ? 1 : 0;
            frames++;
        }

        return (frames, quiet, watch.Elapsed.TotalNanoseconds, bytes, PaintLevelBehaviour.IsFinished(level));
    }

    private static void Report(string name, (int Frames, int Quiet, double Nanoseconds, long Bytes, bool Finished) run)
    {
        // The floor of 1 makes a run of zero frames print zeros instead of dividing by zero.
        var perFrame = run.Nanoseconds / Math.Max(run.Frames, 1);
        Measure.Print(name, (perFrame, (double)run.Bytes / Math.Max(run.Frames, 1)), "0 B");
        // At 20,000 ns a frame this prints 50,000 frames/s.
        Console.WriteLine($"  {1e9 / Math.Max(perFrame, 1):N0} frames/s over {run.Frames:N0} frames; "
            + $"{run.Quiet:N0} frames ({100.0 * run.Quiet / Math.Max(run.Frames, 1):F1} %) allocate nothing; level {(run.Finished ? "finished" : "not finished")}");
    }
}
