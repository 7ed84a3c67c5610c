/*
 * Turns the room rectangles into wall boxes with matching navigation obstacles. For each side of
 * each room, BuildSide collects the stretches to leave open where another room touches, Subtract
 * cuts them out of the side, and AddSegment builds what remains. The order of the room list
 * matters: of two touching rooms, the one with the lower index builds the shared stretch and sets
 * its height.
 */
using System.Numerics;
using Molvex.Platform.Navigation;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>
/// The rooms' outer walls, which nobody paints or walks through. Where two rooms touch, the
/// shared side is built once, by the earlier room, with a door in the middle of the overlap.
/// The south sides face the camera and stay low so they never hide the room.
/// </summary>
internal static class StructureBuilder
{
    private const float Thickness = 0.3f;
    private const float TallHeight = 2.6f;
    private const float LowHeight = 0.45f;
    private const float DoorWidth = 2.4f;
    private static readonly Color Stone = Parts.Hex("#C9CFD6");

    public static void Build(Transform level, IReadOnlyList<RoomDefinition> rooms)
    {
        var group = Parts.Child(level, "Structure", Vector3.Zero);
        for (var i = 0; i < rooms.Count; i++)
        {
            foreach (var side in Enum.GetValues<WallSide>())
            {
                BuildSide(group.Transform, rooms, i, side);
            }
        }
    }

    private static void BuildSide(Transform group, IReadOnlyList<RoomDefinition> rooms, int index, WallSide side)
    {
        var room = rooms[index];
        var (from, to, line) = Span(room, side);
        var gaps = new List<(float From, float To)>();
        for (var j = 0; j < rooms.Count; j++)
        {
            // Rooms touch when one's side and the other's opposite side lie on the same line,
            // within 0.01 to absorb float error.
            var (otherFrom, otherTo, otherLine) = Span(rooms[j], Opposite(side));
            if (j == index || MathF.Abs(otherLine - line) > 0.01f)
            {
                continue;
            }

            var overlapFrom = MathF.Max(from, otherFrom);
            var overlapTo = MathF.Min(to, otherTo);
            // Rooms that meet only at a corner, or lie apart along the line, give a zero or
            // negative overlap and need no opening.
            if (overlapTo - overlapFrom <= 0.01f)
            {
                continue;
            }

            // The earlier room has already built this stretch, so the later one leaves the whole
            // overlap open and no wall is doubled.
            if (j < index)
            {
                gaps.Add((overlapFrom, overlapTo));
            }
            else
            {
                // An overlap from 0 to 10 has its middle at 5, so the opening runs from 3.8 to
                // 6.2.
                var middle = (overlapFrom + overlapTo) / 2f;
                gaps.Add((middle - (DoorWidth / 2f), middle + (DoorWidth / 2f)));
            }
        }

        foreach (var (a, b) in Subtract(from, to, gaps))
        {
            AddSegment(group, side, line, a, b);
        }
    }

    /// <summary>A side as an interval along it and the coordinate of its line.</summary>
    private static (float From, float To, float Line) Span(RoomDefinition room, WallSide side) => side switch
    {
        WallSide.North => (room.MinX, room.MaxX, room.MaxZ),
        WallSide.South => (room.MinX, room.MaxX, room.MinZ),
        WallSide.East => (room.MinZ, room.MaxZ, room.MaxX),
        _ => (room.MinZ, room.MaxZ, room.MinX),
    };

    /// <summary>
    /// Relies on WallSide running from 0 to 3 with facing sides two apart: 3 gives (3 + 2) % 4 = 1.
    /// </summary>
    private static WallSide Opposite(WallSide side) => (WallSide)(((int)side + 2) % 4);

    /// <summary>
    /// Sweeps a cursor along the side and returns the stretches between gaps. From 0 to 10 with a
    /// gap of 3.8 to 6.2 gives (0, 3.8) and (6.2, 10); a gap over the whole side gives nothing.
    /// </summary>
    private static IEnumerable<(float, float)> Subtract(float from, float to, List<(float From, float To)> gaps)
    {
        var cursor = from;
        foreach (var gap in gaps.OrderBy(g => g.From))
        {
            if (gap.From > cursor)
            {
                yield return (cursor, MathF.Min(gap.From, to));
            }

            // Taking the maximum stops a gap that lies inside an earlier one from pulling the
            // cursor back.
            cursor = MathF.Max(cursor, gap.To);
        }

        if (to > cursor)
        {
            yield return (cursor, to);
        }
    }

    private static void AddSegment(Transform group, WallSide side, float line, float a, float b)
    {
        var height = side == WallSide.South ? LowHeight : TallHeight;
        // North and south boxes run one thickness past both ends to fill the corner squares beside
        // the east and west walls.
        var length = b - a + (side is WallSide.North or WallSide.South ? Thickness * 2f : 0f);
        var middle = (a + b) / 2f;
        var outward = side is WallSide.North or WallSide.East ? Thickness / 2f : -Thickness / 2f;
        var horizontal = side is WallSide.North or WallSide.South;
        var position = horizontal ? new Vector3(middle, 0f, line + outward) : new Vector3(line + outward, 0f, middle);
        var size = horizontal ? new Vector3(length, height, Thickness) : new Vector3(Thickness, height, length);
        var segment = Parts.Child(group, $"Side {side}", position);
        // The segment's origin is on the floor, so the mesh and the obstacle are both raised by
        // half the height.
        Parts.Mesh(segment.Transform, "Mesh", PrimitiveShape.Box, new Vector3(0f, height / 2f, 0f), size, Stone);
        Parts.Add<NavObstacle>(segment, o =>
        {
            o.Size = size;
            o.Center = new Vector3(0f, height / 2f, 0f);
        });
    }
}
