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

    // PERF: small things (the characters' parts) are drawn with a fraction of the triangles.
    private const int CoarseSlices = 12;
    private const int CoarseRings = 8;

    // The library's cylinder and cone stand on y = 0; ours are centred.
    private static readonly Matrix4x4 CentreOnOrigin = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    private readonly Mesh[] meshes = new Mesh[6];
    private readonly Mesh[] coarse = new Mesh[6];

    public PrimitiveMeshes()
    {
        meshes[(int)PrimitiveShape.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[(int)PrimitiveShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, Slices);
        meshes[(int)PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, 16, Slices);
        meshes[(int)PrimitiveShape.Capsule] = meshes[(int)PrimitiveShape.Sphere];
        meshes[(int)PrimitiveShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        meshes[(int)PrimitiveShape.Cone] = Raylib.GenMeshCone(0.5f, 1f, Slices);
        coarse[(int)PrimitiveShape.Box] = meshes[(int)PrimitiveShape.Box];
        coarse[(int)PrimitiveShape.Plane] = meshes[(int)PrimitiveShape.Plane];
        coarse[(int)PrimitiveShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, CoarseSlices);
        coarse[(int)PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, CoarseRings, CoarseSlices);
        coarse[(int)PrimitiveShape.Capsule] = coarse[(int)PrimitiveShape.Sphere];
        coarse[(int)PrimitiveShape.Cone] = Raylib.GenMeshCone(0.5f, 1f, CoarseSlices);
    }

    /// <summary>Below this many pixels across, a shape is drawn with its coarse mesh: the facets are too small to see.</summary>
    public const float CoarseBelowPixels = 48f;

    public Mesh Sphere => meshes[(int)PrimitiveShape.Sphere];

    public Mesh Cylinder => meshes[(int)PrimitiveShape.Cylinder];

    /// <summary>How many meshes a shape is drawn with (the capsule: three).</summary>
    public static int PartCount(PrimitiveShape shape) => shape == PrimitiveShape.Capsule ? 3 : 1;

    /// <summary>
    /// The mesh and renderer-space model matrix of one part of a shape posed by the game's
    /// local-to-world matrix <paramref name="world"/> (row vectors).
    /// </summary>
    public Mesh Part(PrimitiveShape shape, int part, in Matrix4x4 world, out Matrix4x4 model, bool small = false)
    {
        var set = small ? coarse : meshes;
        switch (shape)
        {
            case PrimitiveShape.Capsule:
                return CapsulePart(set, part, world, out model);
            case PrimitiveShape.Cylinder or PrimitiveShape.Cone:
                model = Mirror.Model(CentreOnOrigin * world);
                return set[(int)shape];
            default:
                model = Mirror.Model(world);
                return set[(int)shape];
        }
    }

    /// <summary>
    /// A sphere around a unit shape posed by <paramref name="world"/>, in renderer space: its
    /// centre and a radius that holds it whatever its rotation and scale.
    /// </summary>
    public static float Bounds(in Matrix4x4 world, out Vector3 centre)
    {
        centre = Mirror.Point(world.Translation);
        var x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return 0.5f * MathF.Sqrt(x + y + z);
    }

    private static Mesh CapsulePart(Mesh[] set, int part, in Matrix4x4 world, out Matrix4x4 model)
    {
        if (!Matrix4x4.Decompose(world, out var scale, out var rotation, out var position))
        {
            model = Mirror.Model(world);
            return set[(int)PrimitiveShape.Sphere];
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
        return set[(int)(part == 0 ? PrimitiveShape.Cylinder : PrimitiveShape.Sphere)];
    }

    public void Dispose()
    {
        // The capsule shares the sphere's mesh, and the coarse box and plane are the fine ones; unload each mesh once.
        for (var i = 0; i < meshes.Length; i++)
        {
            if (i != (int)PrimitiveShape.Capsule)
            {
                Raylib.UnloadMesh(meshes[i]);
            }

            if (i is not ((int)PrimitiveShape.Capsule or (int)PrimitiveShape.Box or (int)PrimitiveShape.Plane))
            {
                Raylib.UnloadMesh(coarse[i]);
            }
        }
    }
}
