using System.Diagnostics;
using Molvex.Platform;

namespace Molvex.RenderBench;

/// <summary>
/// What worker groups cost to draw and run: the same level at 0, 2 and 10 groups, each its own
/// game, played in alternating blocks with an empty frame (the floor) between, from a state where
/// the workers are out and the level is still far from done. Prints each against 0 groups and
/// the floor, and how many walls were done, to show the level stayed unfinished.
/// </summary>
internal static class GroupsComparison
{
    private static readonly int[] Groups = [0, 2, 10];
    private const int WarmUpFrames = 240;
    private const int BlockFrames = 30;
    private const int Blocks = 12;

    public static void Run(string name, int levelIndex, int width, int height, Func<Engine, int, int, IFrameLoop> open)
    {
        Console.WriteLine();
        Console.WriteLine($"{name}: 0, 2 and 10 worker groups and the empty window, {Blocks} alternating blocks of {BlockFrames} frames after {WarmUpFrames} to warm up");
        IFrameLoop Start(int groups)
        {
            var game = open(GameStart.Level(levelIndex, groups), width, height);
            game.Frames(WarmUpFrames, null);
            return game;
        }

        var games = Groups.Select(Start).ToArray();
        var restarts = 0;
        var stats = Groups.Select(groups => new FrameStats($"  {groups,2} groups", Blocks * BlockFrames)).ToArray();
        var floor = new FrameStats("  empty window (floor)", Blocks * BlockFrames);
        try
        {
            for (var block = 0; block < Blocks; block++)
            {
                for (var i = 0; i < games.Length; i++)
                {
                    // A level about to be finished starts again, so every block draws one being painted.
                    if (games[i].Walls() is var (done, target) && done >= target - 1 && target > 0)
                    {
                        games[i].Dispose();
                        games[i] = Start(Groups[i]);
                        restarts++;
                    }

                    games[i].Frames(BlockFrames, stats[i]);
                }

                FloorFrames(BlockFrames, floor);
            }

            Report(games, stats, floor);
            Console.WriteLine($"  games started again before their last wall: {restarts}");
        }
        finally
        {
            foreach (var game in games)
            {
                game.Dispose();
            }
        }
    }

    public static void FloorFrames(int frames, FrameStats? stats)
    {
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            FloorLoop.DrawFrame();
            var now = Stopwatch.GetTimestamp();
            stats?.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
    }

    private static void Report(IFrameLoop[] games, FrameStats[] stats, FrameStats floor)
    {
        Console.WriteLine(floor);
        for (var i = 0; i < games.Length; i++)
        {
            var (done, walls) = games[i].Walls();
            var goal = Groups[i] == 2 ? " (goal: <= 1.20x)" : "";
            Console.WriteLine($"{stats[i]}   {stats[i].Median / stats[0].Median:F2}x 0 groups{goal}, {stats[i].Median / floor.Median:F2}x the floor; "
                + $"walls done {done} of {walls}; draw calls: shadow map {games[i].Passes.ShadowDrawCalls}, meshes {games[i].Passes.MeshDrawCalls}");
        }
    }
}
