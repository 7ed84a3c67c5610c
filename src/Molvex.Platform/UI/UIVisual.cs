using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.UI;

/// <summary>
/// Something the renderer draws on a canvas (an image or a text label). Only visuals that are
/// active and enabled draw; only those that are also raycast targets take clicks.
/// </summary>
public abstract class UIVisual : Behaviour
{
    private RectTransform? rect;

    /// <summary>The colour the designer or the game chose; it multiplies the sprite or the text.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the visual takes clicks (and blocks them for what lies below).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The state tint a button puts on its target (disabled, pressed); white otherwise.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>What the renderer draws with: the colour times the state tint.</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>
    /// The turn on screen about the pivot, in degrees counter-clockwise with y up: the z angle of
    /// the world rotation. <see cref="RectTransform.ScreenRect"/> is the rectangle before this turn.
    /// </summary>
    public float ScreenRotation => Transform.EulerAngles.Z;

    /// <summary>The visual's rectangle, added to its object when missing.</summary>
    public RectTransform Rect => rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Makes sure the rectangle exists from creation on.</summary>
    protected internal override void Awake() => _ = Rect;
}
