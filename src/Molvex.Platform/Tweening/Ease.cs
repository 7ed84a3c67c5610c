namespace Molvex.Platform.Tweening;

/// <summary>How a tween's normalised time maps onto its progress; see <see cref="Eases"/>.</summary>
public enum Ease
{
    Linear,

    /// <summary>Decelerating; what a tween uses when no ease is set.</summary>
    OutQuad,
    InQuad,
    InOutQuad,
    InOutSine,

    /// <summary>Overshoots the end by about 10 % before settling.</summary>
    OutBack,
    OutBounce,

    /// <summary>Winds up with growing swings below the start before snapping to the end.</summary>
    InElastic,
    InOutBounce,
}
