using Railhaul.Game.Data;

namespace Railhaul.Dev.Tools;

/// <summary>The simple driver of <c>--autodrive</c>, tuned in content/dev/autodrive.json.</summary>
public sealed class AutodriveSettings
{
    public const string File = "dev/autodrive.json";

    /// <summary>Speed on a track without speed zones.</summary>
    public float cruiseKmh = 40;
    /// <summary>How far under the limit in force the driver keeps.</summary>
    public float limitMarginKmh = 4;
    /// <summary>The deceleration (m/s²) the driver counts on when braking for a lower limit ahead.</summary>
    public float brakeDecel = 0.5f;
    /// <summary>Metres of reserve before a lower limit: the driver is down to it that far ahead.</summary>
    public float limitReserve = 15;
    /// <summary>How far over the speed it aims at (km/h) the driver brakes instead of coasting.</summary>
    public float brakeOverKmh = 2;
    /// <summary>Speed to roll into a station zone at.</summary>
    public float stationKmh = 20;
    /// <summary>Distance before a station where the driver starts to slow down.</summary>
    public float brakeDistance = 70;
    /// <summary>Wheel slip (share of the ground speed) above which sand is poured.</summary>
    public float slipSand = 0.25f;
    /// <summary>Degrees below the engine's limit at which water is let in.</summary>
    public float hotWater = 25;
    /// <summary>A system below this percentage is repaired at a station when the wallet allows.</summary>
    public int repairBelow = 70;

    /// <summary>The game's content folder's file, read once.</summary>
    public static AutodriveSettings Current => ContentFile.Cached(File, "Autodrive settings", () => new AutodriveSettings());
}
