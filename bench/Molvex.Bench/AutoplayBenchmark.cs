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
/// the input recorded (to a stream that drops it) to show what recording adds.
/// </summary>
[BenchmarkGroup("autoplay")]
internal static class AutoplayBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int MaxFrames = 60 * 600;

    public static void Run()
    {
        Play(levelIndex: 3, record: false); // warm-up
        foreach (var levelIndex in new[] { 0, 3 })
        {
            Report($"autoplay: level {levelIndex + 1}, bot painting, one frame", Play(levelIndex, record: false));
            Report($"autoplay: level {levelIndex + 1}, bot painting, input recorded, one frame", Play(levelIndex, record: true));
        }
    }

    private static (int Frames, int Quiet, double Nanoseconds, long Bytes, bool Finished) Play(int levelIndex, bool record)
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Settings = SettingsStore.InMemory() });
        using var scope = engine.Enter();
        GameScenes.Register(engine);
        SaveExtension.Save(new PlayerData { Level = levelIndex }, PlayerDataInstaller.saveKey);
        engine.Scenes.LoadScene(GameScenes.Game);
        AutoplayBot.Attach(engine);
        using var recorder = record ? new InputRecordWriter(Stream.Null, new InputRecordHeader(1, new byte[32], [], [])) : null;
        engine.Module<InputState>().Observer = recorder;
        engine.Frame(FrameTime);
        engine.Frame(FrameTime);
        var level = Bootstrap.Instance!.GameData.Level!;
        var (frames, quiet, bytes) = (0, 0, 0L);
        var watch = Stopwatch.StartNew();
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
        var perFrame = run.Nanoseconds / Math.Max(run.Frames, 1);
        Measure.Print(name, (perFrame, (double)run.Bytes / Math.Max(run.Frames, 1)), "0 B");
        Console.WriteLine($"  {1e9 / Math.Max(perFrame, 1):N0} frames/s over {run.Frames:N0} frames; "
            + $"{run.Quiet:N0} frames ({100.0 * run.Quiet / Math.Max(run.Frames, 1):F1} %) allocate nothing; level {(run.Finished ? "finished" : "not finished")}");
    }
}
