namespace Railhaul.Game.Train;

/// <summary>
/// One booster: its price factor, the factors and flags the locomotive systems read while it runs, how long
/// it runs, and which cab parts it acts on (named here, bound to the cab's widgets by the booster window).
/// </summary>
public sealed class Buster : ITrainBuster
{
    public string Name = "";
    /// <summary>Price factor on the locomotive's booster price.</summary>
    public float kCost = 1;
    /// <summary>Factor on the governor's top speed and the wheel motor speed.</summary>
    public float Speed = 1;
    /// <summary>Factor on the wheel motor torque.</summary>
    public float Power = 1;
    /// <summary>Factor on the sand friction; 0 leaves it alone.</summary>
    public float Friction;
    /// <summary>Wheel wear per second in place of the wheels' own rate.</summary>
    public float WheelDamage = 1;
    /// <summary>Factor on the water's cooling; 1 leaves it alone.</summary>
    public float K_temperature_water = 1;
    /// <summary>Running time in seconds of game time.</summary>
    public float Time = 30;
    public bool infinitySand, infinityWater, infinityFuel;
    /// <summary>Cab dials that shake while it runs: "speed", "temperature", "fuel", "water" or "sand".</summary>
    public string[] dials = Array.Empty<string>();
    /// <summary>The cab switch set to full: "water", "sand" or none.</summary>
    public string Slider = "";
    /// <summary>The lever goes to full throttle.</summary>
    public bool SliderF;
    /// <summary>The engine sound rises while it runs.</summary>
    public bool Sound;

    float ITrainBuster.Speed => Speed;
    float ITrainBuster.Power => Power;
    float ITrainBuster.Friction => Friction;
    float ITrainBuster.WheelDamage => WheelDamage;
    float ITrainBuster.K_temperature_water => K_temperature_water;
    bool ITrainBuster.infinitySand => infinitySand;
    bool ITrainBuster.infinityWater => infinityWater;
    bool ITrainBuster.infinityFuel => infinityFuel;
}
