using Molvex.Desktop.Feel;
using Molvex.Desktop.Input;
using Molvex.Desktop.Rendering;
using Molvex.Platform;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Input;
using Raylib_cs;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// The program around one engine: its lifetime from the data folder to a clean quit, and the frame
/// loop that feeds input, runs a frame with the real frame time and draws it. The window and pause
/// have controllers of their own.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    private readonly RunSession session;
    private readonly Engine engine;
    private readonly HostOptions options;
    private readonly InputState input;
    private readonly WindowController window;
    private readonly Action drawFrame;
    private readonly StartupTimeline timeline;
    private readonly KeyPresses keys = new();
    private readonly X11PointerTaps? taps = X11PointerTaps.Open();
    private SceneRenderer? renderer;
    private PauseController? pause;
    private GameFeel? feel;
    private ContentReloadDriver? reload;
    private FrameTimeLog? frameTimes;
    private bool captureThisFrame;
    private string? keyShot;
    private int keyShots;
    private bool captureFailed;
    private bool firstFramePresented;
    private bool disposed;

    private DesktopHost(RunSession session, HostOptions options, StartupTimeline timeline)
    {
        this.session = session;
        this.timeline = timeline;
        engine = session.Engine;
        this.options = options;
        input = engine.Module<InputState>();
        window = new WindowController(engine, new WindowPreferences(engine.Settings));
        drawFrame = DrawFrame;
    }

    /// <summary>Runs the program with parsed options; returns the exit code.</summary>
    public static int Run(HostOptions options)
    {
        var timeline = new StartupTimeline();
        var display = ProbeDisplayAlongside(timeline);

        // The content is checked while the window opens (see OpenWindow), not before it.
        using var session = HostStartup.Start(options, Console.Error, out var exitCode, checkContent: false);
        timeline.Mark("settings, engine, game set up");
        if (display.Result is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return ExitCodes.NoDisplay;
        }

        if (session is null)
        {
            return exitCode;
        }

        using var host = new DesktopHost(session, options, timeline);
        return host.RunWithEngine();
    }

    /// <summary>Asks the display whether a window can open while the game sets up; null when it can, else why not.</summary>
    private static Task<string?> ProbeDisplayAlongside(StartupTimeline timeline) => Task.Run(() =>
    {
        var started = StartupTimeline.Now();
        var noDisplay = DisplayProbe.WhyNoDisplay();
        timeline.Mark("display probe (alongside)", started);
        return noDisplay;
    });

    private int RunWithEngine()
    {
        using (engine.Enter())
        {
            if (OpenWindow() is { } failed)
            {
                return failed;
            }

            try
            {
                engine.Scenes.LoadScene(session.SceneIndex);
                RunFrames();
                if (engine.FatalError is { } fatal)
                {
                    Console.Error.WriteLine(fatal);
                    return ExitCodes.Failure;
                }

                session.Finish();
            }
#pragma warning disable CA1031 // whatever fails in a frame ends the window run with exit 1, logged
            catch (Exception e)
#pragma warning restore CA1031
            {
                Log.Exception(e, "the frame loop");
                return ExitCodes.Failure;
            }
            finally
            {
                Dispose();
            }
        }

        return captureFailed || session.ReplayDiverged ? ExitCodes.Failure : ExitCodes.Success;
    }

    /// <summary>Opens the sound, the window and the renderer; null when all is ready, else the exit code.</summary>
    private int? OpenWindow()
    {
        // Sound first: the window then shows only once the loop is about to run.
        var audio = GameFeel.OpenAudio(options, engine.Settings);
        timeline.Mark("audio");
        var contentCheck = CheckContentAlongside();
        var assets = RendererAssets.Start(engine.Resources.ContentRoot);
        _ = FirstFrameWarmUp.Start(engine.Resources.ContentRoot); // a head start for the JIT, never waited for
        if (!window.Open(options))
        {
            audio.Dispose();
            return ExitCodes.NoDisplay;
        }

        timeline.Mark("window");
        renderer = new SceneRenderer(engine.Resources.ContentRoot, assets, timeline.Mark);
        if (contentCheck.Result is { } contentError)
        {
            Console.Error.WriteLine(contentError);
            audio.Dispose();
            return ExitCodes.Failure;
        }

        timeline.Mark("waited for the content check");
        pause = new PauseController(engine, new PauseOverlay(renderer.Text));
        feel = GameFeel.Open(engine, audio, options, engine.Settings, renderer);
        pause.PausedChanged += feel.SetPaused;
        reload = new ContentReloadDriver(engine, options, renderer.Text);
        frameTimes = new FrameTimeLog(engine.Logger);
        if (!renderer.IsComplete)
        {
            Log.Warning("Some of the renderer's shaders or its shadow map could not be made; the picture may look plain.");
        }

        Log.Debug($"Window open at {window.Width}x{window.Height}, text in {renderer.FontName}; {(taps is null ? "no raw button events, quick clicks may be lost" : "quick clicks seen through the X server's raw button events")}.");
        return null;
    }

    /// <summary>
    /// Checks every content file on a helper thread while the window opens (the main thread touches
    /// no content meanwhile); the error line when the content is bad, else null.
    /// </summary>
    private Task<string?> CheckContentAlongside() => Task.Run(() =>
    {
        var started = StartupTimeline.Now();
        using (engine.Enter())
        {
            try
            {
                SceneCatalog.CheckContent(engine);
                return null;
            }
#pragma warning disable CA1031 // any failure of a content file stops the start with its one line, as before the window
            catch (Exception e)
#pragma warning restore CA1031
            {
                return HostStartup.CannotStart(e);
            }
            finally
            {
                timeline.Mark("content check (alongside)", started);
            }
        }
    });

    /// <summary>The frame loop: window and pause input first, then the game's frame, which draws.</summary>
    private void RunFrames()
    {
        for (var frames = 1; !pause!.QuitRequested && engine.FatalError is null && !WindowController.ShouldClose(); frames++)
        {
            window.Update();
            feel!.BeforeFrame();
            pause.Update(window.Width, window.Height);
            captureThisFrame = options.Screenshot is not null && options.Frames == frames;
            keys.Update();
            taps?.Update();
            if (keyShot is null && keys.WasPressed(KeyboardKey.F9))
            {
                keyShot = KeyShotPath(); // kept until a frame is drawn: a loading frame may draw none
            }
            if (pause.IsPaused)
            {
                DrawFrame();
            }
            else if (!ReloadAndStep())
            {
                break;
            }

            frameTimes!.Frame(renderer!.Stats);
            FramePresented();
            if ((options.Frames is { } limit && frames >= limit) || session.IsOver)
            {
                break;
            }
        }
    }

    private bool ReloadAndStep()
    {
        reload!.BeforeFrame();
        var stepped = StepFrame();
        reload.AfterFrame();
        return stepped;
    }

    /// <summary>One engine frame with the player's input and the real frame time, or the bot's, or the replay's recorded ones.</summary>
    private bool StepFrame()
    {
        if (session.UsesLiveInput)
        {
            DesktopInput.Feed(input, window.Height, taps?.Tapped == true);
        }

        if (!session.TryBeginFrame(Raylib.GetFrameTime(), out var frameTime))
        {
            return false;
        }

        engine.Frame(frameTime, drawFrame);
        session.EndFrame();
        feel!.AfterFrame(renderer!.MeshDrawCalls);
        return true;
    }

    private void DrawFrame()
    {
        var (width, height) = (window.Width, window.Height);
        if (!firstFramePresented)
        {
            timeline.Mark("scene loaded, first frame run");
        }

        feel!.BeginDraw();
        if (keyShot is not null)
        {
            renderer!.Text.Map.Begin();
        }

        Raylib.BeginDrawing();
        renderer!.Draw(engine, width, height);
        reload!.Draw(width, height);
        pause!.Draw(width, height);
        if (pause.IsPaused)
        {
            // The sound and colour-aid switches under the card are an immediate-mode panel: drawn and clicked together.
            feel.DrawPauseSettings(renderer.Text, width, height);
        }

        if (captureThisFrame && !FrameCapture.Save(options.Screenshot!))
        {
            captureFailed = true;
        }

        SaveKeyShot(width, height);

        // EndDrawing swaps and waits for the frame cap, which the overlay counts apart.
        feel.EndDraw();
        Raylib.EndDrawing();
        feel.EndPresent();
    }

    /// <summary>F9: the frame and where its texts were drawn, into the data folder's screenshots.</summary>
    private void SaveKeyShot(int width, int height)
    {
        if (keyShot is not { } path)
        {
            return;
        }

        keyShot = null;
        if (FrameCapture.Save(path))
        {
            renderer!.Text.Map.Save(Path.ChangeExtension(path, ".text.json"), width, height);
            Log.Debug($"Screenshot saved to {path}.");
        }
    }

    private string KeyShotPath()
    {
        var folder = Path.Combine(engine.DataFolder ?? ".", "screenshots");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, $"shot-{++keyShots}.png");
    }

    /// <summary>Observable milestones for whoever drives the window from outside (the window tests).</summary>
    private void FramePresented()
    {
        if (!firstFramePresented)
        {
            firstFramePresented = true;
            timeline.Mark("first frame drawn and shown");
            timeline.Report();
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
        feel?.Dispose();
        feel = null;
        reload?.Dispose();
        reload = null;
        taps?.Dispose();
        WindowController.Close();
    }
}
