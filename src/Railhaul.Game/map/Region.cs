using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;

namespace Railhaul.Game.Map;

/// <summary>
/// The map's object for one region: mirrors its catalogue record (name, landscape settings, progress, open or
/// closed), shows or hides its stations, shows its lock while closed and tints its progress overlay. An object
/// with a negative <see cref="id_data"/> only carries landscape settings and keeps what it was authored with.
/// </summary>
public sealed class Region : Component
{
    public string NameRegion = "";
    public int id_data = -1;
    public Region_type type;
    public GameObject? ProgressMaskGo;
    /// <summary>The overlay whose colour shows the progress.</summary>
    public Material? ProgressMaskMaterial;
    public Color progress0 = Color.Hex("#C0504D"), progress100 = Color.Hex("#4FAE6A");
    public GameObject? Locker;
    public float progress;
    /// <summary>The progress text ("42.5%") shown with the region's name.</summary>
    public string percent = "";
    public bool isActive = true;
    public float max_height = -1;
    public Barrier_percent[] Barrier_percents = { new(), new(), new() };
    public float temereature = 30;
    public WeatherSetting[] WeatherSettings = { new() };
    public Data_manager? data;
    public List<Stantion> stantions = new();
    /// <summary>The region's map bounds.</summary>
    public Rect bounds;

    public void Init(Data_manager dm)
    {
        data = dm;
        getDataFromBase();
        calcProgress();
    }

    public void getDataFromBase()
    {
        if (id_data < 0 || data == null || id_data >= data.Regions.Count) return;
        var r = data.Regions[id_data];
        NameRegion = r.getName();
        type = r.type;
        progress = data.getRegionProgress(id_data);
        max_height = r.max_height;
        Barrier_percents = r.Barrier_percents;
        temereature = r.temereature;
        WeatherSettings = r.WeatherSettings;
        setActive(r.isActive);
    }

    public void setActive(bool active)
    {
        isActive = active;
        foreach (var s in stantions)
            if (s != null) s.gameObject.SetActive(active);
        calcProgress();
    }

    public void calcProgress()
    {
        if (Locker == null) return;
        Locker.SetActive(!isActive);
        if (ProgressMaskMaterial != null) ProgressMaskMaterial.color = Color.Lerp(progress0, progress100, progress / 100f);
        percent = MathF.Round(MathF.Max(progress, 0), 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }
}
