/*
 * Supplies the arithmetic that getter-and-setter tweens need for each value type. On every update
 * ValueTween passes the captured start and the end through Interpolate, then Snap, and hands the
 * result to the setter; at progress 1 it skips Interpolate, so rounding error there can't shift
 * the final value.
 */
using System.Numerics;
using Molvex.Platform.Rendering;

namespace Molvex.Platform.Tweening;

internal sealed class FloatTween(TweenRunner runner, object? target, Func<float> getter, Action<float> setter, float end, float duration)
    : ValueTween<float>(runner, target, getter, setter, end, duration)
{
    /// <summary>
    /// Progress beyond 1 extrapolates: from 2 to 10, p = 1.1 gives 10.8.
    /// </summary>
    protected override float Interpolate(float a, float b, float p) => a + ((b - a) * p);

    protected override float Snap(float value) => Round(value);
}

internal sealed class Vector2Tween(TweenRunner runner, object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : ValueTween<Vector2>(runner, target, getter, setter, end, duration)
{
    protected override Vector2 Interpolate(Vector2 a, Vector2 b, float p) => a + ((b - a) * p);

    protected override Vector2 Snap(Vector2 value) => new(Round(value.X), Round(value.Y));
}

internal sealed class Vector3Tween(TweenRunner runner, object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : ValueTween<Vector3>(runner, target, getter, setter, end, duration)
{
    protected override Vector3 Interpolate(Vector3 a, Vector3 b, float p) => a + ((b - a) * p);

    protected override Vector3 Snap(Vector3 value) => new(Round(value.X), Round(value.Y), Round(value.Z));
}

internal sealed class ColorTween(TweenRunner runner, object? target, Func<Color> getter, Action<Color> setter, Color end, float duration)
    : ValueTween<Color>(runner, target, getter, setter, end, duration)
{
    /// <summary>
    /// Blending as Vector4 moves alpha with the same p as the colour channels.
    /// </summary>
    protected override Color Interpolate(Color a, Color b, float p) =>
        Color.FromVector4(a.ToVector4() + ((b.ToVector4() - a.ToVector4()) * p));

    /// <summary>
    /// Channels round separately, so with snapping on a fractional one can't keep its in-between
    /// value.
    /// </summary>
    protected override Color Snap(Color value) => new(Round(value.R), Round(value.G), Round(value.B), Round(value.A));
}
