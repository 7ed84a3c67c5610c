using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Navigation;
using Molvex.Platform.Physics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Workers;

namespace Molvex.Scene;

/// <summary>
/// The player's painter: overalls, a cap, a paint gun in hand and a can on the back. One trigger
/// on the root finds walls, cans, spawner zones and rooms.
/// </summary>
internal static class PlayerTemplate
{
    public const string Tag = "Player";

    public static GameObject Build(GameConfig config)
    {
        var look = new CharacterLook(Parts.Hex("#2F6FDE"), Parts.Hex("#F2C9A0"), Parts.Hex("#FFB020"));
        var root = CharacterBuilder.Build("Player", look, out var parts);
        root.Tag = Tag;
        var player = root.AddComponent<PlayerComponent>();
        player.workerType = WorkerType.Player;
        player.paintGun = parts.Gun;
        player.spineBone = parts.Spine;
        player.headBone = parts.Head;
        player.wallFinderCol = Parts.Add<SphereCollider>(root, c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.55f;
            c.Center = new Vector3(0f, 0.8f, 0.3f);
        });
        root.GetComponent<NavAgent>()!.AvoidancePriority = 10;
        root.AddComponent<TriggerListenerComponent>();
        player.TutorArrow = AddArrow(root.Transform);
        CharacterBuilder.AddCarriedCan(parts, config);
        return root;
    }

    private static Transform AddArrow(Transform root)
    {
        var arrow = Parts.Child(root, "TutorArrow", new Vector3(0f, 2.5f, 0f));
        var tip = Parts.Mesh(arrow.Transform, "Tip", PrimitiveShape.Cone, new Vector3(0f, 0f, 0.35f), new Vector3(0.4f, 0.5f, 0.4f), Parts.Hex("#FFD23F"));
        tip.Transform.LocalRotation = Platform.Mathematics.Rotations.Euler(90f, 0f, 0f);
        Parts.Mesh(arrow.Transform, "Shaft", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.16f, 0.1f, 0.5f), Parts.Hex("#FFD23F"));
        return arrow.Transform;
    }
}
