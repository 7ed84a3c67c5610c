namespace Molvex.Platform.CameraRig;

/// <summary>The frame a virtual camera's follow offset is measured in.</summary>
public enum FollowBinding
{
    /// <summary>World axes: the camera keeps its bearing however the target turns (top-down views).</summary>
    World,

    /// <summary>The target's heading only (world up kept): the camera swings round behind a turning target.</summary>
    YawOnly,
}
