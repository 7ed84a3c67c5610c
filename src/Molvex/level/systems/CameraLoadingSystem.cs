/*
 * Finds the camera by tag and stores it as both GameCamera and Transposer, so offsets set through
 * Transposer move this same camera; game.Player must already be set.
 */
using Molvex.Platform.CameraRig;
using Molvex.Platform.Scenes;

namespace Molvex.Level;

/// <summary>Points the level's follow camera at the player.</summary>
public sealed class CameraLoadingSystem : GameSystem
{
    internal string cameraTag = "GameCamera";

    public override void OnInit()
    {
        game.GameCamera = GameObject.FindWithTag(cameraTag)!.GetComponent<VirtualCamera>()!;
        game.Transposer = game.GameCamera;
        game.GameCamera.Follow = game.Player!.Transform;
        game.GameCamera.LookAt = game.Player.Transform;
    }
}
