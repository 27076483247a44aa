/*
 * Runs the garage screen once the game data is there: Start finds the data manager or waits for
 * it, and Init then wires the events, fills the displays and opens the first section. Each go
 * method switches the panels and ends in Show, which records the section and tells the listeners.
 * What is displayed derives from T, the locomotive named by the hand-over record, so that record
 * has to be right before a refresh. goMap hands the choice over to the map scene.
 */
using System.Collections;
using System.Globalization;
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Engine.UI;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Train;

namespace Railhaul.Game.Garage;

/// <summary>
/// The garage controller: switches the sections, shows the chosen locomotive's header and bars, keeps the
/// money displays current, sells repair and refill, prepares the upgrade list and sends the player to the map.
/// It works on the player record's snapshot of the locomotive's systems, never on a running locomotive.
/// </summary>
public sealed partial class Menu : Component
{
    public static Menu? Instance;

    public GameObject? workshop, Garage, Store, paintColor, PerfomanceTrainPanel;
    /// <summary>The store screen; its section shows it.</summary>
    public GameObject? StoreBase;
    /// <summary>The settings screen; its section shows it.</summary>
    public GameObject? SettingsBase;
    public Train_color? train_Color;
    public Upgrade_window? upgrade_window_src;
    public NewTrainTimer? newTrainTimer;
    public Select_locomotive? Select_Locomotive;
    public TwoPartBar? engineInfo, fuelInfo, waterInfo, sandInfo, filterInfo, wheelsInfo;
    public Text? level_text, nameTrain;
    public Image? iconTrain;
    public GameObject? x2Train;
    public Text[] Soft = Array.Empty<Text>(), Hard = Array.Empty<Text>(), Blueprint = Array.Empty<Text>();
    public string PrivacyURL = "", RulesURL = "";

    TD_cheker? transferData_cheker;
    TransferData? transferData;
    /// <summary>
    /// Null until Init; T is then null too, and the refresh methods return without touching the
    /// screen.
    /// </summary>
    Data_manager? data;
    public Train_controller? Last_controller;
    /// <summary>
    /// While true, the repair window is skipped in favour of an immediate repair, and no upgrade is
    /// marked free.
    /// </summary>
    public bool isTutorial = true;
    Routine? badge;
    bool initialised;

    /// <summary>Raised after every section change with the section now shown.</summary>
    public event Action<GarageSection>? sectionChanged;
    public GarageSection section { get; private set; } = GarageSection.Garage;

    public Data_manager? Data => data;
    public TransferData? Transfer => transferData;

    protected override void Start()
    {
        Application.targetFrameRate = ToggleVsync.TargetFrameRate;
        // A missing preference reads as 0, so a first start counts as the tutorial.
        isTutorial = Prefs.GetInt("tutorial_done", 0) == 0;
        Instance = this;
        transferData_cheker = TD_cheker.Instance;
        // Data already loaded is used at once, from the checker first and then from the manager's
        // own instance; otherwise Init runs when the checker raises isLoadedData.
        if (transferData_cheker?.data != null) Init(transferData_cheker.data);
        else if (Data_manager.Instance.Exists()) Init(Data_manager.Instance!);
        else if (transferData_cheker != null) transferData_cheker.isLoadedData += Init;
        else Log.Warning("Garage: no data manager; the garage stays empty");
    }

    void Init(Data_manager dm)
    {
        // A second run would subscribe UpdateMoney twice and draw another free upgrade.
        if (initialised) return;
        initialised = true;
        data = dm;
        // Set before the refreshes below, because T looks up the locomotive through it.
        transferData = TransferData.Instance.Exists() ? TransferData.Instance : dm.transferData;
        dm.onBankUpdate += UpdateMoney;
        UpdateMoney();
        // Draws a new free upgrade for this visit; goWorkshop passes false and so keeps it.
        UpdataUpgrade(true);
        updateDataButton();
        if (Select_Locomotive == null) Log.Info("Не найден скрипт выбора локомотива");
        if (transferData?.activeMenu == 1) goWorkshop();
        else goGarage();
        upgrade_window_src?.Init(this);
    }

    protected override void OnDestroy()
    {
        // The event would otherwise keep a reference to this destroyed menu and go on calling it.
        if (data != null) data.onBankUpdate -= UpdateMoney;
        // Cleared only when it still points here, so a newer menu that has already registered is
        // kept.
        if (Instance == this) Instance = null;
        // The crew window is built hidden and never wakes to forget itself; its static would keep this garage.
        if (Crew_Window.Instance?.menu == this) Crew_Window.Instance = null;
    }

    /// <summary>The chosen locomotive: the hand-over record's <c>id_train</c>, else the player's own.</summary>
    public Train_data_sm? T => data?.GetTrain(transferData?.id_train ?? -1);

    public void goGarage()
    {
        // Runs before the header is filled, so that a locked choice has been replaced by then, if
        // any locomotive is unlocked.
        selectLastTrain();
        calcSpecTrain(Last_controller);
        var sdk = Sdk;
        sdk?.ShowInterstitial("12");
        sdk?.ShowBanner("1");
        sdk?.closeTemplateAd("1");
        workshop?.SetActive(false);
        Garage?.SetActive(true);
        train_Color?.PaintWindow(false);
        PerfomanceTrainPanel?.SetActive(true);
        ShowStore(false);
        SettingsBase?.SetActive(false);
        UpdateMoney();
        // Comes after the panel switches, so listeners find the new section already in place.
        Show(GarageSection.Garage);
    }

    /// <summary>
    /// Unlike the garage and paint sections, this one keeps a locked locomotive chosen;
    /// UpdataUpgrade hides its upgrade items instead.
    /// </summary>
    public void goWorkshop()
    {
        workshop?.SetActive(true);
        Garage?.SetActive(false);
        train_Color?.PaintWindow(false);
        PerfomanceTrainPanel?.SetActive(true);
        ShowStore(false);
        SettingsBase?.SetActive(false);
        updateDataButton();
        UpdataUpgrade(false);
        UpdateMoney();
        var sdk = Sdk;
        sdk?.ShowInterstitial("11");
        sdk?.CloseBanner();
        Show(GarageSection.Workshop);
    }

    public void goPaintColor()
    {
        // Painting starts from an unlocked locomotive where there is one.
        selectLastTrain();
        workshop?.SetActive(false);
        Garage?.SetActive(false);
        train_Color?.PaintWindow(true);
        PerfomanceTrainPanel?.SetActive(false);
        ShowStore(false);
        SettingsBase?.SetActive(false);
        Sdk?.ShowFullReward("10");
        Show(GarageSection.Paint);
    }

    public void goStore()
    {
        workshop?.SetActive(false);
        Garage?.SetActive(false);
        train_Color?.PaintWindow(false);
        SettingsBase?.SetActive(false);
        ShowStore(true);
        Sdk?.showTemplateAd(1);
        Show(GarageSection.Store);
    }

    public void goSettings()
    {
        workshop?.SetActive(false);
        Garage?.SetActive(false);
        train_Color?.PaintWindow(false);
        ShowStore(false);
        SettingsBase?.SetActive(true);
        Sdk?.ShowInterstitial("9");
        Show(GarageSection.Settings);
        // goGarage goes along as the callback, which leads from the settings back to the garage
        // section.
        SettingsPanel.Open(goGarage);
    }

    void ShowStore(bool on) => StoreBase?.SetActive(on);

    void Show(GarageSection s)
    {
        section = s;
        sectionChanged?.Invoke(s);
    }

    /// <summary>
    /// Turns a service that does not exist into null, so callers need only a null-conditional call.
    /// </summary>
    static ZentSDKManager? Sdk => ZentSDKManager.Instance.Exists() ? ZentSDKManager.Instance : null;

    /// <summary>Leaves for the map with the locomotive the carousel shows.</summary>
    public void goMap()
    {
        Sdk?.CloseBanner();
        // A locomotive shown but not owned (the unlock timer shows the next one) never leaves for a run.
        selectLastTrain();
        var td = transferData;
        if (td == null) Log.Info("Menu settings не найдено. Поезд не сохранен");
        else
        {
            // The carousel's selection has the last word over the id already in the record.
            if (Select_Locomotive != null) td.id_train = Select_Locomotive.getIdTrainSelected();
            td.isDefault = false;
            // Saved wear belongs to one locomotive. Leaving with id 3 when the saved id is 2
            // clears the flag, and Fractions then treats every detail as full.
            if (td.id_train != td.saved_id_train) td.train_save = false;
        }
        Scene_manager.load_scene(Scene_names.scene_map);
    }

    /// <summary>Saves and quits the game.</summary>
    public void Quit()
    {
        // Must precede the quit, or changes since the last save are lost.
        data?.SaveJson(true);
        Application.Quit();
    }

    /// <summary>Every silver, gold and blueprint display shows the whole-number part of its balance.</summary>
    public void UpdateMoney()
    {
        var player = data?.Player;
        if (player == null) return;
        Fill(Soft, WholePart(player.safeSilver));
        Fill(Hard, WholePart(player.safeGold));
        // The cast drops the fraction, so 4.8 shows as 4.
        Fill(Blueprint, ((int)player.safeBlueprint).ToString(CultureInfo.InvariantCulture));

        static void Fill(Text[] texts, string value)
        {
            foreach (var t in texts)
                if (t != null) t.text = value;
        }
    }

    /// <summary>
    /// Cuts toward zero instead of rounding: 12.9 gives 12 and a debt of -3.7 gives -3. NaN and
    /// infinity give 0, as they have no whole part to cast.
    /// </summary>
    internal static string WholePart(float v) =>
        float.IsFinite(v) ? ((long)MathF.Truncate(v)).ToString(CultureInfo.InvariantCulture) : "0";

    /// <summary>Header and performance bars of the chosen locomotive; <paramref name="body"/> is the body shown.</summary>
    public void calcSpecTrain(Train_controller? body)
    {
        // Kept even when no locomotive is found, because goGarage passes it in again to refresh
        // the header.
        Last_controller = body;
        var t = T;
        if (t == null) return;
        if (nameTrain != null) nameTrain.text = t.getName();
        if (level_text != null)
        {
            level_text.text = t.getLevelText();
            level_text.color = t.level_text_color;
        }
        if (iconTrain != null)
        {
            iconTrain.sprite = t.icon;
            // Without an icon the image is switched off, so no empty picture is drawn.
            iconTrain.enabled = t.icon != null;
        }
        // Stops a badge still waiting for the previous locomotive, which would otherwise appear
        // over this one.
        StopCoroutine(badge);
        badge = null;
        x2Train?.SetActive(false);
        if (body.Exists() && body!.isDubleTrain && body.isShowX2Icon) badge = StartCoroutine(ShowBadge());
        Bar(engineInfo, Detail_type.engine);
        Bar(fuelInfo, Detail_type.fuel);
        Bar(waterInfo, Detail_type.water);
        Bar(sandInfo, Detail_type.sand);
        Bar(filterInfo, Detail_type.filter);
        Bar(wheelsInfo, Detail_type.wheels);

        // Both values come from the locomotive's own data, not from the player's wear snapshot, so
        // repairs do not move these bars.
        void Bar(TwoPartBar? bar, Detail_type d) => bar?.setDataRaw(t.getSliderValue(d, 0), t.getSliderValue(d, -1));
    }

    IEnumerator ShowBadge()
    {
        // Waits in real time, so a changed or stopped game time scale does not delay the badge.
        yield return new WaitForSecondsRealtime(1.2f);
        x2Train?.SetActive(true);
    }

    internal static string NoVideo => Localized.Or("UI_NoVideo", "No video to watch right now");

    /// <summary>
    /// False without an ad service; NewTrainTimer uses it to switch its video button and shows
    /// NoVideo as the reason.
    /// </summary>
    internal static bool AdReady => AppLovinBase.Instance.Exists() && AppLovinBase.Instance!.isRewardReady();

    public void OpenPrivacy() => ExternalPage.Open(PrivacyURL);
    public void OpenRules() => ExternalPage.Open(RulesURL);
}
