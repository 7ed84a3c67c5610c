namespace Molvex.Platform.Tweening;

/// <summary>A tween of a value reached through a getter and a setter.</summary>
internal abstract class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T end;
    private T start;

    protected ValueTween(TweenRunner runner, object? target, Func<T> getter, Action<T> setter, T end, float duration)
        : base(runner, target, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
    }

    private protected override void Capture() => start = getter();

    // The last update lands exactly on the end, not on start + (end - start).
    private protected override void Apply(float progress) =>
        setter(Snap(progress == 1f ? end : Interpolate(start, end, progress)));

    /// <summary>a + (b − a)·p without clamping, so overshooting eases overshoot.</summary>
    protected abstract T Interpolate(T a, T b, float p);

    /// <summary>The value rounded to whole numbers when snapping is on.</summary>
    protected abstract T Snap(T value);
}
