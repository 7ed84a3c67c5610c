namespace Molvex.Desktop.Audio;

/// <summary>Samples in [−1, 1] as the signed 16-bit integers the audio device takes.</summary>
internal static class Pcm16
{
    public static short[] From(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }
}
