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

    private DesktopParts(Engine engine, HostOptions options, AudioFeel audio, ColourAidSetting colourAid)
    {
        this.engine = engine;
        Audio = audio;
        Renderer = BuildRenderer(colourAid);
        Pause = new PauseController(engine, new PauseOverlay(Renderer.Text), new PauseSettingsPanel(Renderer.Text, audio.Audio, colourAid));
        Pause.PausedChanged += audio.SetPaused;
        Overlay = new OverlayFeed(engine);
        Reload = new ContentReloadDriver(engine, options, Renderer.Text);
    }

    public SceneRenderer Renderer { get; }

    public PauseController Pause { get; }

    public AudioFeel Audio { get; }

    public OverlayFeed Overlay { get; }

    public ContentReloadDriver Reload { get; }

    /// <summary>Opens the sound and then the window (which then shows only once the loop is about to run); null when the window cannot open.</summary>
    public static DesktopParts? Open(Engine engine, HostOptions options, WindowController window)
    {
        var audio = AudioFeel.Open(engine, options);
        if (!window.Open(options))
        {
            audio.Dispose();
            return null;
        }

        var parts = new DesktopParts(engine, options, audio, new ColourAidSetting(engine.Settings, options.ColourAid));
        if (!parts.Renderer.IsComplete)
        {
            Log.Warning("Some of the renderer's shaders or its shadow map could not be made; the picture may look plain.");
        }

        Log.Debug($"Window open at {window.Width}x{window.Height}, text in {parts.Renderer.FontName}.");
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

    /// <summary>Frees the GPU resources, the audio device and the content watch; the window closes after.</summary>
    public void Dispose()
    {
        Renderer.Dispose();
        Audio.Dispose();
        Reload.Dispose();
    }

    /// <summary>The renderer with the desktop's own overlays over the scene: the colour aid, then the small effects.</summary>
    private SceneRenderer BuildRenderer(ColourAidSetting colourAid)
    {
        var renderer = new SceneRenderer(engine.Resources.ContentRoot);
        var game = new EffectsView();
        var juice = new JuicePass(renderer.Sprites.Get(SpriteShapes.SoftDot).Id, game);
        renderer.Overlays.Add(new ColourAidPass(colourAid, game));
        renderer.Overlays.Add(juice);
        Audio.Hear(juice);
        return renderer;
    }
}
