using System.Collections;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Engine.UI;
using Railhaul.Game.Ads;
using Railhaul.Game.Controls;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;
using Railhaul.Game.UI;
using Railhaul.Game.World;

namespace Railhaul.Game.Train;

/// <summary>
/// The tow service: a stranded player pays gold or watches a video, the train is stopped, a tow locomotive
/// comes from ahead and couples on, the player drives it to a station (or stops it), and once released it
/// drives off and the player's locomotive is the player's again.
/// </summary>
public sealed class TowTrain : Component, ITowService
{
    /// <summary>The tow locomotive's identifier: it is no catalogue locomotive.</summary>
    public const int TowId = -112;
    /// <summary>Speed below which a train counts as standing, m/s.</summary>
    const float Standing = 1;

    public static TowTrain? Instance;

    public float GoldCount = 10;
    public Text? CostTowText;
    public UI_train_controller? UI_Train_Controller;
    public Train_manager? Train_Manager;
    public Train_controller? Train;
    public Train_controller? TowTrainController;
    public Template? TowTrain_prefab;
    public GameObject? Window_panel, Connectiong_panel, TutorialAccept, NormalAccept;
    public Button? GoldButton, button;
    public Busters? BusterSrc;
    public TowSettings settings = new();
    public int TutorialSlideId = -1;

    public bool isTowing { get; private set; }
    public bool isConnecting { get; private set; }
    /// <summary>Paid for and stopping the train; the tow locomotive is not there yet.</summary>
    public bool isStopping { get; private set; }
    public bool ButtonDeactive { get; set; }
    public bool isWindowOpen => Window_panel is { activeSelf: true };
    /// <summary>The tow button's caption: call while idle, release while towing.</summary>
    public Text? buttonLabel;
    public SpringJoint2D? coupling => spring;

    SpringJoint2D? spring;
    Rigidbody2D? target;
    Routine? wait;

    protected override void Awake()
    {
        if (!Instance.Exists()) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The button shows what a press does now, and is off while a press would do nothing.</summary>
    protected override void Update()
    {
        if (button != null)
        {
            bool on = !ButtonDeactive && !isConnecting && !isStopping && Player != null;
            if (button.interactable != on) GameButtons.SetOn(button, on, Localized.Or("UI_TowBusy", "The tow is busy"));
        }
        if (buttonLabel != null)
            buttonLabel.text = TowTrainController != null ? Localized.Or("UI_TowRelease", "Uncouple") : Localized.Or("UI_TowButton", "Tow");
    }

    Train_controller? Player => Train ??= Train_Manager?.Current_train ?? Train_controller.Instance;
    UI_train_controller? Cab => UI_Train_Controller ??= UI_train_controller.Instance;
    static Data_manager? Data => Data_manager.Instance.Exists() ? Data_manager.Instance : null;

    /// <summary>The tow button and key: the window, or the end of the towing while a tow locomotive pulls.</summary>
    public void OpenWindow()
    {
        if (ButtonDeactive || isConnecting || isStopping) return;
        if (TowTrainController != null)
        {
            endTowing();
            return;
        }
        var train = Player;
        if (train == null) return;
        Window_panel?.SetActive(true);
        Time.timeScale = 0;
        bool tutorial = Data?.isTutorial() ?? false;
        TutorialAccept?.SetActive(tutorial);
        NormalAccept?.SetActive(!tutorial);
        var record = Data?.GetTrain(train.id_data);
        if (record != null) GoldCount = record.costTow;
        if (GoldButton != null) GameButtons.SetOn(GoldButton, (Data?.Player.safeGold ?? 0) >= GoldCount, Localized.Or("UI_GoldShort", "Not enough gold"));
        if (CostTowText != null) CostTowText.text = Stantion_ui.Money(GoldCount);
        ZentSDKManager.Instance?.ShowInterstitial("");
    }

    public void CloseWindow()
    {
        Window_panel?.SetActive(false);
        Time.timeScale = 1;
    }

    public void CallTowTrainAds()
    {
        if (!MayCall()) return;
        var ads = AppLovinBase.Instance;
        if (ads == null)
        {
            Log.Warning("Эвакуатор: нет рекламного сервиса");
            return;
        }
        // The callback may come more than once: only the first calls a tow.
        ads.ShowRewardAd(() =>
        {
            if (!Busy) StopTrain();
        }, "call_tow");
    }

    public void CallTowTrainGold()
    {
        if (!MayCall()) return;
        var dm = Data;
        if (dm == null || !dm.Player.getGold(GoldCount, false))
        {
            Log.Info("Недостаточно денег");
            return;
        }
        dm.SaveJson(true);
        StopTrain();
    }

    bool Busy => TowTrainController != null || isStopping || isConnecting;

    /// <summary>The refusals common to both ways of paying; the window closes unless a tow is already called.</summary>
    bool MayCall()
    {
        if (Busy)
        {
            Log.Info("Эвакуатор уже вызван");
            return false;
        }
        CloseWindow();
        var train = Player;
        if (train == null) return false;
        if (train.autoPilot)
        {
            Log.Info("Эвакуатор не вызван, поезд на автопилоте");
            return false;
        }
        return true;
    }

    /// <summary>Brakes the stranded train and waits for it to stand before the tow locomotive comes.</summary>
    void StopTrain()
    {
        var train = Player;
        if (train == null) return;
        Log.Info("Эвакуатор вызван");
        isStopping = true;
        Time.timeScale = 1;
        Connectiong_panel?.SetActive(true);
        Cab?.hidePanels();
        BusterSrc?.OffBuster();
        BusterSrc?.disableButton();
        train.Break(1, true);
        train.setTargetSpeed(0);
        train.dropSandSlider();
        train.dropWaterSlider();
        train.autoPilot = true;
        target = train.Train_rb;
        StopAhead(train, () =>
        {
            // The stop's braking force off, and a moment to settle on the springs before the body is held.
            train.addVelocity = Vector3.Zero;
            StopCoroutine(wait);
            wait = StartCoroutine(Settled(train, BringTow));
        });
    }

    /// <summary>Longest wait for a stopped train to come level on its springs before it is held, game seconds.</summary>
    const float SettleTime = 6f;
    /// <summary>Pitch, degrees, counted as level.</summary>
    const float Level = 2f;

    /// <summary>A hard stop dips the locomotive's nose: it is held for the tow only once it has rocked back.</summary>
    static IEnumerator Settled(Train_controller train, Action then)
    {
        var step = new WaitForFixedUpdate();
        for (float t = 0; t < SettleTime && train.Train_rb != null && MathF.Abs(Pitch(train.Train_rb.rotation)) > Level; t += Time.fixedDeltaTime) yield return step;
        then();
    }

    static float Pitch(float degrees) => (degrees % 360 + 540) % 360 - 180;

    /// <summary>An automatic stop ahead of the front body, calling back once the train stands.</summary>
    void StopAhead(Train_controller train, Action then)
    {
        StopCoroutine(wait);
        // A station's stop under way keeps the train: wait for it instead of stopping over it.
        if (train.isPriorityStop)
        {
            wait = StartCoroutine(WhenStanding(train, then));
            return;
        }
        var at = target != null ? target.position : (Vector2)train.transform.position;
        train.StopInPosition(new Vector3(at.X + settings.stopAhead, at.Y, 0), null, false);
        train.StopToCallBack(then);
        // The stop's one braking push, left on, would pitch the locomotive onto its nose: the brakes stop it.
        train.addVelocity = Vector3.Zero;
        train.AutoBreak(1, true);
    }

    IEnumerator WhenStanding(Train_controller train, Action then)
    {
        var step = new WaitForFixedUpdate();
        while (train.isPriorityStop || MathF.Abs(train.CurrentSpeed) >= Standing) yield return step;
        then();
    }

    /// <summary>The tow locomotive appears ahead, takes the cab and drives back to the train's front coupling.</summary>
    void BringTow()
    {
        var train = Player;
        isStopping = false;
        if (train == null || target == null) return;
        SetStatic(train, true);
        train.addVelocity = Vector3.Zero;
        var tow = MakeTow(train);
        if (tow == null)
        {
            Log.Error("Эвакуатор: не удалось создать локомотив");
            SetStatic(train, false);
            Release(train);
            return;
        }
        TowTrainController = tow;
        isTowing = true;
        if (Train_Manager != null) Train_Manager.TowTrain = tow;
        train.RightCam(TowBody(), true);
        tow.autoPilot = true;
        Cab?.Init(tow);
        isConnecting = true;
        tow.goToPosition(train.Connector_right, Couple);
    }

    Train_controller? MakeTow(Train_controller train)
    {
        var dm = Data;
        var record = dm?.GetTrain(settings.towLocomotive);
        var template = TowTrain_prefab ?? record?.prefab;
        if (template == null) return null;
        var go = GameObject.Instantiate(template, Vector2.Zero);
        go.name = "TowTrain";
        var tow = go.GetComponent<Train_controller>();
        if (tow == null)
        {
            GameObject.Destroy(go);
            return null;
        }
        tow.isTow = true;
        if (record != null) Train_manager.Configure(tow, record);
        tow.setColorBody(settings.paint);
        var spot = Placement(target!.position.X + settings.minDistToTrain, target.position.Y) + new Vector2(0, settings.spawnLift)
            + new Vector2(tow.offsetMenuSpawn.X, tow.offsetMenuSpawn.Y);
        var from = tow.SpawnPoint != null ? tow.SpawnPoint.position : (Vector2)go.transform.position;
        Train_manager.MoveAll(go, spot - from);
        tow.Init(null, null, TowId);
        if (train.Light.Length > 0 && train.Light[0] != null) tow.setLight(train.Light[0]!.activeSelf);
        Log.Info("Эвакуатор создан на x " + spot.X.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        return tow;
    }

    /// <summary>The rails of a flat stretch ahead of <paramref name="x"/>; without a generator, the rails under it.</summary>
    static Vector2 Placement(float x, float y)
    {
        var generator = Random_location_generator.Instance;
        var flat = generator != null ? generator.getPositionFlat(x) : Vector2.Zero;
        if (flat != Vector2.Zero) return flat;
        var hit = Physics2D.Raycast(new Vector2(x, y + 50), new Vector2(0, -1), 200, 1 << Layers.Ground);
        return hit ? hit.point : new Vector2(x, y);
    }

    static void SetStatic(Train_controller train, bool on)
    {
        var kind = on ? RigidbodyType2D.Static : RigidbodyType2D.Dynamic;
        if (train.Train_rb != null) train.Train_rb.bodyType = kind;
        if (train.isDubleTrain && train.Train_rb2 != null) train.Train_rb2.bodyType = kind;
    }

    Transform? TowBody() => TowTrainController == null ? null : TowTrainController.Train_rb?.transform ?? TowTrainController.transform;

    /// <summary>On arrival: the train is coupled behind the tow locomotive and the player drives it.</summary>
    void Couple()
    {
        var train = Player;
        var tow = TowTrainController;
        if (train == null || tow == null || target == null || tow.Train_rb == null) return;
        SetStatic(train, false);
        Cab?.showPanels();
        Train_sound_controller.Instance?.InitTrain(tow);
        spring = target.gameObject.AddComponent<SpringJoint2D>();
        spring.autoConfigureDistance = false;
        spring.autoConfigureConnectedAnchor = false;
        spring.distance = 0.001f;
        spring.frequency = settings.couplingFrequency;
        spring.dampingRatio = settings.couplingDamping;
        if (train.Connector_right != null) spring.anchor = target.transform.InverseTransformPoint(train.Connector_right.position);
        if (tow.Connector_left != null) spring.connectedAnchor = tow.Train_rb.transform.InverseTransformPoint(tow.Connector_left.position);
        spring.connectedBody = tow.Train_rb;
        tow.autoPilot = false;
        train.RightCam(TowBody(), true);
        train.AutoNeutral();
        train.sand.setPressure(0);
        train.water.setPressure(0);
        Connectiong_panel?.SetActive(false);
        isConnecting = false;
        Log.Info("Эвакуатор прицеплен");
    }

    /// <summary>The tow button while towing: the tow locomotive brakes, and once the train stands it is released.</summary>
    public void endTowing()
    {
        var tow = TowTrainController;
        var train = Player;
        if (tow == null || train == null || spring == null) return;
        tow.Break(1, true);
        tow.autoPilot = true;
        StopCoroutine(wait);
        wait = StartCoroutine(WhenStanding(train, () =>
        {
            DisconectAndAway(true);
            BusterSrc?.enableButton();
        }));
    }

    /// <summary>Uncouples, sends the tow locomotive away and gives the player's locomotive back once it stands.</summary>
    public void DisconectAndAway(bool neutral)
    {
        if (spring == null) return;
        var train = Player;
        var tow = TowTrainController;
        GameObject.Destroy(spring);
        spring = null;
        if (Train_Manager != null) Train_Manager.TowTrain = null;
        TowTrainController = null;
        if (tow != null)
        {
            tow.autoPilot = true;
            tow.engine.MaxSpeed = 2000;
            tow.engine.AccelerateForce = 10;
            tow.setTargetSpeed(1);
            tow.goAway(() => GameObject.Destroy(tow.gameObject));
        }
        Log.Info("Эвакуатор отцеплен");
        if (train == null) return;
        Cab?.Init(train);
        Train_sound_controller.Instance?.InitTrain(train);
        train.RightCam(null, true);
        train.addVelocity = Vector3.Zero;
        if (!neutral) train.AutoBreak(1, true);
        StopAhead(train, () => Release(train));
    }

    /// <summary>The player drives again.</summary>
    void Release(Train_controller train)
    {
        isTowing = false;
        isStopping = false;
        isConnecting = false;
        train.addVelocity = Vector3.Zero;
        train.autoPilot = false;
        train.wheels.setFriction(train.wheels.FrictionBreak, 1);
        ButtonDeactive = false;
        BusterSrc?.enableButton();
        Cab?.showPanels();
        Connectiong_panel?.SetActive(false);
        Log.Info("Эвакуатор уехал, управление у игрока");
    }

    /// <summary>Blocks the tow button (a station's release under way) or frees it.</summary>
    public void BlockButtonCall(bool block) => ButtonDeactive = block;
}
