using System.Numerics;
using Railhaul.Game.Data;

namespace Railhaul.Game.Train;

/// <summary>
/// What a slope does to the train passing it, read once from content: the drag, the engine's heating factor
/// and an assist force along the direction of travel per degree of slope, for climbing, descending and the
/// level track beyond a slope's ends.
/// </summary>
public sealed class SlowZoneTuning
{
    public const string File = "train/slow_zones.json";

    public sealed class Stretch
    {
        public float drag;
        public float heat = 1;
        /// <summary>Along the direction of travel; negative holds the train back.</summary>
        public float forcePerDegree;
    }

    public Stretch climbing = new() { heat = 1.6f, forcePerDegree = 40 };
    public Stretch descending = new() { drag = 0.03f, heat = 0.5f, forcePerDegree = -40 };
    public Stretch level = new();

    public static SlowZoneTuning Current => ContentFile.Cached(File, "Slow zones", () => new SlowZoneTuning());

    /// <summary>
    /// Sets the zone at one end of a piece sloping by <paramref name="ascentAngle"/>: moving right a start zone
    /// leads onto the slope and an end zone off it; moving left the other way round.
    /// </summary>
    public void Apply(SlowZone zone, float ascentAngle, bool startZone)
    {
        float steep = MathF.Abs(ascentAngle);
        // Moving right onto an uphill climbs; moving left onto it descends, and the other way on a downhill.
        var right = startZone ? (ascentAngle > 0 ? climbing : descending) : level;
        var left = startZone ? level : (ascentAngle > 0 ? descending : climbing);
        (zone.lineDrag, zone.k_Temperature, zone.velocity) = Values(right, steep, 1);
        (zone.lineDragLeft, zone.k_TemperatureLeft, zone.velocityLeft) = Values(left, steep, -1);
    }

    static (float, float, Vector3) Values(Stretch s, float steep, float direction) =>
        (MathF.Max(0, s.drag), MathF.Max(0, s.heat), new Vector3(direction * s.forcePerDegree * steep, 0, 0));
}
