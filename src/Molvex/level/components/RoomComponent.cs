using Molvex.Platform.Scenes;

namespace Molvex.Level;

/// <summary>A room of one paint colour and the walls under it, in hierarchy order.</summary>
public sealed class RoomComponent : Behaviour
{
    private WallComponent[] walls = [];

    /// <summary>The room's paint colour, set by the level's designer.</summary>
    public ColorConfig? config;

    public ColorConfig? Color => config;

    public WallComponent[] Walls => walls;

    public void InitRoom()
    {
        walls = GetComponentsInChildren<WallComponent>();
        foreach (var wall in walls)
        {
            wall.InitWall(config!);
        }
    }
}
