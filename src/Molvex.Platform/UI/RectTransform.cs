using System.Numerics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.UI;

/// <summary>
/// The rectangle of a UI object, laid out against its parent's rectangle by anchors, pivot and
/// size delta. The anchored position is kept inside the Transform's local position (offset by
/// where the anchors put the pivot), so moves and tweens of the Transform move the rectangle; when
/// the parent's size, the anchors or the pivot change, the local position follows so that the
/// anchored position stays. World positions of UI objects are screen pixels, origin bottom-left.
/// Re-parent UI objects with <see cref="SetParent"/> (local values kept): the anchored position is
/// kept across a change of parent.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 sizeDelta = new(100f, 100f);

    // The anchor offset last folded into the local position; zero before the first layout, so a
    // new rectangle reads its local position as its anchored position.
    private Vector2 appliedOffset;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => ChangeLayout(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => ChangeLayout(ref anchorMax, value);
    }

    /// <summary>The point that sits at the position, as a fraction of the size ((0, 0) bottom-left).</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => ChangeLayout(ref pivot, value);
    }

    /// <summary>Added to the anchored span of the parent; with equal anchors it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    /// <summary>The pivot's offset from the point the anchors pick in the parent, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            var local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y) - appliedOffset;
        }

        set
        {
            Sync();
            var local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(appliedOffset + value, local.Z);
        }
    }

    /// <summary>Size in the parent's units: parent size ⊙ (anchor max − anchor min) + size delta.</summary>
    public Vector2 Size
    {
        get
        {
            var canvas = DrivingCanvas;
            if (canvas is not null)
            {
                return canvas.Size;
            }

            var parentSize = ParentRect?.Size ?? ScreenSize;
            return (parentSize * (anchorMax - anchorMin)) + sizeDelta;
        }
    }

    /// <summary>The rectangle in its own local units, relative to the pivot.</summary>
    public UIRect Rect
    {
        get
        {
            var size = Size;
            return new UIRect(-pivot * size, size);
        }
    }

    /// <summary>The pivot's world position: screen pixels from the bottom-left.</summary>
    public Vector2 Position
    {
        get
        {
            Sync();
            var world = Transform.Position;
            return new Vector2(world.X, world.Y);
        }

        set
        {
            Sync();
            Transform.Position = new Vector3(value, Transform.Position.Z);
        }
    }

    /// <summary>
    /// The rectangle on screen in pixels (origin bottom-left), with the canvas scale and every
    /// local scale applied. Rotation is not applied: this is the unrotated rectangle.
    /// </summary>
    public UIRect ScreenRect
    {
        get
        {
            var position = Position;
            var scale = Transform.LossyScale;
            var size = Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            return new UIRect(position - (pivot * size), size);
        }
    }

    /// <summary>The rectangle of the parent object, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The canvas this rectangle lies on (the nearest one above it or on it).</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>(includeInactive: true);

    public bool Contains(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>Moves under a new parent keeping local values, so the layout follows the new parent.</summary>
    public void SetParent(Transform? parent) => Transform.SetParent(parent, worldPositionStays: false);

    /// <summary>Anchors to the parent's whole rectangle with no margin.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    private Canvas? DrivingCanvas
    {
        get
        {
            var canvas = GameObject.GetComponent<Canvas>();
            return canvas is not null && canvas.IsRoot ? canvas : null;
        }
    }

    private Vector2 ScreenSize => new(Engine.Display.Width, Engine.Display.Height);

    /// <summary>Brings this rectangle and every rectangle above it up to date with the layout.</summary>
    internal void Sync()
    {
        var parent = ParentRect;
        parent?.Sync();
        SyncSelf(parent);
    }

    /// <summary>Brings this rectangle up to date, assuming its parent already is.</summary>
    internal void SyncSelf(RectTransform? parent)
    {
        var canvas = DrivingCanvas;
        if (canvas is not null)
        {
            canvas.ApplyToTransform();
            return;
        }

        var offset = parent is null ? OffsetIn(ScreenSize, Vector2.Zero) : OffsetIn(parent.Size, parent.pivot);
        if (offset == appliedOffset)
        {
            return;
        }

        Transform.LocalPosition += new Vector3(offset - appliedOffset, 0f);
        appliedOffset = offset;
    }

    /// <summary>A root canvas's rectangle is centred on the window whatever was set.</summary>
    internal void ForceCentredPivot() => pivot = Half;

    private Vector2 OffsetIn(Vector2 parentSize, Vector2 parentPivot) =>
        (Vector2.Lerp(anchorMin, anchorMax, pivot) - parentPivot) * parentSize;

    private void ChangeLayout(ref Vector2 field, Vector2 value)
    {
        Sync();
        field = value;
        Sync();
    }
}
