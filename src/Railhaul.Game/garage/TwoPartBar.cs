using Railhaul.Engine.Core;
using Railhaul.Engine.UI;

namespace Railhaul.Game.Garage;

/// <summary>A bar with a base part and, behind it, the part added on top of it (a level bought, a preview).</summary>
public sealed class TwoPartBar : Component
{
    public Image? baseFill, addFill;
    public Text? label;

    /// <summary>Both parts as fractions of the whole bar; the added part is drawn from the start, behind the base.</summary>
    public void setDataRaw(float orig, float add)
    {
        if (baseFill != null) baseFill.fillAmount = orig;
        if (addFill != null) addFill.fillAmount = add;
    }

    /// <summary>One value with its text.</summary>
    public void setData(float value, string text)
    {
        setDataRaw(value, value);
        if (label != null) label.text = text;
    }

    public float baseValue => baseFill?.fillAmount ?? 0;
    public float addValue => addFill?.fillAmount ?? 0;
}
