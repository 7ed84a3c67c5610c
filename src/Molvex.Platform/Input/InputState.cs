using System.Numerics;

namespace Molvex.Platform.Input;

/// <summary>
/// This frame's input. The host (or a test) reports the raw state before each frame with the
/// setters; at frame start it is latched, and the edges (pressed, released) are true for that one
/// frame. Readers see the same values for the whole frame. Positions are screen pixels from the
/// bottom-left, y up.
/// </summary>
public sealed class InputState : EngineModule
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] reportedKeys = new bool[KeyCount];
    private readonly bool[] heldKeys = new bool[KeyCount];
    private readonly bool[] previousKeys = new bool[KeyCount];
    private Vector2 reportedPointer;
    private bool reportedHeld;
    private bool reportedTap;
    private Vector2 reportedStick;

    /// <summary>First of all frame-start work, so everything after reads this frame's input.</summary>
    public override int Order => -200;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the primary pointer (first mouse button or touch) is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True only in the frame the pointer went down.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True only in the frame the pointer came up.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>The gamepad's left stick, each axis in [−1, 1], length at most 1.</summary>
    public Vector2 GamepadLeftStick { get; private set; }

    /// <summary>Told of each frame's latched input; every source (window, bot, replay) passes here.</summary>
    public IInputObserver? Observer { get; set; }

    /// <summary>What has been reported for the next frame so far.</summary>
    public InputFrame Reported => new(reportedPointer, reportedHeld, reportedStick, ReportedKeyBits());

    /// <summary>Reports the whole raw state at once (a replay, a bot).</summary>
    public void Report(in InputFrame frame)
    {
        SetPointer(frame.Pointer, frame.PointerHeld);
        for (var i = 0; i < KeyCount; i++)
        {
            reportedKeys[i] = frame.IsKeyHeld((Key)i);
        }

        // A stick already within bounds is kept bit for bit, so a replay latches what was recorded.
        if (IsWithinBounds(frame.Stick))
        {
            reportedStick = frame.Stick;
        }
        else
        {
            SetGamepadLeftStick(frame.Stick);
        }
    }

    private static bool IsWithinBounds(Vector2 stick) =>
        float.IsFinite(stick.X) && float.IsFinite(stick.Y) && stick.LengthSquared() <= 1.0001f;

    public void SetPointer(Vector2 position, bool held)
    {
        reportedPointer = position;
        reportedHeld = held;
    }

    /// <summary>
    /// The pointer went down and up again since the last frame (a quick click, a touchpad tap),
    /// so the held state alone shows nothing. The next frame latches it as held, the one after as
    /// let go: both edges arrive, one frame apart, and a button under it is clicked.
    /// </summary>
    public void ReportTap() => reportedTap = true;

    public void SetKey(Key key, bool held) => reportedKeys[Index(key)] = held;

    public void SetGamepadLeftStick(Vector2 stick)
    {
        var clamped = Vector2.Clamp(Sanitize(stick), -Vector2.One, Vector2.One);
        reportedStick = clamped.LengthSquared() > 1f ? Vector2.Normalize(clamped) : clamped;
    }

    /// <summary>Lets go of everything (the window lost focus); the releases show next frame.</summary>
    public void ReleaseAll()
    {
        reportedHeld = false;
        reportedTap = false;
        Array.Clear(reportedKeys);
        reportedStick = Vector2.Zero;
    }

    public bool IsKeyHeld(Key key) => heldKeys[Index(key)];

    /// <summary>True only in the frame the key went down.</summary>
    public bool WasKeyPressed(Key key) => heldKeys[Index(key)] && !previousKeys[Index(key)];

    /// <summary>True only in the frame the key came up.</summary>
    public bool WasKeyReleased(Key key) => !heldKeys[Index(key)] && previousKeys[Index(key)];

    /// <summary>Latches the reported state and works out this frame's edges.</summary>
    protected internal override void FrameStart()
    {
        // A tap while up becomes one frame held; the plain "up" reported after it then releases it.
        var held = reportedHeld || (reportedTap && !PointerHeld);
        reportedTap = false;
        PointerPressed = held && !PointerHeld;
        PointerReleased = !held && PointerHeld;
        PointerHeld = held;
        PointerPosition = reportedPointer;
        heldKeys.AsSpan().CopyTo(previousKeys);
        reportedKeys.AsSpan().CopyTo(heldKeys);
        GamepadLeftStick = reportedStick;
        Observer?.Latched(new RecordedFrame(Reported with { PointerHeld = held }, Engine.Clock.RealDeltaTime, Engine.Display.Width, Engine.Display.Height));
    }

    private ushort ReportedKeyBits()
    {
        var bits = 0;
        for (var i = 0; i < KeyCount; i++)
        {
            bits |= reportedKeys[i] ? 1 << i : 0;
        }

        return (ushort)bits;
    }

    private static int Index(Key key)
    {
        var index = (int)key;
        if ((uint)index >= (uint)KeyCount)
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "Not a known key.");
        }

        return index;
    }

    private static Vector2 Sanitize(Vector2 v) => new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f);
}
