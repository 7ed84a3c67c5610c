using System.Numerics;
using Molvex.Platform.Rendering;
using Raylib_cs;
using Color = Molvex.Platform.Rendering.Color;
using Material = Raylib_cs.Material;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// One lit GPU program (the lit or the liquid one) with its uniform locations looked up once, and
/// the material the meshes are drawn with.
/// </summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    /// <summary>The texture unit the shadow map is bound to while meshes draw.</summary>
    public const int ShadowSlot = 10;

    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int viewPosition;
    private readonly int shadowStrength;
    private readonly int shadowTexel;
    private readonly int lightViewProjection;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int unlit;
    private float unlitValue = -1f;

    public SurfaceShader(string fragment, string vertex = ShaderSources.SurfaceVertex)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        lightDirection = Location("lightDirection");
        lightColor = Location("lightColor");
        ambientColor = Location("ambientColor");
        viewPosition = Location("viewPosition");
        shadowStrength = Location("shadowStrength");
        shadowTexel = Location("shadowTexel");
        lightViewProjection = Location("lightViewProjection");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
        unlit = Location("unlit");
        Raylib.SetShaderValue(Shader, Location("shadowMap"), ShadowSlot, ShaderUniformDataType.Int);
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    public Material Material;

    public bool IsValid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    public int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>The light of this frame, in renderer space.</summary>
    public void SetLighting(Lighting lighting, Vector3 eye, float shadows, in Matrix4x4 lightMatrix, float texel)
    {
        Raylib.SetShaderValue(Shader, lightDirection, Mirror.Direction(lighting.Direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, Rgb(lighting.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColor, Rgb(lighting.AmbientColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, shadowStrength, shadows, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, shadowTexel, texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(Shader, lightViewProjection, lightMatrix);
    }

    /// <summary>Surfaces between the two distances from the eye fade into the colour.</summary>
    public void SetFog(Color color, Vector2 range)
    {
        Raylib.SetShaderValue(Shader, fogColor, Rgb(color), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRange, range, ShaderUniformDataType.Vec2);
    }

    public void SetFloat(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    public void SetVec2(int location, Vector2 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);

    public void SetVec3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void SetColor(int location, Color value) => Raylib.SetShaderValue(Shader, location, value.ToVector4(), ShaderUniformDataType.Vec4);

    /// <summary>Whether the next mesh skips the light (the lit program's "unlit"); sent only when it changes.</summary>
    public void SetUnlit(bool value)
    {
        var flag = value ? 1f : 0f;
        if (flag != unlitValue)
        {
            SetFloat(unlit, flag);
            unlitValue = flag;
        }
    }

    /// <summary>Sets the colour the next mesh is drawn with ("colDiffuse").</summary>
    public void SetDiffuse(Color color) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(color);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        // Frees the shader and the maps; the library's default texture stays.
        Raylib.UnloadMaterial(Material);
    }
}
