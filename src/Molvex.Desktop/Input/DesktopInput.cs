using System.Numerics;
using Molvex.Platform.Input;
using Raylib_cs;

namespace Molvex.Desktop.Input;

/// <summary>
/// Reports the window's mouse, keys and first gamepad to the engine's input before each frame.
/// The window measures y down from the top; the game up from the bottom: y = H − y_window.
/// </summary>
internal static class DesktopInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.F11, KeyboardKey.F11), (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
    ];

    /// <summary>This frame's pointer and keys; a tap (down and up since the last frame) is handed on as one.</summary>
    public static void Feed(InputState input, int screenHeight, bool tapped = false)
    {
        if (!Raylib.IsWindowFocused())
        {
            input.ReleaseAll();
            return;
        }

        var mouse = Raylib.GetMousePosition();
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(ToGame(mouse, screenHeight), held);
        if (tapped && !held && Raylib.IsCursorOnScreen())
        {
            input.ReportTap();
        }

        foreach (var (key, raylibKey) in Keys)
        {
            input.SetKey(key, Raylib.IsKeyDown(raylibKey));
        }

        input.SetGamepadLeftStick(GamepadStick());
    }

    /// <summary>A window point (y down) as a game point (y up).</summary>
    public static Vector2 ToGame(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);

    private static Vector2 GamepadStick()
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            return Vector2.Zero;
        }

        // The pad reports down as positive y; the game's up is positive.
        return new Vector2(
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
    }
}
