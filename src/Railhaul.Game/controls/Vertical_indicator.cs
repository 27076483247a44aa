/*
 * Sizes a bar to the share of a maximum that the last value represents.
 */
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Controls;

/// <summary>A plain bar gauge whose bar grows from the bottom of its frame.</summary>
public sealed class Vertical_indicator : Component
{
    public RectTransform? Slider;
    public RectTransform? body;

    float value;
    float max_value = 1;

    public float current => value;

    protected override void Awake() => body ??= GetComponent<RectTransform>();

    public void Init(float max, float v)
    {
        max_value = max;
        setValue(v);
    }

    /// <summary>
    /// With a maximum of 50, a value of 20 and a frame 200 high, the bar is 80 high and placed at
    /// 40. The bar is clamped to the frame, but current returns the raw value.
    /// </summary>
    public void setValue(float v)
    {
        value = v;
        if (Slider == null || body == null) return;
        float share = max_value > 0 ? Math.Clamp(v / max_value, 0, 1) : 0;
        float height = float.Lerp(0, body.rect.height, share);
        Slider.sizeDelta = new System.Numerics.Vector2(Slider.sizeDelta.X, height);
        Slider.anchoredPosition = new System.Numerics.Vector2(Slider.anchoredPosition.X, height / 2);
    }
}
