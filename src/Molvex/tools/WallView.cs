using Molvex.Level;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Tools;

/// <summary>A wall of a coloured room as the host's effects see it: its paint layer, its colour marker, the room's colour and how far it is painted.</summary>
public readonly struct WallView
{
    private readonly WallComponent wall;

    internal WallView(WallComponent wall, ColorConfig colour)
    {
        this.wall = wall;
        Colour = colour;
    }

    /// <summary>The paint layer, clipped to the wall as it is painted.</summary>
    public SpriteRenderer? Paint => wall.WallSprite;

    public SpriteRenderer? Marker => wall.colorTargeter;

    public ColorConfig Colour { get; }

    /// <summary>How far the wall is painted, 0 to 1; it counts as done a little before 1.</summary>
    public float Progress => wall.PaintProgress;

    public bool IsDone => wall.IsDone;

    /// <summary>The point on the wall a painter aims at; null on a wall without one.</summary>
    public Transform? AimTarget => wall.AimTarget;
}

/// <summary>The walls of the level's rooms that have a colour, room by room; walks the level without allocating.</summary>
public struct WallViews
{
    private readonly RoomComponent[] rooms;
    private int room;
    private int wall;

    internal WallViews(LevelComponent? level)
    {
        rooms = level is { IsAlive: true } ? level.Rooms : [];
        room = 0;
        wall = -1;
    }

    public readonly WallView Current => new(rooms[room].Walls[wall], rooms[room].Color!);

    public readonly WallViews GetEnumerator() => this;

    public bool MoveNext()
    {
        for (wall++; room < rooms.Length; (room, wall) = (room + 1, 0))
        {
            if (rooms[room].Color is not null && wall < rooms[room].Walls.Length)
            {
                return true;
            }
        }

        return false;
    }
}
