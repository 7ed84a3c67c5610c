using System.Numerics;

namespace Molvex.Platform.Mathematics;

/// <summary>
/// Rotations in the engine's convention: left-handed, y up, +z forward, Euler angles in degrees
/// applied z, then x, then y. Quaternion products read "a then b in a's local frame" (a * b).
/// </summary>
public static class Rotations
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Right = new(1, 0, 0);

    public static Quaternion Euler(float x, float y, float z)
    {
        var (sx, cx) = MathF.SinCos(x * DegToRad * 0.5f);
        var (sy, cy) = MathF.SinCos(y * DegToRad * 0.5f);
        var (sz, cz) = MathF.SinCos(z * DegToRad * 0.5f);
        return new Quaternion(
            (sx * cy * cz) + (cx * sy * sz),
            (cx * sy * cz) - (sx * cy * sz),
            (cx * cy * sz) - (sx * sy * cz),
            (cx * cy * cz) + (sx * sy * sz));
    }

    public static Quaternion Euler(Vector3 angles) => Euler(angles.X, angles.Y, angles.Z);

    /// <summary>Decomposes in the same z, x, y order; each angle is read back in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var r12 = 2f * ((q.Y * q.Z) - (q.W * q.X));
        var sinX = Math.Clamp(-r12, -1f, 1f);
        float x, y, z;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            // Looking straight up or down: yaw and roll share one axis, so put it all in yaw.
            x = MathF.CopySign(90f, sinX);
            var r20 = 2f * ((q.X * q.Z) - (q.W * q.Y));
            var r00 = 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)));
            y = MathF.Atan2(-r20, r00) * RadToDeg;
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX) * RadToDeg;
            var r02 = 2f * ((q.X * q.Z) + (q.W * q.Y));
            var r22 = 1f - (2f * ((q.X * q.X) + (q.Y * q.Y)));
            var r10 = 2f * ((q.X * q.Y) + (q.W * q.Z));
            var r11 = 1f - (2f * ((q.X * q.X) + (q.Z * q.Z)));
            y = MathF.Atan2(r02, r22) * RadToDeg;
            z = MathF.Atan2(r10, r11) * RadToDeg;
        }

        return new Vector3(Snap(x), Snap(y), Snap(z));
    }

    /// <summary>
    /// Moves into [0, 360) and lets an angle within float noise of a whole degree read back as
    /// that degree, so a wall authored at yaw 90 reads exactly 90 again.
    /// </summary>
    private static float Snap(float degrees)
    {
        var whole = MathF.Round(degrees);
        return Angles.Wrap360(MathF.Abs(degrees - whole) < 2e-4f ? whole : degrees);
    }

    public static Vector3 Rotate(Quaternion rotation, Vector3 v) => Vector3.Transform(v, rotation);

    /// <summary>z = f̂, x = up × z normalised, y = z × x; identity for a zero forward.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var z = Vector3.Normalize(forward);
        var x = Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            return FromTo(Forward, z);
        }

        x = Vector3.Normalize(x);
        var y = Cross(z, x);
        return FromBasis(x, y, z);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Up);

    /// <summary>The shortest arc that turns a onto b.</summary>
    public static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        if (a.LengthSquared() < 1e-12f || b.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var na = Vector3.Normalize(a);
        var nb = Vector3.Normalize(b);
        var dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }

        var axis = Cross(na, nb);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite vectors: any axis perpendicular to a will do.
            axis = Cross(na, MathF.Abs(na.X) < 0.9f ? Right : Up);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    /// <summary>Angle between two vectors in degrees; 0 when either is zero.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f)) * RadToDeg;
    }

    /// <summary>Angle(a, b) signed by the side of n that a × b lies on (zero counts as positive).</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 n)
    {
        var sign = Vector3.Dot(n, Cross(a, b)) < 0f ? -1f : 1f;
        return Angle(a, b) * sign;
    }

    /// <summary>Angle between two rotations in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // From the relative rotation's half-angle sine and cosine: acos of a dot product near 1
        // loses most of its precision for small angles.
        var d = Quaternion.Inverse(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        var sine = MathF.Sqrt((d.X * d.X) + (d.Y * d.Y) + (d.Z * d.Z));
        return 2f * MathF.Atan2(sine, MathF.Abs(d.W)) * RadToDeg;
    }

    /// <summary>Turns from a towards b by at most maxDegrees.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle < 1e-4f)
        {
            return to;
        }

        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>The plain cross product; handedness only changes how the result is drawn.</summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) => Vector3.Cross(a, b);

    private static Quaternion FromBasis(Vector3 x, Vector3 y, Vector3 z)
    {
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
