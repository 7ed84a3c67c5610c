/*
 * Drives a console benchmark: Main opens one Raylib window, Run picks the parts named in the
 * arguments, and results go to standard output. Compare warms up a SceneBench, builds a BareLoop
 * from the same engine, then measures scene, bare loop and empty window in turn, so everything
 * shares one window and one thread. SceneBench is also handed to GroupsComparison as an
 * IFrameLoop. Frames run with null statistics are warm-up and leave no timings. The window must be
 * open before any loop is made and closed only after the loops are disposed, an order Main and Run
 * keep.
 */
using System.Diagnostics;
using Molvex.Desktop.Input;
using Molvex.Desktop.Rendering;
using Molvex.Platform;
using Molvex.Platform.Input;
using Molvex.RenderBench.Demo;
using Raylib_cs;

namespace Molvex.RenderBench;

/// <summary>
/// Whole-frame cost of the real game (level 1 with two worker groups, the largest level with ten)
/// and of the demo scene, each through the engine and renderer, against a bare loop that draws
/// the same meshes with the same shaders and against the empty window (the floor); then what
/// worker groups cost on the same level. Run it on a display (or under Xvfb).
/// </summary>
internal static class Program
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmUpFrames = 300;
    /// <summary>
    /// Split by integer division into blocks: 600 / 10 = 60 frames each. Keep it a multiple of
    /// Blocks, or fewer frames run than the header and the statistics are told.
    /// </summary>
    private const int MeasuredFrames = 600;

    // The two loops take turns in blocks, so a busy moment on the machine hits both alike.
    private const int Blocks = 10;

    /// <summary>
    /// Part names from the command line, set once in Main before Run asks Wanted; empty selects
    /// every part.
    /// </summary>
    private static string[] only = [];

    /// <summary>
    /// Returns 0 after a full run and 3 when there is no display or no window; in the bare window
    /// mode the exit code is whatever BareWindow.Run returns.
    /// </summary>
    private static int Main(string[] args)
    {
        // Matches only when the mode is the sole argument, and comes first so that this mode skips
        // the display check and the window below.
        if (args is [BareWindow.Mode])
        {
            return BareWindow.Run();
        }

        only = args;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("No DISPLAY: run under a display, for example: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Molvex.RenderBench");
            return 3;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game's window asks for 4x multisampling; so does this one, or it would measure a cheaper picture.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        // Raylib reads the config flags when it creates the window, so the multisampling hint has
        // to be set before this call.
        Raylib.InitWindow(Width, Height, "Molvex render benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened.");
            return 3;
        }

        // Zero lifts the frame cap; with a cap, EndDrawing would wait and the timings would show
        // the cap instead of the work.
        Raylib.SetTargetFPS(0);
        try
        {
            // The loops made inside are disposed before Run returns, also on an exception, so
            // their graphics resources go while the window still exists.
            Run();
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return 0;
    }

    private static void Run()
    {
        Console.WriteLine($"Molvex render benchmark: {Width} x {Height}, 4x multisampling, frame cap off, {MeasuredFrames} frames each after {WarmUpFrames} to warm up, in {Blocks} alternating blocks");
        Console.WriteLine($"Display {Environment.GetEnvironmentVariable("DISPLAY")}, {Environment.ProcessorCount} CPUs, .NET {Environment.Version}");
        if (Wanted("level1"))
        {
            // Level indexes count from zero, so 0 is level 1. The engine is built only once its
            // part is wanted.
            Compare("level 1, 2 worker groups", GameStart.Level(0, groups: 2), floorGoal: 2.0);
        }

        if (Wanted("level10"))
        {
            Compare("level 10, 10 worker groups", GameStart.Level(GameStart.LargestLevel, groups: 10), floorGoal: 3.0);
        }

        if (Wanted("demo"))
        {
            Compare("demo scene", DemoEngine(), floorGoal: null);
        }

        if (Wanted("floor"))
        {
            Floor();
        }

        if (Wanted("groups"))
        {
            // The factory lets GroupsComparison open and reopen games knowing only IFrameLoop,
            // since SceneBench is private to this class.
            GroupsComparison.Run("groups, level 1", 0, Width, Height, (engine, width, height) => new SceneBench(engine, width, height));
            GroupsComparison.Run("groups, level 10", GameStart.LargestLevel, Width, Height, (engine, width, height) => new SceneBench(engine, width, height));
        }
    }

    /// <summary>Parts named on the command line (level1, level10, demo, floor, groups) run alone; none named runs all.</summary>
    private static bool Wanted(string part) => only.Length == 0 || only.Contains(part, StringComparer.OrdinalIgnoreCase);


    private static Engine DemoEngine()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        using (engine.Enter())
        {
            DemoScene.Register(engine);
            engine.Scenes.LoadScene(DemoScene.Index);
        }

        return engine;
    }

    /// <summary>The scene through the engine and renderer against the bare loop replaying its meshes, in alternating blocks.</summary>
    private static void Compare(string name, Engine engine, double? floorGoal)
    {
        // Disposal runs in reverse order of declaration: the bare loop goes first, then the
        // scene's renderer.
        using var scene = new SceneBench(engine, Width, Height);
        scene.Frames(WarmUpFrames, null);
        // Made only after the scene has warmed up, so it receives an engine that has already run
        // 300 frames.
        using var bare = new BareLoop(engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        BareFrames(bare, WarmUpFrames, null);

        var sceneStats = new FrameStats($"{name} (engine + renderer)", MeasuredFrames);
        var bareStats = new FrameStats("bare loop (same meshes, shaders)", MeasuredFrames);
        var floorStats = new FrameStats("empty window (floor)", MeasuredFrames);
        long rendererBytes = 0;
        // Done between warm-up and the first measured block, to keep warm-up frames out of the
        // pass figures.
        scene.Passes.Reset();
        for (var block = 0; block < Blocks; block++)
        {
            // Frames returns the bytes of that call alone, so the blocks are summed here; the
            // statistics object gathers across blocks by itself.
            rendererBytes += scene.Frames(MeasuredFrames / Blocks, sceneStats);
            BareFrames(bare, MeasuredFrames / Blocks, bareStats);
            GroupsComparison.FloorFrames(MeasuredFrames / Blocks, floorStats);
        }

        Report(scene, bare, sceneStats, bareStats, rendererBytes);
        var goal = floorGoal is { } most ? $" (goal: <= {most:F1}x)" : "";
        Console.WriteLine($"{floorStats}");
        Console.WriteLine($"  the scene costs {sceneStats.Median / floorStats.Median:F2}x the empty window{goal}; walls done {scene.Walls().Done} of {scene.Walls().Target}");
    }

    /// <summary>The empty window alone: what clearing and presenting a frame costs at this size and multisampling.</summary>
    private static void Floor()
    {
        GroupsComparison.FloorFrames(WarmUpFrames, null);
        var floor = new FrameStats("empty window (floor)", MeasuredFrames);
        GroupsComparison.FloorFrames(MeasuredFrames, floor);
        Console.WriteLine();
        Console.WriteLine(floor);
    }

    /// <summary>
    /// Each frame is timed from the end of the one before, so nothing between frames goes
    /// uncounted. Allocations are added with +=, because this runs once per block on the same
    /// statistics.
    /// </summary>
    private static void BareFrames(BareLoop bare, int frames, FrameStats? stats)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            bare.DrawFrame();
            var now = Stopwatch.GetTimestamp();
            stats?.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }

        if (stats is not null)
        {
            stats.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    private static void Report(SceneBench scene, BareLoop bare, FrameStats sceneStats, FrameStats bareStats, long rendererBytes)
    {
        var passes = scene.Passes;
        Console.WriteLine();
        Console.WriteLine(sceneStats);
        Console.WriteLine(bareStats);
        // The cast keeps the fraction: 300 bytes over 600 frames prints 0.5, where whole-number
        // division could give 0.
        Console.WriteLine($"{"  of which the renderer's draw",-34} {(double)rendererBytes / sceneStats.Frames,8:F1} B/frame");
        Console.WriteLine($"  draw calls: shadow map {passes.ShadowDrawCalls}, meshes {passes.MeshDrawCalls} (bare loop: {bare.CasterCount} + {bare.MeshCount}; sprites, particles, labels and UI go through the 2D batch); merged meshes built so far {passes.BatchRebuilds}");
        Console.WriteLine("  CPU per pass: " + string.Join(", ", Enum.GetValues<RenderPass>().Select(p => $"{p} {passes.MillisecondsPerFrame(p):F2} ms"))
            + $"; engine frame without drawing {scene.LogicMilliseconds:F2} ms");
        Console.WriteLine($"  ratio game / bare: median {sceneStats.Median / bareStats.Median:F3}x, p99 {sceneStats.P99 / bareStats.P99:F3}x (goal: within 1.15x, 0 B/frame)");
    }

    /// <summary>The host's frame: input, window size, one engine frame that draws the scene.</summary>
    private sealed class SceneBench : IFrameLoop
    {
        private readonly Engine engine;
        private readonly InputState input;
        private readonly SceneRenderer renderer;
        /// <summary>
        /// Held in a field because converting the method to a delegate on every frame would
        /// allocate and show up in the measured bytes.
        /// </summary>
        private readonly Action draw;
        private readonly int width;
        private readonly int height;
        private long rendererBytes;
        private long drawTicks;
        /// <summary>
        /// Grows over every measured call and is not reset, as is logicFrames, so LogicMilliseconds
        /// is a mean over all measured blocks.
        /// </summary>
        private long logicTicks;
        private int logicFrames;

        public SceneBench(Engine engine, int width, int height)
        {
            this.engine = engine;
            this.width = width;
            this.height = height;
            input = engine.Module<InputState>();
            renderer = new SceneRenderer(engine.Resources.ContentRoot);
            draw = Draw;
        }

        public RenderPassStats Passes => renderer.Stats;

        /// <summary>Mean milliseconds a measured frame spent in the engine outside the draw.</summary>
        public double LogicMilliseconds => logicFrames == 0 ? 0 : Stopwatch.GetElapsedTime(0, logicTicks).TotalMilliseconds / logicFrames;

        /// <summary>Runs the frames; returns the bytes the renderer's draw allocated over them.</summary>
        public long Frames(int frames, FrameStats? stats)
        {
            rendererBytes = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var last = Stopwatch.GetTimestamp();
            for (var i = 0; i < frames; i++)
            {
                DesktopInput.Feed(input, height);
                engine.Display.Resize(width, height);
                // Cleared first, so a frame in which the engine does not call the draw subtracts
                // nothing instead of the previous draw's time.
                drawTicks = 0;
                // The step is fixed whatever the frame really took: 600 measured frames hand the
                // engine 10 seconds of game time on any machine.
                engine.Frame(1f / 60f, draw);
                var now = Stopwatch.GetTimestamp();
                stats?.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                if (stats is not null)
                {
                    // What is left of the frame once drawing is taken out: 10 ms with 7 ms of
                    // drawing adds 3 ms. Input feeding and the resize count as logic here.
                    logicTicks += now - last - drawTicks;
                    logicFrames++;
                }

                last = now;
            }

            if (stats is not null)
            {
                stats.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            return rendererBytes;
        }

        /// <summary>
        /// Called back from within engine.Frame. The time spans BeginDrawing to EndDrawing, so
        /// presenting counts as drawing, while the bytes cover the renderer's call alone.
        /// </summary>
        private void Draw()
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            var before = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(engine, width, height);
            rendererBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Raylib.EndDrawing();
            drawTicks = Stopwatch.GetTimestamp() - start;
        }

        public (int Done, int Target) Walls()
        {
            // Bootstrap.Instance is read with this engine entered, since several engines can be
            // alive at once in the groups comparison.
            using (engine.Enter())
            {
                // Without a level it gives (0, 0); GroupsComparison restarts a game only for a
                // target above 0, so that result never triggers a restart.
                return Bootstrap.Instance?.GameData.Level is { } level ? (level.GetCurrentProgress(), level.ProgressTarget) : (0, 0);
            }
        }

        public void Dispose() => renderer.Dispose();
    }
}
