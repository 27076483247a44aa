using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.UI;

/// <summary>The look of the stock widgets: rounded dark translucent panels, large light type, one accent.
/// A game may give them its own colours at start-up.</summary>
public static class UITheme
{
    public static Color panel, panelRaised, track, text, textDim, accent, selection;
    /// <summary>The ring around the control that the keys or the pad have focused.</summary>
    public static Color focus;
    public static float cornerRadius, smallRadius;
    public static int fontSize, smallFontSize;

    static UITheme() => Reset();

    /// <summary>The stock look again.</summary>
    public static void Reset()
    {
        panel = new(0.08f, 0.10f, 0.14f, 0.82f);
        panelRaised = new(0.16f, 0.19f, 0.25f, 0.92f);
        track = new(0.22f, 0.25f, 0.31f, 1f);
        text = new(0.94f, 0.95f, 0.97f, 1f);
        textDim = new(0.62f, 0.66f, 0.72f, 1f);
        accent = Color.Hex("#F2A33A");
        selection = Color.Hex("#F2A33A66");
        focus = Color.Hex("#F2A33A");
        cornerRadius = 18f;
        smallRadius = 10f;
        fontSize = 40;
        smallFontSize = 30;
    }
}
