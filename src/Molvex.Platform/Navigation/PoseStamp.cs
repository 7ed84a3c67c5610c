using System.Numerics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Navigation;

/// <summary>The world pose a floor or obstacle had when last looked at, to notice it moved.</summary>
internal struct PoseStamp
{
    private Vector3 position;
    private Quaternion rotation;
    private Vector3 scale;
    private bool taken;

    /// <summary>Takes the transform's pose now; true when it differs from the last one taken.</summary>
    public bool Refresh(Transform transform)
    {
        var p = transform.Position;
        var r = transform.Rotation;
        var s = transform.LossyScale;
        var changed = !taken || p != position || r != rotation || s != scale;
        position = p;
        rotation = r;
        scale = s;
        taken = true;
        return changed;
    }
}
