using Railhaul.Engine.Rendering;

namespace Railhaul.Engine.UI;

/// <summary>The look of the stock widgets: rounded dark translucent panels, large light type, one accent.</summary>
public static class UITheme
{
    public static Color panel = new(0.08f, 0.10f, 0.14f, 0.82f);
    public static Color panelRaised = new(0.16f, 0.19f, 0.25f, 0.92f);
    public static Color track = new(0.22f, 0.25f, 0.31f, 1f);
    public static Color text = new(0.94f, 0.95f, 0.97f, 1f);
    public static Color textDim = new(0.62f, 0.66f, 0.72f, 1f);
    public static Color accent = Color.Hex("#F2A33A");
    public static Color selection = Color.Hex("#F2A33A66");
    public static float cornerRadius = 18f;
    public static float smallRadius = 10f;
    public static int fontSize = 40;
    public static int smallFontSize = 30;
}
