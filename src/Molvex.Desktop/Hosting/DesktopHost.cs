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
    private SceneRenderer? renderer;
    private PauseController? pause;
    private GameFeel? feel;
    private ContentReloadDriver? reload;
    private FrameTimeLog? frameTimes;
    private bool captureThisFrame;
    private bool captureFailed;
    private bool firstFramePresented;
    private bool disposed;

    private DesktopHost(RunSession session, HostOptions options)
    {
        this.session = session;
        engine = session.Engine;
        this.options = options;
        input = engine.Module<InputState>();
        window = new WindowController(engine, new WindowPreferences(engine.Settings));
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

        using var session = HostStartup.Start(options, Console.Error, out var exitCode);
        if (session is null)
        {
            return exitCode;
        }

        using var host = new DesktopHost(session, options);
        return host.RunWithEngine();
    }

    private int RunWithEngine()
    {
        using (engine.Enter())
        {
            if (!OpenWindow())
            {
                return ExitCodes.NoDisplay;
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

    private bool OpenWindow()
    {
        // Sound first: the window then shows only once the loop is about to run.
        var audio = GameFeel.OpenAudio(options, engine.Settings);
        if (!window.Open(options))
        {
            audio.Dispose();
            return false;
        }

        renderer = new SceneRenderer(engine.Resources.ContentRoot);
        pause = new PauseController(engine, new PauseOverlay(renderer.Text));
        feel = GameFeel.Open(engine, audio, options, engine.Settings, renderer);
        pause.PausedChanged += feel.SetPaused;
        reload = new ContentReloadDriver(engine, options, renderer.Text);
        frameTimes = new FrameTimeLog(engine.Logger);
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
            feel!.BeforeFrame();
            pause.Update(window.Width, window.Height);
            captureThisFrame = options.Screenshot is not null && options.Frames == frames;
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
            DesktopInput.Feed(input, window.Height);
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
        feel!.BeginDraw();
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

        // EndDrawing swaps and waits for the frame cap, which the overlay counts apart.
        feel.EndDraw();
        Raylib.EndDrawing();
        feel.EndPresent();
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
        feel?.Dispose();
        feel = null;
        reload?.Dispose();
        reload = null;
        WindowController.Close();
    }
}
