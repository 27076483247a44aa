using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Data;

/// <summary>One region of the map. Progress and the two unlock flags come back from a save.</summary>
public class Region_data_sm
{
    public string NameRegion = "";
    public Sprite? icon;
    public int id;
    public Region_type type;
    /// <summary>Mean development of the region's stations (see <see cref="Data_manager.getRegionProgress"/>).</summary>
    public float progress;
    public bool isOpenNextRegion;
    public bool isActive = true;
    /// <summary>Height limit for the track generator; -1 for none.</summary>
    public float max_height = -1;
    public Barrier_percent[] Barrier_percents = { new(), new(), new() };
    public float temereature = 30;
    public WeatherSetting[] WeatherSettings = { new() };

    public string getName() => Terms.Or("Regions_" + id + "_name", NameRegion);

    public void setParams(Region_data_sm r)
    {
        progress = r.progress;
        isActive = r.isActive;
        isOpenNextRegion = r.isOpenNextRegion;
    }

    public void addProgress(float value) =>
        progress = Math.Clamp(progress + value, 0f, Data_manager.CurrentTable.maxRegionProgress);
}

/// <summary>One entry of a segment mix: a track segment kind and its weight.</summary>
public class Barrier_percent
{
    public BarrierType type;
    public float percent;
}

/// <summary>One entry of a region's weather mix.</summary>
public class WeatherSetting
{
    public WeatherSwitcher type = WeatherSwitcher.Sunny;
    /// <summary>Share in the draw.</summary>
    public float percent = 100;
    /// <summary>Duration range in seconds.</summary>
    public System.Numerics.Vector2 MinMaxTimeActive = new(10, 60);
    public System.Numerics.Vector2 MinMaxPower = new(0, 1);
    /// <summary>Added to the wheel friction while this weather lasts.</summary>
    public float Friction;
}
