using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;

namespace Railhaul.Game.UI;

/// <summary>Draws a line under the text of its object, once: later changes of the text do not move it.</summary>
public sealed class UnderLine : Component
{
    /// <summary>Height of the line.</summary>
    public float Thinckness = 1f;
    /// <summary>Shift of the line upwards from its base place.</summary>
    public float VerticalOffset;
    Text? generalText;

    public Image? line { get; private set; }

    protected override void Start()
    {
        generalText = GetComponent<Text>();
        if (generalText == null) return;
        var rt = UIFactory.Element("UnderLine", this);
        rt.transform.localScale = Vector2.One;
        rt.anchoredPosition = new Vector2(0, VerticalOffset - generalText.preferredHeight);
        rt.sizeDelta = new Vector2(generalText.preferredWidth, Thinckness);
        line = rt.gameObject.AddComponent<Image>();
        line.color = generalText.color;
        line.raycastTarget = false;
    }
}
