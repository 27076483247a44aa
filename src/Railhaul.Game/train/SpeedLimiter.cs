using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Map;
using Railhaul.Game.World;

namespace Railhaul.Game.Train;

/// <summary>
/// The speed-limit panel: the limit in force and the next one, the distance to it and a hint sign, and the
/// train's speed against the limit sampled every <see cref="distStatistic"/> metres for the run's score.
/// </summary>
public sealed class SpeedLimiter : Component, ISpeedLimiter, ISpeedStatistics
{
#pragma warning disable CS8981 // the sign kinds keep their authored name
    public enum flag { up = 0, norm = 1, down = 2 }
#pragma warning restore CS8981

    public static SpeedLimiter? Instance;

    public Text? TargetSpeed, NextSpeed, distNextSpeed;
    public GameObject? upSpeed, downSpeed, okSpeed, panel;
    public float deltaActiovation = 5;
    public List<speed_zone> zones = new();
    public int current_zone;
    public Train_controller? Train;
    public bool isInit;
    /// <summary>(x, km/h) of the train and (x, limit) in force, one pair per sample.</summary>
    public List<Vector2> statTrain = new(), statRecomendation = new();
    public float distStatistic = 10;

    bool ISpeedStatistics.isInit => isInit;
    List<Vector2> ISpeedStatistics.statTrain => statTrain;
    List<Vector2> ISpeedStatistics.statRecomendation => statRecomendation;

    Transform? train_tr;
    float lastPos, LastDist = float.NaN;
    bool sampled;

    protected override void Awake()
    {
        if (!Instance.Exists()) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Init(List<speed_zone>? zones, Train_controller? train)
    {
        if (zones == null || zones.Count == 0 || train == null)
        {
            Log.Error("SpeedLimiter: поезд или зоны нулевые");
            return;
        }
        this.zones = zones;
        Train = train;
        train_tr = train.Train_rb?.transform ?? train.transform;
        current_zone = Math.Clamp(current_zone, 0, zones.Count - 1);
        // A lone locomotive has no limits to keep.
        isInit = train.TrainCars.Count > 0;
        panel?.SetActive(isInit);
        if (!isInit) return;
        if (!sampled)
        {
            // Samples start where the run does and go on across station stops.
            sampled = true;
            lastPos = train_tr.position.X;
        }
        ShowLimits();
    }

    /// <summary>The run goes on (a station stop loaded wagons, say): the kept zones and train again.</summary>
    public void Init() => Init(zones, Train);

    void ShowLimits()
    {
        if (TargetSpeed != null) TargetSpeed.text = Kmh(zones[current_zone].speed);
        if (current_zone + 1 < zones.Count && NextSpeed != null) NextSpeed.text = Kmh(zones[current_zone + 1].speed);
    }

    static string Kmh(float v) => ((int)MathF.Round(v, MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (!isInit || !train_tr.Exists() || Train == null) return;
        float x = train_tr!.position.X, kmh = Train.CurrentSpeedKMH;
        Distance(x);
        if (x > lastPos + distStatistic)
        {
            lastPos = x;
            statTrain.Add(new Vector2(x, kmh));
            statRecomendation.Add(new Vector2(x, zones[current_zone].speed));
        }
        var zone = zones[current_zone];
        if (x > zone.start && x < zone.end) Hint(zone.speed, kmh);
        else Follow(x);
    }

    void Distance(float x)
    {
        if (distNextSpeed == null) return;
        if (current_zone + 1 < zones.Count)
        {
            float d = zones[current_zone + 1].start - x;
            if (!float.IsNaN(LastDist) && MathF.Abs(d - LastDist) <= 1) return;
            LastDist = d;
            distNextSpeed.text = Kmh(d) + "m";
        }
        else
        {
            distNextSpeed.text = Kmh(zones[current_zone].end + 500 - x) + "m";
            if (NextSpeed != null && TargetSpeed != null) NextSpeed.text = TargetSpeed.text;
        }
    }

    /// <summary>Slow down, speed up, or fine once the speed is back on the right side of the limit.</summary>
    void Hint(float limit, float kmh)
    {
        if (limit < kmh - deltaActiovation) Show(flag.down);
        else if (limit > kmh + deltaActiovation) Show(flag.up);
        else if (downSpeed != null && downSpeed.activeSelf && kmh < limit) Show(flag.norm);
        else if (upSpeed != null && upSpeed.activeSelf && kmh > limit) Show(flag.norm);
    }

    /// <summary>The sign shown: up asks for more speed, down for less.</summary>
    public flag shown => downSpeed != null && downSpeed.activeSelf ? flag.down : upSpeed != null && upSpeed.activeSelf ? flag.up : flag.norm;

    void Show(flag f)
    {
        upSpeed?.SetActive(f == flag.up);
        downSpeed?.SetActive(f == flag.down);
        okSpeed?.SetActive(f == flag.norm);
    }

    /// <summary>One zone back or on, and once more when that zone is passed too; the index stays in the list.</summary>
    void Follow(float x)
    {
        int last = zones.Count - 1;
        if (x <= zones[current_zone].start)
        {
            current_zone = Math.Max(0, current_zone - 1);
            if (x >= zones[current_zone].end) current_zone++;
        }
        else if (x >= zones[current_zone].end)
        {
            current_zone = Math.Min(last, current_zone + 1);
            if (x <= zones[current_zone].start) current_zone--;
        }
        current_zone = Math.Clamp(current_zone, 0, last);
        LastDist = float.NaN;
        ShowLimits();
    }
}
