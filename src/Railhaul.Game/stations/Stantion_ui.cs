using System.Collections;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Storage;
using Railhaul.Engine.UI;
using Railhaul.Game.Ads;
using Railhaul.Game.Controls;
using Railhaul.Game.Shell;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;
using Railhaul.Game.World;

namespace Railhaul.Game.Stations;

/// <summary>
/// The station menu of the driving scene: the station's card, repair and resupply for silver or for a video,
/// the additional-mission panel, the loading alert and the hand-over to the mission result.
/// </summary>
public sealed partial class Stantion_ui : Component, IStationMenu
{
    /// <summary>One condition label: shown while the worst system is at or below <see cref="MinPercent"/>.</summary>
    public sealed class status_text
    {
        public int MinPercent;
        /// <summary>Localisation term key.</summary>
        public string Text = "";
        public Color Color = Color.white;
    }

    public GameObject? Menu_panel, alert_obj, MissionComplitedPanel, addMissionPanel;
    public IAddMissionMenu? addMissionMenu;
    public IResultScreen? MCUI;
    public Text[] Silver = Array.Empty<Text>(), Gold = Array.Empty<Text>();
    public Text? Stantion_name, Stantion_desc, Stantion_fabric;
    public Image? Stantion_build;
    public Text? Stantion_resources_t, Stantion_resources_percent_t;
    public Slider? Stantion_resources_slider;
    public Transform? Stantion_resources_prefab_parent;
    public GameObject? prevStantionGo, nextStantionGo;
    public Text? prevStantion_name, nextStantion_name;
    public Stantion_data? data, prevData, nextData;
    Stantion_data? IStationMenu.data { get => data; set => data = value; }
    Stantion_data? IStationMenu.prevData { get => prevData; set => prevData = value; }
    Stantion_data? IStationMenu.nextData { get => nextData; set => nextData = value; }
    public Train_controller? Train;
    public GameObject? panelRepair, RepairAllTutor, RepairAllNormal;
    public Button? repair_all_button;
    public Item_detail_garage? water_button, sand_button, fuel_button, engine_button, filter_button, wheels_button;
    public Button? AddMissionButton;
    public Text? Status;
    public Image? ColorStatus;
    public status_text[] statuses = Array.Empty<status_text>();
    public Text? AlertNameStantion;
    public Stantion_gp_zone? zone;
    /// <summary>The menu's object: the station controls shown while the train is in a zone.</summary>
    public GameObject? UI_GO;

    Routine? timer, search;
    TransferData? transferData;
    Data_manager? Data_Manager;
    Train_manager? train_Manager;
    bool isTutor;
    /// <summary>Set after every purchase; reserved.</summary>
    public bool saveBefore;
    TD_cheker? transferData_cheker;
    bool isOpen;

    public bool isMenuOpen => isOpen;

    protected override void Awake()
    {
        transferData_cheker = TD_cheker.Instance;
        if (transferData_cheker?.data != null || Data_manager.Instance.Exists()) init();
        else if (transferData_cheker != null) transferData_cheker.isLoadedData += _ => init();
        else init();
    }

    void init()
    {
        StopCoroutine(search);
        search = StartCoroutine(SearchTrain());
        train_Manager = GameObject.FindObjectOfType<Train_manager>();
        Data_Manager = Data_manager.Instance;
        transferData = TransferData.Instance.Exists() ? TransferData.Instance : null;
        isTutor = Prefs.GetInt("tutorial_done", 0) == 0;
    }

    /// <summary>Looks for the locomotive every 0.1 s of real time until it exists.</summary>
    IEnumerator SearchTrain()
    {
        var wait = new WaitForSecondsRealtime(0.1f);
        while (!Train.Exists())
        {
            Train = Train_controller.Instance;
            if (Train.Exists()) break;
            Log.Info("Stantion menu: ищем поезд");
            yield return wait;
        }
        train_Manager ??= Train!.train_Manager;
    }

    /// <summary>1 opens, −1 toggles, anything else closes.</summary>
    public void OpenCloseMenu(int active)
    {
        if (active == 1 || (active == -1 && !isOpen)) Open();
        else Close();
    }

    void Open()
    {
        GC.Collect();
        if (ZentSDKManager.Instance.Exists()) ZentSDKManager.Instance!.ShowInterstitial("进入车站");
        updataMoney();
        FillCard();
        Menu_panel?.SetActive(true);
        isOpen = true;
        StopCoroutine(timer);
        timer = StartCoroutine(RefreshEverySecond());
        Pause(true);
    }

    /// <summary>Runs in full also when the panel was already hidden: the path is cut and the game saved.</summary>
    void Close()
    {
        Menu_panel?.SetActive(false);
        isOpen = false;
        cutPath();
        Save();
        StopCoroutine(timer);
        timer = null;
        Pause(false);
    }

    static void Pause(bool on)
    {
        var pause = gameplay_pause.Instance;
        if (pause.Exists()) pause!.switchPause(on ? 1 : 0);
        else Time.timeScale = on ? 0 : 1;
    }

    public void AddMissionButtonInteractable(bool active)
    {
        if (AddMissionButton != null) Utils.setInteractable(AddMissionButton, active, false);
    }

    /// <summary>Every wallet text shows the player's silver and gold, rounded half to even.</summary>
    public void updataMoney()
    {
        var player = Data_Manager?.Player ?? Data_manager.Instance?.Player;
        if (player == null) return;
        string silver = Money(player.safeSilver), gold = Money(player.safeGold);
        foreach (var t in Silver) t.text = silver;
        foreach (var t in Gold) t.text = gold;
    }

    internal static string Money(float v) =>
        ((long)Math.Round((double)v, MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Continuation of a loading stop: the crane scene, or the wagons at once after a skipped crane.</summary>
    public void AlertOk()
    {
        Time.timeScale = 1;
        alert_obj?.SetActive(false);
        var td = transferData ?? TransferData.Instance;
        if (td == null || !td.isAutoLoad)
        {
            Scene_manager.load_scene(Scene_names.Cargo_manipulator);
            return;
        }
        var train = Train ?? Train_controller.Instance;
        var manager = train_Manager ?? train?.train_Manager;
        if (train != null && manager != null) manager.AddTrainCarCargo(train, td.Mission_Data.id_cargo, td.Mission_Data.percent_cargo, false);
        else Log.Error("Погрузка невозможна: нет поезда или сборщика поезда");
        td.Mission_Data.isLoaded = true;
        td.isAutoLoad = false;
        GameObject.FindObjectOfType<ISpeedLimiter>()?.Init();
        if (train != null)
        {
            train.autoPilot = false;
            (train.UI as UI_train_controller)?.setNormalPosition(true);
        }
    }

    /// <summary>The last station: the result screen takes over and the run is closed in the save.</summary>
    public void MissionComplited()
    {
        if (MCUI != null) MCUI.Show();
        else MissionComplitedPanel?.SetActive(true);
        var td = transferData ?? TransferData.Instance;
        var dm = Data_Manager ?? Data_manager.Instance;
        if (td != null)
        {
            td.TrainCars.Clear();
            td.isDefault = false;
            td.current_station_id = td.generator_settings.Finish_stantion_id;
            Train?.saveToTransferData(td);
            td.clearRestartData();
        }
        Time.timeScale = 0;
        if (dm != null) dm.Player.scene = Scene_names.Stantion_menu;
        Save();
    }

    public void Alert()
    {
        alert_obj?.SetActive(true);
        Time.timeScale = 0;
        if (AlertNameStantion != null) AlertNameStantion.text = "«" + (data?.name ?? "") + "»";
    }

    /// <summary>A restart then generates a route that begins at the shown station.</summary>
    public void cutPath()
    {
        var td = transferData ?? TransferData.Instance;
        if (td == null) return;
        Train?.saveToTransferData(td);
        var settings = td.generator_settings;
        if (data != null)
        {
            int from = data.num;
            settings.Stantions.RemoveAll(s => s.num < from);
        }
        foreach (var region in settings.Region_Containers) region.Active = true;
    }

    /// <summary>Records the shown station as the current one and saves.</summary>
    public void Save()
    {
        var td = transferData ?? TransferData.Instance;
        if (td != null && data != null) td.current_station_id = data.id;
        var dm = Data_Manager ?? Data_manager.Instance;
        if (dm != null) dm.SaveJson(true);
        else Log.Info("Stantion menu: сохранение невозможно, Datamanager is null");
    }
}
