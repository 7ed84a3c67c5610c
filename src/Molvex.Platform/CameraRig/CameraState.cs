using System.Numerics;

namespace Molvex.Platform.CameraRig;

/// <summary>What a virtual camera asks of the real camera: a pose and a lens.</summary>
internal readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView, bool Orthographic, float OrthographicSize)
{
    public static CameraState Blend(CameraState from, CameraState to, float weight) => new(
        Vector3.Lerp(from.Position, to.Position, weight),
        Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, weight)),
        from.FieldOfView + ((to.FieldOfView - from.FieldOfView) * weight),
        weight < 0.5f ? from.Orthographic : to.Orthographic,
        from.OrthographicSize + ((to.OrthographicSize - from.OrthographicSize) * weight));
}
