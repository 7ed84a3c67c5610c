using System.Numerics;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed world (+z forward) meets the renderer's
/// right-handed frame: z is mirrored. Everything the renderer hands to the GPU goes through here.
/// </summary>
public static class Mirror
{
    /// <summary>A position or direction: (x, y, −z).</summary>
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>Directions mirror exactly like points.</summary>
    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>A rotation: (−qx, −qy, qz, qw).</summary>
    public static Quaternion Rotation(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>
    /// A local-to-world matrix of the game (row vectors, v' = v · M) as the renderer's model
    /// matrix (column vectors, translation in the last column). Mirroring both sides, F · M · F,
    /// keeps the determinant's sign, so triangle winding and culling stay right.
    /// </summary>
    public static Matrix4x4 Model(Matrix4x4 m)
    {
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        return Matrix4x4.Transpose(m);
    }
}
