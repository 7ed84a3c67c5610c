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
/// The program around one engine: its lifetime from the data folder to a clean quit, and the frame
/// loop that feeds input, runs a frame with the real frame time and draws it. The window and pause
/// have controllers of their own.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    private readonly Engine engine;
    private readonly HostOptions options;
    private readonly InputState input;
    private readonly WindowController window;
    private readonly Action drawFrame;
    private SceneRenderer? renderer;
    private PauseController? pause;
    private bool captureThisFrame;
    private bool captureFailed;
    private bool firstFramePresented;
    private bool disposed;

    private DesktopHost(Engine engine, HostOptions options, SettingsStore store)
    {
        this.engine = engine;
        this.options = options;
        input = engine.Module<InputState>();
        window = new WindowController(engine, new WindowPreferences(store));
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

        var store = SettingsStore.Open(folder, preciousKeys: [PlayerDataInstaller.saveKey]);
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
                RunFrames();
                if (engine.FatalError is { } fatal)
                {
                    Console.Error.WriteLine(fatal);
                    return ExitCodes.Failure;
                }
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
        if (!window.Open(options))
        {
            return false;
        }

        renderer = new SceneRenderer(engine.Resources.ContentRoot);
        pause = new PauseController(engine, new PauseOverlay(renderer.Text));
        if (!renderer.IsComplete)
        {
            Log.Warning("Some of the renderer's shaders or its shadow map could not be made; the picture may look plain.");
        }

        Log.Debug($"Window open at {window.Width}x{window.Height}, text in {renderer.FontName}.");
        return true;
    }

    /// <summary>The frame loop: window and pause input first, then the game's frame, which draws.</summary>
    private void RunFrames()
    {
        for (var frames = 1; !pause!.QuitRequested && engine.FatalError is null && !WindowController.ShouldClose(); frames++)
        {
            window.Update();
            pause.Update(window.Width, window.Height);
            captureThisFrame = options.Screenshot is not null && options.Frames == frames;
            if (pause.IsPaused)
            {
                DrawFrame();
            }
            else
            {
                DesktopInput.Feed(input, window.Height);
                engine.Frame(Raylib.GetFrameTime(), drawFrame);
            }

            FramePresented();
            if (options.Frames is { } limit && frames >= limit)
            {
                break;
            }
        }
    }

    private void DrawFrame()
    {
        var (width, height) = (window.Width, window.Height);
        Raylib.BeginDrawing();
        renderer!.Draw(engine, width, height);
        pause!.Draw(width, height);
        if (captureThisFrame && !FrameCapture.Save(options.Screenshot!))
        {
            captureFailed = true;
        }

        Raylib.EndDrawing();
    }

    /// <summary>Observable milestones for whoever drives the window from outside (the window tests).</summary>
    private void FramePresented()
    {
        if (!firstFramePresented)
        {
            firstFramePresented = true;
            Log.Debug("First frame presented.");
        }

        pause!.FramePresented();
    }

    /// <summary>Quits the engine (quit callbacks, settings flushed), frees the GPU resources and closes the window, once.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        engine.Quit();
        renderer?.Dispose();
        renderer = null;
        WindowController.Close();
    }
}
