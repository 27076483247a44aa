/*
 * Shows a station's name and number in a banner at the top of the screen, and hides it again.
 * Build creates the banner's parts, links them to the component and leaves it hidden; the show and
 * hide methods then switch that one panel on and off.
 */
using System.Numerics;
using Railhaul.Engine;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Stations;

/// <summary>The banner shown while the train stands in a station zone, until the route bar brings its own.</summary>
public sealed class Stantion_arrival_panel : Component, IStantion_route_slider
{
    public GameObject? panel;
    public Text? title, subtitle;

    public void showEnterStantionPanel(int num, string name)
    {
        if (title != null) title.text = name;
        // Stations are numbered from 0 but shown from 1, so num 0 reads "Station 1". The brackets
        // matter: without them the 1 would be appended as text, giving "Station 01".
        if (subtitle != null) subtitle.text = Localized.Or("UI_Station", "Station") + " " + (num + 1);
        panel?.SetActive(true);
    }

    public void hideEnterStantionPanle() => panel?.SetActive(false);

    /// <summary>A banner across the top of <paramref name="canvas"/>, hidden at first.</summary>
    public static Stantion_arrival_panel Build(Canvas canvas)
    {
        var a = new GameObject("Stantion_arrival_panel").AddComponent<Stantion_arrival_panel>();
        var box = Stantion_style.Box(canvas, "Arrival banner", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(760, 150));
        // The banner and its stripe take no pointer input, so they do not block controls beneath
        // them.
        box.raycastTarget = false;
        var stripe = Stantion_style.Box(box, "Accent", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(680, 6), UITheme.accent, 3);
        stripe.raycastTarget = false;
        a.subtitle = Stantion_style.Label(box, "", UITheme.smallFontSize, new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(700, 40), TextAnchor.MiddleCenter, UITheme.textDim, "Number");
        a.title = Stantion_style.Label(box, "", 60, new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(720, 76), TextAnchor.MiddleCenter, name: "Name");
        // Long names shrink from size 60 down to 30 to stay within the box.
        a.title.resizeTextForBestFit = true;
        a.title.resizeTextMinSize = 30;
        a.title.resizeTextMaxSize = 60;
        a.panel = box.gameObject;
        a.panel.SetActive(false);
        return a;
    }
}
