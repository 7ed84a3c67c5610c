using System.Numerics;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Tweening;

/// <summary>
/// Turns a transform through Euler angles: each frame the rotation is Euler(start + Δ·progress),
/// with the start read back in [0, 360) and Δ the shortest way per axis or the full difference.
/// </summary>
internal sealed class RotateTween : TransformTween
{
    private bool local;
    private Vector3 end;
    private RotateMode mode;
    private Vector3 start;
    private Vector3 delta;

    internal override bool IsPoolable => true;

    public static RotateTween Make(Transform transform, bool local, Vector3 end, float duration, RotateMode mode)
    {
        var tween = RunnerOf(transform).Rent<RotateTween>();
        (tween.local, tween.end, tween.mode) = (local, end, mode);
        tween.Begin(transform, duration);
        return tween;
    }

    private protected override void Capture()
    {
        start = local ? Transform.LocalEulerAngles : Transform.EulerAngles;
        delta = mode == RotateMode.FastBeyond360
            ? end - start
            : new Vector3(Shortest(start.X, end.X), Shortest(start.Y, end.Y), Shortest(start.Z, end.Z));
    }

    private protected override void Apply(float progress)
    {
        var rotation = Rotations.Euler(Snap(start + (delta * progress)));
        if (local)
        {
            Transform.LocalRotation = rotation;
        }
        else
        {
            Transform.Rotation = rotation;
        }
    }

    private static float Shortest(float from, float to) => Angles.Wrap180(Angles.Wrap360(to) - from);
}
