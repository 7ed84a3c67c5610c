using System.Text.Json.Serialization;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>
/// A wall to paint, standing against one side of its room and facing out of the room, so its
/// yaw is exactly 0 (north), 90 (east), 180 (south) or 270 (west).
/// </summary>
public sealed class WallDefinition
{
    [JsonRequired]
    public WallSide Side { get; set; }

    /// <summary>Offset along the side from the side's middle (x for north/south, z for east/west).</summary>
    public float Offset { get; set; }

    public float Width { get; set; } = 2f;

    /// <summary>The wall's yaw: its forward points from the painter into the wall.</summary>
    public float Yaw => Side switch
    {
        WallSide.North => 0f,
        WallSide.East => 90f,
        WallSide.South => 180f,
        _ => 270f,
    };

    internal void Validate(string file, string field, RoomDefinition room)
    {
        var half = Side is WallSide.North or WallSide.South ? room.Size[0] / 2f : room.Size[1] / 2f;
        if (Width <= 0.5f || MathF.Abs(Offset) + (Width / 2f) > half + 1e-3f)
        {
            throw new ContentException(file, field, $"expected the wall (width {Width}) to fit on its side of the room (half length {half})");
        }
    }
}
