using System.Numerics;
using Raylib_cs;

namespace Molvex.Desktop.Rendering;

/// <summary>
/// What a camera can see, in renderer space: six planes to skip what lies wholly outside, and how
/// many pixels a unit spans at a distance, so small things can be drawn with coarser meshes.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector4 left, right, bottom, top, near, far;
    private readonly Vector3 eye;
    private readonly float pixelsPerUnit;
    private readonly bool perspective;

    private ViewVolume(in Matrix4x4 viewProjection, Vector3 eye, float pixelsPerUnit, bool perspective)
    {
        // Row vectors: clip = v · M, so each clip coordinate is a dot product with a column.
        var x = new Vector4(viewProjection.M11, viewProjection.M21, viewProjection.M31, viewProjection.M41);
        var y = new Vector4(viewProjection.M12, viewProjection.M22, viewProjection.M32, viewProjection.M42);
        var z = new Vector4(viewProjection.M13, viewProjection.M23, viewProjection.M33, viewProjection.M43);
        var w = new Vector4(viewProjection.M14, viewProjection.M24, viewProjection.M34, viewProjection.M44);
        (left, right, bottom, top) = (Normalise(w + x), Normalise(w - x), Normalise(w + y), Normalise(w - y));
        (near, far) = (Normalise(z), Normalise(w - z));
        (this.eye, this.pixelsPerUnit, this.perspective) = (eye, pixelsPerUnit, perspective);
    }

    /// <summary>The camera's view of a window <paramref name="height"/> pixels tall.</summary>
    public static ViewVolume Of(in CameraView view, int height)
    {
        var camera = view.Camera;
        var look = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        if (camera.Projection == CameraProjection.Orthographic)
        {
            var projection = Matrix4x4.CreateOrthographic(camera.FovY * view.Aspect, camera.FovY, view.Near, view.Far);
            return new ViewVolume(look * projection, camera.Position, height / camera.FovY, perspective: false);
        }

        var halfAngle = camera.FovY * MathF.PI / 360f;
        var perspectiveProjection = Matrix4x4.CreatePerspectiveFieldOfView(2f * halfAngle, view.Aspect, view.Near, view.Far);
        return new ViewVolume(look * perspectiveProjection, camera.Position, height * 0.5f / MathF.Tan(halfAngle), perspective: true);
    }

    /// <summary>The sun's box of a shadow map: an orthographic view with no sense of pixels (nothing counts as small).</summary>
    public static ViewVolume OfLight(Vector3 position, Vector3 target, Vector3 up, float width, float near, float far)
    {
        var look = Matrix4x4.CreateLookAt(position, target, up);
        return new ViewVolume(look * Matrix4x4.CreateOrthographic(width, width, near, far), position, float.PositiveInfinity, perspective: false);
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(left, p) >= -radius && Vector4.Dot(right, p) >= -radius
            && Vector4.Dot(bottom, p) >= -radius && Vector4.Dot(top, p) >= -radius
            && Vector4.Dot(near, p) >= -radius && Vector4.Dot(far, p) >= -radius;
    }

    /// <summary>About how many pixels across a sphere of <paramref name="radius"/> at <paramref name="centre"/> covers.</summary>
    public float PixelsAcross(Vector3 centre, float radius)
    {
        var distance = perspective ? MathF.Max(Vector3.Distance(centre, eye), 1e-3f) : 1f;
        return 2f * radius * pixelsPerUnit / distance;
    }

    private static Vector4 Normalise(Vector4 plane) => plane / new Vector3(plane.X, plane.Y, plane.Z).Length();
}
