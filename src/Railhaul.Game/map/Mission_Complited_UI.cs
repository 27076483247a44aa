using System.Collections;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;
using Railhaul.Game.Train;

namespace Railhaul.Game.Map;

/// <summary>
/// The mission result: scores the run from its speed samples, pays the main and the additional mission once,
/// advances the two stations, their regions and the employer, offers a video that pays silver and blueprints
/// again, draws the speed chart, and sends the player to the garage, the workshop or the map.
/// </summary>
public sealed class Mission_Complited_UI : Railhaul.Engine.Core.Component, IResultScreen
{
    public List<Vector2> statTrain = new(), statRecomendation = new(), statFailed = new();
    public float cutDist = 50;
    public float lineWidth = 3;
    public ISpeedStatistics? speedLimiter;
    public MissionResultView? view;
    public int tutorial_slide_id = 31;
    public event Action<int>? missionComplete;
    public float QualityRace;
    public float silverReward, silverRewardAdd, silverRewardBonus, goldReward, blueprintReward;
    public StationMenuSettings.StatusEntry[] statuses = Array.Empty<StationMenuSettings.StatusEntry>();

    TransferData? td;
    Data_manager? dm;
    Train_controller? train;
    bool doubled;

    /// <summary>The result of the last scoring, for the view and the tests.</summary>
    public ResultFigures figures = new();

    public void Show() => ShowMenu();

    public void ShowMenu()
    {
        view?.SetShown(true);
        ZentSDKManager.Instance?.ShowInterstitial("3");
        train = Train_controller.Instance.Exists() ? Train_controller.Instance : null;
        speedLimiter ??= GameObject.FindObjectOfType<ISpeedStatistics>();
        if (speedLimiter is { isInit: true }) DrawGraph();
        td = TD_cheker.Instance?.transferData ?? TransferData.Instance;
        dm = TD_cheker.Instance?.data ?? Data_manager.Instance;
        if (dm != null)
        {
            dm.Player.AvaibleFreeUpgrade = true;
            dm.Player.AvaibleFreeStore = true;
            dm.Player.Offer_blueprint += 1;
        }
        view?.Set2xInteractable(AppLovinBase.Instance?.isRewardReady() ?? false);
        calcParams();
        if (dm != null && dm.Player.SoundVolume > 0) view?.PlayWin();
        // Told last, so that a slide over the screen switches off its controls as they finally are (the 2× button
        // set up above would otherwise come back on under it).
        missionComplete?.Invoke(tutorial_slide_id);
    }

    /// <summary>Scores the run and pays it; a mission already paid (the screen shown again, or the game restarted on it) pays nothing more.</summary>
    public void calcParams()
    {
        if (td == null || dm == null) return;
        Log.Info(td.name);
        var M = td.Mission_Data;
        var A = td.AddMission_Data;
        var table = dm.Table;
        var f = figures = new ResultFigures { mission = M };
        f.heals = train?.getHeals() ?? 1;
        QualityRace = Quality(statTrain, statRecomendation);
        f.quality = QualityRace;
        f.status = Status(QualityRace);
        Log.Info("Прогресс обеих станций " + M.progress_stantion);
        var startRecord = Record(M.start);
        var finishRecord = Record(M.finish);
        f.startProgress = startRecord?.progress ?? 0;
        f.finishProgress = finishRecord?.progress ?? 0;
        int r1 = startRecord?.region ?? -1, r2 = finishRecord?.region ?? -1;
        f.region1 = r1;
        f.region2 = r2;
        f.region1Progress = r1 >= 0 ? dm.getRegionProgress(r1) : 0;
        f.region2Progress = r2 >= 0 ? dm.getRegionProgress(r2) : 0;
        float rs = M.progress_region_start, rf = M.progress_region_finish;
        if (r1 == r2)
        {
            rs += rf;
            rf = 0;
        }
        f.regionAdd1 = rs;
        f.regionAdd2 = rf;

        float s = M.reward_softmoney, g = M.reward_hardmoney, rep = M.reward_reputation;
        int b = M.reward_blueprint;
        float bs = MathF.Ceiling(s * 0.2f * QualityRace / 100f);
        float br = MathF.Ceiling(rep * 0.2f * QualityRace / 100f);
        f.silverBonus = bs;
        f.reputationBonus = br;
        f.additionalLoaded = A.isLoaded;
        if (A.isLoaded)
        {
            Log.Info("Доп миссия засчитана");
            s += A.reward_softmoney;
        }
        silverRewardAdd = A.reward_softmoney;
        silverRewardBonus = bs;
        silverReward = s + bs;
        goldReward = g;
        blueprintReward = b;
        f.silver = silverReward;
        f.gold = g;
        f.blueprints = b;
        f.reputation = rep + br;

        // One payment per mission: the record keeps the mark through the save.
        f.alreadyPaid = !M.active;
        if (!f.alreadyPaid)
        {
            M.active = false;
            if (r1 >= 0 && r1 < dm.Regions.Count) dm.Regions[r1].addProgress(rs);
            if (r2 >= 0 && r2 < dm.Regions.Count) dm.Regions[r2].addProgress(rf);
            dm.OpenNextRegion();
            dm.Player.addReward(silverReward, g, b);
            if (M.employer >= 0 && M.employer < dm.Employers.Count) dm.Employers[M.employer].addReputation(rep + br);
            startRecord?.addProgress(M.progress_stantion);
            finishRecord?.addProgress(M.progress_stantion2);
        }
        else if (M.start >= 0) Log.Warning("Mission result: this mission was paid already; nothing paid again");
        td.scene = Scene_names.Stantion_menu;
        Handover();
        view?.Fill(this, dm);
    }

    Stantion_data_sm? Record(int idData) => dm != null && idData >= 0 && idData < dm.Stantions.Count ? dm.Stantions[idData] : null;

    /// <summary>The share of samples driven below the recommended speed, 0 … 100; 0 without samples.</summary>
    public static float Quality(List<Vector2> train, List<Vector2> recommended)
    {
        int n = Math.Min(train.Count, recommended.Count);
        if (train.Count == 0) return 0;
        int good = 0;
        for (int i = 0; i < n; i++)
            if (train[i].Y < recommended[i].Y) good++;
        return 100f * good / train.Count;
    }

    /// <summary>The quality label: the last one whose threshold the figure does not exceed.</summary>
    public (string text, string colour) Status(float percent)
    {
        string text = "", colour = statuses.Length > 0 ? statuses[0].Color : "#FFFFFF";
        foreach (var st in statuses)
            if (percent <= st.MinPercent)
            {
                text = Localized.Or(st.Text, st.Text);
                colour = st.Color;
            }
        return (text, colour);
    }

    void Handover()
    {
        if (td == null) return;
        td.isDefault = false;
        // The first run lays its own route and hands over no finish; the station menu has recorded it already.
        if (!string.IsNullOrEmpty(td.generator_settings.Finish_stantion_id)) td.current_station_id = td.generator_settings.Finish_stantion_id;
        train?.saveToTransferData(td);
    }

    /// <summary>The 2× button: a rewarded video that pays the silver and the blueprints once more.</summary>
    public void reward_2x() => AppLovinBase.Instance?.ShowRewardAd(PaySecondTime, "reward_2x");

    void PaySecondTime()
    {
        if (doubled) return;
        doubled = true;
        dm?.Player.addReward(silverReward, 0, (int)MathF.Ceiling(blueprintReward));
        dm?.SaveJson(true);
        view?.ShowDoubled(this);
        view?.Set2xInteractable(false);
    }

    public bool isDoubled => doubled;

    public void GoGarage() => Leave(Scene_names.Stantion_menu, 2);
    public void GoWorkhop() => Leave(Scene_names.Stantion_menu, 1);
    public void GoMap() => Leave(Scene_names.scene_map, -1);

    void Leave(string scene, int activeMenu)
    {
        td ??= TransferData.Instance;
        td?.setMissionComplited(true);
        if (dm?.isTutorial() == true) AppLovinBase.Instance?.ShowInterstitialAd("level_end_tutorial");
        Handover();
        if (td != null && activeMenu > 0) td.activeMenu = activeMenu;
        Time.timeScale = 1;
        Scene_manager.load_scene(scene);
    }

    public void DrawGraph()
    {
        if (speedLimiter == null) return;
        CutPath(speedLimiter.statTrain, cutDist);
        CutPath(speedLimiter.statRecomendation, cutDist);
        statTrain = speedLimiter.statTrain;
        statRecomendation = speedLimiter.statRecomendation;
        StartCoroutine(DrawLater());
    }

    IEnumerator DrawLater()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        view?.DrawChart(statTrain, statRecomendation, lineWidth);
    }

    /// <summary>Trims the samples within <paramref name="cut"/> of either end; fewer than two are left alone.</summary>
    public static void CutPath(List<Vector2> samples, float cut)
    {
        if (samples.Count < 2) return;
        float threshold = samples[^1].X - cut;
        while (samples.Count > 1 && samples[^1].X > threshold) samples.RemoveAt(samples.Count - 1);
        while (samples.Count >= 2 && samples[0].X < cut) samples.RemoveAt(0);
    }
}

/// <summary>What the result screen scored and paid, for its view.</summary>
public sealed class ResultFigures
{
    public Mission_data_sm mission = new();
    public float heals, quality;
    public (string text, string colour) status;
    public float startProgress, finishProgress, region1Progress, region2Progress, regionAdd1, regionAdd2;
    public int region1 = -1, region2 = -1;
    public float silver, gold, reputation, silverBonus, reputationBonus;
    public int blueprints;
    public bool additionalLoaded, alreadyPaid;
}
