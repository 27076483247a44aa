using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.UI;

public enum PointerButton { Left, Right, Middle }

/// <summary>The state of the pointer as a handler sees it. Positions are screen pixels, y up.</summary>
public sealed class PointerEventData
{
    public int pointerId;
    public PointerButton button;
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;
    /// <summary>The object under the pointer that was hit (top-most graphic).</summary>
    public GameObject? pointerCurrentRaycast;
    public GameObject? pointerEnter;
    /// <summary>The object that took the press (a down handler, else a click handler).</summary>
    public GameObject? pointerPress;
    public GameObject? rawPointerPress;
    public GameObject? pointerDrag;
    public bool dragging;
    public bool eligibleForClick;
    public int clickCount;
    public float clickTime;

    internal void ResetPress()
    {
        pointerPress = rawPointerPress = pointerDrag = null;
        dragging = eligibleForClick = false;
    }
}
