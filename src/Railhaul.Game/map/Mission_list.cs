using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Storage;
using Railhaul.Engine.UI;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Map;

/// <summary>
/// The mission board: commercial and development missions generated from the stations around the player, the
/// chosen mission's route on the map with a quiet extra job along it, the fire mission behind a rewarded
/// video, the teleport panel, and the start of the run.
/// </summary>
public sealed partial class Mission_list : Component
{
    public const string LevelStartCountKey = "level_start_count";

    public List<Mission_data_sm> missions = new();
    public List<Mission_data_sm> ComerceMission = new(), nonComerceMissions = new();
    public List<Mission_data_sm> tutorial_missions = new();
    public bool isComerce = true;
    public bool GenerateMission = true;
    public int maxJumpStart = 2, maxJumpEnd = 3;
    public int FastTravelCost = 1000;
    public float FireMissionMultiple = 1.5f;
    /// <summary>Slot 0 the chosen mission's start, slot 1 its finish.</summary>
    public Stantion?[] Destenations = new Stantion?[2];
    public List<Stantion> path = new();
    public Stantion? AMissionStart, AMissionEnd;
    public List<Mission_list_item> CurrentMissionItemPanel = new();
    public Mission_list_item? last_Mission_selected;
    public int start_i, end_i;
    public Map_path_finder? path_finder;
    public Map_path_drawer? drawer;
    public Stantion_manager? sm;
    public Camera_controller? cam_controller;
    public Color ComerceColor = Color.Hex("#F2C94C"), NonComerceColor = Color.Hex("#5AA9E6");
    public MissionBoardView? view;
    public bool isTeleportShown;
    /// <summary>The shown list came from the authored first missions.</summary>
    public bool isTutorialList;

    Data_manager? dm;
    TransferData? transferData;

    public Data_manager? data => dm;
    public bool canStart => path.Count > 0;

    public void Start_init(Data_manager manager)
    {
        dm = manager;
        transferData = TD_cheker.Instance?.transferData ?? TransferData.Instance;
        if (Prefs.GetInt(SaveKeys.TutorialDone, 0) == 1) ComerceSwitch(dm.Player.safeSilver < 0 ? true : false);
        else
        {
            // Only the tutorial's own jobs from where the player stands: the first run's delivery is not offered
            // again at the station it ended at.
            isTutorialList = true;
            var here = sm?.current_stantion;
            missions = tutorial_missions.Where(m => here == null || m.start == here.id_data).ToList();
            foreach (var m in missions)
                if (m.employer >= 0 && m.employer < dm.Employers.Count) m.description = dm.Employers[m.employer].getDialog(false, true);
            isComerce = false;
            view?.Draw();
        }
        view?.SetStartInteractable(false);
    }

    public void ComerceSwitch(bool active)
    {
        isComerce = active;
        isTutorialList = false;
        switchMissions();
        view?.Draw();
    }

    public void switchMissions()
    {
        if (GenerateMission) missions = new List<Mission_data_sm>(isComerce ? ComerceMission : nonComerceMissions);
        if (missions.Count == 0) generateMissions(6, true);
    }

    public void RefrashMissions()
    {
        Log.Info("Tutor: RefrashMissions");
        missions.Clear();
        ComerceMission.Clear();
        nonComerceMissions.Clear();
        isTutorialList = false;
        switchMissions();
        view?.Draw();
    }

    /// <summary>The row's click: the route current → start (approach) → finish (loaded) and an extra job along the loaded leg.</summary>
    public void getDirections(Mission_list_item row)
    {
        AMissionStart = AMissionEnd = null;
        last_Mission_selected?.setDeselected();
        row.setSelected();
        last_Mission_selected = row;
        var td = transferData ?? TransferData.Instance;
        if (td != null) td.Mission_Data = row.mission;
        var start = sm?.findStantion(row.mission.start);
        var finish = sm?.findStantion(row.mission.finish);
        if (start != null) Destenations[0] = start;
        else Log.Info("Станция старта миссии не найдена: " + row.mission.start);
        if (finish != null) Destenations[1] = finish;
        else Log.Info("Станция финиша миссии не найдена: " + row.mission.finish);

        path.Clear();
        var here = sm?.current_stantion;
        if (here == null || path_finder == null || Destenations[0] == null || Destenations[1] == null) return;
        var colour = isComerce ? ComerceColor : NonComerceColor;
        var leg1 = new List<Stantion>(path_finder.FindPath(here, Destenations[0]!));
        if (leg1.Count == 0)
        {
            Log.Warning("Невозможно построить путь до этой станции");
            view?.SetStartInteractable(false);
            return;
        }
        drawer?.Active_path(leg1, colour, isComerce, false, true);
        path.AddRange(leg1);
        var leg2 = new List<Stantion>(path_finder.FindPath(path[^1], Destenations[1]!));
        if (leg2.Count == 0)
        {
            path.Clear();
            Log.Warning("Невозможно построить путь до этой станции");
            view?.SetStartInteractable(false);
            return;
        }
        drawer?.Active_path(leg2, colour, isComerce, true, false);
        path.RemoveAt(path.Count - 1);
        path.AddRange(leg2);
        // An authored mission carries no route of its own; the loading screen needs one.
        if (row.mission.path.Count < 2) row.mission.path = new List<Stantion>(leg2);
        ChooseAdditional(leg2);
        cameraLook();
        view?.SetStartInteractable(true);
        view?.ShowRoute(row.mission, path);
    }

    void ChooseAdditional(List<Stantion> leg)
    {
        int n = leg.Count;
        if (n < 3 || dm == null) return;
        for (int attempt = 0; attempt < 100; attempt++)
        {
            int b = n <= 4 ? 1 : Rng.Range(1, n - 2);
            var s = leg[b];
            if (s.id_data < 0 || s.id_data >= dm.Stantions.Count || dm.Stantions[s.id_data].id_cargo_export.Length == 0) continue;
            AMissionStart = s;
            AMissionEnd = leg[^1];
            return;
        }
    }

    public void cameraLook()
    {
        if (path.Count == 0 || cam_controller == null) return;
        float left = float.MaxValue, right = float.MinValue, top = float.MinValue, bottom = float.MaxValue;
        foreach (var s in path)
        {
            left = MathF.Min(left, s.position.X);
            right = MathF.Max(right, s.position.X);
            top = MathF.Max(top, s.position.Y);
            bottom = MathF.Min(bottom, s.position.Y);
        }
        cam_controller.setRectCamera(new Vector2(left, top), new Vector2(right, bottom));
    }

    public void Go()
    {
        if (path.Count > 0) Go2();
        ZentSDKManager.Instance?.CloseBanner();
    }

    void Go2()
    {
        if (sm == null) return;
        if (AMissionStart != null && AMissionEnd != null && Loader.DeviceMemoryMb >= Loader.MapRefreshMinMemoryMb)
        {
            sm.setAddMission(AMissionStart, AMissionEnd);
            ScreenshotPath();
        }
        if (dm != null && !dm.isTutorial()) Prefs.SetInt(LevelStartCountKey, Prefs.GetInt(LevelStartCountKey, 0) + 1);
        var start = Destenations[0];
        if (start != null && path[0] == start) sm.setPathAndLoad(path);
        else
        {
            sm.setPath(path, start?.id);
            sm.SavePathAndLoad(Scene_names.scene_gameplay);
        }
    }

    /// <summary>
    /// The loading screen's refresh of the route picture for a restarted run: waits for the map it loaded
    /// beside itself to be ready, rebuilds the route there and takes the picture.
    /// </summary>
    public static System.Collections.IEnumerator RebuildRouteAndCapture(TransferData td)
    {
        Mission_list? board = null;
        for (int i = 0; i < 600 && board?.sm is not { isReady: true }; i++)
        {
            board = GameObject.FindObjectOfType<Mission_list>();
            yield return null;
        }
        if (board?.sm is not { isReady: true })
        {
            Log.Warning("Map picture refresh: the map did not start");
            yield break;
        }
        board.transferData = td;
        board.LoadPath();
        yield return null;
    }

    /// <summary>Rebuilds a restarted run's route from the hand-over record and takes the route picture again.</summary>
    public void LoadPath()
    {
        var td = transferData ?? TransferData.Instance;
        if (path.Count == 0 && td != null && sm != null)
            foreach (var d in td.generator_settings.Stantions)
                if (sm.findStantion(d.id_data) is { } s)
                {
                    path.Add(s);
                    if (d.AMission && AMissionStart == null) AMissionStart = s;
                }
        ScreenshotPath();
    }

    /// <summary>The additional mission's stretch drawn alone, then the picture the driving scene shows.</summary>
    public void ScreenshotPath()
    {
        int from = AMissionStart != null ? path.IndexOf(AMissionStart) : -1;
        if (from >= 0)
        {
            int to = AMissionEnd != null ? path.IndexOf(AMissionEnd, from) : -1;
            var stretch = path.GetRange(from, (to >= 0 ? to : path.Count - 1) - from + 1);
            drawer?.Active_path(stretch, Color.white, true, true, true);
        }
        cam_controller?.setTextureRender();
    }

    public void hideMission()
    {
        cam_controller?.scaleCamera(true);
        view?.SetShown(false);
        SwitchTeleportPanel(0);
        ZentSDKManager.Instance?.ShowInterstitial("5");
    }

    public void showMission()
    {
        cam_controller?.scaleCamera(false);
        view?.SetShown(true);
        view?.Draw();
    }
}
