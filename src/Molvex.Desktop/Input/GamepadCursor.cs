/*
 * Tracks in one flag whether the cursor is hidden, and calls the window library only when that
 * flag changes, from an Update meant to run regularly.
 */
using System.Numerics;
using Raylib_cs;

namespace Molvex.Desktop.Input;

/// <summary>The mouse cursor hides while a gamepad drives and comes back as soon as the mouse moves.</summary>
internal sealed class GamepadCursor
{
    /// <summary>
    /// Compared with the stick's length, not each axis: (0.2, 0.2) has length about 0.28 and counts
    /// as use, while (0.2, 0) does not.
    /// </summary>
    private const float StickDeadZone = 0.25f;

    private bool hidden;

    public void Update()
    {
        if (hidden && Raylib.GetMouseDelta() != Vector2.Zero)
        {
            hidden = false;
            Raylib.ShowCursor();
        }
        else if (!hidden && GamepadInUse())
        {
            hidden = true;
            Raylib.HideCursor();
        }
    }

    private static bool GamepadInUse()
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            return false;
        }

        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        return stick.Length() > StickDeadZone || AnyButtonDown();
    }

    private static bool AnyButtonDown()
    {
        // Relies on the enum's values being consecutive; starting at LeftFaceUp leaves out
        // Unknown, which is zero.
        for (var button = GamepadButton.LeftFaceUp; button <= GamepadButton.RightThumb; button++)
        {
            if (Raylib.IsGamepadButtonDown(0, button))
            {
                return true;
            }
        }

        return false;
    }
}
