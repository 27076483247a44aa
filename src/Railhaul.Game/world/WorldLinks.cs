using System.Numerics;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.World;

// What the track generator asks of the parts of the driving scene around it. Each owner implements its
// interface on its component; a part that is not in the scene is skipped.

/// <summary>A parallax layer generator of one landscape.</summary>
public interface IParallaxLayer
{
    Region_type region_Type { get; }
    GameObject gameObject { get; }
    void init();
    Material? GetMaterial();
}

/// <summary>Visibility culling of far objects.</summary>
public interface ITrackCulling
{
    void BakeOcclusion(List<GameObject> objects);
}

/// <summary>The weather along the track.</summary>
public interface IWeatherController
{
    WeatherSetting[] WeatherSettings { get; set; }
    void Init(Train_controller? train);
}

/// <summary>The speed-limit panel: armed by the generator with the normalised zones, re-armed by a station stop.</summary>
public interface ISpeedLimiter
{
    void Init(List<speed_zone>? zones, Train_controller? train);
    void Init();
}

/// <summary>The route progress bar: laid out by the generator, following the locomotive body, and showing
/// the arrival panel of the station the train enters.</summary>
public interface IRouteBar
{
    int StartNum { get; set; }
    void setSlider(float lastX, List<float> stationsX, List<Stantion_data> stations);
    void setTrain(Transform body);
    void showEnterStantionPanel(int num, string name);
    void hideEnterStantionPanle();
}

/// <summary>The station menu, shown for the first station when the run starts.</summary>
public interface IStationMenu
{
    Stantion_data? prevData { get; set; }
    Stantion_data? data { get; set; }
    Stantion_data? nextData { get; set; }
    void AddMissionButtonInteractable(bool active);
}

/// <summary>The fog over stations, tinted to the landscape.</summary>
public interface IStationFog
{
    void setFog(Material? material);
}

/// <summary>A station's base on the track: the point that sits on the rails and the route stations around it.</summary>
public interface IStationBase
{
    Vector3 PlacePosition { get; }
    void init(Stantion_data d, Stantion_data? p, Stantion_data? n);
}

/// <summary>The swamp water's drag area.</summary>
public interface ISwampSplash
{
    bool isGenereal { get; set; }
    BoxCollider2D? thisCollider { get; }
    SpriteRenderer? sr { get; }
}
