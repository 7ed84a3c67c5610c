using Molvex.Platform.Input;

namespace Molvex.Level;

/// <summary>Hands the game screen's floating joystick to the run.</summary>
public sealed class JoystickLoadingSystem : GameSystem
{
    internal FloatingJoystick? joystick;

    public override void OnInit() => game.Joystick = joystick;
}
