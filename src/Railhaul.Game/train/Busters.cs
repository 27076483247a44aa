/*
 * Runs the boosters of the driving scene and sells them for gold. Init ties the component to a
 * train and the player's data; ActivateBust then takes one from stock, starts Timer and changes
 * the cab, and OffBuster ends the effect when the time is up. CurrentBuster gives the running
 * record, or None when nothing runs. A booster that is not held leads to the purchase path, from
 * OpenPayBuster over payCountPlus to PayBuster. BustActive and CurrentBusterId are the shared
 * state, and CheckBustersCount redraws the window after a change of stock.
 */
using System.Collections;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Tweening;
using Railhaul.Engine.UI;
using Railhaul.Game.Controls;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;
using Railhaul.Game.UI;

namespace Railhaul.Game.Train;

/// <summary>The cab parts a booster acts on while it runs.</summary>
public sealed class BusterCab
{
    /// <summary>
    /// Parts left null are skipped, so a cab binds just what its booster moves.
    /// </summary>
    public Arrow_indicator? Arrow_Indicator, Arrow_Indicator2;
    public Vertical_slider? Slider;
    public bool SliderF;
    public Image? TimerSlider;
    /// <summary>What is shown and hidden with the bar (the bar itself when none).</summary>
    public GameObject? TimerPanel;

    public GameObject? timerShown => TimerPanel ?? TimerSlider?.gameObject;
}

/// <summary>
/// The booster window of the driving scene: applies a held booster for its time (one at a time), or sells
/// more for gold at the locomotive's booster price; the locomotive systems read the running one.
/// </summary>
public sealed class Busters : Component, ITrainBoosters
{
    /// <summary>
    /// Ids double as indexes into Busters_list and Cab, so the three must keep the same order.
    /// </summary>
    public const int SandId = 0, WaterId = 1, EngineId = 2;

    public Train_controller? Train;
    public Buster[] Busters_list = BusterSettings.Defaults();
    public BusterCab[] Cab = { new(), new(), new() };
    public Button? BusterButton;
    public GameObject? ApplySand, PaySand, ApplyWater, PayWater, ApplyEngine, PayEngine;
    public Text? SandCount, WaterCount, EngineCount;
    /// <summary>The gold price of one on each buy button.</summary>
    public Text? SandPrice, WaterPrice, EnginePrice;
    public GameObject? BusterWindow, payBusterWindow;
    public Text? payCountT, payCost, BankGold, BankSilver;
    public GameObject? PayObjSand, PayObjWater, PayObjEngine;
    public Button? PayBusterBtn, PaySandBtn, PayWaterBtn, PayEngineBtn, PayBtnPlus, PayBtnMinus;
    public Force_slider? Lever;
    public Train_sound_controller? Train_Sound_Controller;
    public float kPitch = 1.25f, kVolume = 1.2f;

    public bool BustActive { get; private set; }
    public int CurrentBusterId { get; private set; } = -1;
    public int payCount { get; private set; } = 1;
    public int curBusterPay { get; private set; }
    public bool isAnimStop { get; private set; }
    /// <summary>The window's button takes presses (the keys follow it).</summary>
    public bool buttonEnabled => BusterButton == null || BusterButton.interactable;

    Data_manager? data;
    /// <summary>
    /// The engine state last seen, not the engine: FixedUpdate compares with it to act only on a
    /// change.
    /// </summary>
    bool Engine = true;
    Routine? timer;
    Tween? attention;
    /// <summary>
    /// The answer while nothing runs: speed and power factors of 1, friction 0 and no endless
    /// supplies.
    /// </summary>
    static readonly Buster None = new() { WheelDamage = 1 };

    public void Configure(BusterSettings s)
    {
        // Call this while no booster runs. OffBuster restores the sound by dividing by kPitch and
        // kVolume, so it needs the same values that ActivateBust multiplied by.
        Busters_list = s.Busters_list;
        kPitch = s.kPitch;
        kVolume = s.kVolume;
    }

    public void Init(Train_controller train, object? dataManager)
    {
        Train = train;
        // Anything that is not a Data_manager, null included, falls back to Instance; if that is
        // null too, counts read 0 and purchases do nothing.
        data = dataManager as Data_manager ?? Data_manager.Instance;
        train.BustersSrc = this;
        Engine = train.engine.heals > 0;
        CheckBustersCount();
    }

    protected override void Start()
    {
        int starts = Prefs.GetInt("level_start_count", 0);
        // The button pulses only when the tutorial is done and the start count is at most 2: at 2
        // it pulses, at 3 it does not.
        if (starts > 2 || Prefs.GetInt("tutorial_done", 0) == 0)
        {
            isAnimStop = true;
            Log.Info("Выключаем анимацию кнопки " + starts);
            return;
        }
        if (BusterButton != null)
            attention = BusterButton.transform.TweenScale(1.12f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    protected override void OnDestroy()
    {
        attention?.Kill();
        // Cleared only while it still points here, so another Busters that took over the train
        // stays connected.
        if (Train != null && Train.BustersSrc == this) Train.BustersSrc = null;
    }

    public ITrainBuster CurrentBuster() => BustActive && CurrentBusterId >= 0 ? Busters_list[CurrentBusterId] : None;

    public Buster? Record(int id) => id >= 0 && id < Busters_list.Length ? Busters_list[id] : null;

    // ---- counts ----

    public int Count(int id) => data == null ? 0 : id switch
    {
        SandId => data.Player.SandBusterCount,
        WaterId => data.Player.WaterBusterCount,
        _ => data.Player.EngineBusterCount,
    };

    void AddCount(int id, int n)
    {
        // Callers make sure data is set: PayBuster returns early without it, and ActivateBust gets
        // here only with a count above 0, which Count gives only when data is there.
        var p = data!.Player;
        switch (id)
        {
            case SandId: p.SandBusterCount += n; break;
            case WaterId: p.WaterBusterCount += n; break;
            default: p.EngineBusterCount += n; break;
        }
    }

    /// <summary>The gold price of <paramref name="n"/> of booster <paramref name="id"/> on the player's locomotive.</summary>
    public float Price(int id, int n = 1) => (Record(id)?.kCost ?? 1) * LocomotivePrice() * n;

    float LocomotivePrice()
    {
        if (data == null) return 0;
        var record = Train != null ? data.GetTrain(Train.id_data) : null;
        // With costBuster 10 and the default kCost of 1.5, two engine boosters come to 1.5 * 10 *
        // 2 = 30. Without a record the price is 0.
        return record?.costBuster ?? 0;
    }

    float Gold => data?.Player.safeGold ?? 0;

    public void CheckBustersCount()
    {
        if (data == null) return;
        var p = data.Player;
        // Counts go through Granted and are written back before anything is drawn, so Show reads
        // the result.
        p.SandBusterCount = BoosterStock.Granted(p.SandBusterCount);
        p.WaterBusterCount = BoosterStock.Granted(p.WaterBusterCount);
        p.EngineBusterCount = BoosterStock.Granted(p.EngineBusterCount);
        Show(SandId, ApplySand, PaySand, SandCount, PaySandBtn, SandPrice);
        Show(WaterId, ApplyWater, PayWater, WaterCount, PayWaterBtn, WaterPrice);
        Show(EngineId, ApplyEngine, PayEngine, EngineCount, PayEngineBtn, EnginePrice);
        BustersBank.Instance?.reDrawBonuses();
    }

    void Show(int id, GameObject? apply, GameObject? pay, Text? count, Button? buy, Text? price)
    {
        if (price != null) price.text = Stantion_ui.Money(Price(id));
        int n = Count(id);
        apply?.SetActive(n > 0);
        pay?.SetActive(n == 0);
        if (count != null) count.text = "x" + n;
        if (buy != null) GameButtons.SetOn(buy, Gold >= Price(id), NotEnoughGold);
    }

    static string NotEnoughGold => Localized.Or("UI_GoldShort", "Not enough gold");

    // ---- window ----

    public void OpenWindow()
    {
        if (!buttonEnabled) return;
        StopAttention();
        CheckBustersCount();
        payBusterWindow?.SetActive(false);
        BusterWindow?.SetActive(true);
        // Stops game time while the window is up; CloseWindow sets it back to 1.
        Time.timeScale = 0;
    }

    public void CloseWindow()
    {
        BusterWindow?.SetActive(false);
        payBusterWindow?.SetActive(false);
        Time.timeScale = 1;
    }

    public bool isWindowOpen => BusterWindow is { activeSelf: true } || payBusterWindow is { activeSelf: true };

    // ---- buying ----

    public void OpenPayBuster(int id)
    {
        if (Record(id) == null) return;
        PayObjSand?.SetActive(id == SandId);
        PayObjWater?.SetActive(id == WaterId);
        PayObjEngine?.SetActive(id == EngineId);
        curBusterPay = id;
        payCount = 1;
        BusterWindow?.SetActive(false);
        payBusterWindow?.SetActive(true);
        if (BankGold != null) BankGold.text = Stantion_ui.Money(Gold);
        if (BankSilver != null) BankSilver.text = Stantion_ui.Money(data?.Player.safeSilver ?? 0);
        ShowPayCount();
    }

    public void closePayBuster()
    {
        payBusterWindow?.SetActive(false);
        BusterWindow?.SetActive(true);
        CheckBustersCount();
    }

    public void payCountPlus(int n)
    {
        // The count stays at 1 or more. There is no upper bound here; ShowPayCount turns the buy
        // button off once the total exceeds the gold.
        payCount = Math.Max(1, payCount + n);
        ShowPayCount();
    }

    void ShowPayCount()
    {
        float price = Price(curBusterPay, payCount);
        if (payCountT != null) payCountT.text = "x" + payCount;
        if (payCost != null) payCost.text = Stantion_ui.Money(price);
        if (PayBusterBtn != null) GameButtons.SetOn(PayBusterBtn, Gold >= price, NotEnoughGold);
        if (PayBtnMinus != null) GameButtons.SetOn(PayBtnMinus, payCount > 1, Localized.Or("UI_BoosterAtLeastOne", "At least one"));
    }

    public void PayBuster()
    {
        if (data == null) return;
        float price = Price(curBusterPay, payCount);
        Log.Info("Золото до покупки бустера: " + Stantion_ui.Money(Gold));
        // Boosters are added and saved only if getGold returns true; on false the purchase window
        // stays open with its count.
        if (data.Player.getGold(price, false))
        {
            AddCount(curBusterPay, payCount);
            data.SaveJson(true);
            payBusterWindow?.SetActive(false);
            BusterWindow?.SetActive(true);
        }
        Log.Info("Золото после покупки бустера: " + Stantion_ui.Money(Gold));
        CheckBustersCount();
    }

    // ---- running ----

    /// <summary>Applies booster <paramref name="i"/> when one is held, else offers it for sale; one runs at a time.</summary>
    public void ActivateBust(int i)
    {
        var b = Record(i);
        if (b == null) return;
        if (BustActive)
        {
            Log.Info("Бустер уже работает: " + Busters_list[CurrentBusterId].Name);
            return;
        }
        if (Count(i) <= 0)
        {
            OpenPayBuster(i);
            return;
        }
        // Set before the rest: Timer finds its bar through CurrentBusterId, and disableButton
        // picks its reason from BustActive.
        CurrentBusterId = i;
        BustActive = true;
        StopCoroutine(timer);
        timer = StartCoroutine(Timer(b.Time));
        disableButton();
        AddCount(i, -1);
        CheckBustersCount();
        CloseWindow();
        Log.Info("Бустер " + b.Name + " на " + b.Time + " с");
        var cab = CabOf(i);
        cab.Arrow_Indicator?.StartShake();
        cab.Arrow_Indicator2?.StartShake();
        cab.Slider?.setPosition(1);
        if (b.Sound) ScaleSound(kPitch, kVolume);
        if (cab.TimerSlider != null) cab.TimerSlider.fillAmount = 0;
        cab.timerShown?.SetActive(true);
        if (cab.SliderF) Lever?.setForce1();
    }

    /// <summary>
    /// An id without a cab gets an empty one, so callers need no range check.
    /// </summary>
    BusterCab CabOf(int i) => i >= 0 && i < Cab.Length ? Cab[i] : new BusterCab();

    void ScaleSound(float pitch, float volume)
    {
        var s = Train_Sound_Controller ?? Train_sound_controller.Instance;
        if (s != null)
        {
            // Multiplied in place, so each start needs one matching end: 1.25 at the start and 1 /
            // 1.25 = 0.8 at the end bring the pitch back.
            s.pitchPower *= pitch;
            s.volumePower *= volume;
        }
        Lever?.setCurrentAgain();
    }

    /// <summary>Counts down in game time, so a pause holds it; the bar shows the share left.</summary>
    IEnumerator Timer(float total)
    {
        float remaining = total;
        while (remaining > 0)
        {
            var bar = CabOf(CurrentBusterId).TimerSlider;
            // With 15 of 30 seconds left the bar stands at 0.5.
            if (bar != null) bar.fillAmount = Math.Clamp(remaining / total, 0, 1);
            yield return null;
            remaining -= Time.deltaTime;
        }
        OffBuster();
    }

    public void OffBuster()
    {
        StopCoroutine(timer);
        timer = null;
        bool was = BustActive;
        // Cleared before the button and the cab are restored: enableButton refuses while it is
        // set, and CurrentBuster has to give None when the slider is set again below.
        BustActive = false;
        enableButton();
        int id = CurrentBusterId;
        // A call with nothing running stops here, so the sound is not scaled back twice for one
        // start.
        if (!was || Record(id) is not { } b) return;
        Log.Info("Бустер " + b.Name + " закончился");
        var cab = CabOf(id);
        cab.Arrow_Indicator?.StopShake();
        cab.Arrow_Indicator2?.StopShake();
        if (b.Sound) ScaleSound(1 / kPitch, 1 / kVolume);
        if (cab.TimerSlider != null) cab.TimerSlider.fillAmount = 1;
        cab.timerShown?.SetActive(false);
        // Off and on again: the pressure is set once more without the booster's factor.
        cab.Slider?.setPosition(0);
        cab.Slider?.setPosition(1);
        CurrentBusterId = -1;
    }

    // ---- the button ----

    public void enableButton()
    {
        if (BusterButton == null) return;
        // With a train set, enabling is only a request: a dead engine, a running booster or a tow
        // keeps the button as it is.
        if (Train != null && (Train.engine.heals <= 0 || BustActive || TowTrain.Instance is { isTowing: true })) return;
        GameButtons.SetOn(BusterButton, true);
        if (!isAnimStop) attention?.Play();
    }

    public void disableButton()
    {
        if (BusterButton == null) return;
        GameButtons.SetOn(BusterButton, false, DisabledReasonText());
        if (!isAnimStop)
        {
            attention?.Pause();
            // A pause can catch the pulse partway, up to 1.12, so the size is put back.
            BusterButton.transform.localScale = Vector2.One;
        }
    }

    /// <summary>
    /// Tested in this order, with towing as what remains; callers have to update the state before
    /// asking.
    /// </summary>
    string DisabledReasonText() =>
        BustActive ? Localized.Or("UI_BoosterRunning", "A booster is running")
        : Train != null && Train.engine.heals <= 0 ? Localized.Or("UI_BoosterEngineDead", "The engine is broken")
        : Localized.Or("UI_BoosterWhileTowing", "Not while towed");

    void StopAttention()
    {
        if (isAnimStop) return;
        // Stays set, so enableButton does not start the pulse again.
        isAnimStop = true;
        attention?.Kill();
        attention = null;
        if (BusterButton != null) BusterButton.transform.localScale = Vector2.One;
    }

    protected override void FixedUpdate()
    {
        if (Train == null) return;
        bool alive = Train.engine.heals > 0;
        // An engine that dies turns the button off but leaves a running booster to its timer.
        if (alive == Engine) return;
        Engine = alive;
        if (alive) enableButton();
        else disableButton();
    }
}
