namespace Molvex.Platform.Input;

/// <summary>The keyboard keys the game and the host read.</summary>
public enum Key
{
    W = 0,
    A = 1,
    S = 2,
    D = 3,
    Up = 4,
    Down = 5,
    Left = 6,
    Right = 7,
    Space = 8,
    Enter = 9,
    Escape = 10,
    F11 = 11,
    LeftAlt = 12,
    RightAlt = 13,
}
