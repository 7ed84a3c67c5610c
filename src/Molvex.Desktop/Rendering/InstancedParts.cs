using System.Numerics;
using Molvex.Platform.Rendering;
using Raylib_cs;
using Color = Molvex.Platform.Rendering.Color;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// Draws the frame's moving opaque parts grouped by mesh and look, one instanced draw per group,
/// for the main pass and the shadow map. A group of one is drawn with the ordinary shaders, and so
/// is everything when the GPU refused the instanced ones.
/// </summary>
internal sealed unsafe class InstancedParts : IDisposable
{
    private const string InstanceMatrix = "instanceTransform";

    private readonly SurfaceShader lit;
    private readonly Raylib_cs.Material depth;
    private readonly bool usable;

    public InstancedParts()
    {
        lit = new SurfaceShader(ShaderSources.LitFragment, ShaderSources.InstancedSurfaceVertex);
        depth = Raylib.LoadMaterialDefault();
        depth.Shader = Raylib.LoadShaderFromMemory(ShaderSources.InstancedDepthVertex, ShaderSources.DepthFragment);
        usable = lit.IsValid && depth.Shader.Id != Rlgl.GetShaderIdDefault()
            && UseInstanceMatrix(lit.Shader) && UseInstanceMatrix(depth.Shader);
    }

    /// <summary>The lit and unlit surfaces of the main pass.</summary>
    public InstanceGroups Surfaces { get; } = new();

    /// <summary>The shadow casters; their colour plays no part.</summary>
    public InstanceGroups Casters { get; } = new();

    public void SetLighting(Lighting lighting, Vector3 eye, float shadows, in Matrix4x4 lightMatrix, float texel) =>
        lit.SetLighting(lighting, eye, shadows, lightMatrix, texel);

    public void SetFog(Color color, Vector2 range) => lit.SetFog(color, range);

    /// <summary>Draws and empties <see cref="Surfaces"/>; single parts go with <paramref name="single"/>. Returns the draws made.</summary>
    public int DrawSurfaces(SurfaceShader single)
    {
        var draws = 0;
        var groups = Surfaces.Groups;
        for (var i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            if (group.Count == 0)
            {
                continue;
            }

            var shader = Instanced(group) ? lit : single;
            shader.SetUnlit(group.Key.Unlit);
            shader.SetDiffuse(group.Key.Color);
            draws += Draw(group, shader.Material);
        }

        Surfaces.Clear();
        return draws;
    }

    /// <summary>Draws and empties <see cref="Casters"/>; single parts go with <paramref name="single"/>. Returns the draws made.</summary>
    public int DrawCasters(Raylib_cs.Material single)
    {
        var draws = 0;
        var groups = Casters.Groups;
        for (var i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            if (group.Count > 0)
            {
                draws += Draw(group, Instanced(group) ? depth : single);
            }
        }

        Casters.Clear();
        return draws;
    }

    private bool Instanced(InstanceGroup group) => usable && group.Count >= InstanceGroups.MinInstances;

    private int Draw(InstanceGroup group, Raylib_cs.Material material)
    {
        if (!Instanced(group))
        {
            var models = group.Span;
            for (var i = 0; i < models.Length; i++)
            {
                Raylib.DrawMesh(group.Mesh, material, models[i]);
            }

            return models.Length;
        }

        fixed (Matrix4x4* models = group.Models)
        {
            Raylib.DrawMeshInstanced(group.Mesh, material, models, group.Count);
        }

        return 1;
    }

    /// <summary>The library hands instanced draws their matrices at the model-matrix slot.</summary>
    private static bool UseInstanceMatrix(Shader shader)
    {
        var location = Raylib.GetShaderLocationAttrib(shader, InstanceMatrix);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = location;
        return location >= 0;
    }

    public void Dispose()
    {
        Raylib.UnloadMaterial(depth);
        lit.Dispose();
    }
}
