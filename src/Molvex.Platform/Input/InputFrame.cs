using System.Numerics;

namespace Molvex.Platform.Input;

/// <summary>
/// The raw input of one frame as a host reports it: the pointer (screen pixels from the
/// bottom-left) and its button, the held keys as bits (bit n is <see cref="Key"/> n) and the
/// gamepad's left stick. A recording keeps one per frame with the frame's time.
/// </summary>
public readonly record struct InputFrame(Vector2 Pointer, bool PointerHeld, Vector2 Stick, ushort Keys)
{
    public bool IsKeyHeld(Key key) => (Keys & (1 << (int)key)) != 0;

    /// <summary>The same frame with <paramref name="key"/> held or not.</summary>
    public InputFrame WithKey(Key key, bool held) =>
        this with { Keys = held ? (ushort)(Keys | (1 << (int)key)) : (ushort)(Keys & ~(1 << (int)key)) };
}
