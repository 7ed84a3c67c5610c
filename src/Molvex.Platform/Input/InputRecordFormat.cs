namespace Molvex.Platform.Input;

/// <summary>
/// The input record file: "MVXI", a version (ushort), the header, then one entry per frame and an
/// end marker with the trailer. A frame entry is a flags byte followed only by what changed since
/// the frame before, so a still frame costs one byte. Little-endian throughout.
/// </summary>
internal static class InputRecordFormat
{
    public const ushort Version = 1;

    public const byte PointerHeld = 1;
    public const byte PointerMoved = 2;
    public const byte StickMoved = 4;
    public const byte KeysChanged = 8;
    public const byte FrameTimeChanged = 16;
    public const byte ScreenChanged = 32;

    /// <summary>A flags byte that is no frame: the trailer follows.</summary>
    public const byte End = 0x80;

    public const int FingerprintLength = 32;

    public static ReadOnlySpan<byte> Magic => "MVXI"u8;
}
