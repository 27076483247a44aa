using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.UI;

public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// Scrolls <see cref="content"/> inside <see cref="viewport"/> (own box when unset) by dragging or with the
/// wheel. Elastic movement lets the content overshoot with resistance and springs back; clamped stops at
/// the edges. After a drag the content glides on and slows by <see cref="decelerationRate"/> per second.
/// Buttons inside still click; a drag past the threshold scrolls instead and cancels their press.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content, viewport;
    public bool horizontal = true, vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds the content takes to spring back after overshooting.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity = 60f;
    public readonly UIEvent<Vector2> onValueChanged = new();

    Vector2 velocity, dragStartPointer, dragStartContent, previousPosition;
    bool dragging;

    public Vector2 velocityNow => velocity;

    RectTransform view => viewport ?? GetComponent<RectTransform>()!;

    protected override void Awake() => previousPosition = content?.anchoredPosition ?? Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (content == null || e.button != PointerButton.Left) return;
        dragging = true;
        velocity = Vector2.Zero;
        // From the press, so the content stays under the finger despite the drag threshold.
        dragStartPointer = view.ScreenToLocal(e.pressPosition);
        dragStartContent = content.anchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || content == null) return;
        var delta = view.ScreenToLocal(e.position) - dragStartPointer;
        var target = dragStartContent + Mask(delta);
        var overshoot = Overshoot(target - content.anchoredPosition);
        if (movementType == MovementType.Elastic)
        {
            var size = view.rect.size;
            // Show only part of the overshoot; the resistance grows the further it is pulled.
            target.X -= overshoot.X - Rubber(overshoot.X, size.X);
            target.Y -= overshoot.Y - Rubber(overshoot.Y, size.Y);
        }
        else if (movementType == MovementType.Clamped) target -= overshoot;
        SetContent(target);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (content == null) return;
        var d = e.scrollDelta;
        // A wheel scrolls a vertical list; a horizontal-only strip takes it sideways.
        if (!vertical && horizontal) d = new Vector2(-d.Y, 0);
        var target = content.anchoredPosition + Mask(new Vector2(d.X, -d.Y) * scrollSensitivity);
        if (movementType != MovementType.Unrestricted) target -= Overshoot(target - content.anchoredPosition);
        velocity = Vector2.Zero;
        SetContent(target);
    }

    protected override void LateUpdate()
    {
        if (content == null) return;
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0) return;
        var pos = content.anchoredPosition;
        if (!dragging)
        {
            var offset = Overshoot(Vector2.Zero);
            if (offset != Vector2.Zero && movementType == MovementType.Elastic)
            {
                // Spring back: close the gap with a critically damped step.
                float k = 1f - MathF.Exp(-dt / MathF.Max(0.01f, elasticity) * 2.5f);
                pos -= offset * k;
                if (offset.Length() < 0.5f) pos -= offset * (1 - k);
                velocity = Vector2.Zero;
            }
            else if (offset != Vector2.Zero && movementType == MovementType.Clamped)
            {
                pos -= offset;
                velocity = Vector2.Zero;
            }
            else if (inertia && velocity != Vector2.Zero)
            {
                velocity *= MathF.Pow(decelerationRate, dt);
                if (velocity.Length() < 1f) velocity = Vector2.Zero;
                pos += Mask(velocity * dt);
                if (movementType == MovementType.Clamped) pos -= Overshoot(pos - content.anchoredPosition);
            }
            if (pos != content.anchoredPosition) SetContent(pos);
        }
        else if (inertia)
        {
            var v = (pos - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, v, MathF.Min(1f, dt * 10f));
        }
        previousPosition = content.anchoredPosition;
    }

    Vector2 Mask(Vector2 v) => new(horizontal ? v.X : 0, vertical ? v.Y : 0);

    static float Rubber(float overshoot, float viewSize) =>
        (1 - 1 / (MathF.Abs(overshoot) * 0.55f / MathF.Max(1, viewSize) + 1)) * MathF.Max(1, viewSize) * MathF.Sign(overshoot);

    /// <summary>How far the content, moved by <paramref name="move"/>, would sit past the viewport's edges (as a
    /// correction to subtract); zero where it fits. Content smaller than the viewport keeps to its top-left.</summary>
    Vector2 Overshoot(Vector2 move)
    {
        if (content == null || movementType == MovementType.Unrestricted) return Vector2.Zero;
        var v = view.worldRect;
        var c = content.worldRect;
        c.x += move.X;
        c.y += move.Y;
        float ox = 0, oy = 0;
        if (horizontal)
        {
            if (c.width <= v.width) ox = c.x - v.x;
            else if (c.x > v.x) ox = c.x - v.x;
            else if (c.xMax < v.xMax) ox = c.xMax - v.xMax;
        }
        if (vertical)
        {
            if (c.height <= v.height) oy = c.yMax - v.yMax;
            else if (c.yMax < v.yMax) oy = c.yMax - v.yMax;
            else if (c.y > v.y) oy = c.y - v.y;
        }
        return new Vector2(ox, oy);
    }

    void SetContent(Vector2 pos)
    {
        if (content == null || pos == content.anchoredPosition) return;
        content.anchoredPosition = pos;
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>Moves the content the least that brings <paramref name="item"/> (a box inside it) wholly into view,
    /// <paramref name="margin"/> canvas units from the edges where it fits: keys and the pad focused it.</summary>
    public void ScrollIntoView(RectTransform item, float margin = 12f)
    {
        if (content == null) return;
        var v = view.worldRect;
        var r = item.worldRect;
        var pos = content.anchoredPosition;
        if (vertical)
        {
            if (r.yMax + margin > v.yMax) pos.Y -= r.yMax + margin - v.yMax;
            else if (r.y - margin < v.y) pos.Y += v.y - (r.y - margin);
        }
        if (horizontal)
        {
            if (r.x - margin < v.x) pos.X += v.x - (r.x - margin);
            else if (r.xMax + margin > v.xMax) pos.X -= r.xMax + margin - v.xMax;
        }
        velocity = Vector2.Zero;
        SetContent(pos);
    }

    /// <summary>Where the view is in the content: 0..1 each way, (0, 0) bottom-left, (0, 1) the top of a list.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (content == null) return Vector2.Zero;
            var v = view.worldRect;
            var c = content.worldRect;
            float nx = c.width > v.width ? (v.x - c.x) / (c.width - v.width) : 0f;
            float ny = c.height > v.height ? (v.y - c.y) / (c.height - v.height) : 1f;
            return new Vector2(nx, ny);
        }
        set
        {
            if (content == null) return;
            var v = view.worldRect;
            var c = content.worldRect;
            var pos = content.anchoredPosition;
            if (c.width > v.width) pos.X += v.x - (c.width - v.width) * Math.Clamp(value.X, 0, 1) - c.x;
            if (c.height > v.height) pos.Y += v.y - (c.height - v.height) * Math.Clamp(value.Y, 0, 1) - c.y;
            velocity = Vector2.Zero;
            SetContent(pos);
        }
    }

    public float verticalNormalizedPosition
    {
        get => normalizedPosition.Y;
        set => normalizedPosition = new Vector2(normalizedPosition.X, value);
    }

    public float horizontalNormalizedPosition
    {
        get => normalizedPosition.X;
        set => normalizedPosition = new Vector2(value, normalizedPosition.Y);
    }
}
