using Molvex.Platform.Scenes;

namespace Molvex.Level;

/// <summary>A designer's marker naming a room; nothing reads it.</summary>
public sealed class ProgressCheckerComponent : Behaviour
{
    public RoomComponent? Room;
}
