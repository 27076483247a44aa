using System.Globalization;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.UI;

namespace Railhaul.Game.Garage;

public sealed partial class Menu
{
    public GameObject? RepairPanel;
    public TwoPartBar? AllHealthSlider;
    public Text? AllRepairCost_t;
    public Button? MoneyRepair, AdsRepair;
    /// <summary>Why a repair button is disabled; empty while both act.</summary>
    public Text? RepairReason;

    public int AllRepairCost, CostRepairWater, CostRepairSand, CostRepairFuel, CostRepairEngine, CostRepairFilter, CostRepairWheels;
    /// <summary>Raised after every update of the condition and the repair prices.</summary>
    public event Action? conditionChanged;
    /// <summary>The overall condition in percent, as the condition bar shows it.</summary>
    public int conditionPercent { get; private set; } = 100;

    /// <summary>The chosen locomotive's condition and the price of repairing and refilling each detail.</summary>
    public void updateDataButton()
    {
        var t = T;
        var dm = data;
        if (t == null || dm == null) return;
        var f = Fractions(t, dm.Player, transferData);
        float sum = f.water + f.sand + f.fuel + f.engine + f.filter + f.wheels;
        conditionPercent = Math.Clamp((int)MathF.Round(sum / 0.06f, MidpointRounding.ToEven), 0, 100);
        AllHealthSlider?.setData(conditionPercent / 100f, conditionPercent.ToString(CultureInfo.InvariantCulture) + "%");

        var table = dm.Table;
        CostRepairWater = Price(f.water, Detail_type.water);
        CostRepairSand = Price(f.sand, Detail_type.sand);
        CostRepairFuel = Price(f.fuel, Detail_type.fuel);
        CostRepairEngine = Price(f.engine, Detail_type.engine);
        CostRepairFilter = Price(f.filter, Detail_type.filter);
        CostRepairWheels = Price(f.wheels, Detail_type.wheels);
        AllRepairCost = Math.Max(0, CostRepairWater + CostRepairSand + CostRepairFuel + CostRepairEngine + CostRepairFilter + CostRepairWheels);
        if (AllRepairCost_t != null) AllRepairCost_t.text = AllRepairCost.ToString(CultureInfo.InvariantCulture);

        bool affordable = dm.Player.safeSilver >= AllRepairCost;
        string reason = AllRepairCost <= 0 ? Localized.Or("UI_NothingToRepair", "Nothing to repair")
            : !affordable ? Localized.Or("UI_NotEnoughSilver", "Not enough silver") : "";
        if (MoneyRepair != null) GameButtons.SetOn(MoneyRepair, AllRepairCost > 0 && affordable, reason);
        if (AdsRepair != null) GameButtons.SetOn(AdsRepair, AllRepairCost > 0, reason);
        if (RepairReason != null) RepairReason.text = reason;
        UpdateMoney();
        conditionChanged?.Invoke();

        int Price(float fraction, Detail_type d) => (int)MathF.Ceiling((1 - fraction) * table.getCostRepair(d, t));
    }

    internal readonly record struct Condition(float water, float sand, float fuel, float engine, float filter, float wheels);

    /// <summary>
    /// Each detail's fill, 0 … 1: from the player's snapshot when it belongs to this locomotive and is saved,
    /// else full (a locomotive without saved wear counts as repaired).
    /// </summary>
    internal static Condition Fractions(Train_data_sm t, Player_data_sm player, TransferData? td)
    {
        if (!OwnsSnapshot(t, player, td)) return new Condition(1, 1, 1, 1, 1, 1);
        var wheels = player.wheels;
        return new Condition(
            Share(player.water.currentWater, t.GetWater().volume),
            Share(player.sand.currentSand, t.GetSand().volume),
            Share(player.fuel.currentFuel, t.GetFuel().volume),
            Share(player.engine.heals, player.engine.Maxheals),
            Share(player.filter.Heals, player.filter.maxHeals),
            // A snapshot without wheels has no wheel to repair.
            wheels.wheels.Count == 0 && !wheels.DamagAllWheel ? 1 : Share(wheels.getHeals(), 100));
    }

    static bool OwnsSnapshot(Train_data_sm t, Player_data_sm player, TransferData? td) =>
        td != null && td.train_save && t.id_data == player.id_data;

    // A tank of no size has nothing to refill; a value that is not a number counts as empty.
    static float Share(float current, float full) => full > 0 ? (float.IsFinite(current) ? Math.Clamp(current / full, 0f, 1f) : 0f) : 1f;

    public void OpenRepairWindow()
    {
        if (isTutorial)
        {
            RepairAll(false);
            return;
        }
        updateDataButton();
        RepairPanel?.SetActive(true);
    }

    public void CloseRepairWindow() => RepairPanel?.SetActive(false);

    public void RepairAllSilver()
    {
        RepairAll(false);
        CloseRepairWindow();
    }

    /// <summary>Everything at once for a video; granted only in the ad's reward callback.</summary>
    public void RepairAllAds()
    {
        if (!AppLovinBase.Instance.Exists())
        {
            Log.Warning("Garage: no ad service, repair for a video is not possible");
            return;
        }
        AppLovinBase.Instance!.ShowRewardAd(() =>
        {
            RepairAll(true);
            CloseRepairWindow();
        }, "menu_repair_train");
    }

    /// <summary>Every detail in a fixed order, then one save for the whole purchase.</summary>
    public void RepairAll(bool free)
    {
        saveEach = false;
        try
        {
            repairEngine(free);
            buyFilter(free);
            buySand(free);
            buyFuel(free);
            buyWater(free);
            repairWheels(free);
        }
        finally { saveEach = true; }
        Save();
    }

    bool saveEach = true;

    public void repairEngine(bool free) => Repair(CostRepairEngine, free, (t, p) => p.engine.repair());
    public void buyFilter(bool free) => Repair(CostRepairFilter, free, (t, p) => p.filter.repair());
    public void buySand(bool free) => Repair(CostRepairSand, free, (t, p) => p.sand.currentSand = t.GetSand().volume);
    public void buyFuel(bool free) => Repair(CostRepairFuel, free, (t, p) => p.fuel.currentFuel = t.GetFuel().volume);
    public void buyWater(bool free) => Repair(CostRepairWater, free, (t, p) => p.water.currentWater = t.GetWater().volume);
    public void repairWheels(bool free) => Repair(CostRepairWheels, free, (t, p) => p.wheels.repair());

    /// <summary>Repairs and refills spend silver forced: they always succeed and may leave silver below 0.</summary>
    void Repair(int price, bool free, Action<Train_data_sm, Player_data_sm> effect)
    {
        var t = T;
        var player = data?.Player;
        if (t == null || player == null) return;
        // The snapshot is another locomotive's wear: the chosen one has nothing to repair.
        if (!OwnsSnapshot(t, player, transferData)) return;
        if (!free && price > 0) player.getSilver(price, true);
        effect(t, player);
        updateDataButton();
        if (saveEach) Save();
    }

    void Save() => data?.SaveJson(true);
}
