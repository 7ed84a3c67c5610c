using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Navigation;
using Molvex.Platform.Physics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>
/// A paint spawner: a machine with a crane that pours into the can at its filling point (spawn
/// point 0, in front of it) and a zone in front where the player steps in.
/// </summary>
internal static class SpawnerBuilder
{
    private static readonly Color Body = Parts.Hex("#5B6B7F");
    private static readonly Color Trim = Parts.Hex("#D9DEE5");
    private const float FillingPointZ = 0.95f;

    public static PaintSpawnerComponent Build(Transform parent, Vector3 localPosition, float yaw)
    {
        var root = Parts.Child(parent, "PaintSpawner", localPosition, yaw);
        var spawner = root.AddComponent<PaintSpawnerComponent>();
        Parts.Add<NavObstacle>(root, o =>
        {
            o.Size = new Vector3(1.4f, 1.4f, 1.2f);
            o.Center = new Vector3(0f, 0.7f, 0f);
        });
        AddMachine(root.Transform);
        AddCrane(root.Transform);
        Parts.Child(root.Transform, "SpawnPoint 0", new Vector3(0f, 0f, FillingPointZ)).AddComponent<SpawnPointComponent>();
        AddZone(root.Transform);
        return spawner;
    }

    private static void AddMachine(Transform root)
    {
        Parts.Mesh(root, "Body", PrimitiveShape.Box, new Vector3(0f, 0.55f, 0f), new Vector3(1.4f, 1.1f, 1.2f), Body);
        Parts.Mesh(root, "Tank", PrimitiveShape.Cylinder, new Vector3(0f, 1.35f, -0.15f), new Vector3(0.9f, 0.5f, 0.9f), Trim);
        Parts.Mesh(root, "Pad", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, FillingPointZ), new Vector3(0.7f, 0.04f, 0.7f), Trim);
    }

    /// <summary>The arm reaches over the filling point; its stream is blend shape 0 (0 none, 100 full).</summary>
    private static void AddCrane(Transform root)
    {
        var crane = Parts.Child(root, "Crane", new Vector3(0f, 1.45f, 0f));
        crane.AddComponent<CraneComponent>();
        Parts.Mesh(crane.Transform, "Arm", PrimitiveShape.Box, new Vector3(0f, 0f, 0.5f), new Vector3(0.18f, 0.14f, 1.1f), Body);
        Parts.Mesh(crane.Transform, "Nozzle", PrimitiveShape.Cone, new Vector3(0f, -0.12f, FillingPointZ), new Vector3(0.16f, 0.14f, 0.16f), Trim);
        var stream = Parts.Child(crane.Transform, "Stream", new Vector3(0f, -0.62f, FillingPointZ));
        stream.Transform.LocalScale = new Vector3(0.07f, 0.9f, 0.07f);
        Parts.Add<SkinnedMeshRenderer>(stream, s =>
        {
            s.Shape = PrimitiveShape.Cylinder;
            s.Material = new Material(ShaderKind.Lit);
            s.ScaleAtZeroWeight = new Vector3(1f, 0f, 1f);
            s.BlendAnchor = new Vector3(0f, 0.5f, 0f);
        });
    }

    /// <summary>
    /// The zone covers the ground just in front of the filling point and no further: a spawner
    /// stands 2.5 units from the line through a room's doors, and a deeper zone took the can of
    /// anyone walking from door to door.
    /// </summary>
    private static void AddZone(Transform root)
    {
        var zone = Parts.Child(root, "Zone", new Vector3(0f, 0.5f, FillingPointZ + 0.3f));
        zone.AddComponent<ActionTriggerZone>();
        Parts.Add<BoxCollider>(zone, c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2.2f, 1f, 1.2f);
        });
    }
}
