using Molvex.Desktop.Input;
using Molvex.Desktop.Rendering;
using Molvex.Platform;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Input;
using Molvex.Platform.Services;
using Molvex.Platform.Storage;
using Molvex.Scene;
using Raylib_cs;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// The program around one engine: the window, the frame loop with the real frame time, input,
/// drawing, pause, fullscreen, the remembered window, and a clean quit.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    private const string Title = "Molvex";

    private readonly Engine engine;
    private readonly HostOptions options;
    private readonly WindowPreferences preferences;
    private readonly InputState input;
    private readonly Action drawFrame;
    private SceneRenderer? renderer;
    private PauseOverlay? overlay;
    private FrameTimeLog? frameTimes;
    private int frameRate = int.MinValue;
    private bool paused;
    private bool quitRequested;
    private bool captureThisFrame;
    private bool captureFailed;

    private DesktopHost(Engine engine, HostOptions options, SettingsStore store)
    {
        this.engine = engine;
        this.options = options;
        preferences = new WindowPreferences(store);
        input = engine.Module<InputState>();
        drawFrame = DrawFrame;
    }

    /// <summary>Runs the program with parsed options; returns the exit code.</summary>
    public static int Run(HostOptions options)
    {
        var noDisplay = DisplayProbe.WhyNoDisplay();
        if (noDisplay is not null)
        {
            Console.Error.WriteLine(noDisplay);
            return ExitCodes.NoDisplay;
        }

        if (!TryOpenDataFolder(options.DataDir, out var folder))
        {
            return ExitCodes.Failure;
        }

        var store = SettingsStore.Open(folder);
        var engine = new Engine(new EngineOptions
        {
            Settings = store,
            DataFolder = folder,
            Seed = options.Seed,
            ContentRoot = ContentRoot(),
        });
        using var logging = HostLogging.Attach(engine, folder, options.LogLevel);
        using var host = new DesktopHost(engine, options, store);
        return host.RunWithEngine();
    }

    private static bool TryOpenDataFolder(string? option, out string folder)
    {
        try
        {
            folder = DataFolder.Ensure(DataFolder.Resolve(option));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"Molvex cannot use its data folder: {e.Message}");
            folder = "";
            return false;
        }
    }

    private static string? ContentRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        return Directory.Exists(beside) ? beside : null;
    }

    private int RunWithEngine()
    {
        using (engine.Enter())
        {
            if (options.NoAds)
            {
                PlatformServices.Ads = new LocalAdService(engine) { Disabled = true };
            }

            if (!TryPrepareScene(out var scene))
            {
                return ExitCodes.Failure;
            }

            if (!OpenWindow())
            {
                return ExitCodes.NoDisplay;
            }

            try
            {
                engine.Scenes.LoadScene(scene);
                Loop();
            }
            catch (Exception e)
            {
                Log.Exception(e, "the frame loop");
                return ExitCodes.Failure;
            }
            finally
            {
                Dispose();
            }
        }

        return captureFailed ? ExitCodes.Failure : ExitCodes.Success;
    }

    private bool TryPrepareScene(out int scene)
    {
        try
        {
            scene = SceneCatalog.Prepare(engine, options.Scene, new GameLaunchOptions { WorkersGroupCount = options.Workers });
            return true;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Molvex cannot set up the scene '{options.Scene ?? SceneCatalog.DefaultName}': {e.Message}");
            scene = -1;
            return false;
        }
    }

    private bool OpenWindow()
    {
        var size = preferences.StartSize(options);
        Raylib.SetTraceLogLevel(HostLogging.NativeLevel(options.LogLevel));
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(size.Width, size.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Molvex could not open its window: the system refused an OpenGL 3.3 window on this display.");
            return false;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSize.MinimumSide, WindowSize.MinimumSide);
        if (preferences.StartFullscreen(options))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        renderer = new SceneRenderer(engine.Resources.ContentRoot);
        overlay = new PauseOverlay(renderer.Text);
        frameTimes = new FrameTimeLog(engine.Logger);
        if (!renderer.IsComplete)
        {
            Log.Warning("Some of the renderer's shaders or its shadow map could not be made; the picture may look plain.");
        }

        Log.Debug($"Window open at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, text in {renderer.FontName}.");
        return true;
    }

    private void Loop()
    {
        var frames = 0;
        while (!quitRequested && !Raylib.WindowShouldClose())
        {
            HandleWindowKeys();
            RememberWindowSize();
            engine.Display.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            ApplyFrameRate();
            captureThisFrame = options.Screenshot is not null && options.Frames == frames + 1;
            if (paused)
            {
                DrawFrame();
            }
            else
            {
                DesktopInput.Feed(input, Raylib.GetScreenHeight());
                engine.Frame(Raylib.GetFrameTime(), drawFrame);
            }

            frameTimes!.Frame(renderer!.Stats);
            frames++;
            if (options.Frames is { } limit && frames >= limit)
            {
                break;
            }
        }
    }

    private void DrawFrame()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        renderer!.Draw(engine, width, height);
        if (paused)
        {
            overlay!.Draw(width, height);
            HandlePauseClick(width, height);
        }

        if (captureThisFrame && !FrameCapture.Save(options.Screenshot!))
        {
            captureFailed = true;
        }

        Raylib.EndDrawing();
    }

    private void HandleWindowKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            ToggleFullscreen();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            SetPaused(!paused);
        }
    }

    private void HandlePauseClick(int width, int height)
    {
        switch (PauseOverlay.Click(width, height))
        {
            case PauseOverlay.Choice.Resume:
                SetPaused(false);
                break;
            case PauseOverlay.Choice.Quit:
                quitRequested = true;
                break;
        }
    }

    private void SetPaused(bool value)
    {
        if (paused == value)
        {
            return;
        }

        paused = value;
        if (paused)
        {
            input.ReleaseAll();
        }

        engine.Pause(paused);
    }

    private void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            preferences.Size = new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        Raylib.ToggleBorderlessWindowed();
        preferences.Fullscreen = IsFullscreen;
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void RememberWindowSize()
    {
        if (!Raylib.IsWindowResized() || IsFullscreen)
        {
            return;
        }

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (WindowSize.IsSideInRange(width) && WindowSize.IsSideInRange(height))
        {
            preferences.Size = new WindowSize(width, height);
        }
    }

    private void ApplyFrameRate()
    {
        var target = engine.Clock.TargetFrameRate;
        if (target == frameRate)
        {
            return;
        }

        frameRate = target;
        Raylib.SetTargetFPS(target > 0 ? target : 0);
    }

    /// <summary>Quits the engine (quit callbacks, settings flushed), frees the GPU resources, closes the window; once.</summary>
    public void Dispose()
    {
        if (engine.HasQuit)
        {
            return;
        }

        engine.Quit();
        renderer?.Dispose();
        renderer = null;
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }
}
