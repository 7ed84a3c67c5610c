using System.Numerics;
using Molvex.Platform.Rendering;
using Raylib_cs;
using Material = Molvex.Platform.Rendering.Material;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// Draws the mesh renderers: opaque lit and unlit ones with the lit shader, skinned ones (the
/// pouring streams) deformed by their blend weight, then liquids with the liquid shader, then
/// see-through materials (alpha below 1) without hiding what lies behind them. Also draws every
/// shadow caster into the shadow map.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    // How much one unit of wobble tilts the liquid's surface (rise per unit across), and the most.
    private const float WobbleSlope = 0.6f;
    private const float MaxSlope = 0.6f;

    private readonly PrimitiveMeshes meshes;
    private readonly StaticBatches batches;
    private readonly SurfaceShader lit;
    private readonly SurfaceShader liquid;
    private readonly Raylib_cs.Material depth;
    private readonly int unlitLocation;
    private readonly LiquidLocations liquidLocations;
    private readonly DrawScales scales;
    private float unlitValue = -1f;

    // The pass's view: what lies outside is skipped; what is small on screen gets coarse meshes.
    private ViewVolume culling;
    private ViewVolume detail;
    private bool hasView;

    public MeshPass(DrawScales scales)
    {
        this.scales = scales;
        meshes = new PrimitiveMeshes();
        batches = new StaticBatches(new MergedBatchMeshes(meshes));
        lit = new SurfaceShader(ShaderSources.LitFragment);
        liquid = new SurfaceShader(ShaderSources.LiquidFragment);
        unlitLocation = lit.Location("unlit");
        liquidLocations = new LiquidLocations(liquid);
        depth = Raylib.LoadMaterialDefault();
        depth.Shader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
    }

    /// <summary>Meshes drawn by the last <see cref="Draw"/> (capsules count three).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Merged meshes built so far (see <see cref="StaticBatches"/>).</summary>
    public int BatchRebuilds => batches.Rebuilds;

    /// <summary>Meshes drawn by the last <see cref="DrawCasters"/>.</summary>
    public int CasterDrawCalls { get; private set; }

    public bool ShadersValid => lit.IsValid && liquid.IsValid;

    public void SetLighting(Lighting lighting, in CameraView view, float shadows, in Matrix4x4 lightMatrix)
    {
        lit.SetLighting(lighting, view.Eye, shadows, lightMatrix, ShadowMap.Texel);
        liquid.SetLighting(lighting, view.Eye, shadows, lightMatrix, ShadowMap.Texel);

        // The fog starts well behind what the camera looks at, wherever that is.
        view.GroundFocus(out var distance);
        var range = new Vector2(distance * 1.8f, distance * 4.5f);
        lit.SetFog(view.Background, range);
        liquid.SetFog(view.Background, range);
    }

    /// <summary>
    /// The camera's view for the next passes: the shadow pass skips casters outside the sun's box
    /// <paramref name="shadowVolume"/>, the main pass what the camera cannot see.
    /// </summary>
    public void SetView(in ViewVolume camera, in ViewVolume shadowVolume)
    {
        (detail, culling, hasView) = (camera, shadowVolume, true);
    }

    /// <summary>Merges what has settled and splits what has moved; once a frame, before any drawing.</summary>
    public void Prepare(RenderWorld world) => batches.Update(world);

    /// <summary>Depth of every shadow-casting mesh, into the shadow map begun by the caller.</summary>
    public void DrawCasters(RenderWorld world)
    {
        var before = DrawCalls;
        var merged = batches.Batches;
        for (var i = 0; i < merged.Count; i++)
        {
            if (merged[i].Look.CastShadows)
            {
                DrawBatch(merged[i], depth);
            }
        }

        foreach (var renderer in world.MeshRenderers)
        {
            if (renderer.CastShadows && !batches.IsBatched(renderer))
            {
                DrawShape(renderer.Shape, scales.LocalToWorld(renderer.Transform), depth);
            }
        }

        foreach (var renderer in world.SkinnedMeshRenderers)
        {
            if (renderer.CastShadows && TryDeformed(renderer, out var matrix))
            {
                DrawShape(renderer.Shape, matrix, depth);
            }
        }

        CasterDrawCalls = DrawCalls - before;
    }

    public void Draw(RenderWorld world)
    {
        DrawCalls = 0;
        culling = detail;
        DrawSurfaces(world, transparent: false);
        DrawLiquids(world);

        // See-through surfaces blend over everything drawn so far and write no depth.
        Rlgl.DisableDepthMask();
        DrawSurfaces(world, transparent: true);
        Rlgl.EnableDepthMask();
    }

    private void DrawSurfaces(RenderWorld world, bool transparent)
    {
        if (!transparent)
        {
            DrawOpaqueBatches();
        }

        foreach (var renderer in world.MeshRenderers)
        {
            var material = renderer.Material;
            if (material.Shader != ShaderKind.Liquid && IsTransparent(material) == transparent && !batches.IsBatched(renderer))
            {
                DrawSurface(renderer.Shape, scales.LocalToWorld(renderer.Transform), material);
            }
        }

        foreach (var renderer in world.SkinnedMeshRenderers)
        {
            if (IsTransparent(renderer.Material) == transparent && TryDeformed(renderer, out var matrix))
            {
                DrawSurface(renderer.Shape, matrix, renderer.Material);
            }
        }
    }

    private void DrawOpaqueBatches()
    {
        // PERF: indexed, since a foreach over the read-only list would box its enumerator every frame.
        var merged = batches.Batches;
        for (var i = 0; i < merged.Count; i++)
        {
            SetUnlit(merged[i].Look.Unlit ? 1f : 0f);
            lit.SetDiffuse(merged[i].Look.Color);
            DrawBatch(merged[i], lit.Material);
        }
    }

    private void DrawBatch(StaticBatch batch, Raylib_cs.Material material)
    {
        Raylib.DrawMesh(batch.Mesh, material, Matrix4x4.Identity);
        DrawCalls++;
    }

    private void SetUnlit(float unlit)
    {
        if (unlit != unlitValue)
        {
            lit.SetFloat(unlitLocation, unlit);
            unlitValue = unlit;
        }
    }

    private static bool IsTransparent(Material material) => material.BaseColor.A < 0.999f;

    /// <summary>The stream's mesh scaled about its anchor by the blend weight; false when nothing shows.</summary>
    internal static bool TryDeformed(SkinnedMeshRenderer renderer, out Matrix4x4 matrix)
    {
        renderer.GetBlendDeformation(out var scale, out var offset);
        if (scale.X <= 1e-4f || scale.Y <= 1e-4f || scale.Z <= 1e-4f)
        {
            matrix = default;
            return false;
        }

        matrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(offset) * Poses.LocalToWorld(renderer.Transform);
        return true;
    }

    private void DrawSurface(PrimitiveShape shape, in Matrix4x4 world, Material material)
    {
        SetUnlit(material.Shader == ShaderKind.Unlit ? 1f : 0f);
        lit.SetDiffuse(material.BaseColor);
        DrawShape(shape, world, lit.Material);
    }

    private void DrawLiquids(RenderWorld world)
    {
        // Back faces carry the liquid's top, so nothing may be culled.
        Rlgl.DisableBackfaceCulling();
        foreach (var renderer in world.MeshRenderers)
        {
            if (renderer.Material.Shader == ShaderKind.Liquid)
            {
                var matrix = scales.LocalToWorld(renderer.Transform);
                SetLiquid(renderer.Material, matrix);
                DrawShape(renderer.Shape, matrix, liquid.Material);
            }
        }

        Rlgl.EnableBackfaceCulling();
    }

    private void SetLiquid(Material material, in Matrix4x4 world)
    {
        // The unit mesh spans y in [-0.5, 0.5]; its world height follows the axes' vertical parts.
        var halfHeight = 0.5f * (MathF.Abs(world.M12) + MathF.Abs(world.M22) + MathF.Abs(world.M32));
        var centre = new Vector3(world.M41, world.M42, world.M43);
        var wobble = new Vector2(
            Math.Clamp(material.GetFloat(MaterialProperties.WobbleX) * WobbleSlope, -MaxSlope, MaxSlope),
            Math.Clamp(material.GetFloat(MaterialProperties.WobbleZ) * WobbleSlope, -MaxSlope, MaxSlope));
        liquid.SetVec3(liquidLocations.Centre, Mirror.Point(centre));
        liquid.SetFloat(liquidLocations.Bottom, centre.Y - halfHeight);
        liquid.SetFloat(liquidLocations.Height, 2f * halfHeight);
        liquid.SetFloat(liquidLocations.Fill, material.GetFloat(MaterialProperties.Fill));
        liquid.SetVec2(liquidLocations.Wobble, wobble);
        liquid.SetColor(liquidLocations.LiquidColor, material.GetColor(MaterialProperties.LiquidColor));
        liquid.SetColor(liquidLocations.SurfaceColor, material.GetColor(MaterialProperties.SurfaceColor));
    }

    private void DrawShape(PrimitiveShape shape, in Matrix4x4 world, Raylib_cs.Material material)
    {
        var small = false;
        if (hasView)
        {
            var radius = PrimitiveMeshes.Bounds(world, out var centre);
            if (!culling.Sees(centre, radius))
            {
                return;
            }

            small = detail.PixelsAcross(centre, radius) < PrimitiveMeshes.CoarseBelowPixels;
        }

        var parts = PrimitiveMeshes.PartCount(shape);
        for (var part = 0; part < parts; part++)
        {
            var mesh = meshes.Part(shape, part, world, out var model, small);
            Raylib.DrawMesh(mesh, material, model);
            DrawCalls++;
        }
    }

    public void Dispose()
    {
        batches.Dispose();
        Raylib.UnloadMaterial(depth);
        liquid.Dispose();
        lit.Dispose();
        meshes.Dispose();
    }

    private readonly struct LiquidLocations(SurfaceShader shader)
    {
        public int Centre { get; } = shader.Location("liquidCentre");

        public int Bottom { get; } = shader.Location("liquidBottom");

        public int Height { get; } = shader.Location("liquidHeight");

        public int Fill { get; } = shader.Location("fill");

        public int Wobble { get; } = shader.Location("wobble");

        public int LiquidColor { get; } = shader.Location("liquidColor");

        public int SurfaceColor { get; } = shader.Location("surfaceColor");
    }
}
