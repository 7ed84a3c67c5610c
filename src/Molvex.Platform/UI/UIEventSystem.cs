using System.Numerics;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Input;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.UI;

/// <summary>
/// The UI's part of the frame: at frame start it brings every canvas's layout up to date with the
/// window and turns this frame's pointer press and release into button clicks. The topmost
/// element is the one on the canvas of highest sort order and, within it, the last drawn (later
/// siblings over earlier ones, children over their parent). Also gives the renderer its draw list.
/// </summary>
public sealed class UIEventSystem : EngineModule
{
    private readonly List<Canvas> canvases = [];
    private Button? pressedButton;
    private InputState input = null!;

    /// <summary>Before other frame-start work except input, so clicks are known early.</summary>
    public override int Order => -100;

    /// <summary>
    /// True from a press that began on a raycast target until the pointer is released (the
    /// release frame included); the joystick ignores such presses.
    /// </summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>Raised for every click, before the button's own listeners (the desktop plays its click sound).</summary>
    public event Action<Button>? Clicked;

    /// <summary>The button the current press began on, while it is held.</summary>
    public Button? PressedButton => pressedButton;

    /// <summary>Enabled canvases on active objects, back to front (ascending sort order, then creation order); nested ones draw with their root.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>The topmost active, enabled raycast target under the point, or null.</summary>
    public UIVisual? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (!canvases[i].IsRoot)
            {
                continue;
            }

            var hit = RaycastTree(canvases[i].GameObject, screenPoint);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Appends every visual that draws this frame, back to front.</summary>
    public void GetDrawList(List<UIVisual> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsRoot)
            {
                CollectTree(canvases[i].GameObject, results);
            }
        }
    }

    /// <summary>Lays out every canvas for the current window size.</summary>
    public void SyncLayouts()
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsRoot)
            {
                SyncTree(canvases[i].GameObject, null);
            }
        }
    }

    /// <summary>Makes sure input exists before the first frame start, so no module is added mid-pass.</summary>
    protected internal override void OnAttached() => input = Engine.Module<InputState>();

    /// <summary>Lays out the canvases, then handles this frame's pointer edges.</summary>
    protected internal override void FrameStart()
    {
        SyncLayouts();
        if (input.PointerPressed)
        {
            BeginPress(input.PointerPosition);
        }
        else if (input.PointerHeld)
        {
            TrackPress(input.PointerPosition);
        }
        else if (input.PointerReleased)
        {
            EndPress(input.PointerPosition);
        }
        else
        {
            IsPointerOverUI = false;
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    private void BeginPress(Vector2 point)
    {
        ClearPress();
        var hit = Raycast(point);
        IsPointerOverUI = hit is not null;
        var button = hit is null ? null : ButtonAbove(hit);
        if (button is not null && button.IsActiveAndEnabled)
        {
            pressedButton = button;
            button.IsPressed = button.Interactable;
        }
    }

    private void TrackPress(Vector2 point)
    {
        if (pressedButton is null)
        {
            return;
        }

        if (!pressedButton.IsAlive)
        {
            pressedButton = null;
            return;
        }

        pressedButton.IsPressed = pressedButton.Interactable && IsOver(pressedButton, point);
    }

    private void EndPress(Vector2 point)
    {
        var button = pressedButton;
        ClearPress();
        if (button is null || !button.IsAlive || !IsOver(button, point))
        {
            return;
        }

        Click(button);
    }

    /// <summary>
    /// Clicks <paramref name="button"/> as a pointer would (keys and gamepads press buttons this
    /// way): nothing unless it is shown; a shown button that is not interactable is refused
    /// instead of clicked; a listener that throws is logged.
    /// </summary>
    public void Click(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!button.IsAlive || !button.IsActiveAndEnabled)
        {
            return;
        }

        try
        {
            if (!button.Interactable)
            {
                button.OnRefused.Invoke();
                return;
            }

            Clicked?.Invoke(button);
            button.OnClick.Invoke();
        }
#pragma warning disable CA1031 // a click handler's failure is logged; the screen stays usable
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Exception(exception, $"OnClick of button '{button.Name}'");
        }
    }

    private void ClearPress()
    {
        if (pressedButton is not null && pressedButton.IsAlive)
        {
            pressedButton.IsPressed = false;
        }

        pressedButton = null;
    }

    private bool IsOver(Button button, Vector2 point)
    {
        var hit = Raycast(point);
        return hit is not null && ReferenceEquals(ButtonAbove(hit), button);
    }

    /// <summary>The nearest enabled button on the hit object or above it; a click goes to it.</summary>
    private static Button? ButtonAbove(UIVisual hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var button = t.GameObject.GetComponent<Button>();
            if (button is not null && button.IsActiveAndEnabled)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>The reverse of draw order: children last to first, then the object itself.</summary>
    private static UIVisual? RaycastTree(GameObject obj, Vector2 point)
    {
        if (!IsDrawn(obj))
        {
            return null;
        }

        var children = obj.Transform.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastTree(children[i].GameObject, point);
            if (hit is not null)
            {
                return hit;
            }
        }

        var components = obj.ComponentList;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is UIVisual { RaycastTarget: true, IsActiveAndEnabled: true } visual && visual.Rect.Contains(point))
            {
                return visual;
            }
        }

        return null;
    }

    private static void CollectTree(GameObject obj, List<UIVisual> results)
    {
        if (!IsDrawn(obj))
        {
            return;
        }

        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIVisual { IsActiveAndEnabled: true } visual)
            {
                results.Add(visual);
            }
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectTree(children[i].GameObject, results);
        }
    }

    /// <summary>Inactive objects and the trees of disabled canvases draw nothing.</summary>
    private static bool IsDrawn(GameObject obj)
    {
        if (!obj.IsAlive || !obj.ActiveInHierarchy)
        {
            return false;
        }

        var canvas = obj.GetComponent<Canvas>();
        return canvas is null || canvas.Enabled;
    }

    private static void SyncTree(GameObject obj, RectTransform? parentRect)
    {
        var rect = obj.GetComponent<RectTransform>();
        rect?.SyncSelf(parentRect);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            SyncTree(children[i].GameObject, rect);
        }
    }

    /// <summary>Stable insertion sort: the list is short and nearly always already in order.</summary>
    private void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && ComesAfter(canvases[j], item))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }

    private static bool ComesAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.Sequence > b.Sequence;
}
