using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;

namespace Railhaul.Game.UI;

/// <summary>A simple message box with a title and a description.</summary>
public sealed class Alert : Component
{
    public Text? title;
    public Text? desc;
    public GameObject? AlertPanel;

    /// <summary>The title the box takes back when it closes.</summary>
    public static string DefaultTitle => Localized.Or("UI_Attention", "Внимание!");

    public void AlertShow(string description, string? heading = null)
    {
        AlertPanel?.SetActive(true);
        if (desc != null) desc.text = description ?? "";
        if (title != null) title.text = heading ?? "";
    }

    public void ok()
    {
        AlertPanel?.SetActive(false);
        if (desc != null) desc.text = "";
        if (title != null) title.text = DefaultTitle;
    }
}
