namespace Molvex.Platform.Tweening;

/// <summary>The ease curves: normalised time t in [0, 1] to progress (0 at t = 0, 1 at t = 1).</summary>
public static class Eases
{
    private const float BackOvershoot = 1.70158f;
    private const float ElasticAmplitude = 1.70158f;
    private const float ElasticPeriodPerSecond = 0.3f;
    private const float BounceScale = 7.5625f;
    private const float BounceDivisor = 2.75f;

    /// <summary>
    /// Progress at t. The duration only matters for <see cref="Ease.InElastic"/>, whose swing
    /// period is a fraction of it.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float duration = 1f) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => OutQuad(t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t)),
        Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
        Ease.OutBack => OutBack(t),
        Ease.OutBounce => OutBounce(t),
        Ease.InElastic => InElastic(t, duration),
        Ease.InOutBounce => InOutBounce(t),
        _ => OutQuad(t),
    };

    public static float OutQuad(float t) => t * (2f - t);

    public static float OutBack(float t)
    {
        var u = t - 1f;
        return (u * u * (((BackOvershoot + 1f) * u) + BackOvershoot)) + 1f;
    }

    public static float OutBounce(float t)
    {
        const float K = BounceScale;
        const float D = BounceDivisor;
        if (t < 1f / D)
        {
            return K * t * t;
        }

        if (t < 2f / D)
        {
            t -= 1.5f / D;
            return (K * t * t) + 0.75f;
        }

        if (t < 2.5f / D)
        {
            t -= 2.25f / D;
            return (K * t * t) + 0.9375f;
        }

        t -= 2.625f / D;
        return (K * t * t) + 0.984375f;
    }

    public static float InBounce(float t) => 1f - OutBounce(1f - t);

    public static float InOutBounce(float t) =>
        t < 0.5f ? 0.5f * InBounce(2f * t) : (0.5f * OutBounce((2f * t) - 1f)) + 0.5f;

    /// <summary>The elastic wind-up; its period is 0.3 of the duration.</summary>
    public static float InElastic(float t, float duration)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // A zero duration would make the period zero; the curve's shape does not depend on it anyway.
        var d = duration > 0f ? duration : 1f;
        var period = ElasticPeriodPerSecond * d;
        var shift = period / (2f * MathF.PI) * MathF.Asin(1f / ElasticAmplitude);
        var u = t - 1f;
        return -(ElasticAmplitude * MathF.Pow(2f, 10f * u) * MathF.Sin(((u * d) - shift) * (2f * MathF.PI) / period));
    }
}
