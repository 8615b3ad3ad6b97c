/*
 * Turns touches, drags and direct assignments into one number held within a range. A touch becomes
 * a fraction of the slider's width, then a value, and ends in Set like the other writes; Set
 * limits it, stores it, redraws and then tells listeners. Moving either bound passes the current
 * value through Set again, so widen the range before assigning a value outside the old one.
 */
using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// A value between a minimum and a maximum, set by touching or dragging along the slider from left to right.
/// The fill (anchored from the left) and the handle follow the value.
/// </summary>
public sealed class Slider : Selectable
{
    float min;
    float max = 1f;
    float current;

    public RectTransform? fillRect { get; set; }
    public RectTransform? handleRect { get; set; }
    public bool wholeNumbers { get; set; }
    public UiEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => min;
        set
        {
            min = value;
            Set(current, notify: true);
        }
    }

    public float maxValue
    {
        get => max;
        set
        {
            max = value;
            Set(current, notify: true);
        }
    }

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // An empty or reversed range reads as 0, which also avoids dividing by zero.
        get => max > min ? (current - min) / (max - min) : 0f;
        set => this.value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without calling listeners (restoring a saved setting).</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    internal override void PointerDown(PointerEvent pointer) => Follow(pointer.canvasPosition);

    internal override void PointerDrag(PointerEvent pointer) => Follow(pointer.canvasPosition);

    protected internal override void Start() => ShowValue();

    void Follow(Vector2 point)
    {
        // Both are in canvas units: with x 100 and width 200, a touch at 150 gives 0.25.
        var area = rect.rect;
        if (area.width > 0f)
        {
            normalizedValue = (point.X - area.x) / area.width;
        }
    }

    void Set(float newValue, bool notify)
    {
        // NaN would pass through the clamp and differ from itself, so it would count as a change
        // every time.
        if (!float.IsFinite(newValue))
        {
            return;
        }
        var low = Math.Min(min, max);
        var high = Math.Max(min, max);
        newValue = Math.Clamp(newValue, low, high);
        if (wholeNumbers)
        {
            newValue = MathF.Round(newValue, MidpointRounding.AwayFromZero);
        }
        var changed = newValue != current;
        current = newValue;
        // Runs even when the value is unchanged, since a new bound moves the fill: 0.5 of 1
        // becomes 0.25 of 2.
        ShowValue();
        if (changed && notify)
        {
            onValueChanged.Invoke(current);
        }
    }

    void ShowValue()
    {
        var t = normalizedValue;
        if (fillRect is not null)
        {
            fillRect.anchorMin = fillRect.anchorMin with { X = 0f };
            fillRect.anchorMax = fillRect.anchorMax with { X = t };
        }
        if (handleRect is not null)
        {
            handleRect.anchorMin = handleRect.anchorMin with { X = t };
            handleRect.anchorMax = handleRect.anchorMax with { X = t };
        }
    }
}
