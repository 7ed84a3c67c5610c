using Molvex.Platform;
using Molvex.Platform.Services;
using Molvex.Platform.Storage;
using Molvex.Scene;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// Plays the first frames of a new game in a throwaway engine on a helper thread while the window
/// opens: the runtime compiles each method once for the whole process, so the real first frame
/// then runs code that is already compiled instead of waiting for the compiler. The throwaway
/// engine has no log sinks, no data folder and settings in memory, so it leaves no trace.
/// </summary>
internal static class FirstFrameWarmUp
{
    private const int Frames = 2;

    public static Task Start(string contentRoot) => Task.Run(() =>
    {
        var engine = new Engine(new EngineOptions { Settings = SettingsStore.InMemory(), ContentRoot = contentRoot, Seed = 1 });
        using (engine.Enter())
        {
            try
            {
                PlatformServices.Ads = new LocalAdService(engine) { Disabled = true };
                engine.Scenes.LoadScene(SceneCatalog.Prepare(engine, new GameLaunchOptions(), checkContent: false));
                for (var frame = 0; frame < Frames; frame++)
                {
                    engine.Frame(HeadlessHost.FrameTime);
                }
            }
#pragma warning disable CA1031 // only a head start: whatever fails here, the real start meets and reports it
            catch (Exception)
#pragma warning restore CA1031
            {
            }
        }
    });
}
