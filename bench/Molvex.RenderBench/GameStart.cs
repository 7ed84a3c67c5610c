using Molvex.Platform;
using Molvex.Platform.Services;
using Molvex.Platform.Storage;
using Molvex.Scene;

namespace Molvex.RenderBench;

/// <summary>The real game at a chosen level with hired worker groups, without adverts, as the window shows it.</summary>
internal static class GameStart
{
    /// <summary>Level 10, the one with the most rooms, walls and spawners.</summary>
    public const int LargestLevel = 9;

    public static Engine Level(int levelIndex, int groups)
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Settings = SettingsStore.InMemory() });
        using (engine.Enter())
        {
            PlatformServices.Ads = new LocalAdService(engine) { Disabled = true };
            GameScenes.Register(engine, new GameLaunchOptions { WorkersGroupCount = groups });
            SaveExtension.Save(new PlayerData { WorkersGroupCount = groups, Level = levelIndex }, PlayerDataInstaller.saveKey);
            engine.Scenes.LoadScene(GameScenes.Game);
        }

        return engine;
    }
}
