/*
 * Replays one fixed snapshot of a scene straight through Raylib. The constructor copies the camera
 * view, and each mesh with its world matrix, into items, so later moves of the scene's objects do
 * not show. DrawFrame walks that list twice: casters into the shadow map, then everything from the
 * camera with the lit or the liquid shader. The window must be open from construction until
 * Dispose, because shaders and meshes live in its graphics context.
 */
using System.Numerics;
using Molvex.Desktop.Rendering;
using Molvex.Platform;
using Molvex.Platform.Rendering;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Molvex.RenderBench;

/// <summary>
/// The yardstick: the demo's meshes, captured once, drawn with the same shaders, shadow map and
/// camera straight through the window library, with no engine, scene or render lists.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private readonly PrimitiveMeshes meshes = new();
    private readonly SurfaceShader lit = new(ShaderSources.LitFragment);
    private readonly SurfaceShader liquid = new(ShaderSources.LiquidFragment);
    private readonly ShadowMap shadowMap = new();
    private readonly Material depth;
    private readonly List<Item> items = [];
    private readonly Lighting lighting;
    private readonly CameraView view;

    public BareLoop(Engine engine, int width, int height)
    {
        depth = Raylib.LoadMaterialDefault();
        // UnloadMaterial in Dispose frees this shader along with the material, so it gets no
        // unload of its own.
        depth.Shader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        var world = RenderWorld.Of(engine);
        lighting = world.Lighting;
        view = CameraView.From(world.MainCamera, width, height);
        Capture(world);
        // Uniform values stay with their shader between draws, so these are set once and not per
        // frame.
        lit.SetFloat(lit.Location("unlit"), 0f);
        liquid.SetFloat(liquid.Location("fill"), 0.6f);
        liquid.SetFloat(liquid.Location("liquidHeight"), 1f);
    }

    /// <summary>
    /// Counts mesh parts, not renderers, since Add makes one item per part of a shape.
    /// </summary>
    public int MeshCount => items.Count;

    public int CasterCount => items.Count(item => item.CastShadows);

    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        var focus = view.GroundFocus(out var distance);
        // The shadow area follows the view's half width plus a quarter, held between 4 and 40. A
        // half height of 6 at 1280 by 720 gives 6 * 1.78 * 1.25, about 13.3.
        shadowMap.Begin(focus, Mirror.Direction(lighting.Direction), Math.Clamp(view.HalfHeightAt(distance) * view.Aspect * 1.25f, 4f, 40f));
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].CastShadows)
            {
                Raylib.DrawMesh(items[i].Mesh, depth, items[i].Model);
            }
        }

        ShadowMap.End();
        // Must come before BeginMode3D, which builds its projection from the clip planes set at
        // that moment.
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.Camera);
        lit.SetLighting(lighting, view.Eye, lighting.ShadowStrength, shadowMap.LightViewProjection, ShadowMap.Texel);
        liquid.SetLighting(lighting, view.Eye, lighting.ShadowStrength, shadowMap.LightViewProjection, ShadowMap.Texel);
        shadowMap.Bind();
        for (var i = 0; i < items.Count; i++)
        {
            var shader = items[i].Liquid ? liquid : lit;
            // Items share one material per shader, so the colour has to be set again before each
            // draw.
            shader.SetDiffuse(items[i].Color);
            Raylib.DrawMesh(items[i].Mesh, shader.Material, items[i].Model);
        }

        ShadowMap.Unbind();
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    private void Capture(RenderWorld world)
    {
        foreach (var renderer in world.MeshRenderers)
        {
            Add(renderer.Shape, Poses.LocalToWorld(renderer.Transform), renderer.Material, renderer.CastShadows);
        }

        foreach (var renderer in world.SkinnedMeshRenderers)
        {
            // A skinned renderer that yields no deformed matrix at capture is left out of every
            // frame.
            if (MeshPass.TryDeformed(renderer, out var matrix))
            {
                Add(renderer.Shape, matrix, renderer.Material, renderer.CastShadows);
            }
        }
    }

    private void Add(PrimitiveShape shape, Matrix4x4 world, Molvex.Platform.Rendering.Material material, bool castShadows)
    {
        for (var part = 0; part < PrimitiveMeshes.PartCount(shape); part++)
        {
            var mesh = meshes.Part(shape, part, world, out var model);
            items.Add(new Item(mesh, model, material.BaseColor, material.Shader == ShaderKind.Liquid, castShadows));
        }
    }

    public void Dispose()
    {
        Raylib.UnloadMaterial(depth);
        shadowMap.Dispose();
        liquid.Dispose();
        lit.Dispose();
        meshes.Dispose();
    }

    private readonly record struct Item(Mesh Mesh, Matrix4x4 Model, Molvex.Platform.Rendering.Color Color, bool Liquid, bool CastShadows);
}
