using Molvex.Level;
using Molvex.Platform;
using Molvex.Platform.Input;
using Molvex.Platform.Storage;
using Molvex.Scene;
using Molvex.Testing;

namespace Molvex.Tests;

/// <summary>
/// The real game scene, headless: scene 0 with the content folder, an in-memory settings store
/// that may hold a saved player record, and scripted input applied before every frame.
/// </summary>
public sealed class GameHost : IDisposable
{
    public GameHost(Action<PlayerData>? prepare = null, SettingsStore? settings = null, int seed = 1, string? dataFolder = null)
    {
        Settings = settings ?? SettingsStore.InMemory();
        Host = new TestHost(options: new EngineOptions { Seed = seed, Settings = Settings, DataFolder = dataFolder });
        GameScenes.Register(Host.Engine);
        if (prepare is not null)
        {
            var record = new PlayerData();
            prepare(record);
            SaveExtension.Save(record, PlayerDataInstaller.saveKey);
        }

        Host.Engine.Scenes.LoadScene(GameScenes.Game);
        Host.BeforeFrame += _ => Input.Apply(Host.Engine);
        Host.Frame(2);
    }

    public TestHost Host { get; }

    public SettingsStore Settings { get; }

    public ScriptedInput Input { get; } = new();

    public Bootstrap Bootstrap => Bootstrap.Instance!;

    public GameData Game => Bootstrap.GameData;

    public PlayerData Player => Bootstrap.PlayerData;

    public PlayerComponent PlayerCharacter => Game.Player!;

    public void Step(float seconds) => Host.Step(seconds);

    public void Dispose() => Host.Dispose();
}
