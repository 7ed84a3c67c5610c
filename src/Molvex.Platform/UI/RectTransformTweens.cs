using System.Numerics;
using Molvex.Platform.Tweening;

namespace Molvex.Platform.UI;

/// <summary>Tweens of a UI rectangle; their target is the rectangle, so killing by it stops them.</summary>
public static class RectTransformTweens
{
    /// <summary>Tweens the size delta (the size, with equal anchors) to <paramref name="size"/>.</summary>
    public static Tween SizeTo(this RectTransform rect, Vector2 size, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(rect, () => rect.SizeDelta, value => rect.SizeDelta = value, size, duration);
    }
}
