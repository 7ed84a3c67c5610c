/*
 * Starts a headless game for the worker tests and gives short access to its workers, player and
 * order signal. The constructor enters the engine, registers the scenes, saves a player record and
 * only then loads the game scene, so a test begins with the hired workers present. Disposing it
 * leaves the engine again.
 */
using Molvex.Level;
using Molvex.Platform;
using Molvex.Platform.Storage;
using Molvex.Scene;
using Molvex.Testing;
using Molvex.Workers;

namespace Molvex.Tests.Workers;

/// <summary>
/// Scene 0 with the real content and a saved record with hired workers.
/// </summary>
public sealed class WorkerGame : IDisposable
{
    public WorkerGame(int groups, int level = 0, Action<PlayerData>? prepare = null)
    {
        Host = new TestHost(options: new EngineOptions { Seed = 1, Settings = SettingsStore.InMemory() });
        Register(Host.Engine);
        var record = new PlayerData { WorkersGroupCount = groups, Level = level };
        // Runs before the save, so changes made by `prepare` are part of the stored record.
        prepare?.Invoke(record);
        SaveExtension.Save(record, PlayerDataInstaller.saveKey);
        Host.Engine.Scenes.LoadScene(GameScenes.Game);
        Host.Frame(2);
    }

    public TestHost Host { get; }

    public GameData Game => Bootstrap.Instance!.GameData;

    public PlayerComponent Player => Game.Player!;

    public List<WorkerComponent> Workers => Game.Workers;

    /// <summary>
    /// The index counts painters only, in list order; one past the last throws.
    /// </summary>
    public WorkerComponent Painter(int index) => Workers.Where(w => w.WorkerType == WorkerType.Paintor).ElementAt(index);

    public WorkerComponent Carrier(int index) => Workers.Where(w => w.WorkerType == WorkerType.Carrier).ElementAt(index);

    public WorkerOrderSignal Orders => Platform.Signals.SignalHub.Get<WorkerOrderSignal>();

    public void Step(float seconds) => Host.Step(seconds);

    public static void Register(Engine engine) => GameScenes.Register(engine);

    public void Dispose() => Host.Dispose();
}
