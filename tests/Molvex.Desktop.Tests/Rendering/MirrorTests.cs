/*
 * Checks the conversion between the game's space and the renderer's, which differ by the sign of
 * z. One test pins exact values; the others draw random poses from the three generators and
 * require a property to hold for each sample. The common pattern is to go both ways round,
 * transforming then mirroring and mirroring then transforming, and to compare the results with
 * Close.
 */
using System.Numerics;
using CsCheck;
using Molvex.Desktop.Rendering;
using Molvex.Platform.Mathematics;

namespace Molvex.Desktop.Tests.Rendering;

public sealed class MirrorTests
{
    private static readonly Gen<Vector3> Position = Gen.Float[-50f, 50f].Select(Gen.Float[-50f, 50f], Gen.Float[-50f, 50f], (x, y, z) => new Vector3(x, y, z));
    /// <summary>
    /// Scales stay positive and away from zero, so the determinant of a sampled matrix is at least
    /// about 0.1³ = 0.001 and its sign is meaningful.
    /// </summary>
    private static readonly Gen<Vector3> Scale = Gen.Float[0.1f, 4f].Select(Gen.Float[0.1f, 4f], Gen.Float[0.1f, 4f], (x, y, z) => new Vector3(x, y, z));
    private static readonly Gen<Quaternion> Turn = Gen.Float[0f, 360f].Select(Gen.Float[0f, 360f], Gen.Float[0f, 360f], (x, y, z) => Rotations.Euler(x, y, z));

    [Fact]
    public void Points_and_rotations_mirror_z()
    {
        Assert.Equal(new Vector3(1f, 2f, -3f), Mirror.Point(new Vector3(1f, 2f, 3f)));
        Assert.Equal(new Quaternion(-0.1f, -0.2f, 0.3f, 0.9f), Mirror.Rotation(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f)));
    }

    [Fact]
    public void A_mirrored_rotation_turns_mirrored_vectors_as_the_original_turns_the_originals()
    {
        Gen.Select(Turn, Position).Sample((q, v) =>
            Close(Mirror.Point(Vector3.Transform(v, q)), Vector3.Transform(Mirror.Point(v), Mirror.Rotation(q))));
    }

    [Fact]
    public void The_model_matrix_places_mesh_points_where_the_game_places_them_mirrored()
    {
        Gen.Select(Position, Turn, Scale, Position).Sample((position, rotation, scale, local) =>
        {
            var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            var inGame = Vector3.Transform(local, world);

            // The renderer's matrix works on column vectors: p' = M · p.
            var model = Mirror.Model(world);
            // Vector3.Transform multiplies a row vector, so the column-vector matrix is transposed
            // back before use.
            var inRenderer = Vector3.Transform(Mirror.Point(local), Matrix4x4.Transpose(model));
            return Close(Mirror.Point(inGame), inRenderer);
        });
    }

    [Fact]
    public void The_model_matrix_keeps_its_handedness_so_culling_still_works()
    {
        Gen.Select(Turn, Scale).Sample((rotation, scale) =>
        {
            var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation);
            // Mirroring both the input and the output flips the sign twice, so a positive
            // determinant stays positive.
            return world.GetDeterminant() > 0f && Mirror.Model(world).GetDeterminant() > 0f;
        });
    }

    /// <summary>
    /// The tolerance grows with distance: 0.001 up to length 1, and 0.1 at length 100.
    /// </summary>
    private static bool Close(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f * MathF.Max(1f, a.Length());
}
