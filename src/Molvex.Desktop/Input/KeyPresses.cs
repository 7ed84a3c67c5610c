using Raylib_cs;

namespace Molvex.Desktop.Input;

/// <summary>
/// Key presses of this frame, including one let go before the frame ended: the window library's
/// key states then show nothing, but its queue of pressed keys still has it. Read once a frame.
/// </summary>
internal sealed class KeyPresses
{
    private readonly bool[] queued = new bool[512];

    /// <summary>Takes this frame's queue (nothing else in the host reads it).</summary>
    public void Update()
    {
        Array.Clear(queued);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if ((uint)key < (uint)queued.Length)
            {
                queued[key] = true;
            }
        }
    }

    public bool WasPressed(KeyboardKey key) => queued[(int)key] || Raylib.IsKeyPressed(key);
}
