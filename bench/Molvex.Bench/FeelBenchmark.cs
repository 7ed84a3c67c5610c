using Molvex.Feel;
using Molvex.Platform;
using Molvex.Platform.Storage;
using Molvex.Scene;
using Molvex.Tools;

namespace Molvex.Bench;

/// <summary>
/// What the desktop's feel layer adds to a headless frame of level 4 with two worker groups: the
/// sound watch (with a silent output) and the debug overlay shown and refreshed every frame.
/// Figures with and without it, after a warm-up in which every number has been shown once.
/// </summary>
[BenchmarkGroup("feel")]
internal static class FeelBenchmark
{
    private const float FrameTime = 1f / 60f;
    private static readonly FrameTiming Timing = new(FrameTime, 0.004f, 0.006f, 120);

    public static void Run()
    {
        Report("feel: level 4, 2 groups, plain frame", withFeel: false);
        Report("feel: same, with sounds and overlay", withFeel: true);
    }

    private static void Report(string name, bool withFeel)
    {
        var engine = StartGame();
        using var scope = engine.Enter();
        var overlay = engine.Module<DebugOverlay>();
        if (withFeel)
        {
            engine.Module<GameSounds>().Output = new SilentOutput();
            overlay.SetVisible(true);
        }

        void Frame()
        {
            engine.Frame(FrameTime);
            if (withFeel)
            {
                overlay.Report(Timing);
            }
        }

        Measure.Print(name, Measure.Run(Frame, warmup: 600, iterations: 1800), "0 B");
    }

    private static Engine StartGame()
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Settings = SettingsStore.InMemory() });
        using (engine.Enter())
        {
            GameScenes.Register(engine);
            SaveExtension.Save(new PlayerData { WorkersGroupCount = 2, Level = 3 }, PlayerDataInstaller.saveKey);
            engine.Scenes.LoadScene(GameScenes.Game);
            engine.Frame(FrameTime);
            engine.Frame(FrameTime);
        }

        return engine;
    }

    private sealed class SilentOutput : ISoundOutput
    {
        public void Play(SoundCue cue)
        {
        }

        public void SetLooping(SoundCue cue, bool playing)
        {
        }
    }
}
