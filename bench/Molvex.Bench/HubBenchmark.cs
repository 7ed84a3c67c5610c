using System.Diagnostics;
using Molvex.Platform;
using Molvex.Platform.Storage;
using Molvex.Scene;

namespace Molvex.Bench;

/// <summary>
/// Headless frames of the base with the player standing in the yard while the paint machine
/// makes, fills and offers its cans and pulses: time and bytes allocated per frame once the
/// base has settled (the first 2 seconds are left out).
/// </summary>
[BenchmarkGroup("hub")]
internal static class HubBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int Settle = 120;
    private const int Frames = 60 * 30;

    public static void Run()
    {
        Play();
        var (nanoseconds, bytes, quiet) = Play();
        Measure.Print("hub: the base, player standing, one frame", (nanoseconds, bytes), "0 B in steady state");
        Console.WriteLine($"  {1e9 / Math.Max(nanoseconds, 1):N0} frames/s; {quiet:N0} of {Frames:N0} frames allocate nothing");
    }

    private static (double Nanoseconds, double Bytes, int Quiet) Play()
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Settings = SettingsStore.InMemory() });
        using var scope = engine.Enter();
        GameScenes.Register(engine);
        SaveExtension.Save(new PlayerData { Level = 1, HUBTutorSteps = 4 }, PlayerDataInstaller.saveKey);
        engine.Scenes.LoadScene(GameScenes.Game);
        engine.Frame(FrameTime);
        engine.Frame(FrameTime);
        Bootstrap.Instance!.ChangeGameState(GameStateID.HUBLoading);
        for (var i = 0; i < Settle; i++)
        {
            engine.Frame(FrameTime);
        }

        var quiet = 0;
        var bytes = 0L;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.Frame(FrameTime);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += allocated;
            quiet += allocated == 0 ? 1 : 0;
        }

        watch.Stop();
        return (watch.Elapsed.TotalNanoseconds / Frames, (double)bytes / Frames, quiet);
    }
}
