/*
 * Moves a knob by the pointer's travel since the last event, limits it to a circle and reports its
 * offset from the centre. A press only records the starting point, each drag then moves the knob
 * and raises both move events, and a release sends zeros and recentres the knob and arms.
 */
using System.Numerics;
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Controls;

public enum JStickType { _3D = 0, Horizontal = 1, vertical = 2 }

/// <summary>An on-screen stick: the knob follows the pointer within <see cref="maxRadius"/> and reports −1..1 each way.</summary>
public sealed class JStick_controller : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Canvas? canvas;
    /// <summary>Graphics laid between the centre and the knob; the first one turns towards the knob.</summary>
    public RectTransform?[] Arms = Array.Empty<RectTransform?>();
    public RectTransform? button;
    public JStickType type;
    public float maxRadius = 100;
    public event Action<Vector2>? OnMoveVector2;
    public event Action<float>? OnMoveDeltaAbs;
    public event Action? OnPointDown, OnPointUp;

    Vector2 stored;

    public void OnPointerDown(PointerEventData e)
    {
        stored = e.position;
        OnPointDown?.Invoke();
    }

    public void OnDrag(PointerEventData e)
    {
        if (button == null) return;
        float scale = canvas?.scaleFactor ?? 1;
        // Screen travel is divided by the canvas scale, so the knob keeps pace with the finger: at
        // scale 2, 40 pixels move it 20 units.
        var knob = button.anchoredPosition - (stored - e.position) / scale;
        if (type == JStickType.Horizontal) knob.Y = 0;
        if (type == JStickType.vertical) knob.X = 0;
        float distance = knob.Length();
        if (distance > maxRadius) knob *= maxRadius / distance;
        button.anchoredPosition = knob;
        distance = knob.Length();
        var dir = distance > 0 ? knob / distance : Vector2.Zero;
        // Arms divide the way to the knob: at distance 60 the first sits at 30, the second at 15.
        for (int i = 0; i < Arms.Length; i++)
            if (Arms[i] is { } arm) arm.anchoredPosition = dir * distance / (2 * (i + 1));
        // Zero degrees points up, and a knob to the right gives -90.
        if (Arms.Length > 0 && Arms[0] is { } first && distance > 0)
            first.transform.localRotation = MathF.Atan2(-dir.X, dir.Y) * 180 / MathF.PI;
        var result = new Vector2(Utils.remap(-maxRadius, maxRadius, -1, 1, knob.X), Utils.remap(-maxRadius, maxRadius, -1, 1, knob.Y));
        OnMoveVector2?.Invoke(result);
        // The squared length is sent: half deflection on one axis reports 0.25.
        OnMoveDeltaAbs?.Invoke(result.LengthSquared());
        stored = e.position;
    }

    public void OnPointerUp(PointerEventData e)
    {
        OnMoveVector2?.Invoke(Vector2.Zero);
        OnMoveDeltaAbs?.Invoke(0);
        if (button != null) button.anchoredPosition = Vector2.Zero;
        foreach (var arm in Arms)
            if (arm != null) arm.anchoredPosition = Vector2.Zero;
        OnPointUp?.Invoke();
    }
}
