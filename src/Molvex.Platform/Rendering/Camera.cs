using System.Numerics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Rendering;

/// <summary>
/// A view into the world from the transform's position along its forward (left-handed, y up).
/// Screen points are in pixels from the bottom-left of the window, with the depth along the
/// camera's forward as z (positive in front).
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the main camera's object.</summary>
    public const string MainCameraTag = "MainCamera";

    private const float DegToRad = MathF.PI / 180f;

    /// <summary>The first enabled camera, in the order cameras were enabled, whose object is tagged "MainCamera".</summary>
    public static Camera? Main => RenderWorld.Of(Engine.Current).MainCamera;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    public Color BackgroundColor { get; set; } = new(0.62f, 0.8f, 0.92f);

    public int PixelWidth => Engine.Display.Width;

    public int PixelHeight => Engine.Display.Height;

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>World to view space (x right, y up, z forward), for row vectors: v' = v · M.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var position = t.Position;
            return Matrix4x4.CreateLookAtLeftHanded(position, position + t.Forward, t.Up);
        }
    }

    /// <summary>View space to clip space, left-handed, depth mapped to [0, 1] between the clip planes.</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(2f * OrthographicSize * Aspect, 2f * OrthographicSize, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * DegToRad, Aspect, NearClip, FarClip);

    /// <summary>
    /// x, y in pixels from the bottom-left; z the distance along the forward axis. A point behind
    /// the camera (z &lt; 0) comes out mirrored through the centre, as a perspective division gives.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = WorldToViewSpace(world);
        var (halfWidth, halfHeight) = HalfExtentsAt(view.Z);
        var x = (0.5f + (0.5f * view.X / halfWidth)) * PixelWidth;
        var y = (0.5f + (0.5f * view.Y / halfHeight)) * PixelHeight;
        return new Vector3(x, y, view.Z);
    }

    /// <summary>The world point at pixel (x, y) and depth z along the forward axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(screen.Z);
        var view = new Vector3(
            ((screen.X / PixelWidth) - 0.5f) * 2f * halfWidth,
            ((screen.Y / PixelHeight) - 0.5f) * 2f * halfHeight,
            screen.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>The point relative to the camera: x right, y up, z forward.</summary>
    public Vector3 WorldToViewSpace(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    /// <summary>Half the width and height of the visible area at a depth along the forward axis.</summary>
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float depth)
    {
        float halfHeight;
        if (Orthographic)
        {
            halfHeight = OrthographicSize;
        }
        else
        {
            // Keep the sign of the depth so points behind mirror; never divide by exactly zero.
            var z = MathF.Abs(depth) < 1e-6f ? MathF.CopySign(1e-6f, depth) : depth;
            halfHeight = z * MathF.Tan(FieldOfView * DegToRad * 0.5f);
        }

        if (halfHeight == 0f)
        {
            halfHeight = 1e-6f;
        }

        return (halfHeight * Aspect, halfHeight);
    }

    /// <summary>Puts the camera on the camera list.</summary>
    protected internal override void OnEnable() => RenderWorld.Of(Engine).Cameras.Add(this);

    /// <summary>Takes the camera off the camera list.</summary>
    protected internal override void OnDisable() => RenderWorld.Of(Engine).Cameras.Remove(this);
}
