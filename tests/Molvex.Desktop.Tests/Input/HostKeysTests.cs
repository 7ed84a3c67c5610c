using Molvex.Desktop.Input;

namespace Molvex.Desktop.Tests.Input;

public sealed class HostKeysTests
{
    // (pressed in one frame, what the host reads), as a table: the types are the desktop's own.
    private static readonly (HostKey Pressed, HostKeys Expected)[] Presses =
    [
        (HostKey.None, default),
        (HostKey.M, new(Mute: true, false, false, false, false, false, false)),
        (HostKey.F3, new(false, DebugOverlay: true, false, false, false, false, false)),
        (HostKey.F11, new(false, false, Fullscreen: true, false, false, false, false)),
        (HostKey.Enter, new(false, false, false, false, Confirm: true, false, false)),
        (HostKey.KeypadEnter, new(false, false, false, false, Confirm: true, false, false)),
        (HostKey.PadA, new(false, false, false, false, Confirm: true, false, false)),
        (HostKey.F5, new(false, false, false, false, false, Reload: true, false)),
        (HostKey.F9, new(false, false, false, false, false, false, Shot: true)),
        (HostKey.Escape, new(false, false, false, Pause: true, false, false, false)),
        (HostKey.PadStart, new(false, false, false, Pause: true, false, false, false)),

        // Alt+Enter is fullscreen and never also a confirm; Alt with the keypad's Enter is neither.
        (HostKey.AltHeld | HostKey.Enter, new(false, false, Fullscreen: true, false, false, false, false)),
        (HostKey.AltHeld | HostKey.KeypadEnter, default),
        (HostKey.AltHeld | HostKey.PadA, new(false, false, false, false, Confirm: true, false, false)),
        (HostKey.AltHeld, default),

        // Keys of one frame are independent of each other.
        (HostKey.M | HostKey.F3 | HostKey.Escape | HostKey.Enter | HostKey.F5, new(Mute: true, DebugOverlay: true, false, Pause: true, Confirm: true, Reload: true, false)),
    ];

    [Fact]
    public void Each_press_of_a_frame_means_one_thing_to_the_host()
    {
        foreach (var (pressed, expected) in Presses)
        {
            Assert.True(expected == HostKeys.From(pressed), $"{pressed}: expected {expected}, read {HostKeys.From(pressed)}");
        }
    }
}
