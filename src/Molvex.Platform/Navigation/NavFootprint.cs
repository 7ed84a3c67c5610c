using System.Numerics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Navigation;

/// <summary>
/// A rectangle on the ground (x, z) turned by a yaw: its centre, its right axis and its half
/// sizes along right and forward. The forward axis is the right axis turned a quarter clockwise.
/// </summary>
internal readonly struct NavFootprint
{
    public NavFootprint(Vector2 center, Vector2 right, Vector2 halfSize)
    {
        Center = center;
        Right = right;
        HalfSize = halfSize;
    }

    public Vector2 Center { get; }

    public Vector2 Right { get; }

    public Vector2 Forward => new(-Right.Y, Right.X);

    public Vector2 HalfSize { get; }

    /// <summary>The half extents on x and z of the footprint grown by <paramref name="margin"/> on every side.</summary>
    public Vector2 BoundsHalfExtent(float margin) => new(
        (MathF.Abs(Right.X) * HalfSize.X) + (MathF.Abs(Forward.X) * HalfSize.Y) + margin,
        (MathF.Abs(Right.Y) * HalfSize.X) + (MathF.Abs(Forward.Y) * HalfSize.Y) + margin);

    /// <summary>Inside the rectangle, or nearer than <paramref name="margin"/> to it.</summary>
    public bool Covers(Vector2 point, float margin)
    {
        var d = point - Center;
        var alongRight = MathF.Abs(Vector2.Dot(d, Right));
        var alongForward = MathF.Abs(Vector2.Dot(d, Forward));
        if (alongRight < HalfSize.X && alongForward < HalfSize.Y)
        {
            return true;
        }

        var outRight = MathF.Max(alongRight - HalfSize.X, 0f);
        var outForward = MathF.Max(alongForward - HalfSize.Y, 0f);
        return (outRight * outRight) + (outForward * outForward) < margin * margin;
    }

    /// <summary>
    /// The point moved out to <paramref name="reach"/> from the rectangle along the shortest way:
    /// through the nearest side from inside, straight away from the nearest edge point outside.
    /// Points already that far away come back unchanged.
    /// </summary>
    public Vector2 PushOut(Vector2 point, float reach)
    {
        var d = point - Center;
        var local = new Vector2(Vector2.Dot(d, Right), Vector2.Dot(d, Forward));
        var closest = Vector2.Clamp(local, -HalfSize, HalfSize);
        var away = local - closest;
        var distance = away.Length();
        if (distance >= reach)
        {
            return point;
        }

        if (distance > 1e-6f)
        {
            local = closest + (away * (reach / distance));
        }
        else if (HalfSize.X - MathF.Abs(local.X) < HalfSize.Y - MathF.Abs(local.Y))
        {
            local.X = SignOf(local.X) * (HalfSize.X + reach);
        }
        else
        {
            local.Y = SignOf(local.Y) * (HalfSize.Y + reach);
        }

        return Center + (Right * local.X) + (Forward * local.Y);
    }

    /// <summary>The right axis on the ground of a rotation: only its yaw counts.</summary>
    public static Vector2 YawRight(Transform transform)
    {
        var forward = transform.Forward;
        var yaw = (forward.X * forward.X) + (forward.Z * forward.Z) > 1e-8f
            ? MathF.Atan2(forward.X, forward.Z)
            : MathF.Atan2(-transform.Right.Z, transform.Right.X);
        var (sin, cos) = MathF.SinCos(yaw);
        return new Vector2(cos, -sin);
    }

    private static float SignOf(float value) => value < 0f ? -1f : 1f;
}
