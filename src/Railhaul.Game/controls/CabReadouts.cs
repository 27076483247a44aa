using System.Globalization;
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Controls;

/// <summary>The figure in a dial's face: what its needle shows, rounded.</summary>
public sealed class DialReadout : Component
{
    public Arrow_indicator? dial;
    public Text? text;
    public string suffix = "";
    int shown = int.MinValue;
    // Every figure's text made when the scene starts: a needle reaching a figure for the first time mid-run
    // makes no garbage then, and sweeps back and forth over the same figures all run long.
    readonly string[] texts = new string[1000];

    protected override void Start()
    {
        for (int v = 0; v < texts.Length; v++) texts[v] = Format(v);
    }

    protected override void Update()
    {
        if (dial == null || text == null) return;
        int v = (int)MathF.Round(MathF.Max(0, dial.shown));
        if (v == shown) return;
        shown = v;
        text.text = v < texts.Length ? texts[v] : Format(v);
    }

    string Format(int v) => v.ToString(CultureInfo.InvariantCulture) + suffix;
}

/// <summary>The lever's setting: its throttle share in green or brake share in red, 0 at rest.</summary>
public sealed class LeverReadout : Component
{
    public Text? text;
    // The share last shown, negative for the brake: the lever reports every frame it is held.
    int shown = int.MinValue;
    // "1%".."100%" made once: a held lever changes its share nearly every frame.
    static readonly string[] percents = Enumerable.Range(0, 101).Select(static p => p == 0 ? "0" : p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    public void Show(float v)
    {
        if (text == null) return;
        int percent = (int)MathF.Round(MathF.Abs(v) * 100);
        int signed = v > 0 ? percent : -percent;
        if (signed == shown) return;
        shown = signed;
        text.text = percents[Math.Min(percent, 100)];
        text.color = percent == 0 ? UITheme.textDim : v > 0 ? CabArt.Throttle : CabArt.Brake;
    }
}
