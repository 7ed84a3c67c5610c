using Molvex.Desktop.ColourAid;
using Molvex.Desktop.Feel;
using Molvex.Desktop.Input;
using Molvex.Desktop.Juice;
using Molvex.Desktop.Pause;
using Molvex.Desktop.Rendering;
using Molvex.Platform;
using Molvex.Platform.Diagnostics;
using Molvex.Tools;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// What the desktop adds to the game once its window is open: the renderer with its overlays,
/// the pause card, the sound, the debug overlay's feed and the content reload. Built together,
/// handed the host's keys together, freed together.
/// </summary>
internal sealed class DesktopParts : IDisposable
{
    private readonly Engine engine;
    private readonly GamepadCursor cursor = new();

    private DesktopParts(Engine engine, HostOptions options, AudioFeel audio, SceneRenderer renderer)
    {
        this.engine = engine;
        Audio = audio;
        Renderer = renderer;
        var colourAid = new ColourAidSetting(engine.Settings, options.ColourAid);
        AddOverlays(colourAid);
        Pause = new PauseController(engine, new PauseOverlay(Renderer.Text), new PauseSettingsPanel(Renderer.Text, audio.Audio, colourAid));
        Pause.PausedChanged += audio.SetPaused;
        Overlay = new OverlayFeed(engine);
        Reload = new ContentReloadDriver(engine, options, Renderer.Text);
        FrameTimes = new FrameTimeLog(engine.Logger);
    }

    public SceneRenderer Renderer { get; }

    public PauseController Pause { get; }

    public AudioFeel Audio { get; }

    public OverlayFeed Overlay { get; }

    public ContentReloadDriver Reload { get; }

    public FrameTimeLog FrameTimes { get; }

    /// <summary>
    /// Opens the sound, then the window (which then shows only once the loop is about to run) and
    /// the renderer, while the content is checked alongside; null, with the exit code, when the
    /// window cannot open or the content is bad.
    /// </summary>
    public static DesktopParts? Open(Engine engine, HostOptions options, WindowController window, StartupTimeline timeline, out int exitCode)
    {
        var audio = AudioFeel.Open(engine, options);
        timeline.Mark("audio");
        var contentCheck = StartupAlongside.CheckContent(engine, timeline);
        var assets = RendererAssets.Start(engine.Resources.ContentRoot);
        _ = FirstFrameWarmUp.Start(engine.Resources.ContentRoot); // a head start for the JIT, never waited for
        exitCode = ExitCodes.NoDisplay;
        if (!window.Open(options))
        {
            audio.Dispose();
            return null;
        }

        timeline.Mark("window");
        var renderer = new SceneRenderer(engine.Resources.ContentRoot, assets, timeline.Mark);
        if (contentCheck.Result is { } contentError)
        {
            Console.Error.WriteLine(contentError);
            renderer.Dispose();
            audio.Dispose();
            exitCode = ExitCodes.Failure;
            return null;
        }

        timeline.Mark("waited for the content check");
        var parts = new DesktopParts(engine, options, audio, renderer);
        if (!renderer.IsComplete)
        {
            Log.Warning("Some of the renderer's shaders or its shadow map could not be made; the picture may look plain.");
        }

        Log.Debug($"Window open at {window.Width}x{window.Height}, text in {renderer.FontName}.");
        return parts;
    }

    /// <summary>The host's keys of the frame, to the window, the open screen's button (during play), the sound, the overlay and the pause.</summary>
    public void BeforeFrame(in HostKeys keys, WindowController window)
    {
        window.Update(keys);
        if (!Pause.IsPaused)
        {
            ScreenConfirm.Apply(engine, keys);
        }

        Audio.BeforeFrame(keys);
        Overlay.BeforeFrame(keys);
        cursor.Update();
        Pause.Update(keys, window.Width, window.Height);
    }

    /// <summary>Draws the scene, the reload's errors and, while paused, the pause card over them.</summary>
    public void Draw(int width, int height)
    {
        Renderer.Draw(engine, width, height);
        Reload.Draw(width, height);
        Pause.Draw(width, height);
    }

    /// <summary>Frees the GPU resources, the audio device and the content watch; the window closes after.</summary>
    public void Dispose()
    {
        Renderer.Dispose();
        Audio.Dispose();
        Reload.Dispose();
    }

    /// <summary>The desktop's own overlays over the scene, registered as the renderer is built: the colour aid, then the small effects.</summary>
    private void AddOverlays(ColourAidSetting colourAid)
    {
        var game = new EffectsView();
        var juice = new JuicePass(Renderer.Sprites.Get(SpriteShapes.SoftDot).Id, game);
        Renderer.Overlays.Add(new ColourAidPass(colourAid, game));
        Renderer.Overlays.Add(juice);
        Audio.Hear(juice);
    }
}
