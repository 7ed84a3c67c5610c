using Raylib_cs;

namespace Molvex.Desktop.Input;

/// <summary>
/// The host's own keys, read once a frame before anything acts on them, so the window, the pause
/// card and the sound all see the same presses: M mutes, F3 shows the debug overlay, F11 or
/// Alt+Enter toggles fullscreen, Esc or the pad's Start pauses, Enter or the pad's A confirms, F5
/// reloads the content, F9 saves the frame with its text map.
/// </summary>
internal readonly record struct HostKeys(bool Mute, bool DebugOverlay, bool Fullscreen, bool Pause, bool Confirm, bool Reload, bool Shot)
{
    /// <summary>The keys of this frame, from the window library; F9 also when let go within the frame (<paramref name="queued"/>).</summary>
    public static HostKeys Read(KeyPresses queued)
    {
        queued.Update();
        return From(Poll() | (queued.WasPressed(KeyboardKey.F9) ? HostKey.F9 : HostKey.None));
    }

    /// <summary>What the presses mean: Enter with Alt held is fullscreen, never a confirm; the keypad's Enter only confirms.</summary>
    public static HostKeys From(HostKey pressed)
    {
        var alt = Has(pressed, HostKey.AltHeld);
        return new HostKeys(
            Mute: Has(pressed, HostKey.M),
            DebugOverlay: Has(pressed, HostKey.F3),
            Fullscreen: Has(pressed, HostKey.F11) || (alt && Has(pressed, HostKey.Enter)),
            Pause: Has(pressed, HostKey.Escape) || Has(pressed, HostKey.PadStart),
            Confirm: (!alt && (Has(pressed, HostKey.Enter) || Has(pressed, HostKey.KeypadEnter))) || Has(pressed, HostKey.PadA),
            Reload: Has(pressed, HostKey.F5),
            Shot: Has(pressed, HostKey.F9));
    }

    // PERF: not Enum.HasFlag, which boxes in unoptimised builds.
    private static bool Has(HostKey pressed, HostKey key) => (pressed & key) != 0;

    private static HostKey Poll()
    {
        var pressed = Key(KeyboardKey.M, HostKey.M) | Key(KeyboardKey.F3, HostKey.F3) | Key(KeyboardKey.F11, HostKey.F11)
            | Key(KeyboardKey.Enter, HostKey.Enter) | Key(KeyboardKey.KpEnter, HostKey.KeypadEnter) | Key(KeyboardKey.Escape, HostKey.Escape)
            | Key(KeyboardKey.F5, HostKey.F5);
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
        {
            pressed |= HostKey.AltHeld;
        }

        return Raylib.IsGamepadAvailable(0) ? pressed | Pad(GamepadButton.MiddleRight, HostKey.PadStart) | Pad(GamepadButton.RightFaceDown, HostKey.PadA) : pressed;
    }

    private static HostKey Key(KeyboardKey key, HostKey flag) => Raylib.IsKeyPressed(key) ? flag : HostKey.None;

    private static HostKey Pad(GamepadButton button, HostKey flag) => Raylib.IsGamepadButtonPressed(0, button) ? flag : HostKey.None;
}
