using System.Numerics;
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Controls;

/// <summary>
/// A vertical switch for water or sand pressure: a knob travelling up its slot (0 at the bottom, 1 at the top)
/// and an arm flipped with the value. With <see cref="useToogle"/> a tap flips it between off and full;
/// otherwise the knob is dragged.
/// </summary>
public sealed class Vertical_slider : Component, IPointerDownHandler, IDragHandler
{
    /// <summary>Receives the pressure 0..1; the driving controls replace it when they bind a locomotive.</summary>
    public Action<float>? ChangePressure;
    public RectTransform? Slider;
    public Transform? Arm;
    public bool useToogle = true;
    public Canvas? canvas;

    bool isToggle;
    float maxHeight;
    float minHeight;
    float value;
    float startPositionTouch;
    bool created;

    public float current => value;
    public bool isOn => isToggle;

    protected override void Awake()
    {
        if (!created) Created();
    }

    // A scene wakes its objects after building them, possibly after the cab has already moved the knob.
    void Created()
    {
        created = true;
        var own = GetComponent<RectTransform>();
        float knob = Slider?.rect.height ?? 0;
        maxHeight = (own?.rect.height ?? 0) - knob * 0.5f;
        minHeight = knob * 0.5f;
        setPosition(0);
    }

    public void setPosition(float v)
    {
        if (!created) Created();
        isToggle = v > 0.5f;
        Knob(float.Lerp(minHeight, maxHeight, Math.Clamp(v, 0, 1)));
        ChangePressure?.Invoke(value);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (useToogle) tap();
        else startPositionTouch = e.position.Y;
    }

    /// <summary>A tap (or a key): off when on, full when off. Without toggle mode it jumps to the far end.</summary>
    public void tap()
    {
        if (!created) Created();
        if (!useToogle)
        {
            setPosition(value > 0.5f ? 0 : 1);
            return;
        }
        Knob(isToggle ? minHeight : maxHeight);
        isToggle = !isToggle;
        ChangePressure?.Invoke(isToggle ? 1 : 0);
    }

    public void OnDrag(PointerEventData e)
    {
        if (useToogle || Slider == null) return;
        float scale = canvas?.scaleFactor ?? 1;
        Knob(Math.Clamp(Slider.anchoredPosition.Y + (e.position.Y - startPositionTouch) / scale, minHeight, maxHeight));
        startPositionTouch = e.position.Y;
        ChangePressure?.Invoke(value);
    }

    /// <summary>Places the knob and derives the value and the arm from where it is.</summary>
    void Knob(float height)
    {
        if (Slider != null) Slider.anchoredPosition = new Vector2(Slider.anchoredPosition.X, height);
        value = maxHeight > minHeight ? Math.Clamp((height - minHeight) / (maxHeight - minHeight), 0, 1) : 0;
        if (Arm != null) Arm.localScale = new Vector2(Arm.localScale.X, float.Lerp(-1, 1, value));
    }
}
