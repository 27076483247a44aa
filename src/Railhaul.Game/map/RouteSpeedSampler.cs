using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;
using Railhaul.Game.World;

namespace Railhaul.Game.Map;

/// <summary>
/// Samples the run every <see cref="distStatistic"/> metres: the train's speed and the limit in force there
/// (the highest-priority speed zone, relative limits taken from the locomotive's top speed; the top speed
/// itself outside every zone). The result screen scores and charts these samples.
/// </summary>
public sealed class RouteSpeedSampler : Component, ISpeedLimiter, ISpeedStatistics
{
    public float distStatistic = 10;
    public List<speed_zone> zones = new();
    public Train_controller? train;
    public List<Vector2> statTrain { get; } = new();
    public List<Vector2> statRecomendation { get; } = new();
    public bool isInit { get; private set; }
    float lastX = float.NegativeInfinity;

    public void Init(List<speed_zone>? speedZones, Train_controller? locomotive)
    {
        zones = speedZones ?? new List<speed_zone>();
        train = locomotive;
        isInit = true;
    }

    /// <summary>A station stop re-arms the limiter; the samples so far are kept.</summary>
    public void Init() => isInit = true;

    protected override void Update()
    {
        train ??= Train_controller.Instance.Exists() ? Train_controller.Instance : null;
        var body = train?.Train_rb;
        if (!isInit || train == null || body == null) return;
        float x = body.position.X;
        if (x <= lastX + distStatistic) return;
        lastX = x;
        statTrain.Add(new Vector2(x, MathF.Abs(train.CurrentSpeedKMH)));
        statRecomendation.Add(new Vector2(x, LimitAt(x, train.engine.MaxSpeedKMH)));
    }

    /// <summary>The limit in force at <paramref name="x"/>: the highest-priority zone over it, else the top speed.</summary>
    public float LimitAt(float x, float topSpeed)
    {
        speed_zone? best = null;
        foreach (var z in zones)
            if (x >= z.start && x <= z.end && (best == null || z.priority > best.priority)) best = z;
        if (best == null) return topSpeed;
        return best.speed < 0 ? MathF.Max(0, topSpeed + best.speed) : best.speed;
    }
}
