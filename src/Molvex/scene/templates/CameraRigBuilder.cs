using System.Numerics;
using Molvex.Platform.CameraRig;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>The main camera with its brain, and the level's follow camera looking down at the player.</summary>
internal static class CameraRigBuilder
{
    public const string GameCameraTag = "GameCamera";

    public static Camera Build()
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.Transform.Position = new Vector3(0f, 9f, -8f);
        main.Transform.Rotation = Rotations.Euler(48f, 0f, 0f);
        var camera = Parts.Add<Camera>(main, c =>
        {
            c.FieldOfView = 50f;
            c.BackgroundColor = Parts.Hex("#BFE3F2");
        });
        // The camera installer fits the lens to the window; the brain only moves the camera.
        Parts.Add<CameraBrain>(main, b => b.ControlsLens = false);
        var follow = new GameObject("Game Camera") { Tag = GameCameraTag };
        Parts.Add<VirtualCamera>(follow, v =>
        {
            v.Priority = 10;
            v.FollowOffset = new Vector3(0f, 8f, -6.5f);
            v.Damping = new Vector3(0.35f, 0.35f, 0.35f);
            v.FieldOfView = 50f;
        });
        return camera;
    }
}
