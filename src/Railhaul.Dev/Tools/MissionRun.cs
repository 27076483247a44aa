using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Map;
using Railhaul.Game.Scenes;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;

namespace Railhaul.Dev.Tools;

/// <summary>
/// A scripted mission from the board to the result (<c>--mission-run commercial|development</c>): on the map it
/// chooses the first mission of that kind that starts away from the player's station and starts it; the driving
/// scene's autodrive runs the route, the loading stops are worked by the crane operator (<c>--autoload</c>), and the result
/// screen goes on to the map. One line per step; the process ends on the map after the result.
/// </summary>
public sealed class MissionRun : Component
{
    public const string Option = "--mission-run";
    public const string Help = "  --mission-run commercial|development   map: take a mission of that kind, drive it, load it with the crane operator, end on the map\n";

    public static string? requested;
    public static bool quitWhenDone = true;
    public readonly List<string> report = new();
    /// <summary>The result's figures and the wallet just after it paid.</summary>
    public ResultFigures? figures;
    public float silverAfterResult;
    bool chosen, finished, loadingSeen;

    public static void Take(List<string> rest)
    {
        int i = rest.IndexOf(Option);
        if (i < 0 || i + 1 >= rest.Count) return;
        requested = rest[i + 1];
        rest.RemoveRange(i, 2);
        GameplayAutodrive.requested = true;
    }

    public static MissionRun? Instance;

    public static void Attach()
    {
        if (requested == null || Instance.Exists()) return;
        var go = new GameObject("MissionRun");
        GameObject.DontDestroyOnLoad(go);
        Instance = go.AddComponent<MissionRun>();
    }

    void Say(string line)
    {
        report.Add(line);
        Console.Out.WriteLine(line);
        Log.Info(line);
    }

    protected override void Update()
    {
        string scene = Scene_manager.getSceneName();
        if (scene == Scene_names.scene_map) OnMap();
        else if (scene == Scene_names.Cargo_manipulator && !loadingSeen)
        {
            loadingSeen = true;
            Say("mission-run: loading stop, the crane operator loads");
        }
        else if (scene == Scene_names.scene_gameplay) OnRoute();
    }

    void OnMap()
    {
        var board = GameObject.FindObjectOfType<Mission_list>();
        if (board?.sm is not { isReady: true } sm) return;
        if (finished)
        {
            Say("mission-run: back on the map at " + sm.current_stantion?.NameStantion);
            Instance = null;
            GameObject.Destroy(gameObject);
            if (quitWhenDone) Application.Quit();
            return;
        }
        if (chosen) return;
        chosen = true;
        bool commerce = requested != "development";
        board.ComerceSwitch(commerce);
        var row = board.CurrentMissionItemPanel.Find(r => !(r.mission.isFire && r.mission.isLock) && r.mission.start != sm.current_stantion!.id_data)
                  ?? board.CurrentMissionItemPanel.Find(r => !(r.mission.isFire && r.mission.isLock));
        if (row == null)
        {
            Say("mission-run: the board offers no mission");
            finished = true;
            return;
        }
        board.getDirections(row);
        var m = row.mission;
        Say($"mission-run: {(commerce ? "commercial" : "development")} mission {m.start} -> {m.finish}, route of {board.path.Count} stations, silver {m.reward_softmoney}, gold {m.reward_hardmoney}, reputation {m.reward_reputation}, blueprints {m.reward_blueprint}");
        board.Go();
    }

    void OnRoute()
    {
        var menu = GameObject.FindObjectOfType<Stantion_ui>();
        if (menu == null) return;
        if (menu.alert_obj is { activeSelf: true })
        {
            Say("mission-run: loading alert answered");
            menu.AlertOk();
            return;
        }
        if (menu.MCUI is Mission_Complited_UI result && menu.MissionComplitedPanel is { activeSelf: true } && !finished)
        {
            if (!chosen)
            {
                // A new game's first run comes before the board; its result leads to the map.
                Say("mission-run: first run finished, silver " + (Data_manager.Instance?.Player.safeSilver ?? 0));
                result.GoMap();
                return;
            }
            finished = true;
            var f = figures = result.figures;
            silverAfterResult = Data_manager.Instance?.Player.safeSilver ?? 0;
            Say($"mission-run: result quality {f.quality:0.#} %, silver {f.silver}, gold {f.gold}, reputation {f.reputation}, blueprints {f.blueprints}");
            result.GoMap();
        }
    }
}
