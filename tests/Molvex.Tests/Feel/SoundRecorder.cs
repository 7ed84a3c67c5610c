using Molvex.Feel;

namespace Molvex.Tests.Feel;

/// <summary>A sound output that writes down what it is asked to play.</summary>
public sealed class SoundRecorder : ISoundOutput
{
    private readonly HashSet<SoundCue> looping = [];

    public List<SoundCue> Played { get; } = [];

    /// <summary>Every loop that was ever switched on.</summary>
    public HashSet<SoundCue> LoopsStarted { get; } = [];

    public bool IsLooping(SoundCue cue) => looping.Contains(cue);

    public void Play(SoundCue cue) => Played.Add(cue);

    public void SetLooping(SoundCue cue, bool playing)
    {
        if (playing && looping.Add(cue))
        {
            LoopsStarted.Add(cue);
        }
        else if (!playing)
        {
            looping.Remove(cue);
        }
    }
}
