using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>The tints a selectable gives its target graphic in each state.</summary>
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, selectedColor, disabledColor;
    public float colorMultiplier;
    /// <summary>Seconds of real time a change of state takes to fade in.</summary>
    public float fadeDuration;

    public static ColorBlock Default => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        selectedColor = Color.white,
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };

    public readonly Color For(SelectionState s) => (s switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Selected => selectedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    }) * colorMultiplier;
}

/// <summary>
/// A control the pointer can press: tracks hover, press and selection, and tints its target graphic for
/// the state. When not interactable (itself or through a canvas group) it still blocks the pointer but
/// ignores it and shows the disabled tint.
/// </summary>
public class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    public bool interactable = true;
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.Default;
    /// <summary>Whether keyboard and pad navigation may focus it (a disabled control still can, to say why).</summary>
    public bool navigable = true;

    protected bool isPointerInside, isPointerDown, isSelected;
    Color fadeFrom = Color.white;
    SelectionState shown = (SelectionState)(-1);
    float fadeStart, pressedUntil;

    public bool IsInteractable() => interactable && CanvasGroup.Allows(gameObject, static g => g.interactable);

    public SelectionState currentState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown || Time.unscaledTime < pressedUntil ? SelectionState.Pressed
        : isPointerInside ? SelectionState.Highlighted
        : isSelected ? SelectionState.Selected
        : SelectionState.Normal;

    protected override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => ShowState(instant: true);

    protected override void OnDisable()
    {
        isPointerInside = isPointerDown = isSelected = false;
        if (targetGraphic.Exists()) targetGraphic!.stateTint = colors.normalColor * colors.colorMultiplier;
        shown = (SelectionState)(-1);
    }

    protected override void Update() => ShowState(instant: false);

    void ShowState(bool instant)
    {
        if (!targetGraphic.Exists()) return;
        var g = targetGraphic!;
        var state = currentState;
        if (state != shown)
        {
            fadeFrom = g.stateTint;
            fadeStart = Time.unscaledTime;
            shown = state;
        }
        var target = colors.For(state);
        float t = instant || colors.fadeDuration <= 0 ? 1f : (Time.unscaledTime - fadeStart) / colors.fadeDuration;
        g.stateTint = Color.Lerp(fadeFrom, target, t);
    }

    /// <summary>Shows the pressed look for a moment: a press from a key or a pad has no pointer to hold it.</summary>
    public void FlashPressed(float seconds = 0.12f)
    {
        if (IsInteractable()) pressedUntil = Time.unscaledTime + seconds;
    }

    public virtual void OnPointerEnter(PointerEventData e) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData e) => isPointerInside = false;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (e.button != PointerButton.Left || !IsInteractable()) return;
        isPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => isPointerDown = false;
    public virtual void OnSelect() => isSelected = true;
    public virtual void OnDeselect() => isSelected = false;
}
