using System.Diagnostics;
using System.Globalization;
using Railhaul.Engine.Core;
using Railhaul.Game.Ads;
using Railhaul.Game.Controls;
using Railhaul.Game.Data;
using Railhaul.Game.Map;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;
using Railhaul.Game.Train;
using Railhaul.Game.Tutorial;

namespace Railhaul.Dev.Tools;

/// <summary>
/// A headless player for soak, balance and regression runs (<c>--selfplay N</c>): N missions in a row through the
/// real scenes, pressing the buttons a player presses — the garage repairs, upgrades and takes each new locomotive,
/// the board picks a mission by simple rules, the autodrive and the crane operator do the driving and loading, the
/// result screen is sometimes doubled with a video. Videos play to the end; interstitials are closed once they
/// allow it. One line per mission and a line of totals; the process then ends.
/// </summary>
public sealed class SelfPlay : Component
{
    public const string Option = "--selfplay";
    public const string Help = "  --selfplay N                           play N missions through the real scenes (garage, map, driving, loading, result),\n"
                             + "                                         one line per mission and one of totals; with --seed the lines repeat\n";

    /// <summary>Missions to play; 0 when not self-playing.</summary>
    public static int requested;
    public static SelfPlay? Instance;

    public SelfPlaySettings settings = new();
    public readonly SelfPlayLedger ledger = new();
    public readonly List<string> report = new();
    public int missionsToPlay;
    public bool quitWhenDone = true;
    /// <summary>Frames run under the self-player, for the benchmark's bytes per frame.</summary>
    public long frames;

    readonly SelfPlayGarage garage = new();
    readonly SelfPlayBoard board = new();
    readonly SelfPlayBoosters boosters = new();
    /// <summary>The player's keys: the game reads them instead of the window's.</summary>
    public readonly KeyFinger keys = new();
    string scene = "";
    int gap;
    bool resultHandled, doubleAsked, leaving, done;
    float walletBeforeDouble, goldBeforeDouble;
    int doubleWait, idle;
    float loadingSeconds;
    bool skipAsked;
    const int DoubleWaitFrames = 900;
    SelfPlayLedger.Mission? run;
    float lastX = float.NaN;
    PolyProxy.OverlayKind lastOverlay;
    readonly HashSet<int> knownOpen = new();
    bool firstLook = true;

    /// <summary>Reads "--selfplay N" out of the leftover options.</summary>
    public static void Take(List<string> rest)
    {
        int i = rest.IndexOf(Option);
        if (i < 0 || i + 1 >= rest.Count) return;
        if (!int.TryParse(rest[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0) return;
        requested = n;
        rest.RemoveRange(i, 2);
        GameplayAutodrive.requested = true;
        CraneAutoload.requested = true;
        ToolReport.console = false;
    }

    /// <summary>Starts the player once per process; it lives across every scene change.</summary>
    public static SelfPlay? Attach()
    {
        if (requested <= 0 || Instance.Exists()) return Instance;
        var go = new GameObject("SelfPlay");
        GameObject.DontDestroyOnLoad(go);
        var player = go.AddComponent<SelfPlay>();
        player.settings = SelfPlaySettings.Current;
        player.missionsToPlay = requested;
        Instance = player;
        return player;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // After the splash is built, when a window's backend has installed its own input.
    protected override void Start() => keys.Install();

    protected override void Update()
    {
        if (done) return;
        frames++;
        keys.Lift();
        string now = Scene_manager.getSceneName();
        if (now != scene)
        {
            scene = now;
            garage.Reset();
            board.Reset();
            lastX = float.NaN;
            resultHandled = doubleAsked = leaving = false;
            doubleWait = 0;
            loadingSeconds = 0;
            skipAsked = false;
        }
        if (++idle > settings.idleFrames)
        {
            Log.Error("selfplay: nothing finished for " + idle + " frames, the run stops in " + scene);
            Stop();
            return;
        }
        if (Advert()) return;
        Clock();
        if (gap > 0)
        {
            gap--;
            return;
        }
        bool acted = scene switch
        {
            Scene_names.Stantion_menu => garage.Step(this),
            Scene_names.scene_map => board.Step(this),
            Scene_names.scene_gameplay => Route(),
            Scene_names.Cargo_manipulator => Loading(),
            _ => false,
        };
        if (acted) gap = settings.actionGapFrames;
    }

    /// <summary>The mission number the board is choosing for (1-based).</summary>
    public int nextMission => ledger.missions.Count + 1;

    /// <summary>Videos play to the end; an interstitial is closed with its own button once it allows it.</summary>
    bool Advert()
    {
        var proxy = GameObject.FindObjectOfType<PolyProxy>();
        var kind = proxy?.overlay ?? PolyProxy.OverlayKind.None;
        if (kind == PolyProxy.OverlayKind.Reward && lastOverlay != PolyProxy.OverlayKind.Reward) ledger.ads++;
        lastOverlay = kind;
        if (kind == PolyProxy.OverlayKind.None) return false;
        if (kind != PolyProxy.OverlayKind.Reward && proxy!.canClose) UiPress.Press("Close", proxy.gameObject);
        return true;
    }

    /// <summary>Game time and distance of the mission under way.</summary>
    void Clock()
    {
        if (scene is not (Scene_names.scene_gameplay or Scene_names.Cargo_manipulator)) return;
        if (run == null)
        {
            run = new SelfPlayLedger.Mission();
            // Taken as the run begins, for every station stop cuts the route down to start at that stop. The board
            // offers cargo a few stations away too; the route then begins where the train stands.
            if (TransferData.Instance?.generator_settings.Stantions is [var first, ..]) run.departure = StationName(first.id_data);
        }
        run.seconds += Time.deltaTime;
        var train = Train_controller.Instance;
        if (scene != Scene_names.scene_gameplay || train is not { isInit: true } || train.Train_rb == null) return;
        float x = train.Train_rb.position.X;
        if (!float.IsNaN(lastX) && x > lastX) run.metres += x - lastX;
        lastX = x;
    }

    /// <summary>A crane run that will not end (units fallen out of reach) is skipped for the video, as a player would.</summary>
    bool Loading()
    {
        loadingSeconds += Time.deltaTime;
        if (loadingSeconds < settings.skipLoadingAfter || skipAsked) return false;
        skipAsked = UiPress.Press("Skip by video");
        // Asked again a little later when the button was not there.
        if (!skipAsked) loadingSeconds -= 10;
        return skipAsked;
    }

    bool Route()
    {
        if (TutorialState.isRunning) return SkipTutorial();
        var menu = GameObject.FindObjectOfType<Stantion_ui>();
        if (menu == null) return false;
        if (menu.alert_obj is { activeSelf: true })
        {
            menu.AlertOk();
            return true;
        }
        if (menu.MCUI is Mission_Complited_UI result && menu.MissionComplitedPanel is { activeSelf: true }) return Result(result);
        var driver = GameObject.FindObjectOfType<GameplayAutodrive>();
        if (driver != null) driver.pressKey ??= keys.Tap;
        if (run != null && boosters.Step(this, run)) return true;
        // A train thrown out of the world may stand in a station's own stop for ever; the driver never sees it stuck.
        bool lost = Train_controller.Instance?.Train_rb is { } body && !float.IsFinite(body.position.X);
        if (driver != null && (driver.stuck || lost) && !leaving) return Stranded(driver, lost);
        return false;
    }

    /// <summary>
    /// A fresh game starts with the tutorial's first run; the player skips it from its first slide (or the pause
    /// window), and the game starts over at the splash with the tutorial done.
    /// </summary>
    bool SkipTutorial()
    {
        if (UiPress.Press("Tutorial skip"))
        {
            run = null;
            return true;
        }
        var pause = gameplay_pause.Instance;
        if (pause == null || pause.paused) return false;
        pause.switchWindow();
        return true;
    }

    /// <summary>No way on: the pause window's way back to the map; the mission is lost.</summary>
    bool Stranded(GameplayAutodrive driver, bool lost)
    {
        var pause = gameplay_pause.Instance;
        if (pause == null) return false;
        if (!pause.paused)
        {
            if (lost) Log.Warning("selfplay: mission " + nextMission + ": the train's position is not a number; the run is given up");
            pause.switchWindow();
            return true;
        }
        var m = run ?? new SelfPlayLedger.Mission();
        var td = TransferData.Instance;
        Describe(m, td?.Mission_Data);
        m.stranded = true;
        m.repairs += driver.silverSpent;
        m.tows = driver.towsCalled;
        if (!UiPress.Press("UI_LeaveToMap")) return false;
        leaving = true;
        Finish(m);
        return true;
    }

    bool Result(Mission_Complited_UI result)
    {
        var player = Data_manager.Instance?.Player;
        if (player == null || leaving) return false;
        // The result can open under the pause window (a run given up as the finish was reached).
        if (gameplay_pause.Instance is { paused: true } pause && pause.PauseWindow is { activeSelf: true }) return UiPress.Press("UI_Resume");
        if (!resultHandled)
        {
            resultHandled = true;
            walletBeforeDouble = player.safeSilver;
            goldBeforeDouble = player.safeGold;
            if (SelfPlaySettings.Every(nextMission, settings.doubleEvery) && UiPress.Press(UiPress.Find("Reward_2x_button")))
            {
                doubleAsked = true;
                return true;
            }
        }
        // The video's callback pays; a request the publisher drops never calls back, so the wait is bounded.
        if (doubleAsked && !result.isDoubled && ++doubleWait < DoubleWaitFrames) return false;
        var m = run ?? new SelfPlayLedger.Mission();
        var f = result.figures;
        Describe(m, f.mission);
        m.quality = f.quality;
        m.silver = f.silver + (f.additionalLoaded ? result.silverRewardAdd : 0) + f.silverBonus;
        m.gold = f.gold;
        m.reputation = f.reputation + f.reputationBonus;
        m.blueprints = f.blueprints;
        if (result.isDoubled)
        {
            m.doubled = true;
            m.silver += player.safeSilver - walletBeforeDouble;
            m.gold += player.safeGold - goldBeforeDouble;
            m.blueprints *= 2;
        }
        var driver = GameObject.FindObjectOfType<GameplayAutodrive>();
        m.repairs += driver?.silverSpent ?? 0;
        m.tows = driver?.towsCalled ?? 0;
        // The press saves the game on its way to the garage; the line follows the save.
        if (!UiPress.Press("ToGarage")) return false;
        leaving = true;
        Finish(m);
        return true;
    }

    /// <summary>Locomotives unlocked since the last look go into the next mission's line.</summary>
    public void NoteUnlocks(Data_manager dm)
    {
        foreach (var t in dm.Trains)
        {
            if (!t.isOpen || !knownOpen.Add(t.id_data) || firstLook) continue;
            var open = ledger.open;
            open.unlocked = open.unlocked.Length == 0 ? t.getName() : open.unlocked + " and " + t.getName();
        }
        firstLook = false;
    }

    void Describe(SelfPlayLedger.Mission m, Mission_data_sm? mission)
    {
        if (mission == null || Data_manager.Instance == null) return;
        m.kind = (mission.isFire ? "fire " : "") + (mission.comerce ? "commercial" : "development");
        m.from = StationName(mission.start);
        m.to = StationName(mission.finish);
        if (mission.start >= 0) return;
        // The first run (the tutorial's route, driven again once the tutorial is skipped) comes before the board.
        var route = Railhaul.Game.World.Random_location_generator.FirstRunRoute();
        m.kind = "first run";
        m.from = StationName(route[0].id_data);
        m.to = StationName(route[^1].id_data);
    }

    static string StationName(int id)
    {
        var stations = Data_manager.Instance?.Stantions;
        return stations != null && id >= 0 && id < stations.Count ? stations[id].getName() : "?";
    }

    void Finish(SelfPlayLedger.Mission m)
    {
        var p = Data_manager.Instance!.Player;
        m.walletSilver = p.safeSilver;
        m.walletGold = p.safeGold;
        m.walletBlueprints = p.safeBlueprint;
        ledger.Close(m);
        run = null;
        boosters.Reset();
        Say(SelfPlayLedger.Line(m));
        using (var self = Process.GetCurrentProcess())
            Log.Info(string.Format(CultureInfo.InvariantCulture, "selfplay memory: mission {0}, peak working set {1:0.0} MB, working set {2:0.0} MB, managed heap after a full collection {3:0.0} MB",
                m.number, self.PeakWorkingSet64 / 1048576.0, self.WorkingSet64 / 1048576.0, GC.GetTotalMemory(true) / 1048576.0));
        idle = 0;
        if (ledger.missions.Count >= missionsToPlay) Stop();
    }

    void Stop()
    {
        done = true;
        Say(ledger.Totals());
        if (quitWhenDone) Application.Quit();
    }

    public void Say(string line)
    {
        report.Add(line);
        Log.Info(line);
        if (!Log.InfoToConsole) Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
