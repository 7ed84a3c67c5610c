using Molvex.Feel;
using Molvex.Platform.Diagnostics;
using Raylib_cs;

namespace Molvex.Desktop.Audio;

/// <summary>
/// The game's sounds through the speakers: the bank synthesised at start-up, one-shots with a few
/// voices each, loops fed every frame, master volume and mute. Without an audio device it stays
/// silent: every call returns at once and one line in the log says so.
/// </summary>
internal sealed class DesktopAudio : ISoundOutput, IDisposable
{
    public const string NoDeviceMessage = "No audio device was found, so Molvex plays without sound.";

    private static readonly SoundCue[] Cues = Enum.GetValues<SoundCue>();

    // Made once, so a cue's debug line costs nothing per play; tests line the recorded output up with them.
    private static readonly string[] PlayedLines = Array.ConvertAll(Cues, cue => $"Sound {cue} played.");
    private static readonly string[] LoopOnLines = Array.ConvertAll(Cues, cue => $"Sound {cue} looping.");
    private static readonly string[] LoopOffLines = Array.ConvertAll(Cues, cue => $"Sound {cue} stopped.");

    private readonly AudioPreferences preferences;
    private readonly OneShotVoices?[] shots = new OneShotVoices?[Cues.Length];
    private readonly LoopVoice?[] loops = new LoopVoice?[Cues.Length];
    private readonly CoinRun coins = new();
    private bool muted;
    private float volume;

    private DesktopAudio(AudioPreferences preferences, bool startMuted, bool ready)
    {
        this.preferences = preferences;
        muted = startMuted || preferences.Muted;
        volume = preferences.Volume;
        IsReady = ready;
    }

    /// <summary>True when sound reaches a device; false runs silent.</summary>
    public bool IsReady { get; }

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            preferences.Muted = value;
            ApplyVolume();
        }
    }

    /// <summary>Master volume in [0, 1], remembered.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            Preview(value);
            preferences.Volume = volume;
        }
    }

    /// <summary>Plays at this volume without remembering it yet (while a slider is dragged).</summary>
    public void Preview(float value)
    {
        volume = Math.Clamp(value, 0f, 1f);
        ApplyVolume();
    }

    /// <summary>Opens the device if there is one (<paramref name="device"/> says whether it did) and loads the bank.</summary>
    public static DesktopAudio Open(AudioPreferences preferences, bool startMuted, Func<bool> device)
    {
        var audio = new DesktopAudio(preferences, startMuted, device());
        if (!audio.IsReady)
        {
            Log.Warning(NoDeviceMessage);
            return audio;
        }

        audio.Load();
        audio.ApplyVolume();
        return audio;
    }

    /// <summary>
    /// Opens Raylib's device; false when there is none (a server, or a virtual display without
    /// sound). The library's own warning about it is held back, so the log's one line says it,
    /// unless the native trace is at <paramref name="nativeLevel"/> Info (debugging).
    /// </summary>
    public static bool OpenRaylibDevice(TraceLogLevel nativeLevel)
    {
        Raylib.SetTraceLogLevel(nativeLevel <= TraceLogLevel.Info ? nativeLevel : TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(nativeLevel);
        return Raylib.IsAudioDeviceReady();
    }

    public void Play(SoundCue cue)
    {
        if (!IsReady || shots[(int)cue] is not { } voices)
        {
            return;
        }

        voices.Play(cue == SoundCue.CoinLanded ? coins.Next(Raylib.GetTime()) : 1f);
        Log.Debug(PlayedLines[(int)cue]);
    }

    public void SetLooping(SoundCue cue, bool playing)
    {
        if (IsReady && loops[(int)cue] is { } loop && loop.Set(playing))
        {
            Log.Debug(playing ? LoopOnLines[(int)cue] : LoopOffLines[(int)cue]);
        }
    }

    /// <summary>Keeps the loops fed; call once a frame, paused or not.</summary>
    public void Update()
    {
        if (!IsReady)
        {
            return;
        }

        foreach (var loop in loops)
        {
            loop?.Feed();
        }
    }

    /// <summary>While the game is paused its loops fall silent and keep their place.</summary>
    public void Hold(bool paused)
    {
        if (!IsReady)
        {
            return;
        }

        foreach (var loop in loops)
        {
            loop?.Hold(paused);
        }
    }

    private void Load()
    {
        foreach (var cue in Cues)
        {
            var pcm = Pcm16.From(SoundBank.Generate(cue));
            if (SoundBank.IsLoop(cue))
            {
                loops[(int)cue] = new LoopVoice(pcm);
            }
            else
            {
                shots[(int)cue] = new OneShotVoices(pcm);
            }
        }
    }

    private void ApplyVolume()
    {
        if (IsReady)
        {
            Raylib.SetMasterVolume(muted ? 0f : volume);
        }
    }

    public void Dispose()
    {
        if (!IsReady || !Raylib.IsAudioDeviceReady())
        {
            return;
        }

        foreach (var voice in shots)
        {
            voice?.Dispose();
        }

        foreach (var loop in loops)
        {
            loop?.Dispose();
        }

        Raylib.CloseAudioDevice();
    }
}
