using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Navigation;
using Molvex.Platform.Physics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>
/// Builds a level's object tree from its definition. The order of the tree is part of the level:
/// rooms in order, each with its walls in order and then its spawner, so room i pairs with
/// spawner i and neighbouring walls follow each other.
/// </summary>
internal static class LevelBuilder
{
    // The player's trigger reaches half a unit past a side it stands against, so a room's volume
    // keeps further in: standing at a partition must not enter the room behind it.
    private const float RoomTriggerInset = 0.6f;

    public static GameObject Build(LevelDefinition definition)
    {
        var root = new GameObject(definition.Name);
        var level = root.AddComponent<LevelComponent>();
        for (var i = 0; i < definition.Rooms.Count; i++)
        {
            BuildRoom(root.Transform, definition.Rooms[i], i);
        }

        StructureBuilder.Build(root.Transform, definition.Rooms);
        BuildProps(root.Transform, definition.Props);
        BuildCans(root.Transform, definition.Cans);
        level.GirlPoint = Parts.Child(root.Transform, "GirlPoint", Vectors.Ground(definition.GirlPoint)).Transform;
        return root;
    }

    private static void BuildRoom(Transform level, RoomDefinition definition, int index)
    {
        var room = Parts.Child(level, $"Room {index}", Vectors.Ground(definition.Center));
        var component = room.AddComponent<RoomComponent>();
        component.config = Resources.Load<ColorConfig>("Colors/" + definition.Color);
        var size = new Vector2(definition.Size[0], definition.Size[1]);
        Parts.Add<NavFloor>(room, f => f.Size = size);
        Parts.Add<BoxCollider>(room, c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(size.X - (2f * RoomTriggerInset), 2f, size.Y - (2f * RoomTriggerInset));
            c.Center = new Vector3(0f, 1f, 0f);
        });
        // PERF: nothing stands below the floor for it to shade; left out of the shadow map it saves
        // the software rasteriser most of that pass.
        Parts.Mesh(room.Transform, "Floor", PrimitiveShape.Plane, Vector3.Zero, new Vector3(size.X, 1f, size.Y), Parts.Hex(definition.Floor))
            .CastShadows = false;
        for (var i = 0; i < definition.Walls.Count; i++)
        {
            var wall = definition.Walls[i];
            WallBuilder.Build(room.Transform, $"Wall {i}", WallPosition(definition, wall), wall.Yaw, wall.Width);
        }

        var spawnerPosition = Vectors.Ground(definition.Spawner.Position) - Vectors.Ground(definition.Center);
        SpawnerBuilder.Build(room.Transform, spawnerPosition, definition.Spawner.Yaw);
    }

    /// <summary>The wall's base, on the room's side line, relative to the room's centre.</summary>
    private static Vector3 WallPosition(RoomDefinition room, WallDefinition wall)
    {
        var halfX = room.Size[0] / 2f;
        var halfZ = room.Size[1] / 2f;
        return wall.Side switch
        {
            WallSide.North => new Vector3(wall.Offset, 0f, halfZ),
            WallSide.South => new Vector3(wall.Offset, 0f, -halfZ),
            WallSide.East => new Vector3(halfX, 0f, wall.Offset),
            _ => new Vector3(-halfX, 0f, wall.Offset),
        };
    }

    private static void BuildProps(Transform level, List<PropDefinition> props)
    {
        var group = Parts.Child(level, "Props", Vector3.Zero);
        foreach (var prop in props)
        {
            var size = new Vector3(prop.Size[0], prop.Size[1], prop.Size[2]);
            var obj = Parts.Child(group.Transform, "Prop", Vectors.Ground(prop.Center), prop.Yaw);
            Parts.Mesh(obj.Transform, "Mesh", PrimitiveShape.Box, new Vector3(0f, size.Y / 2f, 0f), size, Parts.Hex(prop.Color));
            Parts.Add<NavObstacle>(obj, o =>
            {
                o.Size = size;
                o.Center = new Vector3(0f, size.Y / 2f, 0f);
            });
        }
    }

    private static void BuildCans(Transform level, List<float[]> cans)
    {
        var template = Resources.Load<Template>(CanTemplate.Name);
        foreach (var position in cans)
        {
            template.Instantiate(Vectors.Ground(position), Quaternion.Identity, level);
        }
    }
}
