/*
 * Marks a chosen route on the map by switching on the labels and state icons of its stations and
 * showing the roads that join consecutive stops. Awake collects the stations once, inactive ones
 * included, and the methods that show or clear station labels walk that list. Road visibility is
 * separate, so clearing the stations leaves the roads as they are.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;

namespace Railhaul.Game.Map;

/// <summary>The road painter: marks a route's stations and shows and tints the roads between them.</summary>
public sealed class Map_path_drawer : Component
{
    public static Map_path_drawer? Instance;

    public List<Path_segment> Roads = new();
    public Stantion_manager? Stantion_Manager;
    public List<Stantion> stantions = new();
    /// <summary>Labels shown.</summary>
    public bool stantionsShow;
    public Toggle? toggle_info_stantion;

    protected override void Awake()
    {
        Instance = this;
        GameObject.FindObjectsOfType(stantions, includeInactive: true);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Active_path(List<Stantion> path, Color roadColor, bool comerce, bool isNormal, bool HideOld)
    {
        // Clearing comes first because it sets the collected stations' state to 0; after the loop
        // below it would wipe the new marks.
        if (HideOld) clearInfoStantion(true);
        foreach (var s in path)
        {
            if (s == null) continue;
            s.SetLabelShown(true);
            s.state = comerce ? 1 : 2;
            s.ShowStateIcon();
        }
        foreach (var road in Roads)
        {
            if (HideOld) road.Hide();
            for (int i = 1; i < path.Count; i++)
            {
                // Only neighbours in the route count: for stops A, B, C a road joining A and C is
                // not shown by this call.
                if (!road.Joins(path[i - 1], path[i])) continue;
                road.Show(roadColor, isNormal);
                break;
            }
        }
    }

    public void deactiv_Path()
    {
        foreach (var road in Roads) road.Hide();
    }

    public void clearInfoStantion(bool permoment)
    {
        foreach (var s in stantions)
        {
            // With false the state survives, so hiding the labels keeps the marks of the current
            // route.
            if (permoment) s.state = 0;
            s.ShowStateIcon();
            s.SetLabelShown(false);
        }
        SetToggle(false);
    }

    public void showInfoStantion()
    {
        foreach (var s in stantions)
        {
            s.SetLabelShown(true);
            s.ShowStateIcon();
        }
        SetToggle(true);
    }

    public void toogleShowStantion(bool active)
    {
        stantionsShow = active;
        if (active) showInfoStantion();
        else clearInfoStantion(false);
    }

    public void testRoads()
    {
        foreach (var road in Roads)
            if (road.Start == null || road.Finish == null) Log.Info("Есть дорогие без назначения");
    }

    void SetToggle(bool on)
    {
        stantionsShow = on;
        // Set without notifying, so that code changing the labels does not set off the toggle's
        // own change handler.
        if (toggle_info_stantion != null) toggle_info_stantion.SetIsOnWithoutNotify(on);
    }
}
