namespace Molvex.Platform.Tweening;

/// <summary>A float that lives only in the tween and is handed to a callback on every update.</summary>
internal sealed class VirtualFloatTween : Tween
{
    private readonly float from;
    private readonly float to;
    private readonly Action<float> callback;

    public VirtualFloatTween(TweenRunner runner, float from, float to, float duration, Action<float> callback)
        : base(runner, null, duration)
    {
        this.from = from;
        this.to = to;
        this.callback = callback;
    }

    private protected override void Capture()
    {
    }

    // The callback is game code, not a setter: a throw is logged and the tween keeps going.
    private protected override void Apply(float progress) =>
        Call(callback, Round(progress == 1f ? to : from + ((to - from) * progress)));
}
