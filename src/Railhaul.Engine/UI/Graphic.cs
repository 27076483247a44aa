using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.UI;

/// <summary>
/// Something a canvas draws in its element's box. Graphics draw in hierarchy order (later siblings on top)
/// and, with <see cref="raycastTarget"/>, are what the pointer hits: a hit graphic blocks everything beneath.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;
    /// <summary>Multiplied into <see cref="color"/> by a selectable's state (normal, highlighted, pressed, disabled).</summary>
    public Color stateTint = Color.white;

    RectTransform? rt;
    public RectTransform rectTransform => rt ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The colour drawn: own colour times the state tint (the painter applies canvas-group alpha).</summary>
    public Color drawColor => color * stateTint;

    protected override void Awake() => _ = rectTransform;

    /// <summary>Whether a point (canvas units) hits this graphic; the event system has already checked the masks.</summary>
    public virtual bool Raycast(Vector2 canvasPoint) => rectTransform.worldRect.Contains(canvasPoint);

    /// <summary>Draws into <paramref name="painter"/> in canvas units.</summary>
    protected internal abstract void Draw(IUIPainter painter);

    /// <summary>A cover that leaves a hole where its enclosing mask is: that mask does not clip it.</summary>
    protected internal virtual bool drawsAroundEnclosingMask => false;
}
