using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Scenes;
using Molvex.Scene;
using Molvex.Testing;

namespace Molvex.Tests.Level;

/// <summary>
/// A headless engine with the game's content and templates registered but no scene loaded, for
/// building small levels out of the real walls, spawners and cans.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public LevelFixture()
    {
        Host = new TestHost();
        GameScenes.Register(Host.Engine);
    }

    public TestHost Host { get; }

    public ColorConfig Blue => Resources.Load<ColorConfig>("Colors/blue");

    public ColorConfig Red => Resources.Load<ColorConfig>("Colors/red");

    /// <summary>A level of rooms with the given wall counts, each room with its own spawner.</summary>
    public LevelComponent BuildLevel(params (ColorConfig Color, int Walls)[] rooms)
    {
        var root = new GameObject("Level");
        var level = root.AddComponent<LevelComponent>();
        for (var i = 0; i < rooms.Length; i++)
        {
            var room = new GameObject($"Room {i}");
            room.Transform.SetParent(root.Transform, false);
            room.Transform.LocalPosition = new Vector3(i * 12f, 0f, 0f);
            room.AddComponent<RoomComponent>().config = rooms[i].Color;
            for (var w = 0; w < rooms[i].Walls; w++)
            {
                WallBuilder.Build(room.Transform, $"Wall {w}", new Vector3(w * 2.5f, 0f, 4f), 0f, 2f);
            }

            SpawnerBuilder.Build(room.Transform, new Vector3(0f, 0f, -2f), 0f);
        }

        level.InitLevel();
        return level;
    }

    public PaintSpawnerComponent BuildSpawner(ColorConfig color)
    {
        var holder = new GameObject("Holder");
        var spawner = SpawnerBuilder.Build(holder.Transform, Vector3.Zero, 0f);
        spawner.InitSpawner(color);
        return spawner;
    }

    public PaintCanComponent BuildCan(float capacity, float current, Vector3? position = null)
    {
        var can = Resources.Load<Template>(CanTemplate.Name).Instantiate(position ?? new Vector3(0f, 0f, 3f), Quaternion.Identity)
            .GetComponent<PaintCanComponent>()!;
        can.InitCan();
        can.CanCapacity = capacity;
        can.CurrentCapacity = current;
        return can;
    }

    public void Dispose() => Host.Dispose();
}
