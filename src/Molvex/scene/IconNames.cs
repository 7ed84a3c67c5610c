namespace Molvex.Scene;

/// <summary>Sprite names of the level flow's icons; the desktop renderer draws these itself.</summary>
internal static class IconNames
{
    public const string VibrationOn = "vibration";
    public const string VibrationOff = "vibration-off";
    public const string Marker = "marker";
    public const string Arrow = "arrow";
    public const string Coin = "coin";
}
