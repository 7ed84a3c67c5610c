namespace Molvex.Scene;

/// <summary>The side of a room a wall stands on, seen from above with +z north and +x east.</summary>
public enum WallSide
{
    North,
    East,
    South,
    West,
}
