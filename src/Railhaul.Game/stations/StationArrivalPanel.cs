using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.World;

namespace Railhaul.Game.Stations;

/// <summary>The banner shown while the train stands in a station zone, until the route bar brings its own.</summary>
public sealed class StationArrivalPanel : Component, IRouteBar
{
    public GameObject? panel;
    public Text? title, subtitle;

    public void showEnterStantionPanel(int num, string name)
    {
        if (title != null) title.text = name;
        if (subtitle != null) subtitle.text = Localized.Or("UI_Station", "Station") + " " + (num + 1);
        panel?.SetActive(true);
    }

    public void hideEnterStantionPanle() => panel?.SetActive(false);

    // The banner has no bar of its own to lay out or follow.
    public int StartNum { get; set; }
    public void setSlider(float lastX, List<float> stationsX, List<Stantion_data> stations) { }
    public void setTrain(Transform body) { }

    /// <summary>A banner across the top of <paramref name="canvas"/>, hidden at first.</summary>
    public static StationArrivalPanel Build(Canvas canvas)
    {
        var a = new GameObject("StationArrivalPanel").AddComponent<StationArrivalPanel>();
        var box = StationStyle.Box(canvas, "Arrival banner", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(760, 150));
        box.raycastTarget = false;
        var stripe = StationStyle.Box(box, "Accent", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(680, 6), UITheme.accent, 3);
        stripe.raycastTarget = false;
        a.subtitle = StationStyle.Label(box, "", UITheme.smallFontSize, new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(700, 40), TextAnchor.MiddleCenter, UITheme.textDim, "Number");
        a.title = StationStyle.Label(box, "", 60, new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(720, 76), TextAnchor.MiddleCenter, name: "Name");
        a.title.resizeTextForBestFit = true;
        a.title.resizeTextMinSize = 30;
        a.title.resizeTextMaxSize = 60;
        a.panel = box.gameObject;
        a.panel.SetActive(false);
        return a;
    }
}
