using Molvex.Desktop.Audio;
using Molvex.Desktop.ColourAid;
using Molvex.Desktop.Guide;
using Molvex.Desktop.Hosting;
using Molvex.Desktop.Juice;
using Molvex.Desktop.Rendering;
using Molvex.Feel;
using Molvex.Platform;
using Molvex.Platform.Storage;
using Molvex.Platform.UI;
using Molvex.Tools;
using Raylib_cs;

namespace Molvex.Desktop.Feel;

/// <summary>
/// What the desktop adds to the game's feel: sound with its mute and volume, the colour aid, small
/// effects, the debug overlay with its frame timing, keys and pad buttons for buttons, and the
/// settings on the pause card. The host calls it at
/// a few points of its loop; it owns its device and frees it on dispose.
/// </summary>
internal sealed class GameFeel : IDisposable
{
    private readonly Engine engine;
    private readonly SettingsStore store;
    private readonly DebugOverlay overlay;
    private readonly FrameStopwatch stopwatch = new();
    private readonly ColourAidPass colourAidPass;
    private readonly JuicePass juice;
    private readonly GamepadCursor cursor = new();
    private PauseSettingsPanel? panel;
    private bool paused;

    private GameFeel(Engine engine, DesktopAudio audio, SettingsStore store, ColourAidSetting colourAid, SceneRenderer renderer)
    {
        this.engine = engine;
        this.store = store;
        Audio = audio;
        ColourAid = colourAid;
        overlay = engine.Module<DebugOverlay>();
        colourAidPass = new ColourAidPass(colourAid);
        juice = new JuicePass(renderer.Sprites.Get(SpriteShapes.SoftDot).Id);
        renderer.Overlays.Add(colourAidPass);
        renderer.Overlays.Add(juice);
        renderer.Overlays.Add(new GuidePass(renderer.Text));
        engine.Module<GameSounds>().Output = new FeelOutput(audio, juice);
        WindowIcon.Apply();
    }

    public DesktopAudio Audio { get; }

    public ColourAidSetting ColourAid { get; }

    /// <summary>Opens the audio device, silent without one, and synthesises the sounds; needs no window.</summary>
    public static DesktopAudio OpenAudio(HostOptions options, SettingsStore store) =>
        DesktopAudio.Open(new AudioPreferences(store), options.Mute, () => DesktopAudio.OpenRaylibDevice(HostLogging.NativeLevel(options.LogLevel)));

    /// <summary>Reads the remembered choices and adds the colour aid and the effects to the renderer; needs the window.</summary>
    public static GameFeel Open(Engine engine, DesktopAudio audio, HostOptions options, SettingsStore store, SceneRenderer renderer) =>
        new(engine, audio, store, new ColourAidSetting(store, options.ColourAid), renderer);

    /// <summary>
    /// M mutes, F3 shows the debug overlay, Enter or the pad's A presses the open screen's button
    /// during play; keeps the sound loops fed and the cursor out of a gamepad's way. Once a frame,
    /// paused or not.
    /// </summary>
    public void BeforeFrame()
    {
        if (!paused && ConfirmKeys.ConfirmPressed() && ConfirmTarget.Find(engine) is { } button)
        {
            engine.Module<UIEventSystem>().Click(button);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.M))
        {
            Audio.Muted = !Audio.Muted;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            overlay.Toggle();
        }

        cursor.Update();
        Audio.Update();
        stopwatch.BeginFrame();
    }

    public void BeginDraw()
    {
        stopwatch.BeginDraw();
        juice.BeforeDraw(engine);
    }

    public void EndDraw()
    {
        juice.AfterDraw();
        stopwatch.EndDraw();
    }

    public void EndPresent() => stopwatch.EndPresent();

    /// <summary>After a frame the game ran: the overlay takes its figures.</summary>
    public void AfterFrame(int drawCalls) => overlay.Report(stopwatch.End(Raylib.GetFrameTime(), drawCalls));

    public void SetPaused(bool value)
    {
        paused = value;
        Audio.Hold(value);
    }

    /// <summary>The settings panel under the pause card, drawn and clicked.</summary>
    public void DrawPauseSettings(TextDrawer text, int width, int height)
    {
        panel ??= new PauseSettingsPanel(text, Audio, ColourAid);
        panel.DrawAndHandle(width, height);

        // No game frame runs while paused, so the engine's end-of-frame save does not either.
        if (store.IsDirty)
        {
            store.Save();
        }
    }

    public void Dispose()
    {
        engine.Module<GameSounds>().Output = null;
        Audio.Dispose();
        colourAidPass.Dispose();
    }
}
