/*
 * Keeps the repair panel in step with the train and sells repairs. RefreshEverySecond calls
 * UpdateRepairPanel while isOpen is true; that method turns the train's stocks and conditions into
 * percentages, hands each item its price and picks the status line from the worst system. Buy
 * charges the cost held by the item instead of working it out again. The single repairs and the
 * reward callback of repairAll go through Buy, with the free flag deciding whether silver is
 * taken.
 */
using System.Collections;
using Railhaul.Game.Ads;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;
using Railhaul.Game.Shell;
using Railhaul.Game.UI;

namespace Railhaul.Game.Stations;

public sealed partial class Stantion_ui
{
    /// <summary>While the menu is open the repair panel follows the train every real second (the game is paused).</summary>
    IEnumerator RefreshEverySecond()
    {
        // Opening the menu pauses the game, possibly by setting the time scale to 0, so a wait in
        // scaled time might not end. The panel is updated before the first wait.
        var second = new WaitForSecondsRealtime(1f);
        while (isOpen)
        {
            UpdateRepairPanel();
            yield return second;
        }
    }

    /// <summary>Percentages of the six systems, their repair prices, the status line and the repair-all button.</summary>
    public void UpdateRepairPanel()
    {
        var t = Train;
        if (t == null)
        {
            Log.Info("Stantion menu: Train not found");
            return;
        }
        var dm = Data_Manager ?? Data_manager.Instance;
        var td = transferData ?? TransferData.Instance;
        // The run's train id is preferred to the locomotive's own. If no record is found, Set
        // passes a price of 0 for each system.
        var record = dm?.GetTrain(td?.id_train ?? t.id_data);
        var table = dm?.Table ?? Data_manager.CurrentTable;
        int water = Percent(t.water.currentWater, t.water.volume);
        int sand = Percent(t.sand.currentSand, t.sand.volume);
        int fuel = Percent(t.fuel.currentFuel, t.fuel.volume);
        int engine = Round(Math.Clamp(t.engine.heals, 0, 100));
        int filter = Round(Math.Clamp(t.filter.Heals, 0, 100));
        int wheels = Round(t.wheels.getHeals());
        Set(water_button, water, Detail_type.water);
        Set(sand_button, sand, Detail_type.sand);
        Set(fuel_button, fuel, Detail_type.fuel);
        Set(engine_button, engine, Detail_type.engine);
        Set(filter_button, filter, Detail_type.filter);
        Set(wheels_button, wheels, Detail_type.wheels);
        // The worst system decides the status: water 40 with the others at 90 gives 40. The cap at
        // 100 keeps overfull readings within the label thresholds.
        int m = Math.Min(100, Math.Min(Math.Min(water, sand), Math.Min(Math.Min(fuel, engine), Math.Min(filter, wheels))));
        ShowStatus(m);

        // A total up to 0.99 counts as nothing to repair, which absorbs tiny float remainders.
        // Otherwise the button needs a ready video, except in the tutorial, where it is on
        // regardless.
        float costs = Cost(water_button) + Cost(sand_button) + Cost(fuel_button) + Cost(engine_button) + Cost(filter_button) + Cost(wheels_button);
        bool ready = AppLovinBase.Instance.Exists() && AppLovinBase.Instance!.isRewardReady();
        if (repair_all_button != null)
            GameButtons.SetOn(repair_all_button, (costs > 0.99f && ready) || isTutor,
                costs <= 0.99f ? Localized.Or("UI_NothingToRepair", "Nothing to repair") : Localized.Or("UI_NoVideo", "No video to watch right now"));
        RepairAllTutor?.SetActive(isTutor);
        RepairAllNormal?.SetActive(!isTutor);

        static float Cost(Item_detail_garage? item) => item?.cost ?? 0;
        void Set(Item_detail_garage? item, int percent, Detail_type type) =>
            item?.setData(percent, record != null ? table.getCostRepair(type, record) : 0);
    }

    /// <summary>The status line of the worst system: the last entry whose threshold is at or above it.</summary>
    void ShowStatus(int m)
    {
        var s = StatusFor(statuses, m);
        if (Status != null) Status.text = s == null ? "" : Terms.Or(s.Text, s.Text);
        if (ColorStatus != null && statuses.Length > 0) ColorStatus.color = (s ?? statuses[0]).Color;
    }

    /// <summary>
    /// Relies on the list running from the highest threshold to the lowest. With thresholds 100,
    /// 60, 30 and 10, a value of 45 matches 100 and 60, and the later match, 60, wins; 5 matches
    /// them all and gives 10. The result is null when the list is empty or the value is above every
    /// threshold.
    /// </summary>
    internal static status_text? StatusFor(status_text[] list, int m)
    {
        status_text? found = null;
        foreach (var s in list)
            if (s.MinPercent >= m) found = s;
        return found;
    }

    /// <summary>A stock as a whole percentage; a system without a tank has nothing to refill.</summary>
    static int Percent(float current, float volume) => volume > 0 ? Round(100f * current / volume) : 100;

    /// <summary>
    /// Halves go to the even neighbour, so 62.5 becomes 62. NaN and infinity become 0, because
    /// casting them to int gives no meaningful percentage.
    /// </summary>
    static int Round(float v) => float.IsFinite(v) ? (int)MathF.Round(v, MidpointRounding.ToEven) : 0;

    public void repairWheels(bool free) => Buy(wheels_button, free, t => t.wheels.repair());
    public void buyWater(bool free) => Buy(water_button, free, t => t.water.repair());
    public void buySand(bool free) => Buy(sand_button, free, t => t.sand.repair());
    public void buyFuel(bool free) => Buy(fuel_button, free, t => t.fuel.repair());
    public void buyFilter(bool free) => Buy(filter_button, free, t => t.filter.repair());
    public void repairEngine(bool free) => Buy(engine_button, free, t => t.engine.repair());

    /// <summary>Pays the item's price (unless free) and restores the system; a refused payment restores nothing.</summary>
    void Buy(Item_detail_garage? item, bool free, Action<Train_controller> restore)
    {
        var t = Train;
        var player = (Data_Manager ?? Data_manager.Instance)?.Player;
        if (t == null || player == null)
        {
            Log.Info("Stantion menu: Train not found");
            return;
        }
        // Payment comes before the repair, so a refusal leaves the train untouched. A free repair
        // skips the wallet call entirely, and a missing item costs 0.
        if (!free && !player.getSilver(item?.cost ?? 0, false)) return;
        restore(t);
        UpdateRepairPanel();
        saveBefore = true;
        updataMoney();
    }

    /// <summary>Everything at once for a video; granted only in the ad's reward callback.</summary>
    public void repairAll()
    {
        if (!AppLovinBase.Instance.Exists())
        {
            Log.Warning("Stantion menu: no ad service, repair for a video is not possible");
            return;
        }
        // The repairs run inside the callback, possibly well after the click, so Buy looks up the
        // train and player again at that moment.
        AppLovinBase.Instance!.ShowRewardAd(() =>
        {
            repairWheels(true);
            buyWater(true);
            buySand(true);
            buyFuel(true);
            buyFilter(true);
            repairEngine(true);
        }, "repair_all");
    }
}
