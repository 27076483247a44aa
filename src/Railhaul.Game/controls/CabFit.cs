using Railhaul.Engine.UI;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Controls;

/// <summary>
/// Keeps the cab whole on any window: a window wider than 16:9 scales the canvas by its height (the cab
/// keeps its share of the height and gains room at the sides), a narrower one by its width (the cab fits across).
/// </summary>
public sealed class CabFit : Component
{
    public Canvas? canvas;

    /// <summary>The share of the window's height, from the bottom, that the cab's panels cover.</summary>
    public float coveredShare => canvas == null || Screen.height <= 0 ? 0
        : (CabPanel.Height + 2 * CabPanel.Margin) * canvas.scaleFactor / Screen.height;

    protected override void Awake() => Fit();
    protected override void Update() => Fit();

    void Fit()
    {
        if (canvas != null) canvas.matchWidthOrHeight = Screen.width * 9 >= Screen.height * 16 ? 1 : 0;
    }
}
