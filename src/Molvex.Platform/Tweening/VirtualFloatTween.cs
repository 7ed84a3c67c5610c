namespace Molvex.Platform.Tweening;

/// <summary>A float that lives only in the tween and is handed to a callback on every update.</summary>
internal sealed class VirtualFloatTween : Tween
{
    private float from;
    private float to;
    private Action<float> callback = null!;

    internal override bool IsPoolable => true;

    public static VirtualFloatTween Make(TweenRunner runner, float from, float to, float duration, Action<float> callback)
    {
        var tween = runner.Rent<VirtualFloatTween>();
        (tween.from, tween.to, tween.callback) = (from, to, callback);
        tween.Begin(runner, null, duration);
        return tween;
    }

    private protected override void Capture()
    {
    }

    // The callback is game code, not a setter: a throw is logged and the tween keeps going.
    private protected override void Apply(float progress) =>
        Call(callback, Round(progress == 1f ? to : from + ((to - from) * progress)));

    private protected override void Release()
    {
        base.Release();
        callback = null!;
    }
}
