using Railhaul.Engine.Core;
using Railhaul.Engine.UI;

namespace Railhaul.Game.UI;

/// <summary>
/// Gives a group of texts one font size: the largest at which every text of the group fits its box. The size
/// only ever shrinks over the group's life, so a later calculation never makes its texts larger.
/// </summary>
public sealed class BestFitGroup : Component
{
    public const string LayoutFailed = "BestFitGroup: Не удалось сгенерировать подходящий размер";

    public Text[] texts = [];
    public bool isStartCalculate;
    /// <summary>Seconds of real time before the first calculation; 0 or less means at once.</summary>
    public float DelayStartCalculat;
    int FontSize = 1000;

    /// <summary>The smallest fitted size found so far (1000 before any).</summary>
    public int fontSize => FontSize;

    protected override void Start()
    {
        if (!isStartCalculate) return;
        if (DelayStartCalculat > 0) StartCoroutine(Routines.DelayedRealtime(calc, DelayStartCalculat));
        else calc();
    }

    public void calc()
    {
        if (texts.Length == 0) return;
        calc(texts);
    }

    public void calc(Text[] group)
    {
        texts = group ?? [];
        foreach (var t in texts)
        {
            if (t == null || t.isDestroyed) continue;
            if (!t.bestFitSucceeded)
            {
                Log.Error(LayoutFailed);
                continue;
            }
            t.fontSize = t.usedSize;
            FontSize = Math.Min(FontSize, t.fontSize);
        }
        // Nothing measured yet: the texts keep their sizes rather than taking the placeholder.
        if (FontSize >= 1000) return;
        foreach (var t in texts)
        {
            if (t == null || t.isDestroyed) continue;
            t.resizeTextForBestFit = false;
            t.fontSize = FontSize;
        }
    }
}
