using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Animation;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Navigation;
using Molvex.Platform.Physics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>
/// The body every painter shares: legs and hips, a spine that turns the torso, head and gun
/// towards the wall, a can holder at the back and a paint gun with its liquid and spray.
/// </summary>
internal static class CharacterBuilder
{
    private static readonly Color Boots = Parts.Hex("#3A3A44");
    private static readonly Color GunBody = Parts.Hex("#E8ECF1");

    public static GameObject Build(string name, CharacterLook look, out CharacterParts parts)
    {
        var root = new GameObject(name);
        Parts.Add<NavAgent>(root, a =>
        {
            a.Radius = 0.35f;
            a.AngularSpeed = 720f;
            a.Acceleration = 20f;
        });
        Parts.Add<Animator>(root, a =>
        {
            a.AddBoolTransition("IsStay", true, "Idle");
            a.AddBoolTransition("IsStay", false, "Run");
        });
        root.AddComponent<CharacterPoser>();
        Parts.Mesh(root.Transform, "Legs", PrimitiveShape.Capsule, new Vector3(0f, 0.42f, 0f), new Vector3(0.42f, 0.42f, 0.32f), Boots);
        var spine = Parts.Child(root.Transform, "Spine", new Vector3(0f, 0.75f, 0f));
        Parts.Mesh(spine.Transform, "Torso", PrimitiveShape.Capsule, new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.36f, 0.36f), look.Clothes);
        var head = Parts.Child(spine.Transform, "Head", new Vector3(0f, 0.72f, 0f));
        Parts.Mesh(head.Transform, "Face", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.36f, 0.36f, 0.36f), look.Skin);
        Parts.Mesh(head.Transform, "Hat", PrimitiveShape.Cylinder, new Vector3(0f, 0.16f, 0f), new Vector3(0.38f, 0.1f, 0.38f), look.Hat);
        Parts.Mesh(head.Transform, "Peak", PrimitiveShape.Box, new Vector3(0f, 0.13f, 0.2f), new Vector3(0.3f, 0.03f, 0.16f), look.Hat);
        var holder = Parts.Child(spine.Transform, "CanHolder", new Vector3(0f, 0.1f, -0.05f));
        holder.AddComponent<PaintCanHolderComponent>();
        var gun = BuildGun(spine.Transform);
        parts = new CharacterParts(root.Transform, spine.Transform, head.Transform, holder.Transform, gun);
        return root;
    }

    /// <summary>Gives the character its own can, resting on the holder the way a carried can does.</summary>
    public static PaintCanComponent AddCarriedCan(CharacterParts parts, GameConfig config)
    {
        var can = CanTemplate.Build();
        can.Transform.SetParent(parts.Holder, worldPositionStays: false);
        can.Transform.LocalPosition = config.PaintHolderPos;
        can.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        // A carried can is never touchable, or the carrier's own trigger would pick it up again.
        can.GetComponent<BoxCollider>()!.Enabled = false;
        return can.GetComponent<PaintCanComponent>()!;
    }

    /// <summary>The gun's body is its first mesh and its liquid the second, as the gun expects.</summary>
    private static PaintGunComponent BuildGun(Transform spine)
    {
        var gunObject = Parts.Child(spine, "PaintGun", new Vector3(0.32f, 0.2f, 0.28f));
        var gun = gunObject.AddComponent<PaintGunComponent>();
        Parts.Mesh(gunObject.Transform, "GunBody", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.12f, 0.16f, 0.42f), GunBody);
        Parts.Mesh(gunObject.Transform, "GunLiquid", PrimitiveShape.Cylinder, new Vector3(0f, 0.13f, -0.04f), new Vector3(0.12f, 0.12f, 0.12f), Color.White);
        var nozzle = Parts.Child(gunObject.Transform, "Nozzle", new Vector3(0f, 0f, 0.26f));
        Parts.Add<ParticleEffect>(nozzle, p =>
        {
            p.Kind = ParticleKind.Spray;
            p.Rate = 60f;
            p.Lifetime = 0.45f;
            p.Speed = 4f;
            p.SpreadAngle = 12f;
            p.Size = 0.09f;
        });
        return gun;
    }
}
