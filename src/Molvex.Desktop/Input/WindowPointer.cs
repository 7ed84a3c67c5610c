using System.Numerics;
using Raylib_cs;

namespace Molvex.Desktop.Input;

/// <summary>
/// The window's left button, read once a frame for the host's own buttons and switches (the pause
/// card's). A quick click, down and up between two frames, counts as the game's input counts it:
/// one frame held, then let go, so both the press and the release arrive.
/// </summary>
internal sealed class WindowPointer(X11PointerTaps? taps) : IDisposable
{
    /// <summary>Where the pointer is, in window pixels (y down).</summary>
    public Vector2 Position { get; private set; }

    public bool Held { get; private set; }

    /// <summary>True only in the frame the button went down.</summary>
    public bool Pressed { get; private set; }

    /// <summary>True only in the frame the button came up.</summary>
    public bool Released { get; private set; }

    /// <summary>The button went down and up again since the last frame, over this window or not.</summary>
    public bool Tapped => taps?.Tapped == true;

    /// <summary>Once a frame, before anything reads the pointer.</summary>
    public void Update()
    {
        taps?.Update();
        var held = Raylib.IsMouseButtonDown(MouseButton.Left) || (Tapped && !Held && Raylib.IsCursorOnScreen());
        Pressed = held && !Held;
        Released = !held && Held;
        Held = held;
        Position = Raylib.GetMousePosition();
    }

    public void Dispose() => taps?.Dispose();
}
