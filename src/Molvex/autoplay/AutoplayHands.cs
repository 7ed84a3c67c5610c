using System.Numerics;
using Molvex.Platform.Input;

namespace Molvex.Autoplay;

/// <summary>
/// The bot's fingers on the screen: a drag that works the floating joystick, and clicks at screen
/// points. Each frame the bot reports the resulting pointer to the engine's input, the same
/// path a person's mouse takes. A click takes three frames: up, down at the point, up.
/// </summary>
public sealed class AutoplayHands
{
    private Vector2 pointer;
    private bool held;
    private Vector2 dragAnchor;
    private Vector2 clickPoint;
    private int clickFrames;

    /// <summary>True while a click is still being made; steering waits for it.</summary>
    public bool IsClicking => clickFrames > 0;

    /// <summary>The raw input this frame's gestures amount to.</summary>
    public InputFrame Frame => new(pointer, held, Vector2.Zero, 0);

    /// <summary>
    /// Pushes the joystick by <paramref name="stick"/> (length 0 to 1): presses at
    /// <paramref name="anchor"/> first, away from any button, then drags from there.
    /// </summary>
    public void Steer(Vector2 stick, Vector2 anchor, float radiusInPixels)
    {
        if (IsClicking)
        {
            return;
        }

        if (!held)
        {
            held = true;
            dragAnchor = anchor;
            pointer = anchor;
            return;
        }

        pointer = dragAnchor + (stick * radiusInPixels);
    }

    /// <summary>Starts a click at a screen point (pixels from the bottom-left).</summary>
    public void Click(Vector2 screenPoint)
    {
        clickPoint = screenPoint;
        clickFrames = 3;
    }

    /// <summary>Lifts the finger: the joystick lets go.</summary>
    public void LetGo() => held = false;

    /// <summary>Moves a click on by one frame; called once per frame before the gestures are reported.</summary>
    internal void Advance()
    {
        if (clickFrames == 0)
        {
            return;
        }

        held = clickFrames == 2;
        pointer = clickPoint;
        clickFrames--;
    }
}
