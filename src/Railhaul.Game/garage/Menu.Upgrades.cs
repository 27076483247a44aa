/*
 * Fills the workshop's upgrade items from the chosen locomotive and keeps one upgradable detail
 * per locomotive marked as free. UpdataUpgrade collects the details still below their top level
 * and marks one by its position in that list; the position is kept in free_buttons, so later
 * refreshes reuse the draw. selectLastTrain swaps a locked choice for an unlocked locomotive.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Garage;

public sealed partial class Menu
{
    public item_detail_upgrade? engine_upgrade, fuel_upgrade, water_upgrade, sand_upgrade, filter_upgrade, wheels_upgrade;
    public UpgradeBtnFree? upgradeItems;

    /// <summary>One slot per locomotive plus one: 0 no free detail drawn yet, k the k-th upgradable detail is free.</summary>
    public int[]? free_buttons;

    /// <summary>
    /// A stored free number counts along this order, skipping details at top level, so reordering
    /// the array changes which detail it marks.
    /// </summary>
    static readonly Detail_type[] listOrder = { Detail_type.fuel, Detail_type.engine, Detail_type.filter, Detail_type.water, Detail_type.sand, Detail_type.wheels };

    public item_detail_upgrade? ItemOf(Detail_type d) => d switch
    {
        Detail_type.engine => engine_upgrade,
        Detail_type.fuel => fuel_upgrade,
        Detail_type.water => water_upgrade,
        Detail_type.sand => sand_upgrade,
        Detail_type.filter => filter_upgrade,
        Detail_type.wheels => wheels_upgrade,
        _ => null,
    };

    /// <summary>Fills the workshop items and marks the locomotive's free detail; with <paramref name="selectFreeButton"/> a new one is drawn.</summary>
    public void UpdataUpgrade(bool selectFreeButton)
    {
        var t = T;
        var dm = data;
        if (t == null || dm == null) return;
        free_buttons ??= new int[dm.Trains.Count + 1];
        int slot = Math.Clamp(t.id_data, 0, free_buttons.Length - 1);
        if (selectFreeButton) free_buttons[slot] = 0;

        var candidates = new List<item_detail_upgrade>(6);
        foreach (var d in listOrder)
        {
            var item = ItemOf(d);
            if (item == null) continue;
            int level = t.getCurrentLevel(d), length = t.getMaxLevel(d);
            // Levels count from 0: with a length of 5, level 4 is the last, and the item shows 5
            // of 5 at cost 0.
            if (level + 1 >= length)
            {
                item.setData(level + 1, level + 1, 0);
                item.setInteractable(false);
            }
            else
            {
                item.setData(level + 1, length, dm.Table.getCostsUpgrade(d, t));
                item.setInteractable(true);
                candidates.Add(item);
            }
        }
        foreach (var d in listOrder) ItemOf(d)?.setVisible(t.isOpen);

        // StartTimer sets waitOpenTrain, so refreshing during a wait does not restart the
        // countdown.
        if (dm.isAvaibleOpenNextTrain() && !dm.Player.waitOpenTrain) newTrainTimer?.StartTimer();

        if (!isTutorial)
        {
            upgradeItems?.setFreeAll(false);
            int k = free_buttons[slot];
            // A number past the end of a shortened list marks nothing, and no new draw follows
            // until the slot is reset to 0.
            if (k > 0 && k - 1 < candidates.Count) candidates[k - 1].setFree(true);
            else if (k == 0 && candidates.Count > 0)
            {
                int c = Rng.Range(0, candidates.Count);
                // Stored one higher than the index, since 0 means not drawn: index 2 becomes 3.
                free_buttons[slot] = c + 1;
                candidates[c].setFree(true);
            }
        }
        Log.Info("Upgrade: update");
    }

    /// <summary>A locked choice gives way to the last unlocked locomotive in list order.</summary>
    public void selectLastTrain()
    {
        var t = T;
        var dm = data;
        if (dm == null || transferData == null || t is { isOpen: true }) return;
        Log.Info("Данный поезд пока не доступен");
        var last = dm.Trains.LastOrDefault(x => x.isOpen);
        if (last == null) return;
        // T reads id_train, so it must change before the carousel is told.
        transferData.id_train = last.id_data;
        Select_Locomotive?.selectTrainId(last.id_data, false);
    }
}
