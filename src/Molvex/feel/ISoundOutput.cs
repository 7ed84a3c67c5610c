namespace Molvex.Feel;

/// <summary>What plays the game's sounds: the desktop's speakers, or a recorder in tests.</summary>
public interface ISoundOutput
{
    /// <summary>Plays a one-shot cue.</summary>
    void Play(SoundCue cue);

    /// <summary>Starts or stops a looping cue; repeating the current state does nothing.</summary>
    void SetLooping(SoundCue cue, bool playing);
}
