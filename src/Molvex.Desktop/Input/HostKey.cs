namespace Molvex.Desktop.Input;

/// <summary>What the window library reported of the host's keys and pad buttons in one frame: pressed this frame, or (Alt) held.</summary>
[Flags]
internal enum HostKey
{
    None = 0,
    M = 1 << 0,
    F3 = 1 << 1,
    F11 = 1 << 2,
    Enter = 1 << 3,
    KeypadEnter = 1 << 4,
    AltHeld = 1 << 5,
    Escape = 1 << 6,
    PadStart = 1 << 7,
    PadA = 1 << 8,
    F5 = 1 << 9,
    F9 = 1 << 10,
}
