using System.Numerics;

namespace Molvex.Platform.Input;

/// <summary>Static access to the current engine's primary pointer, as game code expects.</summary>
public static class Pointer
{
    /// <summary>Whether the primary pointer (first mouse button or touch) is held this frame.</summary>
    public static bool IsHeld => State.PointerHeld;

    public static bool WasPressed => State.PointerPressed;

    public static bool WasReleased => State.PointerReleased;

    /// <summary>Screen pixels from the bottom-left.</summary>
    public static Vector2 Position => State.PointerPosition;

    private static InputState State => Engine.Current.Module<InputState>();
}
