using System.Globalization;
using Railhaul.Game.Controls;
using Railhaul.Game.Stations;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Game.Data;
using Railhaul.Game.Map;
using Railhaul.Game.Train;

namespace Railhaul.Dev.Tools;

/// <summary>
/// A simple driver for watching or testing a run (<c>--autodrive</c>), through the cab's lever, reverser and
/// switches as a player would: keeps under the speed limits, slows for the next station,
/// stops in every station zone to repair what is worn, calls the tow when the engine dies and drives it on, pours sand when the wheels slip and water when the
/// engine runs hot, and lets the stations make their own stops. One line per station, one at the end.
/// </summary>
public sealed class GameplayAutodrive : Component
{
    public const string Option = "--autodrive";
    public const string Help = "  --autodrive                            driving scene: a simple driver runs the route and reports each station\n";

    /// <summary>Set by the command line; the driving scene then gets a driver.</summary>
    public static bool requested;
    /// <summary>A headless run ends with the route.</summary>
    public bool quitWhenDone;

    /// <summary>Puts a driver into the driving scene just built, ending the run with its route.</summary>
    public static void AttachToScene()
    {
        var auto = new GameObject("Autodrive").AddComponent<GameplayAutodrive>();
        auto.settings = AutodriveSettings.Current;
        // A scripted mission goes on to the result screen instead of ending with the route.
        auto.quitWhenDone = MissionRun.requested == null && SelfPlay.requested == 0;
    }

    public AutodriveSettings settings = new();
    public Stantion_ui? menu;
    public readonly List<string> report = new();

    Train_controller? train;
    UI_train_controller? cab;
    readonly HashSet<Stantion_gp_base> visited = new();
    // The route's stations, found once: the track is laid with all of them before the train starts.
    readonly List<Stantion_gp_base> stations = new();
    float lever;
    bool finished;
    /// <summary>The run was given up: no progress for <see cref="stuckAfter"/> seconds.</summary>
    public bool stuck { get; private set; }
    /// <summary>Silver paid at the stations' repair counters.</summary>
    public float silverSpent { get; private set; }
    float startedAt = -1;
    float bestX = float.NegativeInfinity, bestAt;
    /// <summary>Game seconds without 5 m of progress after which the run is given up (engine dead, tank dry).</summary>
    public float stuckAfter = 90;
    /// <summary>Set by the self-player: the tow window is opened with its key, as a player opens it.</summary>
    public Action<Key>? pressKey;
    /// <summary>Tows called in this run.</summary>
    public int towsCalled { get; private set; }
    int towWait;
    const int TowWaitFrames = 600;

    protected override void Update()
    {
        if (finished) return;
        train ??= Train_controller.Instance;
        menu ??= GameObject.FindObjectOfType<Stantion_ui>();
        cab ??= UI_train_controller.Instance;
        if (train == null || !train.isInit || menu == null || train.Train_rb == null || cab == null) return;
        if (startedAt < 0) startedAt = Time.time;
        if (PayTow()) return;
        if (menu.MissionComplitedPanel is { activeSelf: true } || Time.timeScale == 0 && !menu.isMenuOpen)
        {
            if (menu.MissionComplitedPanel is { activeSelf: true }) Finish();
            return;
        }
        if (CallTow(train)) return;
        // A station or the tow service is stopping the train itself; a coupled tow locomotive is driven as the train.
        if (train.autoPilot && !Towing())
        {
            // A stop the station makes is no stall.
            bestAt = Time.time;
            return;
        }
        if (Stuck(train)) return;
        Systems(train);
        var here = menu.zone;
        bool inZone = menu.UI_GO is { activeSelf: true } && here != null;
        var station = inZone ? here!.GetComponentInParent<Stantion_gp_base>() : null;
        if (station != null && !visited.Contains(station))
        {
            float stop = here!.transform.position.X;
            if (train.Train_rb.position.X < stop - 4 && train.CurrentSpeed > 0.2f) Drive(settings.stationKmh / 3.6f * 0.5f);
            else if (train.CurrentSpeed > 0.3f) Brake(1);
            else Visit(station);
            return;
        }
        float x = train.Train_rb.position.X;
        Drive(NextStationClose(x) ? MathF.Min(settings.stationKmh, Cruise(x)) / 3.6f : Cruise(x) / 3.6f);
    }

    /// <summary>
    /// Just under the limit in force, or under a lower one ahead once it is within braking distance. The zones
    /// are the limiter's, read by position, so a lone locomotive (no panel) keeps to them too.
    /// </summary>
    float Cruise(float x)
    {
        var zones = SpeedLimiter.Instance?.zones;
        if (zones == null || zones.Count == 0) return settings.cruiseKmh;
        int here = 0;
        while (here + 1 < zones.Count && zones[here + 1].start <= x) here++;
        float v = train!.CurrentSpeed, target = Under(zones[here].speed);
        for (int i = here + 1; i < zones.Count && zones[i].start - x < BrakingDistance(v, 0); i++)
        {
            float next = Under(zones[i].speed);
            if (next < target && zones[i].start - x < BrakingDistance(v, next / 3.6f)) target = next;
        }
        return target;
    }

    float Under(float limitKmh) => MathF.Max(limitKmh - settings.limitMarginKmh, 5);

    /// <summary>Metres to slow from <paramref name="v"/> to <paramref name="to"/> (m/s), with the reserve.</summary>
    float BrakingDistance(float v, float to) => MathF.Max(0, v * v - to * to) / (2 * settings.brakeDecel) + settings.limitReserve;

    /// <summary>
    /// A dead engine, or a train that has made no headway for half the time after which the run is given up (a hill
    /// too steep for a clogged filter), is stranded: the tow window is opened (with its key when a player's keys are
    /// given).
    /// </summary>
    bool CallTow(Train_controller t)
    {
        var tow = TowTrain.Instance;
        bool stalled = float.IsFinite(bestX) && Time.time - bestAt > stuckAfter / 2;
        if (tow == null || t.engine.heals > 0 && !stalled || t.autoPilot || tow.isTowing || tow.isStopping || tow.button is { interactable: false }) return false;
        // A video asked for pays a little later; the window is not opened again meanwhile.
        if (towWait > 0)
        {
            towWait--;
            return true;
        }
        if (pressKey != null) pressKey(Key.T);
        else tow.OpenWindow();
        return true;
    }

    /// <summary>The open tow window is paid with its own buttons: gold when the wallet holds the price, else a video.</summary>
    bool PayTow()
    {
        var tow = TowTrain.Instance;
        if (tow is not { isWindowOpen: true } || train?.Train_rb == null) return false;
        bool gold = tow.GoldButton is { interactable: true };
        Say(string.Format(CultureInfo.InvariantCulture, "autodrive: {0} at x {1:0} m, tow called {2}", train.engine.heals > 0 ? "stalled" : "engine dead", train.Train_rb.position.X,
            gold ? "for " + Stantion_ui.Money(tow.GoldCount) + " gold" : "for a video"));
        if (!UiPress.Press(gold ? tow.GoldButton : UiPress.Find("Watch video", tow.Window_panel))) tow.CloseWindow();
        towWait = TowWaitFrames;
        towsCalled++;
        return true;
    }

    /// <summary>The tow locomotive is coupled and takes the cab's lever.</summary>
    static bool Towing() => TowTrain.Instance is { isConnecting: false, TowTrainController: { autoPilot: false } };

    bool Stuck(Train_controller t)
    {
        float x = t.Train_rb!.position.X;
        if (x > bestX + 5)
        {
            bestX = x;
            bestAt = Time.time;
        }
        // A train thrown out of the world (a position that is not a number) goes nowhere any more.
        if (Time.time - bestAt < stuckAfter && float.IsFinite(x)) return false;
        finished = stuck = true;
        Say(string.Format(CultureInfo.InvariantCulture, "autodrive: stuck at x {0:0} m after {1:0.0} s", x, Time.time - startedAt));
        Condition(t, "run given up");
        return true;
    }

    bool NextStationClose(float x)
    {
        if (stations.Count == 0) GameObject.FindObjectsOfType(stations);
        foreach (var s in stations)
            if (s.Exists() && !visited.Contains(s) && s.transform.position.X > x && s.transform.position.X - StationTemplates.ZoneLength / 2 - x < settings.brakeDistance) return true;
        return false;
    }

    void Visit(Stantion_gp_base station)
    {
        visited.Add(station);
        menu!.OpenCloseMenu(1);
        menu.UpdateRepairPanel();
        foreach (var (item, buy) in Purchases(menu))
        {
            if (item == null || Percent(item) >= settings.repairBelow || !(item.cost > 0)) continue;
            int before = Percent(item);
            float cost = item.cost;
            float silver = Data_manager.Instance?.Player.safeSilver ?? 0;
            buy(false);
            silverSpent += silver - (Data_manager.Instance?.Player.safeSilver ?? 0);
            int after = Percent(item);
            Say(after > before
                ? string.Format(CultureInfo.InvariantCulture, "autodrive: bought {0} {1} % -> {2} % for {3} silver", item.Name?.text, before, after, cost)
                : string.Format(CultureInfo.InvariantCulture, "autodrive: cannot pay {0} silver for {1}", cost, item.Name?.text));
        }
        menu.OpenCloseMenu(0);
        Arrived(station, "repaired");
    }

    void Arrived(Stantion_gp_base station, string note)
    {
        var d = station.data;
        Say(string.Format(CultureInfo.InvariantCulture, "autodrive: station {0} {1} reached at {2:0.0} s, x {3:0} m, silver {4}, {5}",
            (d?.num ?? 0) + 1, StationName(d), Time.time - startedAt, train!.Train_rb!.position.X, Stantion_ui.Money(Data_manager.Instance?.Player.safeSilver ?? 0), note));
    }

    static (Item_detail_garage?, Action<bool>)[] Purchases(Stantion_ui m) =>
        new (Item_detail_garage?, Action<bool>)[] { (m.water_button, m.buyWater), (m.sand_button, m.buySand), (m.fuel_button, m.buyFuel),
            (m.engine_button, m.repairEngine), (m.filter_button, m.buyFilter), (m.wheels_button, m.repairWheels) };

    static int Percent(Item_detail_garage item) =>
        int.TryParse(item.Percent?.text.TrimEnd('%'), NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) ? p : 100;

    static string StationName(Stantion_data? d)
    {
        var dm = Data_manager.Instance;
        return d != null && dm != null && d.id_data >= 0 && d.id_data < dm.Stantions.Count ? dm.Stantions[d.id_data].getName() : d?.name ?? "";
    }

    /// <summary>Bytes the route's-end report has cost: the benchmark keeps the driver's own words out of the game's figures.</summary>
    public long reportBytes { get; private set; }

    void Finish()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Report();
        reportBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    void Report()
    {
        finished = true;
        var t = train!;
        var last = menu!.zone?.GetComponentInParent<Stantion_gp_base>();
        if (last != null && visited.Add(last)) Arrived(last, "the route's end");
        if (SpeedLimiter.Instance is { isInit: true } limits)
            Say(string.Format(CultureInfo.InvariantCulture, "autodrive: under the limit in {0:0.0} % of {1} speed samples",
                Mission_Complited_UI.Quality(limits.statTrain, limits.statRecomendation), limits.statTrain.Count));
        Condition(t, string.Format(CultureInfo.InvariantCulture, "route finished in {0:0.0} s", Time.time - startedAt));
    }

    void Condition(Train_controller t, string what)
    {
        Say(string.Format(CultureInfo.InvariantCulture,
            "autodrive: {0}; condition {1:0} % (water {2:0} %, sand {3:0} %, fuel {4:0} %, engine {5:0} %, filter {6:0} %, wheels {7:0} %)",
            what, t.getHeals() * 100, Share(t.water.currentWater, t.water.volume), Share(t.sand.currentSand, t.sand.volume),
            Share(t.fuel.currentFuel, t.fuel.volume), Math.Max(0, t.engine.heals), Math.Clamp(t.filter.Heals, 0, 100), t.wheels.getHeals()));
        if (Application.isHeadless && quitWhenDone) Application.Quit();
    }

    static float Share(float current, float volume) => volume > 0 ? 100 * current / volume : 100;

    void Say(string line) => ToolReport.Say(report, line);

    /// <summary>Sand while the wheels slip, water while the engine runs hot.</summary>
    void Systems(Train_controller t)
    {
        Switch(cab!.sand_slider, t.wheels.curSlide > settings.slipSand);
        Switch(cab.water_slider, t.engine.CurrentTemperature > t.engine.maxTemperature - settings.hotWater);
    }

    static void Switch(Vertical_slider? s, bool on)
    {
        if (s != null && s.isOn != on) s.setPosition(on ? 1 : 0);
    }

    /// <summary>Reverser forward and the lever towards a speed (m/s): more throttle below it, none above.</summary>
    void Drive(float speed)
    {
        var c = cab!;
        if (c.transmission != 2) c.transmission_Toggle?.setTransmission(2);
        float v = (c.Train ?? train!).CurrentSpeed;
        if (v > speed + settings.brakeOverKmh / 3.6f)
        {
            Brake(0.4f);
            return;
        }
        lever = Math.Clamp(lever + (v < speed ? 0.02f : -0.04f), 0, 1);
        c.force_slider?.moveTo(lever);
    }

    void Brake(float force)
    {
        lever = 0;
        cab!.force_slider?.moveTo(-force);
    }
}
