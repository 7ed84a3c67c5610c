namespace Molvex.Desktop.Rendering;

/// <summary>
/// The pictures the renderer draws without any file: name an image or sprite after one of these.
/// The upgrade icons and the tutorial finger are drawn too (see IconShapes). Other names are looked up as content/sprites/NAME.png; an empty name is a plain rectangle.
/// </summary>
public static class SpriteNames
{
    public const string Circle = "circle";
    public const string Ring = "ring";

    /// <summary>A panel with round corners; on screen its corners keep their roundness at any size.</summary>
    public const string Rounded = "rounded";

    /// <summary>A soft round dot, bright in the middle (particles).</summary>
    public const string SoftDot = "dot";

    /// <summary>An arrow pointing up; turn the image to point it elsewhere.</summary>
    public const string Arrow = "arrow";

    public const string Coin = "coin";

    public const string Vibration = "vibration";

    /// <summary>The vibration icon struck through: vibration switched off.</summary>
    public const string VibrationOff = "vibration-off";

    /// <summary>A map pin with its tip at the bottom centre: marks a target on screen.</summary>
    public const string Marker = "marker";

    /// <summary>A round-cornered button face; "button-off" is the same, dimmed, for a button that cannot be pressed.</summary>
    public const string Button = "button";

    public const string ButtonOff = "button-off";

    /// <summary>
    /// The transition circle: black over the whole window except inside a circle as wide as the
    /// image, so sizing the image from 1 to 5000 opens the view and back closes it.
    /// </summary>
    public const string Iris = "iris";
}
