using Molvex.Desktop.Audio;
using Molvex.Desktop.Hosting;
using Molvex.Desktop.Input;
using Molvex.Desktop.Juice;
using Molvex.Feel;
using Molvex.Platform;

namespace Molvex.Desktop.Feel;

/// <summary>
/// The game's sound on the desktop: the audio device with its mute (M) and volume, the game's cues
/// played on it (a purchase or a hire sparkles too), silence while paused. It owns the device and
/// frees it on dispose.
/// </summary>
internal sealed class AudioFeel : IDisposable
{
    private readonly Engine engine;

    private AudioFeel(Engine engine, DesktopAudio audio)
    {
        this.engine = engine;
        Audio = audio;
    }

    public DesktopAudio Audio { get; }

    /// <summary>Opens the audio device, silent without one, and synthesises the sounds; needs no window.</summary>
    public static AudioFeel Open(Engine engine, HostOptions options)
    {
        var audio = DesktopAudio.Open(new AudioPreferences(engine.Settings), options.Mute, () => DesktopAudio.OpenRaylibDevice(HostLogging.NativeLevel(options.LogLevel)));
        return new AudioFeel(engine, audio);
    }

    /// <summary>From now on the game's cues sound here; purchases and hires also sparkle in <paramref name="juice"/>.</summary>
    public void Hear(JuicePass juice) => engine.Module<GameSounds>().Output = new FeelOutput(Audio, juice);

    /// <summary>Once a frame, paused or not: M mutes, and the sound loops are kept fed.</summary>
    public void BeforeFrame(in HostKeys keys)
    {
        if (keys.Mute)
        {
            Audio.Muted = !Audio.Muted;
        }

        Audio.Update();
    }

    public void SetPaused(bool paused) => Audio.Hold(paused);

    public void Dispose()
    {
        engine.Module<GameSounds>().Output = null;
        Audio.Dispose();
    }
}
