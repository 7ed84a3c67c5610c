using Raylib_cs;

namespace Molvex.Desktop.Audio;

/// <summary>
/// A sound that plays round and round while it is on: a stream fed from the loop's samples each
/// frame, so the join is seamless. Feeding copies into the device's buffer and allocates nothing.
/// </summary>
internal sealed class LoopVoice : IDisposable
{
    // The device's sub-buffer takes exactly this many frames when set as the default before the
    // stream is made (it is larger than any usual device period); a shorter write would be padded
    // with silence.
    public const int ChunkFrames = 4096;

    private readonly short[] pcm;
    private readonly short[] chunk = new short[ChunkFrames];
    private readonly AudioStream stream;
    private int position;
    private bool on;
    private bool held;

    public LoopVoice(short[] pcm)
    {
        this.pcm = pcm;
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = Raylib.LoadAudioStream(SoundBank.SampleRate, 16, 1);
    }

    /// <summary>On while its event lasts; true when this call turned it on or off.</summary>
    public bool Set(bool playing)
    {
        if (on == playing)
        {
            return false;
        }

        on = playing;
        Apply();
        return true;
    }

    /// <summary>Held while the game is paused: silent, and back where it was on resume.</summary>
    public void Hold(bool holding)
    {
        held = holding;
        Apply();
    }

    /// <summary>Tops the stream up; call once a frame.</summary>
    public unsafe void Feed()
    {
        if (!on || held)
        {
            return;
        }

        // A stream has two sub-buffers; never more writes than that, whatever the device reports.
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            FillChunk();
            fixed (short* data = chunk)
            {
                Raylib.UpdateAudioStream(stream, data, ChunkFrames);
            }
        }
    }

    private void FillChunk()
    {
        for (var i = 0; i < ChunkFrames; i++)
        {
            chunk[i] = pcm[position];
            position = (position + 1) % pcm.Length;
        }
    }

    private void Apply()
    {
        if (on && !held)
        {
            Feed();
            Raylib.PlayAudioStream(stream);
        }
        else
        {
            Raylib.PauseAudioStream(stream);
        }
    }

    public void Dispose() => Raylib.UnloadAudioStream(stream);
}
