using System.Numerics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Tweening;

/// <summary>A tween that writes to a transform; the transform is its target.</summary>
internal abstract class TransformTween : Tween
{
    protected TransformTween(Transform transform, float duration, Ease defaultEase = Ease.OutQuad)
        : base(RunnerOf(transform), transform, duration, defaultEase) => Transform = transform;

    /// <summary>For pooled kinds, which start each run with <see cref="Begin(Transform, float)"/>.</summary>
    protected TransformTween() => Transform = null!;

    protected Transform Transform { get; private set; }

    internal static TweenRunner RunnerOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.Engine.Module<TweenRunner>();
    }

    private protected void Begin(Transform transform, float duration)
    {
        Transform = transform;
        Begin(RunnerOf(transform), transform, duration);
    }

    private protected override void Release()
    {
        base.Release();
        Transform = null!;
    }

    // Checked even when the target was changed with SetTarget: a destroyed transform is never written.
    private protected override bool IsSubjectGone() => !Transform.IsAlive;

    protected Vector3 Snap(Vector3 value) => new(Round(value.X), Round(value.Y), Round(value.Z));

    protected Vector3 Read(TransformChannel channel) => channel switch
    {
        TransformChannel.Position => Transform.Position,
        TransformChannel.LocalPosition => Transform.LocalPosition,
        _ => Transform.LocalScale,
    };

    protected void Write(TransformChannel channel, Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position: Transform.Position = value; break;
            case TransformChannel.LocalPosition: Transform.LocalPosition = value; break;
            default: Transform.LocalScale = value; break;
        }
    }
}

/// <summary>Which vector of a transform a tween drives.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
}
