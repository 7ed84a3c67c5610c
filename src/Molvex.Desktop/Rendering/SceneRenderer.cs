using Molvex.Platform;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Rendering;
using Raylib_cs;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// Draws one engine's scene each frame from its render lists: shadows, meshes, streams and
/// liquids, sprites, particles, world labels, then the UI on top. It holds every GPU resource it
/// loads and frees them all on <see cref="Dispose"/>; it keeps no game state.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly MeshPass meshes;
    private readonly ShadowMap shadowMap;
    private readonly SpriteLibrary sprites;
    private readonly TextDrawer text;
    private readonly SpritePass spritePass;
    private readonly ParticlePass particlePass;
    private readonly LabelPass labelPass;
    private readonly UiPass uiPass;
    private readonly DrawScales scales = new();
    private Engine? engine;
    private RenderWorld? world;

    /// <summary>Loads the shaders, meshes, font and pictures; needs an open window.</summary>
    public SceneRenderer(string contentRoot)
        : this(contentRoot, RendererAssets.Start(contentRoot), null)
    {
    }

    /// <summary>
    /// As <see cref="SceneRenderer(string)"/>, with the window-free part <paramref name="assets"/>
    /// started earlier; <paramref name="loaded"/> hears each step's name as it ends (the start-up timeline).
    /// </summary>
    internal SceneRenderer(string contentRoot, RendererAssets assets, Action<string>? loaded)
    {
        meshes = new MeshPass(scales);
        shadowMap = new ShadowMap();
        loaded?.Invoke("shaders, meshes, shadow map");
        sprites = new SpriteLibrary(contentRoot, assets.SpritePixels.Result);
        loaded?.Invoke("sprites uploaded");
        var (atlas, problem) = assets.Font.Result;
        if (problem is not null)
        {
            Log.Warning(problem);
        }

        text = new TextDrawer(atlas);
        loaded?.Invoke("font uploaded");
        spritePass = new SpritePass(sprites);
        particlePass = new ParticlePass(sprites);
        labelPass = new LabelPass(text);
        uiPass = new UiPass(sprites, text);
    }

    /// <summary>False when the GPU refused a shader (the library then draws with its plain one).</summary>
    public bool IsComplete => meshes.ShadersValid && shadowMap.IsValid;

    public string FontName => text.FontName;

    /// <summary>Meshes drawn in the last frame's main pass.</summary>
    public int MeshDrawCalls => meshes.DrawCalls;

    /// <summary>Time per pass and draw calls, for the benchmarks and the frame-time log.</summary>
    public RenderPassStats Stats { get; } = new();

    internal TextDrawer Text => text;

    internal SpriteLibrary Sprites => sprites;

    /// <summary>Desktop features drawn over the scene and the UI, in order (the colour aid, small effects); disposed with the renderer.</summary>
    internal List<IOverlayPass> Overlays { get; } = [];

    /// <summary>Draws the scene and the UI into the current frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw(Engine engine, int width, int height)
    {
        var world = WorldOf(engine);
        var view = CameraView.From(world.MainCamera ?? FirstCamera(world), width, height);
        Stats.BeginFrame();
        PrepareOverlays(engine);
        meshes.Prepare(world);
        var shadows = DrawShadows(world, view, height);
        Stats.EndPass(RenderPass.Shadows);
        Raylib.ClearBackground(ColorConvert.ToRaylib(view.Background));
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.Camera);
        meshes.SetLighting(world.Lighting, view, shadows, shadowMap.LightViewProjection);
        shadowMap.Bind();
        meshes.Draw(world);
        ShadowMap.Unbind();
        Stats.EndPass(RenderPass.Meshes);
        DrawOverlays(engine, world, view);
        Raylib.EndMode3D();
        uiPass.Draw(engine, width, height);
        foreach (var overlay in Overlays)
        {
            overlay.DrawScreen(height);
        }

        Stats.EndPass(RenderPass.Ui);
        (Stats.ShadowDrawCalls, Stats.MeshDrawCalls) = (shadows > 0f ? meshes.CasterDrawCalls : 0, meshes.DrawCalls);
        Stats.BatchRebuilds = meshes.BatchRebuilds;
    }

    private void PrepareOverlays(Engine engine)
    {
        scales.Clear();
        foreach (var overlay in Overlays)
        {
            overlay.BeforeDraw(engine, scales);
        }
    }

    private void DrawOverlays(Engine engine, RenderWorld world, in CameraView view)
    {
        spritePass.Draw(world, view);
        Stats.EndPass(RenderPass.Sprites);
        particlePass.Draw(world, view);
        Stats.EndPass(RenderPass.Particles);
        foreach (var overlay in Overlays)
        {
            overlay.DrawWorld(engine, view);
        }

        labelPass.Draw(world, view);
        Stats.EndPass(RenderPass.Labels);
    }

    /// <summary>Draws the shadow casters from the sun; returns the shadow strength the surfaces use (0 for none).</summary>
    private float DrawShadows(RenderWorld world, in CameraView view, int height)
    {
        var strength = Math.Clamp(world.Lighting.ShadowStrength, 0f, 1f);
        var camera = ViewVolume.Of(view, height);
        if (strength <= 0f || !shadowMap.IsValid)
        {
            meshes.SetView(camera, camera);
            return 0f;
        }

        var focus = view.GroundFocus(out var distance);
        var extent = Math.Clamp(view.HalfHeightAt(distance) * MathF.Max(1f, view.Aspect) * 1.25f, 4f, 40f);
        var sun = Mirror.Direction(world.Lighting.Direction);
        meshes.SetView(camera, ShadowMap.Volume(focus, sun, extent));
        shadowMap.Begin(focus, sun, extent);
        meshes.DrawCasters(world);
        ShadowMap.End();
        return strength;
    }

    /// <summary>The engine's render lists, looked up once per engine rather than every frame.</summary>
    private RenderWorld WorldOf(Engine current)
    {
        if (!ReferenceEquals(current, engine))
        {
            engine = current;
            world = RenderWorld.Of(current);
        }

        return world!;
    }

    private static Camera? FirstCamera(RenderWorld world) => world.Cameras.Count > 0 ? world.Cameras[0] : null;

    public void Dispose()
    {
        foreach (var overlay in Overlays)
        {
            (overlay as IDisposable)?.Dispose();
        }

        text.Dispose();
        sprites.Dispose();
        shadowMap.Dispose();
        meshes.Dispose();
    }
}
