using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Navigation;
using Molvex.Platform.Physics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Workers;

namespace Molvex.Scene;

/// <summary>
/// The player's painter: overalls, a cap, a paint gun in hand and a can on the back. A trigger on
/// the root finds cans, spawner zones and rooms; the wall finder, a child of its own on the wall
/// finder layer, finds walls and is switched off while one is painted.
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
        AddTrigger(root);
        var finder = Parts.Child(root.Transform, "WallFinder", Vector3.Zero);
        finder.Layer = PhysicsLayers.WallFinder;
        player.wallFinderCol = AddTrigger(finder);
        root.GetComponent<NavAgent>()!.AvoidancePriority = 10;
        player.TutorArrow = AddArrow(root.Transform);
        CharacterBuilder.AddCarriedCan(parts, config);
        return root;
    }

    /// <summary>A trigger in front of the body, reported as the player's contacts.</summary>
    private static SphereCollider AddTrigger(GameObject owner)
    {
        owner.AddComponent<TriggerListenerComponent>();
        return Parts.Add<SphereCollider>(owner, c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.55f;
            c.Center = new Vector3(0f, 0.8f, 0.3f);
        });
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
