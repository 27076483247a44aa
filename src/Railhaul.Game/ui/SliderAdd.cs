using Railhaul.Engine.Core;
using Railhaul.Engine.UI;

namespace Railhaul.Game.UI;

/// <summary>A progress bar with a second bar behind it that previews an increase. Values are shares of the full bar.</summary>
public sealed class SliderAdd : Component
{
    public Slider? sliderOrig;
    public Slider? sliderAdd;
    public Text? PercentOrigText;
    public Text? PercentAddText;

    public void setData(float orig, string origString, float add, string addString)
    {
        sliderOrig?.SetValueWithoutNotify(orig);
        sliderAdd?.SetValueWithoutNotify(orig + add);
        if (PercentOrigText != null) PercentOrigText.text = origString;
        if (PercentAddText != null) PercentAddText.text = addString;
    }

    /// <summary>Both bars from raw values; the texts stay as they are.</summary>
    public void setDataRaw(float orig, float add)
    {
        sliderOrig?.SetValueWithoutNotify(orig);
        sliderAdd?.SetValueWithoutNotify(add);
    }
}
