using System.Numerics;
using Raylib_cs;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// Bakes posed copies of unit meshes into one GPU mesh in renderer space (drawn with an identity
/// model matrix): positions through each model matrix, normals through its inverse transpose.
/// The result has no indices, so it may hold any number of triangles.
/// </summary>
internal sealed unsafe class MeshMerger
{
    private readonly List<(Mesh Mesh, Matrix4x4 Model)> parts = [];

    public void Clear() => parts.Clear();

    public void Add(Mesh mesh, in Matrix4x4 model) => parts.Add((mesh, model));

    /// <summary>Uploads the parts added since <see cref="Clear"/> as one mesh; unload it with Raylib.UnloadMesh.</summary>
    public Mesh Build()
    {
        var vertexCount = 0;
        foreach (var (mesh, _) in parts)
        {
            vertexCount += CornerCount(mesh);
        }

        var merged = new Mesh(vertexCount, vertexCount / 3)
        {
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
        };
        var written = 0;
        foreach (var (mesh, model) in parts)
        {
            written = Bake(mesh, model, merged, written);
        }

        Raylib.UploadMesh(ref merged, false);
        return merged;
    }

    private static int CornerCount(in Mesh mesh) => mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;

    private static int Bake(in Mesh mesh, in Matrix4x4 model, Mesh merged, int written)
    {
        // The model matrix takes column vectors; System.Numerics transforms row vectors.
        var pose = Matrix4x4.Transpose(model);
        Matrix4x4.Invert(pose, out var inverse);
        var normalPose = Matrix4x4.Transpose(inverse);
        var corners = CornerCount(mesh);
        for (var c = 0; c < corners; c++)
        {
            var source = mesh.Indices != null ? mesh.Indices[c] : c;
            var position = Vector3.Transform(Read(mesh.Vertices, source), pose);
            var normal = Vector3.TransformNormal(Read(mesh.Normals, source), normalPose);
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : normal;
            Write(merged.Vertices, written, position);
            Write(merged.Normals, written, normal);
            written++;
        }

        return written;
    }

    private static Vector3 Read(float* data, int index) => new(data[3 * index], data[(3 * index) + 1], data[(3 * index) + 2]);

    private static void Write(float* data, int index, Vector3 value)
    {
        data[3 * index] = value.X;
        data[(3 * index) + 1] = value.Y;
        data[(3 * index) + 2] = value.Z;
    }
}
