/*
 * Turns presses and drags into a number between two bounds and draws that number by moving the
 * anchors of two optional rectangles. Pointer events become a fraction along the control, which
 * normalizedValue maps to a value. Every change of value or bounds ends in SetValue, which limits
 * and stores it, moves the anchors, then raises onValueChanged if asked to and the value differs.
 */
using System.Numerics;

namespace Zelk.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> picked by pressing or dragging along the
/// control. The fill rectangle's anchors span from the start to the value; the handle's anchors sit at it.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;

    public RectTransform? fillRect { get; set; }
    public RectTransform? handleRect { get; set; }
    public SliderDirection direction { get; set; } = SliderDirection.LeftToRight;
    public UiEvent<float> onValueChanged { get; } = new();

    /// <summary>
    /// A new bound re-limits the stored value at once, so it can raise the event: from the
    /// defaults, minValue = 5 gives 1 (bounds 1 to 5), then maxValue = 10 gives 5.
    /// </summary>
    public float minValue { get => _min; set { _min = Finite(value); SetValue(_value, notify: true); } }
    public float maxValue { get => _max; set { _max = Finite(value); SetValue(_value, notify: true); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; SetValue(_value, notify: true); } }

    public float value { get => _value; set => SetValue(value, notify: true); }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float normalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0. Swapped bounds still work: from 10
        // to 0, 7.5 gives -2.5 / -10 = 0.25.
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => this.value = _min + (_max - _min) * Math.Clamp(Finite(value), 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => SetValue(v, notify: false);

    private void SetValue(float v, bool notify)
    {
        // Math.Clamp throws when its lower limit exceeds the upper, so the bounds are sorted
        // first.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float next = Math.Clamp(Finite(v), lo, hi);
        if (_wholeNumbers) next = MathF.Round(next, MidpointRounding.AwayFromZero);
        bool changed = next != _value;
        _value = next;
        // Anchors move before listeners run, so a handler sees the slider already at its new
        // value.
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(next);
    }

    /// <summary>
    /// NaN would pass through a clamp and never equal itself, so non-finite input becomes 0 before
    /// use.
    /// </summary>
    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    internal override bool TakesDrag => true;
    internal override void PointerDown(Vector2 screen) => FollowPointer(screen);
    internal override void PointerDrag(Vector2 screen) => FollowPointer(screen);

    private void FollowPointer(Vector2 screen)
    {
        if (!IsInteractable() || !rectTransform.ScreenToLocal(screen, out var local)) return;
        var r = rectTransform.rect;
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        float t = vertical ? (r.height > 0 ? (local.Y - r.yMin) / r.height : 0) : (r.width > 0 ? (local.X - r.xMin) / r.width : 0);
        // Reversed directions measure from the far edge: a press a quarter from the left gives
        // 0.75 in RightToLeft.
        if (direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1 - t;
        normalizedValue = t;
    }

    internal override void Refresh(float dt)
    {
        base.Refresh(dt);
        // Direction and the two rectangles are plain properties that move nothing when set; this
        // picks up their changes.
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        float t = normalizedValue;
        int axis = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? 1 : 0;
        bool reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect is { isDestroyed: false } fill)
        {
            Vector2 min = fill.anchorMin, max = fill.anchorMax;
            // Only the sliding axis is written. At t = 0.25 the fill spans 0 to 0.25, or 0.75 to 1
            // when reversed.
            min = With(min, axis, reversed ? 1 - t : 0);
            max = With(max, axis, reversed ? 1 : t);
            fill.anchorMin = min;
            fill.anchorMax = max;
        }
        if (handleRect is { isDestroyed: false } handle)
        {
            float at = reversed ? 1 - t : t;
            handle.anchorMin = With(handle.anchorMin, axis, at);
            handle.anchorMax = With(handle.anchorMax, axis, at);
        }
    }

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
