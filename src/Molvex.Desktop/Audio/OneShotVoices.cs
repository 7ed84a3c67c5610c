using Raylib_cs;

namespace Molvex.Desktop.Audio;

/// <summary>
/// One sound with a few aliases that share its samples, played in turn so quick repeats (income
/// ticks, coins) overlap instead of cutting each other off.
/// </summary>
internal sealed class OneShotVoices : IDisposable
{
    private const int VoiceCount = 4;

    private readonly Sound source;
    private readonly Sound[] voices = new Sound[VoiceCount];
    private int next;

    public unsafe OneShotVoices(short[] pcm)
    {
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = SoundBank.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            source = Raylib.LoadSoundFromWave(wave);
        }

        voices[0] = source;
        for (var i = 1; i < VoiceCount; i++)
        {
            voices[i] = Raylib.LoadSoundAlias(source);
        }
    }

    public void Play(float pitch)
    {
        var voice = voices[next];
        next = (next + 1) % VoiceCount;
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }

    public void Dispose()
    {
        for (var i = 1; i < VoiceCount; i++)
        {
            Raylib.UnloadSoundAlias(voices[i]);
        }

        Raylib.UnloadSound(source);
    }
}
