/*
 * Interpolates one transform vector linearly: Make rents and starts a pooled tween, Capture reads
 * the start value just before the first write, and Apply writes each eased step.
 */
using System.Numerics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Tweening;

/// <summary>Moves or scales a transform in a straight line from where it stands to an end value.</summary>
internal sealed class TransformVectorTween : TransformTween
{
    private TransformChannel channel;
    private Vector3 end;
    private Vector3 start;

    internal override bool IsPoolable => true;

    public static TransformVectorTween Make(Transform transform, TransformChannel channel, Vector3 end, float duration)
    {
        var tween = RunnerOf(transform).Rent<TransformVectorTween>();
        (tween.channel, tween.end) = (channel, end);
        tween.Begin(transform, duration);
        return tween;
    }

    private protected override void Capture() => start = Read(channel);

    /// <summary>
    /// Progress 1 writes the end itself, which float rounding in the sum could miss; an overshoot
    /// such as 1.1 continues past it.
    /// </summary>
    private protected override void Apply(float progress) =>
        Write(channel, Snap(progress == 1f ? end : start + ((end - start) * progress)));
}
