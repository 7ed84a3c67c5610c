using Raylib_cs;

namespace Molvex.Desktop.Feel;

/// <summary>The keys and pad buttons that confirm and pause, besides the mouse and Escape.</summary>
internal static class ConfirmKeys
{
    /// <summary>Enter (not Alt+Enter, which is fullscreen) or the gamepad's A.</summary>
    public static bool ConfirmPressed()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return (!alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)))
            || (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown));
    }

    /// <summary>The gamepad's Start opens (and closes) the pause card, as Escape does.</summary>
    public static bool PausePressed() => Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight);
}
