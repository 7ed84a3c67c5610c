namespace Molvex.Scene;

/// <summary>
/// Sane bounds on what a level may ask for. Far above anything the levels need, low enough that a
/// typo (a room of 1e5 units, 20,000 cans) is an error with the file and field instead of a game
/// that hangs or a navigation grid that overflows.
/// </summary>
internal static class ContentLimits
{
    public const int Rooms = 16;
    public const int WallsPerRoom = 16;
    public const int Cans = 32;
    public const int Props = 64;
    public const float RoomSide = 40f;
    public const float PropSide = 20f;

    /// <summary>Every room, prop and point lies within this distance of the player's start.</summary>
    public const float Reach = 100f;
}
