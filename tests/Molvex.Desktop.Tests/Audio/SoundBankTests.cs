/*
 * Checks the synthesised sounds as plain sample arrays, without playing them. The theories take
 * their cases from the SoundCue enum, so a new cue is covered as soon as it is declared; Rms and
 * LargestStep supply the measures they judge by. The coin test is separate: it feeds CoinRun
 * explicit times in seconds, so no real waiting is involved.
 */
using Molvex.Desktop.Audio;
using Molvex.Feel;

namespace Molvex.Desktop.Tests.Audio;

public sealed class SoundBankTests
{
    public static TheoryData<SoundCue> Cues => [.. Enum.GetValues<SoundCue>()];

    [Theory]
    [MemberData(nameof(Cues))]
    public void Every_cue_is_synthesised_at_its_length_audible_and_never_clipping(SoundCue cue)
    {
        var samples = SoundBank.Generate(cue);

        Assert.Equal((int)MathF.Round(SoundBank.Duration(cue) * SoundBank.SampleRate), samples.Length);
        Assert.InRange(SoundBank.Duration(cue), 0.02f, 1.5f);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, $"sample {s}"));
        Assert.True(Rms(samples) > 0.02f, $"{cue} is nearly silent: rms {Rms(samples)}");
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void One_shots_fade_to_silence_and_loops_join_end_to_start_without_a_jump(SoundCue cue)
    {
        var s = SoundBank.Generate(cue);

        if (SoundBank.IsLoop(cue))
        {
            var wrap = MathF.Abs(s[0] - s[^1]);
            // The join is held to the loop's own steepest step, so a rough loop may wrap by as
            // much as it moves inside; the small extra absorbs rounding.
            Assert.True(wrap <= LargestStep(s) + 1e-4f, $"{cue} jumps {wrap} at the join; inside at most {LargestStep(s)}");
        }
        else
        {
            Assert.True(MathF.Abs(s[^1]) < 0.05f, $"{cue} ends on {s[^1]}: it would click");
        }
    }

    [Fact]
    public void Every_cue_has_a_sound_of_its_own()
    {
        var sounds = Enum.GetValues<SoundCue>().Select(SoundBank.Generate).ToList();

        for (var a = 0; a < sounds.Count; a++)
        {
            for (var b = a + 1; b < sounds.Count; b++)
            {
                Assert.False(sounds[a].AsSpan().SequenceEqual(sounds[b]), $"cues {a} and {b} sound the same");
            }
        }
    }

    [Fact]
    public void Coins_close_together_climb_in_pitch_up_to_a_cap_and_a_pause_starts_again_low()
    {
        var run = new CoinRun();

        var pitches = Enumerable.Range(0, 20).Select(i => run.Next(i * 0.1)).ToArray();
        // The last coin fell at 1.9 s and this one comes at 2.1 s plus Gap, so the pause exceeds
        // Gap by 0.2 s whatever its value.
        var afterPause = run.Next(20 * 0.1 + CoinRun.Gap + 0.1);

        Assert.Equal(1f, pitches[0]);
        Assert.True(pitches[1] > pitches[0] && pitches[5] > pitches[1]);
        // The twentieth coin can be at most 19 steps up, so this holds only while MaxSteps is no
        // more than 19.
        Assert.Equal(1f + (CoinRun.MaxSteps * CoinRun.StepPerCoin), pitches[^1], 4);
        Assert.Equal(1f, afterPause);
    }

    /// <summary>
    /// Samples 0.6 and -0.8 give sqrt((0.36 + 0.64) / 2), about 0.71. An empty array gives NaN,
    /// which fails the loudness check.
    /// </summary>
    private static float Rms(float[] samples) => MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);

    /// <summary>
    /// For 0, 0.3, -0.1 the steps are 0.3 and 0.4, so the result is 0.4; fewer than two samples
    /// give 0.
    /// </summary>
    private static float LargestStep(float[] s)
    {
        var largest = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        }

        return largest;
    }
}
