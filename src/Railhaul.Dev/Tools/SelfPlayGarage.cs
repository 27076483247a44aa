using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;

namespace Railhaul.Dev.Tools;

/// <summary>
/// The self-player in the garage, one press per step: skips a running unlock timer (gold, else a video) with the
/// carousel on the locomotive it unlocks, shows the newest unlocked locomotive, repairs a worn one, buys the
/// cheapest upgrades the wallet allows above a reserve (and the free one for a video), then goes to the map.
/// </summary>
sealed class SelfPlayGarage
{
    int frames, presses;
    bool repaired, freeTried, unlockTried, leaving;
    // A press that pays; its cost is read from the wallet one step later.
    enum Paying { None, Repair, Upgrade, Unlock }
    Paying paying;
    float silverBefore, goldBefore;
    int blueprintsBefore, levelsBefore;

    public void Reset()
    {
        frames = presses = 0;
        repaired = freeTried = unlockTried = leaving = false;
        paying = Paying.None;
    }

    /// <summary>Presses at most this many buttons per visit, so a screen that stops answering cannot hold the run.</summary>
    const int MaxPresses = 60;

    public bool Step(SelfPlay player)
    {
        var menu = Menu.Instance;
        var dm = menu?.Data;
        if (menu == null || dm == null || menu.T == null || ++frames < 10 || leaving) return false;
        Account(player.ledger.open, dm);
        player.NoteUnlocks(dm);
        if (presses++ > MaxPresses) return Leave(menu);
        var timer = menu.newTrainTimer;
        if (timer is { running: true } && !unlockTried)
        {
            // The timer's buttons show with the locomotive it unlocks.
            if (menu.Select_Locomotive?.getIdTrainSelected() is int shown && shown != dm.getNextTrain()) return UiPress.Press("Right");
            unlockTried = true;
            Pay(Paying.Unlock, dm);
            if (UiPress.Press(timer.GoldButton) || UiPress.Press(timer.ADSButton)) return true;
            paying = Paying.None;
        }
        if (Newest(menu, dm)) return true;
        if (Repair(player.settings, menu, dm)) return true;
        if (Upgrade(player.settings, SelfPlaySettings.Every(player.nextMission, player.settings.freeUpgradeEvery), menu, dm)) return true;
        return Leave(menu);
    }

    bool Leave(Menu menu)
    {
        menu.upgrade_window_src?.closeUpgrade();
        leaving = UiPress.Press("Map");
        return leaving;
    }

    void Pay(Paying what, Data_manager dm)
    {
        paying = what;
        silverBefore = dm.Player.safeSilver;
        goldBefore = dm.Player.safeGold;
        blueprintsBefore = dm.Player.safeBlueprint;
        levelsBefore = Levels(dm);
    }

    /// <summary>What the last paying press cost, and what it bought.</summary>
    void Account(SelfPlayLedger.Mission open, Data_manager dm)
    {
        if (paying == Paying.None) return;
        var p = dm.Player;
        float silver = silverBefore - p.safeSilver;
        switch (paying)
        {
            case Paying.Repair:
                open.repairs += silver;
                break;
            case Paying.Upgrade:
                int bought = Levels(dm) - levelsBefore;
                open.upgrades += bought;
                open.upgradeSilver += silver;
                open.upgradeBlueprints += blueprintsBefore - p.safeBlueprint;
                break;
            case Paying.Unlock:
                open.unlockGold += goldBefore - p.safeGold;
                break;
        }
        paying = Paying.None;
    }

    static int Levels(Data_manager dm)
    {
        int n = 0;
        foreach (var t in dm.Trains)
            foreach (var d in Enum.GetValues<Detail_type>())
                n += t.getCurrentLevel(d);
        return n;
    }

    /// <summary>The carousel on the newest unlocked ordinary locomotive.</summary>
    static bool Newest(Menu menu, Data_manager dm)
    {
        var carousel = menu.Select_Locomotive;
        if (carousel == null || carousel.trains.Count == 0) return false;
        Train_data_sm? newest = null;
        foreach (var t in dm.Trains)
            if (t.isOpen && !t.isDonut && (newest == null || t.sorting_id > newest.sorting_id)) newest = t;
        if (newest == null || carousel.getIdTrainSelected() == newest.id_data) return false;
        return UiPress.Press("Right");
    }

    bool Repair(SelfPlaySettings s, Menu menu, Data_manager dm)
    {
        if (repaired) return false;
        menu.updateDataButton();
        if (menu.conditionPercent >= s.repairBelow || menu.AllRepairCost <= 0)
        {
            repaired = true;
            return false;
        }
        if (menu.RepairPanel is not { activeSelf: true })
        {
            Pay(Paying.Repair, dm);
            // The tutorial's garage repairs at once, without the window.
            return UiPress.Press("OpenRepairWindow");
        }
        repaired = true;
        Pay(Paying.Repair, dm);
        if (UiPress.Press(menu.MoneyRepair)) return true;
        if (menu.conditionPercent < s.adRepairBelow && UiPress.Press(menu.AdsRepair)) return true;
        menu.CloseRepairWindow();
        return true;
    }

    /// <summary>The cheapest detail the wallet pays above the reserve; else the free one for a video, once a visit.</summary>
    bool Upgrade(SelfPlaySettings s, bool takeFree, Menu menu, Data_manager dm)
    {
        var window = menu.upgrade_window_src;
        var t = menu.T!;
        if (window == null || !t.isOpen) return false;
        if (window.isOpen)
        {
            Pay(Paying.Upgrade, dm);
            if (takeFree && window.freeAvaible && UiPress.Press(window.BuyADS_btn)) return true;
            if (Affordable(s, dm, t, window.Detail?.type) && UiPress.Press(window.BuySilver_btn)) return true;
            paying = Paying.None;
            return UiPress.Press("Close", window.gameObject) || Closed(window);
        }
        item_detail_upgrade? pick = null;
        int best = int.MaxValue;
        foreach (var d in Enum.GetValues<Detail_type>())
        {
            var item = menu.ItemOf(d);
            if (item == null || !item.isInteractable) continue;
            if (takeFree && item.isFree && !freeTried)
            {
                pick = item;
                break;
            }
            int price = dm.Table.getCostsUpgrade(d, t);
            if (Affordable(s, dm, t, d) && price < best)
            {
                best = price;
                pick = item;
            }
        }
        if (pick == null) return false;
        if (menu.section != GarageSection.Workshop) return UiPress.Press("Tab Workshop");
        if (pick.isFree) freeTried = true;
        return UiPress.Press(pick.button);
    }

    static bool Closed(Upgrade_window window)
    {
        window.closeUpgrade();
        return true;
    }

    static bool Affordable(SelfPlaySettings s, Data_manager dm, Train_data_sm t, Detail_type? d) =>
        d is Detail_type type && t.isUpgradeAvaible(type) && dm.Player.safeBlueprint >= 1
        && dm.Player.safeSilver - dm.Table.getCostsUpgrade(type, t) >= s.upgradeReserve;
}
