/*
 * Assembles the on-screen bar for progress along a route and returns it as a Map_track_slider that
 * holds references to the parts. Build makes the canvas, frame and slider, then adds two end dots
 * and a hidden arrival panel for each direction. Station markers are not created here: Build
 * stores the Marker method itself in the bar, so that markers can be made later, each with its
 * three flags.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;

namespace Railhaul.Game.Map;

/// <summary>Builds the route bar of the driving scene: the bar at the top, its station markers and the two arrival panels.</summary>
public static class RouteBarView
{
    const float BarWidth = 940;

    public static Map_track_slider Build(int countUpdate)
    {
        var canvas = UIFactory.Canvas("Route bar Canvas", Map_track_slider.CanvasOrder);
        var bar = canvas.gameObject.AddComponent<Map_track_slider>();
        bar.countUpdate = countUpdate;
        // The frame is 1060 wide and the slider 940, which leaves 60 at each side for the end
        // dots.
        var frame = StationStyle.Box(canvas, "Route bar", new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(BarWidth + 120, 56));
        frame.raycastTarget = false;
        var slider = UIFactory.Slider(frame, 0, 1, 0, "slider");
        var rt = slider.GetComponent<RectTransform>()!;
        rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BarWidth, 12));
        // The slider only displays progress, so the player must not be able to drag it.
        slider.interactable = false;
        if (slider.fillRect?.GetComponent<Image>() is { } fill) fill.color = UITheme.accent;
        if (slider.handleRect?.GetComponent<Image>() is { } handle) handle.color = Color.white;
        bar.slider = slider;
        bar.FillRect = rt;
        // Markers get the slider's own rectangle as parent, so their x runs over the same 940
        // units; the halfway point is 470.
        bar.parent_dots = rt;
        End(frame, new Vector2(22, 0), new Vector2(0, 0.5f), MissionBoardView.Development);
        End(frame, new Vector2(-22, 0), new Vector2(1, 0.5f), StationStyle.Gold);
        bar.stantion_image = Marker;
        (bar.Enter_stantion_panel_toRight, bar.NameStantion_toRight_text) = Arrival(rt, toRight: true);
        (bar.Enter_stantion_panel_toLeft, bar.NameStantion_toLeft_text) = Arrival(rt, toRight: false);
        return bar;
    }

    static void End(Component frame, Vector2 at, Vector2 anchor, Color colour)
    {
        var dot = UIFactory.Panel(frame, "Route end", colour, 11);
        dot.rectTransform.Place(anchor, at, new Vector2(22, 22));
        dot.raycastTarget = false;
    }

    static Map_slider_stantion Marker(RectTransform parent)
    {
        var dot = UIFactory.Panel(parent, "stantion_image", Color.white, 9);
        dot.raycastTarget = false;
        var r = dot.rectTransform;
        // Anchored to the parent's left edge with a centred pivot, so x is the distance from the
        // start of the bar to the marker's middle.
        r.anchorMin = r.anchorMax = new Vector2(0, 0.5f);
        r.pivot = new Vector2(0.5f, 0.5f);
        r.sizeDelta = new Vector2(18, 18);
        var m = dot.gameObject.AddComponent<Map_slider_stantion>();
        m.comerceFlag = Flag(dot, StationStyle.Gold);
        m.nonComerceFlag = Flag(dot, MissionBoardView.Blueprint);
        m.ADMissionFlag = Flag(dot, MissionBoardView.Development);
        // Called last, when the three flag objects are already assigned.
        m.setFlag(-1);
        return m;
    }

    static GameObject Flag(Image dot, Color colour)
    {
        var pole = UIFactory.Panel(dot, "Flag", colour, 3);
        pole.raycastTarget = false;
        pole.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(8, 10), new Vector2(20, 14));
        return pole.gameObject;
    }

    static (GameObject, Text) Arrival(RectTransform bar, bool toRight)
    {
        var box = StationStyle.Box(bar, toRight ? "Enter_stantion_panel_toRight" : "Enter_stantion_panel_toLeft", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(600, 120));
        box.raycastTarget = false;
        var r = box.rectTransform;
        // The pivot decides which way the panel extends from its x: at x = 100 the toRight one
        // covers 100 to 700, while at x = 840 the other covers 240 to 840. The top pivot makes it
        // hang below that point.
        r.pivot = new Vector2(toRight ? 0 : 1, 1);
        r.anchoredPosition = new Vector2(0, -34);
        var stripe = UIFactory.Panel(box, "Accent", UITheme.accent, 3);
        stripe.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(540, 6));
        stripe.raycastTarget = false;
        StationStyle.Label(box, Localized.Or("UI_Station", "Station"), UITheme.smallFontSize - 8, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(560, 32), TextAnchor.MiddleCenter, UITheme.textDim, "Caption");
        var name = StationStyle.Label(box, "", 52, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(560, 66), TextAnchor.MiddleCenter, name: "Name");
        // Long names shrink from 52 towards 28 to fit the 560 by 66 label.
        name.resizeTextForBestFit = true;
        name.resizeTextMinSize = 28;
        name.resizeTextMaxSize = 52;
        box.gameObject.SetActive(false);
        return (box.gameObject, name);
    }
}
