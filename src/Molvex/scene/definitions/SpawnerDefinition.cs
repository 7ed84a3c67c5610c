using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>The room's paint spawner: where it stands and which way its filling point faces.</summary>
public sealed class SpawnerDefinition
{
    /// <summary>Position as [x, z].</summary>
    public float[] Position { get; set; } = [];

    /// <summary>Yaw in degrees; the filling point is in front of the machine (+z turned by yaw).</summary>
    public float Yaw { get; set; }

    internal void Validate(string file, string field, RoomDefinition room)
    {
        Vectors.Check(file, field + ".position", Position, 2);
        if (!room.Contains(Position[0], Position[1]))
        {
            throw new ContentException(file, field + ".position", "expected the spawner inside its room");
        }
    }

    /// <summary>
    /// True when the filling point faces away from the room's centre, so its zone lies behind the
    /// machine as seen from the room: a player looking for it walks round the machine first.
    /// </summary>
    public bool FacesAwayFrom(RoomDefinition room)
    {
        var yaw = Yaw * MathF.PI / 180f;
        var (toCentreX, toCentreZ) = (room.Center[0] - Position[0], room.Center[1] - Position[1]);
        return (MathF.Sin(yaw) * toCentreX) + (MathF.Cos(yaw) * toCentreZ) < 0f;
    }
}
