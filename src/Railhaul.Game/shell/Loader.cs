using System.Collections;
using Railhaul.Engine.UI;
using Railhaul.Game.Ads;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Shell;

/// <summary>
/// The loading screen: shows its bar for at least <see cref="MinTime"/>, passes the interstitial moments of
/// mission start, restart and finish to the ad facade, then activates the scene the hand-over record names.
/// </summary>
public sealed class Loader : Component
{
    const float Step = 0.01f;
    /// <summary>Devices with less memory skip the map-picture refresh.</summary>
    public const long MapRefreshMinMemoryMb = 1024;

    /// <summary>
    /// Rebuilds the run's route on the open map and captures the map picture into the record. The map's
    /// mission board installs it; while it is missing the refresh is skipped.
    /// </summary>
    public static Func<TransferData, IEnumerator>? rebuildRouteAndCapture;

    public TransferData? TransferData;
    public float MinTime = 3f;
    public float Timer;
    public Slider? slider;
    public string scene_name = "";
    Routine? loading;

    protected override void Start()
    {
        Time.timeScale = 1f;
        SetBar(0f);
        TransferData = Data.TransferData.Instance.Exists() ? Data.TransferData.Instance : null;
        if (TransferData == null)
        {
            Log.Error("обьект Transfer data не найден!");
            return;
        }
        scene_name = TransferData.scene;
        if (scene_name == Scene_names.scene_gameplay && (TransferData.Mission_Data?.path?.Count ?? 0) <= 1)
            scene_name = Scene_names.scene_map;
        RequestInterstitial();
        loading = StartCoroutine(Load());
    }

    void RequestInterstitial()
    {
        if (Prefs.GetInt("tutorial_done", 0) == 0) return;
        var record = TransferData!;
        string last = Scene_manager.lastScene;
        bool toRun = scene_name is Scene_names.scene_gameplay or Scene_names.Cargo_manipulator;
        string? placement = null;
        if (last == Scene_names.scene_map && toRun) placement = "start_mission";
        else if (last == Scene_names.scene_gameplay && toRun && record.isMissionRestart())
        {
            record.setMissionRestart(false);
            placement = "restart_mission";
        }
        else if (last == Scene_names.scene_gameplay && scene_name is Scene_names.scene_map or Scene_names.Stantion_menu && record.isMissionComplited())
        {
            record.setMissionComplited(false);
            placement = "buttons_finish";
        }
        if (placement != null) AppLovinBase.Instance?.ShowInterstitialAd(placement);
    }

    IEnumerator Load()
    {
        // The loading screen as its own target would load itself for ever.
        if (string.IsNullOrEmpty(scene_name) || scene_name == Scene_names.scene_loading) scene_name = Scene_names.Stantion_menu;
        if (WantsMapRefresh()) yield return RefreshMapPicture();

        string target = Scene_manager.Resolve(scene_name);
        var op = SceneManager.LoadSceneAsync(target);
        op.allowSceneActivation = false;
        GC.Collect();

        // Counted in the real seconds that passed: one step per frame would stretch it on slow frames.
        while (Timer < MinTime)
        {
            float before = Time.unscaledTime;
            yield return new WaitForSecondsRealtime(Step);
            Timer += Time.unscaledTime - before;
            // A bar already moved by the map refresh waits for the timer instead of jumping back.
            SetBar(MathF.Max(slider?.value ?? 0f, Timer / MinTime - 0.1f));
        }
        while (op.progress < 0.9f) yield return new WaitForSecondsRealtime(Step);

        SetBar(1f);
        yield return new WaitForSecondsRealtime(0.5f);
        op.allowSceneActivation = true;
        Scene_manager.lastScene = target;
    }

    bool WantsMapRefresh()
    {
        var record = TransferData!;
        return scene_name == Scene_names.scene_gameplay
            && record.AddMission_Data != null && record.AddMission_Data.employer != -1
            && record.ScreenshotPath == null
            && DeviceMemoryMb >= MapRefreshMinMemoryMb;
    }

    IEnumerator RefreshMapPicture()
    {
        Log.Info("Попытка получения текстуры карты заново");
        var rebuild = rebuildRouteAndCapture;
        if (rebuild == null)
        {
            Log.Info("Map picture refresh skipped: the map offers no route rebuild");
            yield break;
        }
        if (!Runtime.Current.Scenes.IsRegistered(Scene_names.scene_map))
        {
            Log.Warning("НЕТ СЦЕНЫ В БИЛДЕ");
            yield break;
        }
        var op = SceneManager.LoadSceneAsync(Scene_names.scene_map, LoadSceneMode.Additive);
        op.allowSceneActivation = false;
        while (op.progress < 0.9f) yield return Advance();
        op.allowSceneActivation = true;
        while (!op.isDone) yield return Advance();
        yield return rebuild(TransferData!);
        var unload = SceneManager.UnloadSceneAsync(Scene_names.scene_map);
        while (!unload.isDone) yield return null;
    }

    IEnumerator Advance()
    {
        if (slider != null) slider.value += Step;
        yield return new WaitForSecondsRealtime(Step);
    }

    void SetBar(float value)
    {
        if (slider != null) slider.value = value;
    }

    /// <summary>The machine's total memory in megabytes.</summary>
    public static long DeviceMemoryMb => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
}
