using System.Numerics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.UI;

/// <summary>
/// A screen-space canvas: the root of a UI tree, covering the window. It scales with the window
/// by s = (W / Wr)^(1 − m) · (H / Hr)^m, so its rectangle measures (W, H) / s canvas units at
/// scale s and its children's world positions are screen pixels. A canvas inside another
/// canvas's tree lays out like any child rectangle and draws with its root canvas.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RectTransform? rect;
    private float match;

    /// <summary>The screen size the layout was designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales with the width, 1 with the height, in between a blend of both.</summary>
    public float Match
    {
        get => match;
        set => match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Canvases with a higher order draw on top and take clicks first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsRoot)
            {
                return RootCanvas.ScaleFactor;
            }

            var reference = ReferenceResolution;
            if (reference.X <= 0f || reference.Y <= 0f)
            {
                return 1f;
            }

            var widthScale = Engine.Display.Width / reference.X;
            var heightScale = Engine.Display.Height / reference.Y;
            return MathF.Pow(widthScale, 1f - match) * MathF.Pow(heightScale, match);
        }
    }

    /// <summary>The canvas rectangle's size in canvas units: the window size divided by the scale.</summary>
    public Vector2 Size => IsRoot
        ? new Vector2(Engine.Display.Width, Engine.Display.Height) / ScaleFactor
        : RectTransform.Size;

    /// <summary>The canvas's own rectangle, added to its object when missing.</summary>
    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>True unless the canvas lies inside another UI tree.</summary>
    public bool IsRoot => Transform.Parent?.GameObject.GetComponent<RectTransform>() is null;

    /// <summary>The canvas at the top of this canvas's UI tree (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var current = this;
            while (!current.IsRoot)
            {
                var above = current.Transform.Parent!.GameObject.GetComponentInParent<Canvas>(includeInactive: true);
                if (above is null)
                {
                    return current;
                }

                current = above;
            }

            return current;
        }
    }

    /// <summary>Creates the canvas's rectangle and places a root canvas, so both are right before any frame runs.</summary>
    protected internal override void Awake()
    {
        _ = RectTransform;
        if (IsRoot)
        {
            ApplyToTransform();
        }
    }

    /// <summary>Joins the UI: it draws and takes clicks while enabled on an active object.</summary>
    protected internal override void OnEnable() => Engine.Module<UIEventSystem>().AddCanvas(this);

    /// <summary>Leaves the UI until enabled again.</summary>
    protected internal override void OnDisable() => Engine.Module<UIEventSystem>().RemoveCanvas(this);

    /// <summary>Places a root canvas over the window: centred, at its scale.</summary>
    internal void ApplyToTransform()
    {
        var s = ScaleFactor;
        RectTransform.ForceCentredPivot();
        Transform.Position = new Vector3(Engine.Display.Width * 0.5f, Engine.Display.Height * 0.5f, 0f);
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        Transform.LocalScale = new Vector3(Divide(s, parentScale.X), Divide(s, parentScale.Y), Divide(s, parentScale.Z));
    }

    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;
}
