using System.Numerics;
using Molvex.Platform.Rendering;
using Raylib_cs;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// The built-in unit meshes, generated once and uploaded to the GPU, centred on their origin like
/// the engine's primitive shapes. The capsule is drawn from a cylinder and two spheres sized to
/// the transform's scale, so it keeps round ends however it is stretched.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private const int Slices = 32;

    // The library's cylinder and cone stand on y = 0; ours are centred.
    private static readonly Matrix4x4 CentreOnOrigin = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    private readonly Mesh[] meshes = new Mesh[6];

    public PrimitiveMeshes()
    {
        meshes[(int)PrimitiveShape.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[(int)PrimitiveShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, Slices);
        meshes[(int)PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, 16, Slices);
        meshes[(int)PrimitiveShape.Capsule] = meshes[(int)PrimitiveShape.Sphere];
        meshes[(int)PrimitiveShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        meshes[(int)PrimitiveShape.Cone] = Raylib.GenMeshCone(0.5f, 1f, Slices);
    }

    public Mesh Sphere => meshes[(int)PrimitiveShape.Sphere];

    public Mesh Cylinder => meshes[(int)PrimitiveShape.Cylinder];

    /// <summary>How many meshes a shape is drawn with (the capsule: three).</summary>
    public static int PartCount(PrimitiveShape shape) => shape == PrimitiveShape.Capsule ? 3 : 1;

    /// <summary>
    /// The mesh and renderer-space model matrix of one part of a shape posed by the game's
    /// local-to-world matrix <paramref name="world"/> (row vectors).
    /// </summary>
    public Mesh Part(PrimitiveShape shape, int part, in Matrix4x4 world, out Matrix4x4 model)
    {
        switch (shape)
        {
            case PrimitiveShape.Capsule:
                return CapsulePart(part, world, out model);
            case PrimitiveShape.Cylinder or PrimitiveShape.Cone:
                model = Mirror.Model(CentreOnOrigin * world);
                return meshes[(int)shape];
            default:
                model = Mirror.Model(world);
                return meshes[(int)shape];
        }
    }

    private Mesh CapsulePart(int part, in Matrix4x4 world, out Matrix4x4 model)
    {
        if (!Matrix4x4.Decompose(world, out var scale, out var rotation, out var position))
        {
            model = Mirror.Model(world);
            return Sphere;
        }

        var radius = 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        var height = MathF.Abs(scale.Y);
        var middle = MathF.Max(0f, height - (2f * radius));
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        // The scale goes into the parts' sizes: a cylinder between two spheres of the radius.
        var diameter = Matrix4x4.CreateScale(2f * radius);
        var local = part switch
        {
            0 => Matrix4x4.CreateScale(2f * radius, middle, 2f * radius) * Matrix4x4.CreateTranslation(0f, -middle * 0.5f, 0f),
            1 => diameter * Matrix4x4.CreateTranslation(0f, middle * 0.5f, 0f),
            _ => diameter * Matrix4x4.CreateTranslation(0f, -middle * 0.5f, 0f),
        };

        model = Mirror.Model(local * pose);
        return part == 0 ? Cylinder : Sphere;
    }

    public void Dispose()
    {
        // The capsule shares the sphere's mesh; unload each mesh once.
        for (var i = 0; i < meshes.Length; i++)
        {
            if (i != (int)PrimitiveShape.Capsule)
            {
                Raylib.UnloadMesh(meshes[i]);
            }
        }
    }
}
