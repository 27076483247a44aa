using System.Collections;
using Railhaul.Engine.Core;
using Railhaul.Engine.Localization;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Garage;

/// <summary>One tab of the store: its button looks, its content and items.</summary>
public sealed class StoreTab
{
    public string name = "";
    public GameObject? NormalButton, SelectedButton, Panel;
    public StoreItem[] items = Array.Empty<StoreItem>();
    public bool ignore, DontUpdate;
}

/// <summary>
/// The store screen. Every item is had for a rewarded video, boosters also for gold; the reward is granted
/// only in the ad's callback and saved at once. The purchase handlers grant the same goods for a completed
/// platform purchase.
/// </summary>
public sealed class StoreBase : Component, IPurchaseRestore
{
    /// <summary>Real seconds before the waiting panel offers its close button.</summary>
    public const float RestoreErrorSeconds = 5f;

    public GameObject? waiterPanel;
    public StoreTab[] tabs = Array.Empty<StoreTab>();
    public int OpenTab, currentTab;
    public event Action? onOpenStroe, onCloseStore, onTrainOpenWithoutName, onOpenGudok;
    public event Action<string>? onTrainOpen;
    public bool isHalava, isLang, isRestoring;
    bool IPurchaseRestore.isRestoring => isRestoring;
    /// <summary>Raised after the tab switch and after every grant, so the screen redraws its items.</summary>
    public event Action? changed;
    /// <summary>Raised when a purchase restore has ended, with its success.</summary>
    public event Action<bool>? restored;

    /// <summary>The device's language as a two-letter code.</summary>
    public static Func<string> deviceLanguage = static () => System.Globalization.CultureInfo.InstalledUICulture.TwoLetterISOLanguageName;

    static ZentSDKManager? Sdk => ZentSDKManager.Instance.Exists() ? ZentSDKManager.Instance : null;
    Data_manager? Data => Data_manager.Instance.Exists() ? Data_manager.Instance : null;
    bool started;
    Data_manager? bank;

    protected override void Start()
    {
        foreach (var t in tabs)
            foreach (var i in t.items) i.Init();
        started = true;
        startPurchaising("");
        // A tab chosen before the first frame stays, unless a reminder asked for its own.
        setPanel(OpenTab > 0 ? OpenTab : currentTab);
        OpenTab = 0;
    }

    /// <summary>Each showing starts on <see cref="OpenTab"/>, which a reminder may have set, then forgets it.</summary>
    protected override void OnEnable()
    {
        // Only while shown: the data manager outlives the garage, and a handler left on it would keep the scene.
        bank = Data;
        if (bank != null) bank.onBankUpdate += Redraw;
        if (!started) return;
        setPanel(OpenTab);
        OpenTab = 0;
    }

    protected override void OnDisable()
    {
        if (bank != null) bank.onBankUpdate -= Redraw;
        bank = null;
    }

    /// <summary>Gives what <paramref name="item"/> offers for a video.</summary>
    public void Watch(StoreItem item)
    {
        switch (item.good)
        {
            case StoreGood.Silver: onAdsSilver(item.amount); break;
            case StoreGood.Gold: onAdsGold(item.amount); break;
            case StoreGood.Blueprint: onAdsBlueprint(item.amount); break;
            case StoreGood.EngineBonus: onAdsEngineBonus(item.amount); break;
            case StoreGood.WaterBonus: onAdsWaterBonus(item.amount); break;
            case StoreGood.SandBonus: onAdsSandBonus(item.amount); break;
            case StoreGood.Train: onAdsTrain(item.amount); break;
            default: onAdsCrew(item.amount); break;
        }
    }

    /// <summary>Buys one booster of <paramref name="item"/> for its gold price.</summary>
    public bool Pay(StoreItem item) => item.good switch
    {
        StoreGood.EngineBonus => PayOnGoldEngineBonus(item.goldCost),
        StoreGood.WaterBonus => PayOnGoldWaterBonus(item.goldCost),
        StoreGood.SandBonus => PayOnGoldSandBonus(item.goldCost),
        _ => false,
    };

    /// <summary>Every item drawn again from the player's record.</summary>
    public void Redraw()
    {
        var dm = Data;
        if (dm == null) return;
        bool ads = AppLovinBase.Instance.Exists();
        foreach (var t in tabs)
            foreach (var i in t.items) i.Redraw(dm, ads);
        changed?.Invoke();
    }

    public void Open()
    {
        setPanel(OpenTab);
        gameObject.SetActive(true);
        OpenTab = 0;
        onOpenStroe?.Invoke();
        Sdk?.CloseBanner();
    }

    public void OpanPanel(int i)
    {
        OpenTab = i;
        Open();
    }

    public void Close()
    {
        showAllPanels();
        gameObject.SetActive(false);
        Menu.Instance?.UpdateMoney();
        onCloseStore?.Invoke();
        Sdk?.ShowBanner("1");
    }

    public void setPanel(int x)
    {
        if (tabs.Length == 0) return;
        currentTab = Math.Clamp(x, 0, tabs.Length - 1);
        HideAllPanels();
        var tab = tabs[currentTab];
        tab.Panel?.SetActive(true);
        tab.NormalButton?.SetActive(false);
        tab.SelectedButton?.SetActive(true);
        isLang = deviceLanguage() is "ru" or "be" && Localizer.CurrentLanguageCode.StartsWith("ru", StringComparison.Ordinal);
        if (isHalava || isLang)
        {
            isHalava = true;
            foreach (var i in tab.items) i.setFree(true);
        }
        Sdk?.ShowInterstitial("15");
        Redraw();
    }

    public void HideAllPanels() => SetPanels(false);
    public void showAllPanels() => SetPanels(true);

    void SetPanels(bool shown)
    {
        foreach (var t in tabs)
        {
            t.Panel?.SetActive(shown);
            t.NormalButton?.SetActive(true);
            t.SelectedButton?.SetActive(false);
        }
    }

    public void startPurchaising(string productId)
    {
        Log.Info("Store: начало покупки " + productId);
        setPurchaisingItem(true);
        if (productId.Length == 0) return;
        if (DesktopPurchases.Instance.Exists()) DesktopPurchases.Instance!.Buy(productId, this);
        else Log.Warning("Store: no purchase service, " + productId + " is not for sale");
    }

    /// <summary>Restores earlier purchases through the purchase layer; without one there is nothing to wait for.</summary>
    public void RestorePurchases()
    {
        if (!DesktopPurchases.Instance.Exists() || isRestoring) return;
        isRestoring = true;
        waiterPanel?.SetActive(true);
        StartCoroutine(ErrorTimer());
        DesktopPurchases.Instance!.Restore(this);
    }

    /// <summary>A restore that takes long lets the player close the waiting panel, or hides it.</summary>
    IEnumerator ErrorTimer()
    {
        yield return new WaitForSecondsRealtime(RestoreErrorSeconds);
        var close = waiterPanel?.transform.Find("close");
        if (close != null) close.gameObject.SetActive(true);
        else waiterPanel?.SetActive(false);
    }

    void setPurchaisingItem(bool state)
    {
        Log.Info("Store: items " + state);
        foreach (var t in tabs)
            if (!t.DontUpdate)
                foreach (var i in t.items) i.LockButtons(state);
    }

    // ---- completed platform purchases ----

    public void onPurchaseSilver(int count) => Purchased(p => p.addReward(count, 0, 0));
    public void onPurchaseGold(int count) => Purchased(p => p.addReward(0, count, 0));
    public void onPurchaseBlueprint(int count) => Purchased(p => p.addReward(0, 0, count));

    public void onPurchaseTrain(int id)
    {
        var dm = Data;
        if (dm?.GetTrain(id) == null) return;
        dm.openTrain(id);
        var carousel = Menu.Instance?.Select_Locomotive;
        carousel?.respawnTrains(id, false);
        Purchased(_ => { });
    }

    void Purchased(Action<Player_data_sm> grant)
    {
        var dm = Data;
        if (dm == null) return;
        grant(dm.Player);
        dm.Player.isBuy = true;
        dm.SaveJson(true);
        Redraw();
    }

    public void OnTransactionsRestored(bool success)
    {
        isRestoring = false;
        waiterPanel?.SetActive(false);
        Log.Info("Store: восстановление покупок " + (success ? "успешно" : "не удалось"));
        if (Data is { } dm) dm.Player.RestoreIOS = success;
        restored?.Invoke(success);
    }

    // ---- for a video ----

    public void onAdsSilver(int count) => Video("store_ads_silver", p => { p.addReward(count, 0, 0); p.AvaibleFreeStore = false; });
    public void onAdsGold(int count) => Video("store_ads_gold", p => { p.addReward(0, count, 0); p.AvaibleFreeStore = false; });
    public void onAdsBlueprint(int count) => Video("store_ads_blueprint", p => { p.addReward(0, 0, count); p.AvaibleFreeStore = false; });
    public void onAdsEngineBonus(int count) => Video("store_ads_engine_bonus", p => BoosterStock.Add(p, BoosterKind.Engine, count));
    public void onAdsWaterBonus(int count) => Video("store_ads_water_bonus", p => BoosterStock.Add(p, BoosterKind.Water, count));
    public void onAdsSandBonus(int count) => Video("store_ads_sand_bonus", p => BoosterStock.Add(p, BoosterKind.Sand, count));

    public void onAdsCrew(int id) => Video("freestore_crew", _ =>
    {
        if (Data is { } dm && CrewOutfits.Open(dm, id)) Log.Info("Store: открыт костюм " + id);
    });

    public void onAdsTrain(int id) => Video("freestore_train", _ =>
    {
        var dm = Data!;
        if (dm.GetTrain(id) is not { isOpen: false }) return;
        dm.openTrain(id);
        Log.Info("Store: открыт локомотив " + id);
        onTrainOpen?.Invoke(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        onTrainOpenWithoutName?.Invoke();
    });

    public void OpenGudok() => Video("open_gudok", p => { p.AvaibleGudok = true; onOpenGudok?.Invoke(); });

    /// <summary>A rewarded video; the grant runs for a watched video only, is saved at once and the store redrawn.</summary>
    void Video(string placement, Action<Player_data_sm> grant) => RewardedGrant.Request(placement, () =>
    {
        var dm = Data;
        if (dm == null) return;
        grant(dm.Player);
        dm.SaveJson(true);
        Reopen();
    });

    // ---- for gold ----

    public bool PayOnGoldEngineBonus(int cost) => PayOnGold(BoosterKind.Engine, cost);
    public bool PayOnGoldWaterBonus(int cost) => PayOnGold(BoosterKind.Water, cost);
    public bool PayOnGoldSandBonus(int cost) => PayOnGold(BoosterKind.Sand, cost);

    bool PayOnGold(BoosterKind kind, int cost)
    {
        var dm = Data;
        if (dm == null || cost <= 0 || !dm.Player.getGold(cost, false)) return false;
        BoosterStock.Add(dm.Player, kind, 1);
        dm.SaveJson(true);
        dm.raiseBankUpdate();
        Redraw();
        return true;
    }

    /// <summary>After a reward the shown store is drawn again on the same tab.</summary>
    void Reopen()
    {
        if (gameObject.activeInHierarchy) setPanel(currentTab);
        else Redraw();
    }
}
