using System.Numerics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Tweening;

/// <summary>Moves or scales a transform in a straight line to an end value.</summary>
internal sealed class TransformVectorTween(Transform transform, TransformChannel channel, Vector3 end, float duration)
    : TransformTween(transform, duration)
{
    private Vector3 start;

    private protected override void Capture() => start = Read(channel);

    private protected override void Apply(float progress) =>
        Write(channel, Snap(progress == 1f ? end : start + ((end - start) * progress)));
}
