using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Train;

// What the train asks of the parts of the game around it. Each owner implements its interface; until one
// exists the train takes its logged "missing" path.

/// <summary>A crew perk as the train reads it: its strength, whether it is on, and a chance roll.</summary>
public interface ITrainPerk
{
    float Value { get; }
    bool getStatus();
    bool Active(bool OneTime);
}

/// <summary>The perk catalogue as the train reads it.</summary>
public interface ITrainPerks
{
    ITrainPerk? getPerk(Perk_Type type);
    bool ActivePerk(Perk_Type type, bool OneTime);
    void DeactivePerk(Perk_Type type);
}

/// <summary>Where the train finds the perk catalogue: the data manager's, unless a stand-in is set.</summary>
public static class TrainPerks
{
    public static ITrainPerks? Source;

    static ITrainPerks? Current => Source ?? Data_manager.Instance?.Perks;

    public static ITrainPerk? getPerk(Perk_Type type) => Current?.getPerk(type);
    public static bool ActivePerk(Perk_Type type, bool OneTime) => Current is { } perks && perks.ActivePerk(type, OneTime);
    public static void DeactivePerk(Perk_Type type) => Current?.DeactivePerk(type);
    public static bool isActive(ITrainPerk? perk) => perk != null && perk.getStatus();
}

/// <summary>The factors of the running booster.</summary>
public interface ITrainBuster
{
    float Speed { get; }
    float Power { get; }
    float Friction { get; }
    float WheelDamage { get; }
    float K_temperature_water { get; }
    bool infinitySand { get; }
    bool infinityWater { get; }
    bool infinityFuel { get; }
}

/// <summary>The booster window as the locomotive systems read it.</summary>
public interface ITrainBoosters
{
    bool BustActive { get; }
    ITrainBuster CurrentBuster();
    void Init(Train_controller train, object? dataManager);
}

/// <summary>Chimney smoke of a locomotive.</summary>
public interface ITrainSmoke
{
    void Init(Train_controller? train, bool smokeOff);
    void SmokeOn();
    void SmokeOff();
    void setColors(Color small, Color big);
}

/// <summary>The object the camera follows along the train.</summary>
public interface ITrainCameraTarget
{
    Transform? target { get; set; }
}

/// <summary>The virtual camera that follows the camera target.</summary>
public interface ITrainVirtualCamera
{
    void Follow(Transform target);
}

/// <summary>The cab controls bound to the locomotive.</summary>
public interface ITrainDrivingControls
{
    void Init(Train_controller train);
    void setWaterSlider(float value);
    void setSandSlider(float value);
}

/// <summary>The weather effects that follow the train's speed.</summary>
public interface ITrainWeather
{
    float weatherPower { get; set; }
    Vector2 cameraOffset { get; set; }
}

/// <summary>The track generator as the train assembly uses it.</summary>
public interface ITrainTrackGenerator
{
    void setTrain(Train_controller train);
    /// <summary>Lays the track; false with a reason when it cannot.</summary>
    bool Init(object? transferData, out string error);
}

