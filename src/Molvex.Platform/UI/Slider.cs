using System.Numerics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.UI;

/// <summary>
/// A bar that shows a value between a minimum and a maximum. Setting the value clamps it; the
/// fill rectangle's anchors span the normalised share from the left. Listeners hear every change.
/// </summary>
public sealed class Slider : Behaviour
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private RectTransform? fillRect;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Value = this.value;
            UpdateFill();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Value = this.value;
            UpdateFill();
        }
    }

    /// <summary>The value, kept within [min, max]; a change notifies <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set
        {
            if (Set(value))
            {
                OnValueChanged.Invoke(this.value);
            }
        }
    }

    /// <summary>(value − min) / (max − min), or 0 when min and max are equal.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The rectangle whose anchors cover the filled share of the bar.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateFill();
        }
    }

    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>Sets the value (clamped) without telling the listeners.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue);

    private bool Set(float newValue)
    {
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        var clamped = float.IsNaN(newValue) ? low : Math.Clamp(newValue, low, high);
        var changed = clamped != value;
        value = clamped;
        UpdateFill();
        return changed;
    }

    private void UpdateFill()
    {
        if (fillRect is null || !fillRect.IsAlive)
        {
            return;
        }

        var share = NormalizedValue;
        fillRect.AnchorMin = new Vector2(0f, fillRect.AnchorMin.Y);
        fillRect.AnchorMax = new Vector2(share, fillRect.AnchorMax.Y);
    }
}
