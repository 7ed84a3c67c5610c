namespace Molvex.Platform.Input;

/// <summary>
/// What a host gave the engine for one frame: the input, the frame time it passed (unclamped),
/// and the window's size, which the UI's layout (and so the joystick's reach) depends on.
/// </summary>
public readonly record struct RecordedFrame(InputFrame Input, float FrameTime, int ScreenWidth, int ScreenHeight);
