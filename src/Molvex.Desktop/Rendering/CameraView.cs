using System.Numerics;
using Raylib_cs;
using GameCamera = Molvex.Platform.Rendering.Camera;
using GameColor = Molvex.Platform.Rendering.Color;

namespace Molvex.Desktop.Rendering;

/// <summary>The view of one frame, in renderer space: where the eye is, its axes, its clip planes.</summary>
internal readonly struct CameraView
{
    private static readonly GameColor FallbackBackground = new(0.62f, 0.8f, 0.92f);

    private CameraView(Camera3D camera, float near, float far, Vector3 forward, GameColor background, float aspect)
    {
        Camera = camera;
        Near = near;
        Far = far;
        Forward = forward;
        Right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        Up = Vector3.Cross(Right, forward);
        Background = background;
        Aspect = aspect;
    }

    public Camera3D Camera { get; }

    public float Near { get; }

    public float Far { get; }

    public Vector3 Eye => Camera.Position;

    public Vector3 Forward { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    public GameColor Background { get; }

    public float Aspect { get; }

    /// <summary>The view through a game camera; mirrored into renderer space here and nowhere else.</summary>
    public static CameraView From(GameCamera? camera, int width, int height)
    {
        var aspect = (float)Math.Max(1, width) / Math.Max(1, height);
        if (camera is null || !camera.IsAlive)
        {
            return Fallback(aspect);
        }

        var t = camera.Transform;
        var position = t.Position;
        var forward = t.Forward;
        var rlCamera = new Camera3D
        {
            Position = Mirror.Point(position),
            Target = Mirror.Point(position + forward),
            Up = Mirror.Direction(t.Up),
            FovY = camera.Orthographic ? 2f * camera.OrthographicSize : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        return new CameraView(rlCamera, camera.NearClip, camera.FarClip, Mirror.Direction(forward), camera.BackgroundColor, aspect);
    }

    /// <summary>With no camera in the scene: a view from above and behind the origin.</summary>
    private static CameraView Fallback(float aspect)
    {
        var position = new Vector3(0f, 9f, -9f);
        var forward = Vector3.Normalize(-position);
        var rlCamera = new Camera3D
        {
            Position = Mirror.Point(position),
            Target = Vector3.Zero,
            Up = Vector3.UnitY,
            FovY = 60f,
            Projection = CameraProjection.Perspective,
        };
        return new CameraView(rlCamera, 0.1f, 500f, Mirror.Direction(forward), FallbackBackground, aspect);
    }

    /// <summary>Where the view's centre line meets the ground (y = 0), or a point ahead when it does not.</summary>
    public Vector3 GroundFocus(out float distance)
    {
        if (Forward.Y < -0.05f)
        {
            distance = MathF.Min(-Eye.Y / Forward.Y, 60f);
            if (distance > 0f)
            {
                return Eye + (Forward * distance);
            }
        }

        distance = 12f;
        return Eye + (Forward * distance);
    }

    /// <summary>Half the height of the view at a distance in front of the eye.</summary>
    public float HalfHeightAt(float distance) => Camera.Projection == CameraProjection.Orthographic
        ? Camera.FovY * 0.5f
        : distance * MathF.Tan(Camera.FovY * MathF.PI / 360f);
}
