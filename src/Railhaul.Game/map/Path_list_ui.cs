/*
 * Turns the stations ticked by the player into one continuous route. Build creates the hidden
 * panel; Show or setPath opens it, and init fills the list with the manager's open stations. Each
 * toggle change runs Changed, which rebuilds Destinations from the ticks, has FindePaths plan
 * afresh into path_result, and then frames the result with the camera. path_result is the shared
 * state: Navigator writes it into the slots and the manager's Path_Drawer receives it for the map.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;

namespace Railhaul.Game.Map;

/// <summary>
/// The route planner: stations ticked in a list (farthest first) are joined into one route from the player's
/// station, shown in a row of up to ten stops and on the map. A destination that cannot be reached is left out
/// with a note naming it and the others are still planned; a route of more than ten stations is refused.
/// </summary>
public sealed class Path_list_ui : Component
{
    /// <summary>
    /// Counts the starting station and the stations passed through, not just the ticked ones. Build
    /// makes as many slots, and ten at 72 units fill the 720-unit row exactly.
    /// </summary>
    public const int MaxStations = 10;

    public List<Stantion> path_result = new();
    public Map_path_finder? map_Path_Finder;
    public Stantion_manager? sm;
    public Text? Title;
    public RectTransform? Content_parent;
    public List<Map_path_finder.st_path> stantions = new();
    public List<Stantion> Destinations = new();
    public List<Text> NavigatorSlots = new();
    public Text? aletr;
    public GameObject? panel;
    public Camera_controller? cam;
    /// <summary>
    /// rows[k] is the toggle for stantions[k]; the two lists must keep the same order or a tick
    /// selects the wrong station.
    /// </summary>
    readonly List<Toggle> rows = new();

    public void init(Stantion_manager manager)
    {
        sm = manager;
        map_Path_Finder ??= manager.path_finder;
        stantions.Clear();
        var here = manager.current_stantion;
        if (here == null) return;
        foreach (var s in manager.Stantions)
            if (s != here && s.isOpen) stantions.Add(new Map_path_finder.st_path(s, null, Vector2.Distance(s.position, here.position)));
        // Sorting has to come before the toggles are made, because rows take their index from this
        // list.
        stantions.Sort();
        if (Content_parent == null) return;
        Utils.removeAllChildren(Content_parent.transform);
        rows.Clear();
        foreach (var record in stantions)
        {
            var t = UIFactory.Toggle(Content_parent, record.stantion.NameStantion, false, "Name");
            t.gameObject.AddComponent<LayoutElement>().preferredHeight = 60;
            t.onValueChanged.AddListener(_ => Changed());
            rows.Add(t);
        }
    }

    void Changed()
    {
        Destinations.Clear();
        // Both counts limit the loop: init can empty stantions and return early, leaving older
        // rows in place.
        for (int k = 0; k < rows.Count && k < stantions.Count; k++)
            if (rows[k].isOn) Destinations.Add(stantions[k].stantion);
        FindePaths();
        if (path_result.Count > 0) Frame();
    }

    /// <summary>Plans the route through <see cref="Destinations"/>; see the class summary for the two refusals.</summary>
    public void FindePaths()
    {
        Say("");
        path_result.Clear();
        var here = sm?.current_stantion;
        if (here == null || map_Path_Finder == null) return;
        path_result.Add(here);
        // Planning removes entries as it goes, so it works on a copy and Destinations keeps the
        // ticked set.
        var remaining = new List<Stantion>(Destinations);
        var skipped = new List<string>();
        while (remaining.Count > 0)
        {
            List<Stantion> leg = new();
            foreach (var d in remaining) leg = map_Path_Finder.FindPath(path_result[^1], d);
            // leg now holds the path to the last entry, the one taken here, so stops are joined
            // from the end of the list. With A, B and C ticked in list order, C is reached first,
            // then B from C, then A from B.
            var target = remaining[^1];
            if (leg.Count == 0)
            {
                // Not settled by the rules of the game: the unreachable stop is left out and named.
                remaining.Remove(target);
                skipped.Add(target.NameStantion);
                continue;
            }
            // Index 0 is skipped because a leg begins with the station the route already ends on,
            // which would otherwise appear twice.
            for (int i = 1; i < leg.Count; i++) path_result.Add(leg[i]);
            // A route of 8 stations plus a leg of 4 gives 8 + 3 = 11 and is refused whole; the
            // remaining ticks are not tried.
            if (path_result.Count > MaxStations)
            {
                Say(Localized.Or("UI_RouteTooLong", "Route too long!"));
                Log.Info("Слишком длинный путь!");
                path_result.Clear();
                Navigator();
                return;
            }
            remaining.Remove(path_result[^1]);
            // Taking the target out here, as the unreachable branch does too, guarantees that the
            // loop ends.
            remaining.Remove(target);
        }
        if (skipped.Count > 0) Say(Localized.Or("UI_NoRoute", "No route to this station") + ": " + string.Join(", ", skipped));
        // A lone starting station is no route, so the other branch empties the list, which also
        // keeps Changed from moving the camera.
        if (path_result.Count > 1) sm!.Path_Drawer?.Active_path(path_result, Color.white, true, true, true);
        else
        {
            path_result.Clear();
            sm!.Path_Drawer?.Active_path(path_result, Color.white, true, true, true);
        }
        Navigator();
    }

    void Say(string text)
    {
        if (aletr != null) aletr.text = text;
    }

    void Navigator()
    {
        for (int k = 0; k < NavigatorSlots.Count; k++)
        {
            bool on = k < path_result.Count;
            NavigatorSlots[k].gameObject.SetActive(on);
            if (on) NavigatorSlots[k].text = path_result[k].NameStantion;
        }
    }

    void Frame()
    {
        if (cam == null) return;
        // Starting at the opposite extremes lets the first station set all four edges. path_result
        // must not be empty; Changed checks that before calling.
        float left = float.MaxValue, right = float.MinValue, top = float.MinValue, bottom = float.MaxValue;
        foreach (var s in path_result)
        {
            left = MathF.Min(left, s.position.X); right = MathF.Max(right, s.position.X);
            top = MathF.Max(top, s.position.Y); bottom = MathF.Min(bottom, s.position.Y);
        }
        cam.setRectCamera(new Vector2(left, top), new Vector2(right, bottom));
    }

    public void setPath(List<Stantion> route)
    {
        // Copied because FindePaths clears path_result in place, which would otherwise empty the
        // caller's list.
        path_result = new List<Stantion>(route);
        if (Title != null && route.Count > 0) Title.text = route[0].NameStantion;
        // Rebuilds the list with nothing ticked but leaves path_result alone, so Navigator can
        // then display the given route.
        Show();
        Navigator();
    }

    public void Show()
    {
        panel?.SetActive(true);
        if (sm != null) init(sm);
    }

    public void Cancel()
    {
        panel?.SetActive(false);
        sm?.ButtonPath?.SetActive(true);
    }

    /// <summary>The planner's panel: the station list, the row of stops and the note line.</summary>
    public static Path_list_ui Build(Canvas canvas, Stantion_manager manager, Camera_controller camera)
    {
        var dim = StationStyle.Overlay(canvas, "Path_list_ui");
        var ui = dim.gameObject.AddComponent<Path_list_ui>();
        ui.sm = manager;
        ui.cam = camera;
        ui.panel = dim.gameObject;
        var card = StationStyle.Box(dim, "Planner", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(760, 900), StationStyle.Card);
        ui.Title = StationStyle.Label(card, Localized.Or("UI_Route", "Route"), UITheme.fontSize, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(700, 60), TextAnchor.MiddleCenter, name: "Title");
        var scroll = UIFactory.ScrollView(card, out var content, "Stations");
        scroll.GetComponent<RectTransform>()!.Stretch(20, 300, 20, 100);
        ui.Content_parent = content;
        var row = UIFactory.Element("Navigator", card).Place(new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(720, 90));
        for (int k = 0; k < MaxStations; k++)
        {
            var slot = StationStyle.Label(row, "", UITheme.smallFontSize - 14, new Vector2(0, 0.5f), new Vector2(k * 72, 0), new Vector2(70, 80), TextAnchor.MiddleCenter, name: "Navigator_item");
            slot.resizeTextForBestFit = true;
            slot.resizeTextMinSize = 10;
            ui.NavigatorSlots.Add(slot);
        }
        ui.aletr = StationStyle.Label(card, "", UITheme.smallFontSize - 8, new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(700, 40), TextAnchor.MiddleCenter, UITheme.accent, "aletr");
        StationStyle.Action(card, Localized.Or("UI_Close", "Close"), new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(300, 90), ui.Cancel, UITheme.panelRaised, "Cancel");
        NavigationPanel.Attach(dim, ui.Cancel);
        dim.gameObject.SetActive(false);
        return ui;
    }
}
