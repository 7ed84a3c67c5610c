/*
 * Make rents a tween from the engine's runner and starts it; Capture reads the slider's starting
 * value, and Apply writes each interpolated step.
 */
using Molvex.Platform.Tweening;

namespace Molvex.Platform.UI;

/// <summary>A slider's value tweened through the slider (clamped, heard by its listeners); the runner can reuse it.</summary>
internal sealed class SliderValueTween : Tween
{
    private Slider slider = null!;
    private float start;
    private float end;

    internal override bool IsPoolable => true;

    public static SliderValueTween Make(Slider slider, float end, float duration)
    {
        var runner = Engine.Current.Module<TweenRunner>();
        var tween = runner.Rent<SliderValueTween>();
        (tween.slider, tween.end) = (slider, end);
        tween.Begin(runner, slider, duration);
        return tween;
    }

    private protected override void Capture() => start = slider.Value;

    /// <summary>
    /// At progress 1 end is used directly, as float rounding could make the sum miss it; from 2 to
    /// 6, progress 0.25 gives Round 3.
    /// </summary>
    private protected override void Apply(float progress) =>
        slider.Value = Round(progress == 1f ? end : start + ((end - start) * progress));

    private protected override void Release()
    {
        base.Release();
        // A pooled tween would otherwise keep the slider reachable.
        slider = null!;
    }
}
