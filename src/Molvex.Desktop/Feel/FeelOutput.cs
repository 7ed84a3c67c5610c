using Molvex.Desktop.Audio;
using Molvex.Desktop.Juice;
using Molvex.Feel;

namespace Molvex.Desktop.Feel;

/// <summary>Where the game's cues go on the desktop: the speakers, and a sparkle for a purchase or a hire.</summary>
internal sealed class FeelOutput(DesktopAudio audio, JuicePass juice) : ISoundOutput
{
    public void Play(SoundCue cue)
    {
        audio.Play(cue);
        if (cue is SoundCue.Purchase or SoundCue.Hire)
        {
            juice.Sparkle();
        }
    }

    public void SetLooping(SoundCue cue, bool playing) => audio.SetLooping(cue, playing);
}
