using System.Numerics;
using Molvex.Scene;

namespace Molvex.Autoplay;

/// <summary>
/// The way between rooms as a player reads it off the floor plan: rooms stand in a row joined by
/// doors, so to reach another room, line up in front of the door on the way and walk through.
/// </summary>
internal sealed class RoomRoute
{
    private readonly List<RoomDefinition> rooms;

    public RoomRoute(LevelDefinition level) => rooms = level.Rooms;

    /// <summary>The room the point stands in, or −1 (in a doorway).</summary>
    public int RoomAt(Vector3 point)
    {
        for (var i = 0; i < rooms.Count; i++)
        {
            if (rooms[i].Contains(point.X, point.Z))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Where to head first on the way from <paramref name="position"/> to <paramref name="target"/>.</summary>
    public Vector3 NextPoint(Vector3 position, Vector3 target)
    {
        var here = RoomAt(position);
        var there = RoomAt(target);
        if (here < 0 || there < 0 || here == there)
        {
            return target;
        }

        var next = here + Math.Sign(there - here);
        var a = rooms[here];
        var b = rooms[next];
        var doorX = next > here ? a.MaxX : a.MinX;
        var doorZ = (MathF.Max(a.MinZ, b.MinZ) + MathF.Min(a.MaxZ, b.MaxZ)) / 2f;
        var side = next > here ? 1f : -1f;
        var lined = MathF.Abs(position.Z - doorZ) < 0.4f && MathF.Abs(position.X - doorX) < 1.2f;
        return new Vector3(lined ? doorX + (side * 1.5f) : doorX - (side * 0.9f), position.Y, doorZ);
    }
}
