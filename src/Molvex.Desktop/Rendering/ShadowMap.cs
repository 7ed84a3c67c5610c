using System.Numerics;
using Raylib_cs;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// A depth picture of the scene seen from the sun, covering the area around what the camera looks
/// at; surfaces compare against it to find out whether the sun reaches them.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 2048;

    private readonly RenderTexture2D target;

    public ShadowMap()
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Width = Size, Height = Size },
            Depth = new Texture2D { Id = depth, Width = Size, Height = Size },
        };
    }

    public bool IsValid { get; }

    public uint DepthTexture => target.Depth.Id;

    public static float Texel => 1f / Size;

    /// <summary>The sun's view and projection of the last <see cref="Begin"/>, for the surface shaders.</summary>
    public Matrix4x4 LightViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>The sun's box that <see cref="Begin"/> would draw for these arguments, for skipping casters outside it.</summary>
    public static ViewVolume Volume(Vector3 focus, Vector3 lightDirection, float extent)
    {
        var distance = extent * 2f;
        var up = MathF.Abs(lightDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        return ViewVolume.OfLight(focus - (lightDirection * distance), focus, up, extent * 2f, 0.05f, distance * 2.5f);
    }

    /// <summary>
    /// Starts drawing depth from the sun (direction in renderer space) over a square of
    /// <paramref name="extent"/> units around <paramref name="focus"/>.
    /// </summary>
    public void Begin(Vector3 focus, Vector3 lightDirection, float extent)
    {
        var distance = extent * 2f;
        var up = MathF.Abs(lightDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var camera = new Camera3D(focus - (lightDirection * distance), focus, up, extent * 2f, CameraProjection.Orthographic);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(0.05, distance * 2.5);
        Raylib.BeginMode3D(camera);
        LightViewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
    }

    public static void End()
    {
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    /// <summary>Binds the depth picture where the surface shaders read it.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(SurfaceShader.ShadowSlot);
        Rlgl.EnableTexture(DepthTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    public static void Unbind()
    {
        Rlgl.ActiveTextureSlot(SurfaceShader.ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Unloading the framebuffer also deletes its attached depth texture.</summary>
    public void Dispose() => Rlgl.UnloadFramebuffer(target.Id);
}
