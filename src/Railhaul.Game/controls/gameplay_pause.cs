using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Ads;
using Railhaul.Game.Shell;
using Railhaul.Game.UI;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.Controls;

/// <summary>The pause button and the pause window: resume, restart from the last checkpoint, or leave for the map.</summary>
public sealed class gameplay_pause : Component
{
    public static gameplay_pause? Instance;

    public Image? Button;
    public Sprite? PauseSprite, ResumeSprite;
    public GameObject? PauseWindow;
    /// <summary>The window's restart button: off, with its reason, while there is no checkpoint.</summary>
    public Button? RestartButton;

    public bool paused => Time.timeScale == 0;

    protected override void Awake()
    {
        if (!Instance.Exists()) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>1 pauses, 0 runs, anything else toggles.</summary>
    public void switchPause(int mode)
    {
        bool pause = mode switch { 1 => true, 0 => false, _ => Time.timeScale == 1 };
        Time.timeScale = pause ? 0 : 1;
        if (Button != null) Button.sprite = pause ? ResumeSprite : PauseSprite;
    }

    public void Pause()
    {
        switchPause(1);
        ShowRestart();
        PauseWindow?.SetActive(true);
        ZentSDKManager.Instance?.ShowInterstitial("");
    }

    public void Resume()
    {
        switchPause(0);
        PauseWindow?.SetActive(false);
    }

    /// <summary>
    /// The pause button and key: open the window, or close it; a pause held by another screen (the station menu)
    /// is left alone, but not a tutorial slide's stillness: the player may restart or skip from under a slide.
    /// </summary>
    public void switchWindow()
    {
        if (PauseWindow != null && PauseWindow.activeSelf) Resume();
        else if (!paused || Tutorial.TutorialController.Instance?.slideShown == true) Pause();
    }

    /// <summary>Restart is offered only with a checkpoint; otherwise the button is off and says when it will be.</summary>
    void ShowRestart()
    {
        if (RestartButton != null)
            GameButtons.SetOn(RestartButton, TransferData.hasRestartData, Localized.Or("UI_RestartNoCheckpoint", "Available after the first station stop"));
    }

    /// <summary>Quits the game; the data manager saves on the way out.</summary>
    public void quit() => Application.Quit();

    /// <summary>Reloads the restart checkpoint and re-opens its scene without saving; without a checkpoint nothing changes.</summary>
    public void restart()
    {
        var train = UI_train_controller.Instance?.Train ?? Train_controller.Instance;
        bool wasRunning = train != null && train.isInit;
        if (train != null) train.isInit = false;
        try
        {
            var td = TransferData.Instance;
            if (td != null && td.loadRestartData())
            {
                td.setMissionRestart(true);
                // The next scene must not start frozen by this pause.
                switchPause(0);
                Scene_manager.load_scene(td.scene, noSave: true);
                return;
            }
        }
        catch (Exception e)
        {
            Log.Warning("Restart skipped: " + e.Message);
        }
        // Nothing to restart from: the locomotive keeps running once the game resumes.
        if (train != null) train.isInit = wasRunning;
    }

    /// <summary>Leaves the run for the map: the run's train, missions, wagons and checkpoint are dropped and the game saved.</summary>
    public void goMap()
    {
        try
        {
            var td = TransferData.Instance;
            if (td != null)
            {
                td.train_save = false;
                td.Mission_Data = new Mission_data_sm();
                td.AddMission_Data = new Mission_data_sm();
                td.TrainCars.Clear();
                td.clearRestartData();
            }
            Data_manager.Instance?.SaveJson(true);
            switchPause(0);
            Scene_manager.load_scene(Scene_names.scene_map);
        }
        catch (Exception e)
        {
            Log.Warning("Leaving for the map failed: " + e.Message);
        }
    }
}
