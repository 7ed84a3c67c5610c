/*
 * Turns a HubDefinition into the live object tree of the base. Build works from the root down:
 * floors, buildings, locked rooms, loose props, the two marker points and the camera, and it
 * stores the lockers and points on the HUBLevelComponent. For a building it lays out trigger,
 * obstacle, points and signs itself, then hands the visible shape to HubBuildingLooks and the
 * type-specific parts to HubBuildingExtras. Positions in the definition are in base coordinates,
 * which works because the root and its grouping objects stay at the origin. BuildCan stands apart
 * from the tree and only prepares the machine's can.
 */
using System.Numerics;
using Molvex.Hub;
using Molvex.Level;
using Molvex.Platform.CameraRig;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Navigation;
using Molvex.Platform.Physics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>
/// Builds the base's object tree from its definition: floors, buildings with their triggers,
/// signs and points, the two locked rooms, the spawn point and the base camera.
/// </summary>
internal static class HubBuilder
{
    public const string Path = "Hub/Base";
    /// <summary>
    /// HubBuildingExtras loads the spawner's can template by this name, so the resource and this
    /// constant have to change together.
    /// </summary>
    public const string HubCanName = "HubPaintCan";

    public static GameObject Build(HubDefinition definition)
    {
        var root = new GameObject(definition.Name);
        var hub = root.AddComponent<HUBLevelComponent>();
        foreach (var floor in definition.Floors)
        {
            BuildFloor(root.Transform, floor);
        }

        var buildings = Parts.Child(root.Transform, "Buildings", Vector3.Zero);
        foreach (var building in definition.Buildings)
        {
            BuildBuilding(buildings.Transform, building, definition);
        }

        // The locker at index i belongs to definition.Rooms[i], so the order of the definition
        // decides the pairing. BuildRoom hands back the locker, not the room object around it.
        hub.roomLockers = [.. definition.Rooms.Select((room, i) => BuildRoom(root.Transform, room, i))];
        BuildProps(root.Transform, definition.Props);
        hub.SpawnPoint = Parts.Child(root.Transform, "SpawnPoint", Vectors.Ground(definition.SpawnPoint)).Transform;
        hub.GirlHUBPoint = Parts.Child(root.Transform, "GirlHUBPoint", Vectors.Ground(definition.GirlPoint)).Transform;
        BuildBaseCamera(root.Transform, definition);
        return root;
    }

    /// <summary>A can of the machine: the level's can, sized for the base.</summary>
    public static GameObject BuildCan(HubDefinition definition)
    {
        var can = CanTemplate.Build();
        can.GetComponent<PaintCanComponent>()!.CanCapacity = definition.MachineCanCapacity;
        return can;
    }

    private static void BuildFloor(Transform root, HubFloorDefinition floor)
    {
        // Size holds width and depth: its second entry becomes the Z extent. The walkable area and
        // the plane are made from the same pair, so what is seen is what can be walked on.
        var size = new Vector2(floor.Size[0], floor.Size[1]);
        var obj = Parts.Child(root, "Floor", Vectors.Ground(floor.Center));
        Parts.Add<NavFloor>(obj, f => f.Size = size);
        Parts.Mesh(obj.Transform, "Ground", PrimitiveShape.Plane, Vector3.Zero, new Vector3(size.X, 1f, size.Y), Parts.Hex(floor.Color));
    }

    private static void BuildBuilding(Transform parent, HubBuildingDefinition definition, HubDefinition hub)
    {
        var size = new Vector3(definition.Size[0], definition.Size[1], definition.Size[2]);
        var obj = Parts.Child(parent, definition.Owner.ToString(), Vectors.Ground(definition.Center));
        Parts.Add<BoxCollider>(obj, c =>
        {
            c.IsTrigger = true;
            // Reach is added on both sides, hence the factor two: a width of 4 with a Reach of 0.5
            // gives 4 + 2 × 0.5 = 5. The box is 2 high with its centre at 1, so it starts at the
            // ground.
            c.Size = new Vector3(size.X + (2f * definition.Reach), 2f, size.Z + (2f * definition.Reach));
            c.Center = new Vector3(0f, 1f, 0f);
        });
        // The obstacle keeps the plain size, without Reach. That leaves a band around the blocked
        // area where a visitor can stand inside the trigger.
        Parts.Add<NavObstacle>(obj, o =>
        {
            o.Size = size;
            o.Center = new Vector3(0f, size.Y / 2f, 0f);
        });
        var building = obj.AddComponent<InteractableObjectComponent>();
        // The owner has to be set before HubBuildingExtras.Add runs, since that method chooses
        // what to add by the building's owner type.
        building.upgradeOwnerType = definition.Owner;
        // Both points are given in base coordinates but stored under the building, so its position
        // is subtracted: a building at x 10 with a seller at x 12 gets a local x of 2. Plain
        // subtraction is enough only because the building is neither turned nor scaled.
        building.SellerPoint = Parts.Child(obj.Transform, "SellerPoint", Vectors.Ground(definition.SellerPoint) - obj.Transform.Position).Transform;
        building.TargetPoint = Parts.Child(obj.Transform, "TargetPoint", Vectors.Ground(definition.TargetPoint) - obj.Transform.Position).Transform;
        HubBuildingLooks.Build(obj.Transform, definition.Owner, size, Parts.Hex(definition.Color));
        AddSigns(obj.Transform, building, definition.Label, size);
        HubBuildingExtras.Add(obj, building, size, hub);
    }

    private static void AddSigns(Transform building, InteractableObjectComponent component, string label, Vector3 size)
    {
        // The name stands low over the front half of the roof: the follow camera, standing at the
        // building, sees little above the roof of a deep building, and a name higher up was cut off.
        var sign = Parts.Child(building, "Sign", new Vector3(0f, size.Y + 0.4f, -size.Z / 3f));
        Parts.Add<WorldLabel>(sign, l =>
        {
            l.Text = label;
            l.Size = 0.42f;
            l.Color = Color.White;
        });
        // The price stands at the front edge of the roof: seen from above at a slant, a label only a
        // little lower than the name would run into it.
        var price = Parts.Child(building, "PriceText", new Vector3(0f, size.Y + 0.35f, -size.Z / 2f));
        component.PriceText = Parts.Add<WorldLabel>(price, l =>
        {
            l.Text = "";
            l.Size = 0.36f;
            l.Color = Parts.Hex("#FFD23F");
        });
    }

    /// <summary>
    /// The room object stays at the origin, so its floor, props and locker use base coordinates
    /// directly. Floor and props are siblings of the returned locker, not its children, so moving
    /// the locker leaves them in place; only the sign goes with it.
    /// </summary>
    private static GameObject BuildRoom(Transform root, HubRoomDefinition room, int index)
    {
        var obj = Parts.Child(root, $"Room {index}", Vector3.Zero);
        BuildFloor(obj.Transform, room.Floor);
        BuildProps(obj.Transform, room.Props);
        var locker = BuildProp(obj.Transform, room.Locker, $"RoomLocker {index}");
        var sign = Parts.Child(locker.Transform, "Sign", new Vector3(0f, room.Locker.Size[1] + 0.5f, 0f));
        Parts.Add<WorldLabel>(sign, l =>
        {
            l.Text = "Locked";
            l.Size = 0.34f;
        });
        return locker;
    }

    private static void BuildProps(Transform parent, List<PropDefinition> props)
    {
        foreach (var prop in props)
        {
            BuildProp(parent, prop, "Prop");
        }
    }

    private static GameObject BuildProp(Transform parent, PropDefinition prop, string name)
    {
        var size = new Vector3(prop.Size[0], prop.Size[1], prop.Size[2]);
        var obj = Parts.Child(parent, name, Vectors.Ground(prop.Center), prop.Yaw);
        // The object's own position is the foot of the prop, so mesh and obstacle are both raised
        // by half the height: a height of 1 puts the centre at 0.5 and the box between 0 and 1.
        // Both hang on the turned object and so share its yaw.
        Parts.Mesh(obj.Transform, "Mesh", PrimitiveShape.Box, new Vector3(0f, size.Y / 2f, 0f), size, Parts.Hex(prop.Color));
        Parts.Add<NavObstacle>(obj, o =>
        {
            o.Size = size;
            o.Center = new Vector3(0f, size.Y / 2f, 0f);
        });
        return obj;
    }

    private static void BuildBaseCamera(Transform root, HubDefinition definition)
    {
        var obj = Parts.Child(root, "Base Camera", Vectors.Point(definition.BaseCameraPosition));
        var target = Parts.Child(root, "Base Camera Target", Vectors.Point(definition.BaseCameraLookAt));
        Parts.Add<VirtualCamera>(obj, v =>
        {
            v.Priority = 20;
            v.FieldOfView = 55f;
            v.LookAt = target.Transform;
        });
        // Needs camera and target both in place, as the direction is the difference of their
        // positions. The two points must differ, or there is no direction to look in.
        obj.Transform.Rotation = Rotations.LookRotation(target.Transform.Position - obj.Transform.Position);
    }
}
