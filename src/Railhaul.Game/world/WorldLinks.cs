using System.Numerics;
using Railhaul.Engine;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game;

// What the track generator asks of the parts of the driving scene around it. Each owner implements its
// interface on its component; a part that is not in the scene is skipped.

/// <summary>A parallax layer generator of one landscape.</summary>
public interface IParallax_layer
{
    Region_type region_Type { get; }
    GameObject gameObject { get; }
    void init();
    Material? GetMaterial();
}

/// <summary>Visibility culling of far objects.</summary>
public interface ITrack_culling
{
    void BakeOcclusion(List<GameObject> objects);
}

/// <summary>The weather along the track.</summary>
public interface IWeather_controller
{
    WeatherSetting[] WeatherSettings { get; set; }
    void Init(Train_controller? train);
}

/// <summary>The speed-limit panel that reads the normalised zones.</summary>
public interface ISpeed_limiter
{
    void Init(List<speed_zone>? zones, Train_controller? train);
}

/// <summary>The route progress bar.</summary>
public interface IRoute_slider
{
    int StartNum { get; set; }
    void setSlider(float lastX, List<float> stationsX, List<Stantion_data> stations);
}

/// <summary>The station menu, shown for the first station when the run starts.</summary>
public interface IStation_menu
{
    Stantion_data? prevData { get; set; }
    Stantion_data? data { get; set; }
    Stantion_data? nextData { get; set; }
    void AddMissionButtonInteractable(bool active);
}

/// <summary>The fog over stations, tinted to the landscape.</summary>
public interface IStation_fog
{
    void setFog(Material? material);
}

/// <summary>A station's base on the track: the point that sits on the rails and the route stations around it.</summary>
public interface IStantion_base
{
    Vector3 PlacePosition { get; }
    void init(Stantion_data d, Stantion_data? p, Stantion_data? n);
}

/// <summary>The swamp water's drag area.</summary>
public interface ISwamp_splash
{
    bool isGenereal { get; set; }
    BoxCollider2D? thisCollider { get; }
    SpriteRenderer? sr { get; }
}
