using Molvex.Desktop.Input;
using Molvex.Platform;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Input;
using Raylib_cs;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// The program around one engine: its lifetime from the data folder to a clean quit, and the frame
/// loop that reads the host's keys, feeds input, runs a frame with the real frame time and draws
/// it. The window has a controller of its own; the renderer, pause, sound, debug overlay and
/// content reload are the <see cref="DesktopParts"/>.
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
    private readonly ScreenshotCapture screenshot;
    private DesktopParts? parts;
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
        screenshot = new ScreenshotCapture(options);
    }

    /// <summary>Runs the program with parsed options; returns the exit code.</summary>
    public static int Run(HostOptions options)
    {
        var timeline = new StartupTimeline();
        var display = StartupAlongside.ProbeDisplay(timeline, TimeSpan.FromSeconds(options.DisplayTimeoutSeconds));

        // The content is checked while the window opens (see DesktopParts.Open), not before it.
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

    private int RunWithEngine()
    {
        using (engine.Enter())
        {
            parts = DesktopParts.Open(engine, options, window, timeline, out var failed);
            if (parts is null)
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

        return screenshot.Failed || session.ReplayDiverged ? ExitCodes.Failure : ExitCodes.Success;
    }

    /// <summary>The frame loop: window and pause input first, then the game's frame, which draws.</summary>
    private void RunFrames()
    {
        for (var frames = 1; !parts!.Pause.QuitRequested && engine.FatalError is null && !WindowController.ShouldClose(); frames++)
        {
            var keys = parts.ReadKeys();
            parts.BeforeFrame(keys, window);
            screenshot.Arm(frames);
            if (parts.Pause.IsPaused)
            {
                DrawFrame();
            }
            else if (!StepFrame(keys))
            {
                break;
            }

            FramePresented();
            if ((options.Frames is { } limit && frames >= limit) || session.IsOver)
            {
                break;
            }
        }
    }

    /// <summary>
    /// One engine frame with the player's input and the real frame time, or the bot's, or the
    /// replay's recorded ones; the content reloads between frames when asked.
    /// </summary>
    private bool StepFrame(in HostKeys keys)
    {
        parts!.Reload.BeforeFrame(keys);
        if (session.UsesLiveInput)
        {
            DesktopInput.Feed(input, window.Height, parts.Pointer.Tapped);
        }

        if (!session.TryBeginFrame(Raylib.GetFrameTime(), out var frameTime))
        {
            return false;
        }

        engine.Frame(frameTime, drawFrame);
        session.EndFrame();
        parts.Overlay.AfterFrame(parts.Renderer.MeshDrawCalls);
        parts.Reload.AfterFrame();
        return true;
    }

    private void DrawFrame()
    {
        var (width, height) = (window.Width, window.Height);
        if (!firstFramePresented)
        {
            timeline.Mark("scene loaded, first frame run");
        }

        parts!.Overlay.BeginDraw();
        Raylib.BeginDrawing();
        parts.Draw(width, height);
        screenshot.TakeIfDue();

        // EndDrawing swaps and waits for the frame cap, which the overlay counts apart.
        parts.Overlay.EndDraw();
        Raylib.EndDrawing();
        parts.Overlay.EndPresent();
    }

    /// <summary>Observable milestones for whoever drives the window from outside (the window tests).</summary>
    private void FramePresented()
    {
        parts!.FrameTimes.Frame(parts.Renderer.Stats);
        if (!firstFramePresented)
        {
            firstFramePresented = true;
            timeline.Mark("first frame drawn and shown");
            timeline.Report();
            Log.Debug("First frame presented.");
        }

        parts.Pause.FramePresented();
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
        parts?.Dispose();
        parts = null;
        WindowController.Close();
    }
}
