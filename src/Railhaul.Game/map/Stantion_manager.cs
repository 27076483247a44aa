/*
 * Runs the station side of the map scene, starting as soon as the shared data has been loaded.
 * Awake calls Init at once or hooks it to the loader's event, and Init fills stations and regions
 * from Data_manager, then restores the current station and selects it. Player actions then change
 * two separate things: the selection, through Select_stantion, and the route held in path. An
 * empty path makes the route button search for a route, and a filled one makes it hand that route
 * on. Choices that must outlive the scene are written to transferData, which also gets isDefault
 * cleared.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;
using Railhaul.Game.Data.Validation;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Map;

/// <summary>
/// The map's station controller: the current and the selected station, the route shown, the stations within
/// a number of hops for the mission board, and the hand-over of a chosen route to the track generator.
/// </summary>
public sealed partial class Stantion_manager : Component
{
    public Stantion? current_stantion, selected_stantion;
    /// <summary>Marker moved onto the selected station.</summary>
    public Transform? selector_image;
    /// <summary>Marker moved onto the current station.</summary>
    public Transform? cursor_image;
    public float k_distance_stantion = 500;
    public float multiple_distance_stantion_without_cargo = 0.5f;
    public Map_path_drawer? Path_Drawer;
    public Map_path_finder? path_finder;
    public Mission_list? Mission_List;
    public FogMapSwitcher? fog;
    /// <summary>The route button, shown once a station is selected.</summary>
    public GameObject? ButtonPath;
    public Color StantionFillSlider0 = Color.Hex("#D9534F"), StantionFillSlider100 = Color.Hex("#4FAE6A");
    public List<Stantion> Stantions = new();
    public List<Region> Regions = new();
    public Data_manager? data;
    public TransferData? transferData;
    public TD_cheker? checker;
    /// <summary>
    /// Decides what UIButton does: search while it is empty, hand over once it has stations. It is
    /// filled with copies, so a caller may go on changing its own list.
    /// </summary>
    public List<Stantion> path = new();
    public Stantion? AMissionStart, AMissionEnd;
    /// <summary>Set once <see cref="Init"/> has run.</summary>
    public bool isReady;
    /// <summary>Raised by every selection (the camera frames it, the panels follow it).</summary>
    public event Action<Stantion>? selected;

    protected override void Awake()
    {
        checker = TD_cheker.Instance;
        // Both data sets must be present before Init can run; otherwise Init waits for the
        // loader's event. Without a checker, Init is not called from here.
        if (checker?.data != null && checker.transferData != null) Init();
        else if (checker != null) checker.isLoadedData += _ => Init();
    }

    void Init()
    {
        // A repeated load event must not reset the player's station and selection.
        if (isReady) return;
        transferData = checker?.transferData ?? TransferData.Instance;
        data = checker?.data ?? Data_manager.Instance;
        // Stations assigned beforehand are kept; the scene is searched only when the list is
        // empty, inactive objects included.
        if (Stantions.Count == 0) GameObject.FindObjectsOfType(Stantions, includeInactive: true);
        loadDataRegions();
        loadDataStantions();
        fog ??= GameObject.FindObjectOfType<FogMapSwitcher>();
        if (fog != null) fog.Init();
        else Log.Error("ТУМАН ВОЙНЫ НЕ НАЙДЕН");
        path_finder ??= GameObject.FindObjectOfType<Map_path_finder>();
        if (path_finder == null) Log.Error("Map_path_finder НЕ НАЙДЕН");
        // An unknown id leaves current_stantion null, which the next check relies on to choose the
        // fallback.
        set_current_stantion_id(transferData?.current_station_id ?? "");
        if (current_stantion == null)
        {
            // A save without a known station (a new game that skipped the first run) starts where the first run starts.
            set_current_stantion_id(ContentFacts.FirstRun[0].id);
        }
        // Raises selected while isReady is still false. If the current station is closed, the call
        // does nothing and no station is selected.
        Select_stantion(current_stantion);
        isReady = true;
        if (data != null) Mission_List?.Start_init(data);
    }

    protected override void Update()
    {
        // Space acts as the route button, but not before Init has set up the stations.
        if (isReady && Input.GetKeyDown(Key.Space)) UIButton();
    }

    /// <summary>
    /// Looks up by id_data, the station's index into the data records, not by the string id that
    /// set_current_stantion_id uses. Returns null when no station has it.
    /// </summary>
    public Stantion? findStantion(int id)
    {
        foreach (var s in Stantions)
            if (s.id_data == id) return s;
        return null;
    }

    public void Select_stantion(Stantion? st)
    {
        // A null or closed station is ignored as a whole, so the earlier selection, marker and
        // mission list stay as they were.
        if (st == null || !st.isOpen) return;
        selected_stantion = st;
        if (selector_image != null) selector_image.position = st.position;
        Mission_List?.setStantion(st.id_data);
        ButtonPath?.SetActive(true);
        st.Animation();
        // Comes last so that listeners already find selected_stantion and the marker updated.
        selected?.Invoke(st);
    }

    public void set_current_stantion(Stantion? st = null)
    {
        // Without an argument the selected station becomes the current one. If nothing is selected
        // either, current_stantion turns null while the marker and transferData keep their old
        // values.
        st ??= selected_stantion;
        current_stantion = st;
        if (st == null) return;
        if (cursor_image != null) cursor_image.position = st.position;
        if (transferData != null)
        {
            transferData.current_station_id = st.id;
            transferData.isDefault = false;
        }
    }

    public void set_current_stantion_id(string id)
    {
        foreach (var s in Stantions)
            if (string.Equals(s.id, id, StringComparison.Ordinal))
            {
                set_current_stantion(s);
                return;
            }
        // Reached only without a match; the current station is left unchanged.
        Log.Warning("СТАНЦИЯ С ID " + id + " НЕ НАЙДЕНА");
    }

    public void setAddMission(Stantion? start, Stantion? end)
    {
        AMissionStart = start;
        AMissionEnd = end;
    }

    public void setPath(List<Stantion> stations, string? PickUp_StantionId)
    {
        // An empty pick-up id keeps the mission station already stored in transferData.
        if (!string.IsNullOrEmpty(PickUp_StantionId) && transferData != null)
        {
            transferData.mission_station_id = PickUp_StantionId;
            transferData.isDefault = false;
        }
        path = new List<Stantion>(stations);
        // The route's last station is its destination and becomes the selection, provided it is
        // open.
        if (path.Count > 0) Select_stantion(path[^1]);
    }

    public void setPathAndLoad(List<Stantion> stations)
    {
        path = new List<Stantion>(stations);
        if (path.Count > 0) Select_stantion(path[^1]);
        SavePathAndLoad(Scene_names.Cargo_manipulator);
    }

    public void goMenuStantion()
    {
        if (transferData != null)
        {
            transferData.activeMenu = 2;
            transferData.isDefault = false;
        }
        Scene_manager.load_scene(Scene_names.Stantion_menu);
    }

    public void UIButton()
    {
        // The first press finds and draws a route, the next one hands it over. After a failed
        // search path is still empty, so another press searches again.
        if (path.Count == 0) FindePath();
        else SavePathAndLoad("");
    }

    public void FindePath()
    {
        if (current_stantion == null || selected_stantion == null || path_finder == null) return;
        var found = path_finder.FindPath(current_stantion, selected_stantion);
        // No route found leaves the existing path untouched.
        if (found.Count == 0)
        {
            Log.Warning("Невозможно построить путь до этой станции");
            return;
        }
        path = new List<Stantion>(found);
        Path_Drawer?.Active_path(path, Color.white, true, true, true);
    }

    public void ClearConnection()
    {
        // Walks backwards because RemoveAt shifts later entries down. With nulls at 1 and 2, a
        // forward loop would remove index 1 and then step over the second null, which has moved
        // into its place.
        foreach (var s in Stantions)
            for (int i = s.stantion_connected.Count - 1; i >= 0; i--)
                if (s.stantion_connected[i] == null)
                {
                    s.stantion_connected.RemoveAt(i);
                    Log.Info(s.name + " удалили связь");
                }
    }

    /// <summary>The stations' development, names and pictures from their records (stations of open regions only).</summary>
    void loadDataStantions()
    {
        if (data == null) return;
        float max = data.Table.maxStantionProgress;
        foreach (var s in Stantions)
        {
            // id_data serves as a list index, so stations without a matching record keep the
            // values they have.
            if (s.id_data < 0 || s.id_data >= data.Stantions.Count) continue;
            var record = data.Stantions[s.id_data];
            if (record.region < 0 || record.region >= data.Regions.Count || !data.Regions[record.region].isActive) continue;
            s.progressBuild = record.progress;
            s.ShowBuilding(s.progressBuild >= max);
            s.NameStantion = record.getName();
            s.description = record.getDescription();
            // Progress 30 of 120 gives 0.25. A maximum of zero gives 0 instead of a division by
            // zero.
            float share = max > 0 ? Math.Clamp(s.progressBuild / max, 0, 1) : 0;
            s.labelFill = share;
            s.labelFillColor = Lerp8(StantionFillSlider0, StantionFillSlider100, share);
        }
    }

    /// <summary>The per-channel 8-bit blend the progress bars use.</summary>
    static Color Lerp8(Color a, Color b, float t)
    {
        // The bytes widen to int, so a falling channel gives a negative difference without
        // wrapping. From 217 to 79 at 0.25 gives 182.5, which MathF.Round takes to the even 182.
        static byte L(byte x, byte y, float t) => (byte)Math.Clamp(MathF.Round(x + (y - x) * t), 0, 255);
        return new Color32(L(a.R8, b.R8, t), L(a.G8, b.G8, t), L(a.B8, b.B8, t), L(a.A8, b.A8, t));
    }

    void loadDataRegions()
    {
        if (data == null) return;
        if (Regions.Count == 0) GameObject.FindObjectsOfType(Regions, includeInactive: true);
        foreach (var r in Regions) r.Init(data);
    }
}
