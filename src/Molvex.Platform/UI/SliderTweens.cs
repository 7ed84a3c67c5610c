using Molvex.Platform.Tweening;

namespace Molvex.Platform.UI;

/// <summary>Tweens of a slider; their target is the slider.</summary>
public static class SliderTweens
{
    /// <summary>Tweens the value through the slider, so every step is clamped to [min, max] and heard by its listeners.</summary>
    public static Tween ValueTo(this Slider slider, float value, float duration)
    {
        ArgumentNullException.ThrowIfNull(slider);
        return SliderValueTween.Make(slider, value, duration);
    }
}
