using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Stations;

/// <summary>One repair item of the station menu: the system's percentage and the price of what it lacks.</summary>
public sealed class Item_detail_garage : Component
{
    public Text? Price, Percent, Name;
    public GameObject? ButtonOn;
    public Button? ButtonOnBtn;
    public Image? ColorPanel;
    public float cost;
    public Color BrokenColor = Color.Hex("#D9534F");
    public Color NormalColor = Color.Hex("#5CB85C");
    // The figures last written: the open menu refreshes every second, mostly with the same ones.
    int shownPercent = int.MinValue;
    float shownCost = float.NaN;

    /// <summary>The missing share of the full price, rounded up; nothing to pay at (or above) 100 %.</summary>
    public void setData(int percent, float price)
    {
        if (Percent != null && percent != shownPercent)
        {
            shownPercent = percent;
            Percent.text = percent + "%";
        }
        cost = MathF.Max(0, MathF.Ceiling((100 - percent) * price / 100f));
        if (Price != null && cost != shownCost)
        {
            shownCost = cost;
            Price.text = cost.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        }
        bool needed = percent < 100;
        ButtonOn?.SetActive(needed);
        if (ButtonOnBtn != null) ButtonOnBtn.interactable = needed;
        if (ColorPanel != null) ColorPanel.color = Color.Lerp(BrokenColor, NormalColor, Math.Clamp(percent / 100f, 0, 1));
    }
}
