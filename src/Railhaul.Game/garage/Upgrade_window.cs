/*
 * Shows one locomotive detail with its current and next level and carries out the upgrade. Init
 * has to run first, because it stores the garage's data and the label templates that openUpgrade
 * fills in. openUpgrade puts the train and the detail into the shared fields T and Detail, and
 * BuySilver works on those. The video path runs from BuyADS through the reward callback
 * FreeUpgrade into BuySilver(true). A completed upgrade sets UpgradeExecuted, which closeUpgrade
 * passes on to the menu once and then clears.
 */
using System.Globalization;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.UI;

namespace Railhaul.Game.Garage;

/// <summary>
/// The upgrade window of one detail: current and next level with their bars, the sale of the next level for
/// silver plus one blueprint, or for a video when the detail carries the free mark.
/// </summary>
public sealed class Upgrade_window : Component
{
    public GameObject? panel;
    public Text? title, description, levels, curLevel, nextLevel, silver_cost;
    public Graphic? Icon;
    public TwoPartBar? curSlider, nextSlider;
    public Button? BuySilver_btn, BuyADS_btn;
    /// <summary>One description panel per detail, in the order engine, fuel, water, sand, filter, wheels.</summary>
    public GameObject?[] Description_detail = Array.Empty<GameObject?>();
    /// <summary>Why the silver button is disabled; empty while it acts.</summary>
    public Text? reason;

    string levels_text = "", curLevel_text = "", NextLevel_text = "";
    Data_manager? data;
    TransferData? transferData;
    Menu? menu;
    public Train_data_sm? T;
    public item_detail_upgrade? Detail;
    public int current_level, next_level, max_level;
    public bool freeAvaible, UpgradeExecuted;

    static readonly Detail_type[] panelOrder = { Detail_type.engine, Detail_type.fuel, Detail_type.water, Detail_type.sand, Detail_type.filter, Detail_type.wheels };

    public bool isOpen => panel is { activeSelf: true };

    /// <summary>
    /// The labels' own texts serve as templates and must be read before openUpgrade overwrites
    /// them; a later Init would store finished numbers in place of the # marks.
    /// </summary>
    public void Init(Menu garage)
    {
        menu = garage;
        data = garage.Data;
        transferData = garage.Transfer;
        levels_text = levels?.text ?? "";
        curLevel_text = curLevel?.text ?? "";
        NextLevel_text = nextLevel?.text ?? "";
    }

    public void openUpgrade(item_detail_upgrade d, bool free)
    {
        panel?.SetActive(true);
        T = data?.GetTrain(transferData?.id_train ?? -1);
        Detail = d;
        freeAvaible = free;
        BuyADS_btn?.gameObject.SetActive(free);
        var t = T;
        if (t == null || data == null) return;
        var type = d.type;
        bool upgradable = t.isUpgradeAvaible(type);
        if (title != null) title.text = d.getName();
        if (Icon is GarageIcon shown && d.icon is GarageIcon glyph) shown.glyph = glyph.glyph;
        if (description != null) description.text = d.getDescription();
        // Panels are matched to details by position in panelOrder, so both arrays must keep the
        // same order; the loop stops at the shorter one.
        for (int i = 0; i < Description_detail.Length && i < panelOrder.Length; i++) Description_detail[i]?.SetActive(panelOrder[i] == type);

        // Stored levels count from zero, shown ones from one: a stored 2 with a maximum of 5 gives
        // level 3 and next level 4. A stored 4 gives 5 for both, since 6 would pass the maximum.
        current_level = t.getCurrentLevel(type) + 1;
        max_level = t.getMaxLevel(type);
        next_level = current_level + 1 <= max_level ? current_level + 1 : current_level;
        if (levels != null) levels.text = levels_text.Replace("#curLevel#", Number(current_level)).Replace("#MaxLevel#", Number(max_level));
        if (curLevel != null) curLevel.text = Terms.Or(curLevel_text, "Level #curLevel#").Replace("#curLevel#", Number(current_level));
        if (nextLevel != null) nextLevel.text = Terms.Or(NextLevel_text, "Level #nextLevel#").Replace("#nextLevel#", Number(next_level));

        // The slider query takes zero-based levels, so the next one is capped at max_level - 1:
        // with a maximum of 5, a stored 2 asks for 3 and a stored 4 asks for 4 again.
        float now = t.getSliderValue(type, -1), next = t.getSliderValue(type, Math.Min(t.getCurrentLevel(type) + 1, max_level - 1));
        curSlider?.setDataRaw(now, now);
        nextSlider?.setDataRaw(now, next);
        int price = data.Table.getCostsUpgrade(type, t);
        if (silver_cost != null) silver_cost.text = upgradable ? Number(price) : "—";
        SetSilverButton(upgradable, price);
        if (BuyADS_btn != null) GameButtons.SetOn(BuyADS_btn, upgradable && Menu.AdReady, upgradable ? Menu.NoVideo : Localized.Or("UI_MaxLevel", "Max level"));
    }

    void SetSilverButton(bool upgradable, int price)
    {
        var player = data?.Player;
        bool silver = player != null && player.safeSilver >= price, blueprint = player != null && player.safeBlueprint > 0;
        // Only the first failing condition is reported, in the order level, silver, blueprint: a
        // player short of both silver and a blueprint reads about the silver. The text stays empty
        // exactly when the button is on.
        string why = !upgradable ? Localized.Or("UI_MaxLevel", "Max level")
            : !silver ? Localized.Or("UI_NotEnoughSilver", "Not enough silver")
            : !blueprint ? Localized.Or("UI_NoBlueprint", "A blueprint is needed") : "";
        if (BuySilver_btn != null) GameButtons.SetOn(BuySilver_btn, upgradable && silver && blueprint, why);
        if (reason != null) reason.text = why;
    }

    static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void closeUpgrade()
    {
        panel?.SetActive(false);
        if (UpgradeExecuted) menu?.UpdataUpgrade(true);
        UpgradeExecuted = false;
    }

    /// <summary>The next level for silver and one blueprint, or without payment when <paramref name="free"/>.</summary>
    public void BuySilver(bool free)
    {
        var t = T;
        var d = Detail;
        var dm = data;
        if (t == null || d == null || dm == null) return;
        var type = d.type;
        Log.Info("Запрос на Прокачку: " + type);
        int price = dm.Table.getCostsUpgrade(type, t);
        // Availability is tested before payment, so a detail that cannot be upgraded costs
        // nothing; with free set, the short circuit skips the payment call altogether.
        bool bought = t.isUpgradeAvaible(type) && (free || dm.Player.getSilverBlueprint(price, 1));
        if (bought)
        {
            t.detail_upgrade(type);
            Log.Info("Прокачали");
            UpgradeExecuted = true;
            // Reopening for the same detail reads the raised level again and redraws texts, bars
            // and price.
            openUpgrade(d, freeAvaible);
        }
        else Log.Info("Недостаточно денег");
        menu?.UpdataUpgrade(false);
        menu?.UpdateMoney();
        menu?.calcSpecTrain(menu.Last_controller);
        bool more = t.isUpgradeAvaible(type);
        Log.Info("Upgrade available: " + more);
        if (!more) closeUpgrade();
        // A refused purchase changed nothing, so the save stays as it was.
        if (bought) dm.SaveJson(true);
        SetSilverButton(more, dm.Table.getCostsUpgrade(type, t));
    }

    /// <summary>The free upgrade for a video; granted only in the ad's reward callback.</summary>
    public void BuyADS()
    {
        if (!AppLovinBase.Instance.Exists())
        {
            Log.Warning("Garage: no ad service, an upgrade for a video is not possible");
            return;
        }
        AppLovinBase.Instance!.ShowRewardAd(FreeUpgrade, "upgrade");
    }

    /// <summary>Runs once per free mark: the ad's callback may come twice for one video.</summary>
    void FreeUpgrade()
    {
        if (!freeAvaible) return;
        // The free marks are cleared before BuySilver so that its save already contains the
        // used-up offer and its redraw hides the video button.
        if (data != null) data.Player.AvaibleFreeUpgrade = false;
        UpgradeBtnFree.Instance?.setFreeAll(false);
        freeAvaible = false;
        BuySilver(true);
        // BuySilver has already closed the window if that was the last level; this second call
        // then finds UpgradeExecuted cleared and does not notify the menu again.
        closeUpgrade();
        Time.timeScale = 1;
    }
}
