/*
 * Gives a finished building the parts that depend on what it sells or does. HubBuilder calls Add
 * last, once the owner type is set; Add puts a purchase effect on the building and then switches
 * on that type. The paint machine gets a can spawner with its press, the next-level vehicle gets a
 * navigation agent, and the hiring types get two standing helpers. Other types keep just the
 * effect.
 */
using System.Numerics;
using Molvex.Hub;
using Molvex.Platform.Animation;
using Molvex.Platform.Navigation;
using Molvex.Platform.Physics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>What a building needs beyond its looks: the machine's spawner, the vehicle's agent, the cheering workers.</summary>
internal static class HubBuildingExtras
{
    private static readonly CharacterLook Helper = new(Parts.Hex("#E07A2F"), Parts.Hex("#F2C9A0"), Parts.Hex("#FFFFFF"));

    public static void Add(GameObject obj, InteractableObjectComponent building, Vector3 size, HubDefinition hub)
    {
        building.BuyEffect = AddEffect(obj.Transform, size);
        switch (building.UpgradeOwnerType)
        {
            case UpgradeOwnerType.PaintMachine:
                AddSpawner(obj.Transform, size, hub);
                break;
            case UpgradeOwnerType.NextLevel:
                // The agent sits on the building's root, so when it moves, the look, signs and
                // points travel along as children.
                Parts.Add<NavAgent>(obj, a =>
                {
                    a.Radius = 0.6f;
                    a.Speed = 6f;
                    a.Acceleration = 6f;
                    a.AngularSpeed = 180f;
                    a.AvoidancePriority = 0;
                });
                break;
            case UpgradeOwnerType.Hire or UpgradeOwnerType.Worker:
                // The left helper comes first in the array, then the right one; side is the sign
                // of their x position.
                building.HUBWorkers = [AddWorker(obj.Transform, size, -1f), AddWorker(obj.Transform, size, 1f)];
                break;
        }
    }

    private static ParticleEffect AddEffect(Transform building, Vector3 size)
    {
        var effect = Parts.Child(building, "BuyEffect", new Vector3(0f, size.Y + 0.3f, 0f));
        return Parts.Add<ParticleEffect>(effect, p =>
        {
            p.Kind = ParticleKind.Confetti;
            // One play ends by itself: emission lasts 0.6 and the last piece lives another 1.5,
            // about 2.1 in all.
            p.Looping = false;
            p.Duration = 0.6f;
            p.Rate = 120f;
            p.Speed = 4f;
            p.Lifetime = 1.5f;
            p.Gravity = 6f;
        });
    }

    /// <summary>A helper standing beside the front corner, facing the yard.</summary>
    private static Animator AddWorker(Transform building, Vector3 size, float side)
    {
        var worker = CharacterBuilder.Build("HUBWorker", Helper, out _);
        worker.Transform.SetParent(building, worldPositionStays: false);
        // Position and rotation are set after parenting because they are local to the building. A
        // size of 4 by 3 puts the helpers at x ±2.45, just outside the side walls, and z -1.2,
        // slightly behind the front face.
        worker.Transform.LocalPosition = new Vector3(side * ((size.X / 2f) + 0.45f), 0f, -(size.Z / 2f) + 0.3f);
        worker.Transform.LocalRotation = Platform.Mathematics.Rotations.Euler(0f, 180f, 0f);
        // Decorative: they stand still and must not push the player around.
        worker.GetComponent<NavAgent>()!.Enabled = false;
        return worker.GetComponent<Animator>()!;
    }

    /// <summary>The machine's can maker: a pad in front where the can appears, a trigger to hand it over, a press that pulses.</summary>
    private static void AddSpawner(Transform machine, Vector3 size, HubDefinition hub)
    {
        // The pad lies 0.6 in front of the machine's front face: a depth of 2 gives -1 - 0.6 =
        // -1.6.
        var front = -(size.Z / 2f) - 0.6f;
        var obj = Parts.Child(machine, "HUBPaintSpawner", new Vector3(0f, 0f, front));
        var spawner = obj.AddComponent<HUBPaintSpawnerComponent>();
        Parts.Add<BoxCollider>(obj, c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1.6f, 1.6f, 1.6f);
            // Shifted towards the yard: the box runs from z -1.2 to 0.4 around the pad and ends
            // 0.2 short of the machine, whose front face is at 0.6 here.
            c.Center = new Vector3(0f, 0.8f, -0.4f);
        });
        Parts.Mesh(obj.Transform, "Pad", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.8f, 0.04f, 0.8f), Parts.Hex("#D9DEE5"));
        spawner.spawnPoint = Parts.Child(obj.Transform, "SpawnPoint", new Vector3(0f, 0.05f, 0f)).Transform;
        // Spawn point and rotator are one transform, so turning the rotator also turns the spawn
        // point. The spawn point must be assigned first.
        spawner.rotator = spawner.spawnPoint;
        spawner.paintCanTemplate = Resources.Load<Template>(HubBuilder.HubCanName);
        spawner.configs = [.. hub.MachineColors.Select(name => Resources.Load<ColorConfig>("Colors/" + name))];
        AddPress(obj.Transform, size);
    }

    /// <summary>Blend shape 0 squeezes the press: 0 up, 100 down; its material shows the colour being made.</summary>
    private static void AddPress(Transform spawner, Vector3 size)
    {
        // Placed relative to the pad, not the machine: 0.7 back from the pad is 0.1 behind the
        // machine's front face.
        var press = Parts.Child(spawner, "Press", new Vector3(0f, size.Y * 0.9f, 0.7f));
        press.Transform.LocalScale = new Vector3(0.9f, 0.6f, 0.9f);
        Parts.Add<SkinnedMeshRenderer>(press, s =>
        {
            s.Shape = PrimitiveShape.Cylinder;
            s.Material = new Material(ShaderKind.Lit) { BaseColor = Color.White };
            // At weight 0 the press is 0.6 × 0.55 = 0.33 high. The anchor at 0.5 is the top edge
            // of the unit shape, so the change in height shows at the lower end.
            s.ScaleAtZeroWeight = new Vector3(1f, 0.55f, 1f);
            s.BlendAnchor = new Vector3(0f, 0.5f, 0f);
        });
    }
}
