using Molvex.Desktop.ColourAid;
using Molvex.Desktop.Feel;
using Molvex.Desktop.Guide;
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
/// the pause card, the sound, the debug overlay's feed, the content reload, F9's shot and the
/// quick clicks. Built together, handed the host's keys together, freed together.
/// </summary>
internal sealed class DesktopParts : IDisposable
{
    private readonly Engine engine;
    private readonly GamepadCursor cursor = new();
    private readonly KeyShot shot;
    private readonly KeyPresses queuedKeys = new();

    private DesktopParts(Engine engine, HostOptions options, AudioFeel audio, SceneRenderer renderer, X11PointerTaps? taps)
    {
        this.engine = engine;
        Pointer = new WindowPointer(taps);
        shot = new KeyShot(engine);
        Audio = audio;
        Renderer = renderer;
        var colourAid = new ColourAidSetting(engine.Settings, options.ColourAid);
        AddOverlays(colourAid);
        Pause = new PauseController(engine, Pointer, new PauseOverlay(Renderer.Text), new PauseSettingsPanel(Renderer.Text, audio.Audio, colourAid, Pointer));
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

    /// <summary>The window's pointer of this frame, quick clicks included where the X server shows them.</summary>
    public WindowPointer Pointer { get; }

    /// <summary>
    /// Opens the sound, then the window (which then shows only once the loop is about to run) and
    /// the renderer, while the content is checked alongside; null, with the exit code, when the
    /// window cannot open or the content is bad.
    /// </summary>
    public static DesktopParts? Open(Engine engine, HostOptions options, WindowController window, StartupTimeline timeline, out int exitCode)
    {
        var taps = X11PointerTaps.Open();
        var audio = AudioFeel.Open(engine, options);
        timeline.Mark("audio");
        var contentCheck = StartupAlongside.CheckContent(engine, timeline);
        var assets = RendererAssets.Start(engine.Resources.ContentRoot);
        _ = FirstFrameWarmUp.Start(engine.Resources.ContentRoot); // a head start for the JIT, never waited for
        exitCode = ExitCodes.NoDisplay;
        if (!window.Open(options))
        {
            audio.Dispose();
            taps?.Dispose();
            return null;
        }

        timeline.Mark("window");
        var renderer = new SceneRenderer(engine.Resources.ContentRoot, assets, timeline.Mark);
        if (contentCheck.Result is { } contentError)
        {
            Console.Error.WriteLine(contentError);
            renderer.Dispose();
            audio.Dispose();
            taps?.Dispose();
            exitCode = ExitCodes.Failure;
            return null;
        }

        timeline.Mark("waited for the content check");
        var parts = new DesktopParts(engine, options, audio, renderer, taps);
        if (!renderer.IsComplete)
        {
            Log.Warning("Some of the renderer's shaders or its shadow map could not be made; the picture may look plain.");
        }

        Log.Debug($"Window open at {window.Width}x{window.Height}, text in {renderer.FontName}; {(taps is null ? "no raw button events, quick clicks may be lost" : "quick clicks seen through the X server's raw button events")}.");
        return parts;
    }

    /// <summary>The host's keys of this frame, read once.</summary>
    public HostKeys ReadKeys() => HostKeys.Read(queuedKeys);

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
        Pointer.Update();
        Pause.Update(keys, window.Width, window.Height);
        if (keys.Shot)
        {
            shot.Ask();
        }
    }

    /// <summary>Draws the scene, the reload's errors and, while paused, the pause card over them; then F9's shot, if asked.</summary>
    public void Draw(int width, int height)
    {
        shot.BeginDraw(Renderer.Text);
        Renderer.Draw(engine, width, height);
        Reload.Draw(width, height);
        Pause.Draw(width, height);
        shot.TakeIfAsked(Renderer.Text, width, height);
    }

    /// <summary>Frees the GPU resources, the audio device and the content watch; the window closes after.</summary>
    public void Dispose()
    {
        Renderer.Dispose();
        Audio.Dispose();
        Reload.Dispose();
        Pointer.Dispose();
    }

    /// <summary>The desktop's own overlays over the scene, registered as the renderer is built: the colour aid, the small effects, the newcomer's guide.</summary>
    private void AddOverlays(ColourAidSetting colourAid)
    {
        var game = new EffectsView();
        var juice = new JuicePass(Renderer.Sprites.Get(SpriteShapes.SoftDot).Id, game);
        Renderer.Overlays.Add(new ColourAidPass(colourAid, game));
        Renderer.Overlays.Add(juice);
        Renderer.Overlays.Add(new GuidePass(Renderer.Text, game));
        Audio.Hear(juice);
    }
}
