using Molvex.Platform;
using Molvex.Platform.Signals;
using Molvex.Platform.Tweening;
using Molvex.Workers;

namespace Molvex.Tools;

/// <summary>
/// The debug overlay's numbers, read from the engine and the game. Frame figures are averages
/// over the last half second, so they are readable while they change.
/// </summary>
public sealed class DebugFigures
{
    public const float Window = 0.5f;
    public const int MaxWorkers = 8;

    private float windowSeconds;
    private float windowLogic;
    private float windowDraw;
    private int windowFrames;
    private long lastDispatches = -1;

    /// <summary>Counts the half-second windows closed so far; the panel refreshes when it moves on.</summary>
    public int Windows { get; private set; }

    public float FramesPerSecond { get; private set; }

    public float LogicMilliseconds { get; private set; }

    public float DrawMilliseconds { get; private set; }

    public float SignalsPerSecond { get; private set; }

    public int DrawCalls { get; private set; }

    public int Tweens { get; private set; }

    public int Routines { get; private set; }

    public GameStateID? GameState { get; private set; }

    /// <summary>The player record's level index (0 is the first level); null before the game starts.</summary>
    public int? LevelIndex { get; private set; }

    /// <summary>The name of the level asset in play, or null outside a level.</summary>
    public string? LevelAsset { get; private set; }

    public int Money { get; private set; }

    public int WorkerCount { get; private set; }

    /// <summary>The first <see cref="MaxWorkers"/> workers' roles and states.</summary>
    public (WorkerType Type, StateType State)[] Workers { get; } = new (WorkerType, StateType)[MaxWorkers];

    /// <summary>Takes one frame's measures and the engine's state as they are now.</summary>
    public void Read(Engine engine, in FrameTiming timing)
    {
        DrawCalls = timing.DrawCalls;
        Tweens = engine.Module<TweenRunner>().ActiveCount;
        Routines = engine.Routines.WaitingCount;
        Average(engine.Module<SignalRegistry>().TotalDispatches, timing);
        ReadGame(Bootstrap.Instance is { } bootstrap && bootstrap.IsAlive ? bootstrap : null);
    }

    private void Average(long dispatches, in FrameTiming timing)
    {
        // Signals are dropped and made again at scene loads, so the total may fall: count afresh.
        if (lastDispatches < 0 || dispatches < lastDispatches)
        {
            lastDispatches = dispatches;
            windowSeconds = windowLogic = windowDraw = 0f;
            windowFrames = 0;
            return;
        }

        windowSeconds += timing.FrameSeconds;
        windowLogic += timing.LogicSeconds;
        windowDraw += timing.DrawSeconds;
        windowFrames++;
        if (windowSeconds < Window)
        {
            return;
        }

        FramesPerSecond = windowFrames / windowSeconds;
        LogicMilliseconds = windowLogic * 1000f / windowFrames;
        DrawMilliseconds = windowDraw * 1000f / windowFrames;
        SignalsPerSecond = (dispatches - lastDispatches) / windowSeconds;
        lastDispatches = dispatches;
        windowSeconds = windowLogic = windowDraw = 0f;
        windowFrames = 0;
        Windows++;
    }

    private void ReadGame(Bootstrap? bootstrap)
    {
        GameState = bootstrap?.IsStarted == true ? bootstrap.GetCurrentGamestateID() : null;
        LevelIndex = bootstrap?.IsStarted == true ? bootstrap.PlayerData.Level : null;
        Money = bootstrap?.IsStarted == true ? bootstrap.PlayerData.Money : 0;
        var game = bootstrap?.IsStarted == true ? bootstrap.GameData : null;
        LevelAsset = game?.Level is { IsAlive: true } level ? level.GameObject.Name : null;
        ReadWorkers(game?.Workers);
    }

    private void ReadWorkers(List<WorkerComponent>? workers)
    {
        WorkerCount = 0;
        if (workers is null)
        {
            return;
        }

        foreach (var worker in workers)
        {
            if (!worker.IsAlive)
            {
                continue;
            }

            if (WorkerCount < MaxWorkers)
            {
                Workers[WorkerCount] = (worker.WorkerType, worker.WorkerFSM.GetState());
            }

            WorkerCount++;
        }
    }
}
