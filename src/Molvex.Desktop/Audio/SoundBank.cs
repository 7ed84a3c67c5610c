using Molvex.Feel;

namespace Molvex.Desktop.Audio;

/// <summary>
/// Every cue's sound, synthesised at start-up as mono samples in [−1, 1]. Loops are made of
/// whole cycles and level envelopes, so they join end to start without a click or a dip.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 22050;

    /// <summary>The loudest sample any sound reaches, leaving headroom when a few play at once.</summary>
    public const float Peak = 0.9f;

    /// <summary>True for the cues that play as long as their event lasts.</summary>
    public static bool IsLoop(SoundCue cue) => cue is SoundCue.Spray or SoundCue.Bubbling or SoundCue.RideEngine;

    /// <summary>The length of a cue's sound in seconds (one turn for a loop).</summary>
    public static float Duration(SoundCue cue) => cue switch
    {
        SoundCue.Spray => 1f,
        SoundCue.Bubbling => 1.2f,
        SoundCue.RideEngine => 1f,
        SoundCue.CanFull => 0.6f,
        SoundCue.CoinLanded => 0.22f,
        SoundCue.IncomeTick => 0.04f,
        SoundCue.Purchase => 0.55f,
        SoundCue.Refusal => 0.3f,
        SoundCue.Fanfare => 1.3f,
        SoundCue.Hire => 0.8f,
        SoundCue.Click => 0.03f,
        SoundCue.RigidImpact => 0.09f,
        SoundCue.SoftImpact => 0.14f,
        _ => 0.28f,
    };

    /// <summary>Makes the cue's sound: <see cref="Duration"/> seconds of samples, peak at most <see cref="Peak"/>.</summary>
    public static float[] Generate(SoundCue cue)
    {
        var samples = new float[(int)MathF.Round(Duration(cue) * SampleRate)];
        Compose(cue, samples);
        Synth.Limit(samples, Peak);
        return samples;
    }

    private static void Compose(SoundCue cue, float[] s)
    {
        switch (cue)
        {
            case SoundCue.Spray: Spray(s); break;
            case SoundCue.Bubbling: Bubbling(s); break;
            case SoundCue.RideEngine: Engine(s); break;
            case SoundCue.CanFull: Ding(s); break;
            case SoundCue.CoinLanded: Coin(s); break;
            case SoundCue.IncomeTick: Synth.Tone(s, 0f, 0.04f, 1760f, 1760f, Synth.Shape.Square, 0.35f, attack: 0.001f); break;
            case SoundCue.Purchase: Chord(s, [1046.5f, 1318.5f, 1568f], step: 0.07f, Synth.Shape.Sine); break;
            case SoundCue.Refusal: Refusal(s); break;
            case SoundCue.Fanfare: Chord(s, [523.25f, 659.25f, 783.99f, 1046.5f], step: 0.13f, Synth.Shape.Triangle); break;
            case SoundCue.Hire: Chord(s, [392f, 523.25f, 659.25f, 783.99f], step: 0.1f, Synth.Shape.Square); break;
            case SoundCue.Click: Click(s); break;
            case SoundCue.RigidImpact: Knock(s, 150f, 60f, 0.9f); break;
            case SoundCue.SoftImpact: Knock(s, 240f, 170f, 0.5f); break;
            default: Failure(s); break;
        }
    }

    /// <summary>A hiss with a slow swell: four whole tremolo cycles per turn.</summary>
    private static void Spray(float[] s)
    {
        Synth.Noise(s, 0f, 1f, 0.9f, smoothing: 0.35f, seed: 11, Synth.Fade.Flat);
        Synth.Tremolo(s, hz: 4f, depth: 0.3f);
    }

    /// <summary>Bubbles rising in pitch at uneven times over a low rumble, each ending inside the turn.</summary>
    private static void Bubbling(float[] s)
    {
        Synth.Noise(s, 0f, 1.2f, 0.12f, smoothing: 0.97f, seed: 5, Synth.Fade.Flat);
        float[] at = [0.02f, 0.17f, 0.29f, 0.46f, 0.58f, 0.71f, 0.86f, 0.99f, 1.08f];
        for (var i = 0; i < at.Length; i++)
        {
            var pitch = 300f + (i * 37 % 5 * 60f);
            Synth.Tone(s, at[i], 0.09f, pitch, pitch * 1.9f, Synth.Shape.Sine, 0.55f);
        }
    }

    /// <summary>A low hum with a putter: 55 and 110 Hz with eight beats, all whole cycles per second.</summary>
    private static void Engine(float[] s)
    {
        Synth.Tone(s, 0f, 1f, 55f, 55f, Synth.Shape.Triangle, 0.6f, Synth.Fade.Flat);
        Synth.Tone(s, 0f, 1f, 110f, 110f, Synth.Shape.Square, 0.25f, Synth.Fade.Flat);
        Synth.Tremolo(s, hz: 8f, depth: 0.5f);
    }

    private static void Ding(float[] s)
    {
        Synth.Tone(s, 0f, 0.6f, 1318.5f, 1318.5f, Synth.Shape.Sine, 0.7f, attack: 0.002f);
        Synth.Tone(s, 0f, 0.35f, 2637f, 2637f, Synth.Shape.Sine, 0.25f, attack: 0.002f);
    }

    private static void Coin(float[] s)
    {
        Synth.Tone(s, 0f, 0.07f, 987.8f, 987.8f, Synth.Shape.Square, 0.45f, Synth.Fade.Held, attack: 0.002f);
        Synth.Tone(s, 0.06f, 0.16f, 1318.5f, 1318.5f, Synth.Shape.Square, 0.45f, attack: 0.002f);
    }

    /// <summary>Notes entering one after another and ringing together to the end.</summary>
    private static void Chord(float[] s, float[] notes, float step, Synth.Shape shape)
    {
        var length = s.Length / (float)SampleRate;
        for (var i = 0; i < notes.Length; i++)
        {
            Synth.Tone(s, i * step, length - (i * step), notes[i], notes[i], shape, 0.35f);
        }
    }

    /// <summary>Two low square tones a little apart: a rough buzz.</summary>
    private static void Refusal(float[] s)
    {
        Synth.Tone(s, 0f, 0.3f, 110f, 104f, Synth.Shape.Square, 0.5f, Synth.Fade.Held);
        Synth.Tone(s, 0f, 0.3f, 117f, 110f, Synth.Shape.Square, 0.5f, Synth.Fade.Held);
    }

    private static void Click(float[] s)
    {
        Synth.Tone(s, 0f, 0.03f, 2200f, 1800f, Synth.Shape.Sine, 0.5f, attack: 0.001f);
        Synth.Noise(s, 0f, 0.01f, 0.3f, smoothing: 0.2f, seed: 3, attack: 0.0005f);
    }

    /// <summary>A pitch drop under a short burst of noise: something landing.</summary>
    private static void Knock(float[] s, float fromHz, float toHz, float gain)
    {
        var length = s.Length / (float)SampleRate;
        Synth.Tone(s, 0f, length, fromHz, toHz, Synth.Shape.Sine, gain, attack: 0.001f);
        Synth.Noise(s, 0f, length * 0.4f, gain * 0.35f, smoothing: 0.6f, seed: 7, attack: 0.0005f);
    }

    /// <summary>Two falling square notes: something did not work.</summary>
    private static void Failure(float[] s)
    {
        Synth.Tone(s, 0f, 0.12f, 330f, 320f, Synth.Shape.Square, 0.45f, Synth.Fade.Held);
        Synth.Tone(s, 0.13f, 0.15f, 220f, 200f, Synth.Shape.Square, 0.45f);
    }
}
