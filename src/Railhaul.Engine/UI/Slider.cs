/*
 * Keeps one limited number and turns pointer positions into it. A press or drag goes through
 * SetFromPointer to normalizedValue and then value, so pointer input and assignments from code
 * both end in Set. Set limits the number, moves the fill and handle by their anchors, and then
 * calls the listeners. The grab offset is stored on pointer down and read on later drags, so a
 * drag relies on the press before it.
 */
using System.Numerics;

namespace Railhaul.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along the
/// slide area (the handle's parent, else the fill's parent, else the slider's own box). Pressing on the handle
/// keeps the grab offset so the handle does not jump. The fill stretches to the value and the handle sits at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    public RectTransform? fillRect, handleRect;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public bool wholeNumbers;
    public readonly UIEvent<float> onValueChanged = new();

    float min, max = 1f, current;
    float grabOffset;

    /// <summary>
    /// Moving a bound limits the current value again and notifies if that changes it: with the
    /// value at 0, a minimum of 0.5 raises it to 0.5.
    /// </summary>
    public float minValue { get => min; set { min = value; Set(current, true); } }
    public float maxValue { get => max; set { max = value; Set(current, true); } }

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public float normalizedValue
    {
        get => max == min ? 0f : (current - min) / (max - min);
        set => this.value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    bool vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        // NaN and both infinities become the lower bound, so positive infinity does not mean the
        // maximum.
        if (!float.IsFinite(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        // Compared after clamping and rounding, so a drag within one whole step raises no event.
        bool changed = v != current;
        current = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = vertical ? 1 : 0;
        if (fillRect != null)
        {
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            // Right to left at 0.25 anchors the fill from 0.75 to 1.
            if (reversed) aMin[axis] = 1f - n; else aMax[axis] = n;
            fillRect.anchorMin = aMin;
            fillRect.anchorMax = aMax;
        }
        if (handleRect != null)
        {
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            aMin[axis] = aMax[axis] = reversed ? 1f - n : n;
            handleRect.anchorMin = aMin;
            handleRect.anchorMax = aMax;
        }
    }

    RectTransform slideArea => handleRect?.parentRect ?? fillRect?.parentRect ?? GetComponent<RectTransform>()!;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.button != PointerButton.Left || !IsInteractable()) return;
        grabOffset = 0f;
        if (handleRect != null && handleRect.ContainsScreenPoint(e.position))
            grabOffset = handleRect.ScreenToLocal(e.position)[vertical ? 1 : 0] - handleRect.rect.center[vertical ? 1 : 0];
        else SetFromPointer(e);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (e.button != PointerButton.Left || !IsInteractable()) return;
        SetFromPointer(e);
    }

    void SetFromPointer(PointerEventData e)
    {
        var area = slideArea;
        int axis = vertical ? 1 : 0;
        var r = area.rect;
        float length = r.size[axis];
        if (length <= 0) return;
        // With an area from -100 to 100, a pointer at 50 and no offset, along is 150 of 200, so n
        // is 0.75, or 0.25 when reversed.
        float along = area.ScreenToLocal(e.position)[axis] - grabOffset - r.min[axis];
        float n = Math.Clamp(along / length, 0f, 1f);
        normalizedValue = reversed ? 1f - n : n;
    }

    /// <summary>
    /// Plain fields such as direction do not redraw when assigned; Start applies what was set
    /// before it.
    /// </summary>
    protected override void Start() => UpdateVisuals();
}
