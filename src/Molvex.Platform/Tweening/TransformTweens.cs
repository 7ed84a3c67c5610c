using System.Numerics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale; the transform is their target.</summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        TransformVectorTween.Make(transform, TransformChannel.Position, end, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        TransformVectorTween.Make(transform, TransformChannel.LocalPosition, end, duration);

    /// <summary>Turns to world Euler angles in degrees.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        RotateTween.Make(transform, false, euler, duration, mode);

    /// <summary>Turns to local Euler angles in degrees.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        RotateTween.Make(transform, true, euler, duration, mode);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        TransformVectorTween.Make(transform, TransformChannel.LocalScale, end, duration);

    public static Tween ScaleTo(this Transform transform, float end, float duration) =>
        ScaleTo(transform, new Vector3(end), duration);

    /// <summary>
    /// Shakes the local scale by <paramref name="punch"/> and back: about <paramref name="vibrato"/>
    /// swings per second, each bounce back scaled by <paramref name="elasticity"/> (0 to 1).
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        PunchTween.Make(transform, TransformChannel.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Jumps in world space to <paramref name="end"/>; a count below 1 makes one jump.</summary>
    public static Tween JumpTo(this Transform transform, Vector3 end, float jumpPower, int jumpCount, float duration) =>
        JumpTween.Make(transform, false, end, jumpPower, jumpCount, duration);

    /// <summary>Jumps in the parent's space to <paramref name="end"/>; a count below 1 makes one jump.</summary>
    public static Tween LocalJumpTo(this Transform transform, Vector3 end, float jumpPower, int jumpCount, float duration) =>
        JumpTween.Make(transform, true, end, jumpPower, jumpCount, duration);
}
