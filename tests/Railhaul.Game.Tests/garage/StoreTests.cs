/*
 * Exercises the store window: goods given for a video, boosters sold for gold, the developer code
 * and the handlers that credit a purchase. Open brings up the store, Item finds an entry by its
 * good and Held measures what the player has of it, so a test can compare before and after. The
 * rig answers for the video through VideoWatched and VideoFailed. Saving is checked in two ways:
 * Reload shows that a grant was written, and an unchanged SavedText shows that a refusal wrote
 * nothing.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;

namespace Railhaul.Game.Tests.Garage;

public class StoreTests
{
    /// <summary>
    /// The two ticks let the window settle before a test uses its items.
    /// </summary>
    static StoreBase Open(GarageRig g)
    {
        g.menu.goStore();
        g.Tick(2);
        return g.menu.StoreBase!.GetComponent<StoreBase>()!;
    }

    static StoreItem Item(StoreBase store, StoreGood good)
    {
        foreach (var t in store.tabs)
            foreach (var i in t.items)
                if (i.good == good) return i;
        // Throwing here names the missing good, where a null would fail later in a less obvious
        // place.
        throw new InvalidOperationException("no " + good + " item");
    }

    /// <summary>What the player holds of a good: wallet, booster stock, or 1 for an owned locomotive.</summary>
    static float Held(Data_manager dm, StoreItem item) => item.good switch
    {
        StoreGood.Silver => dm.Player.safeSilver,
        StoreGood.Gold => dm.Player.safeGold,
        StoreGood.Blueprint => dm.Player.safeBlueprint,
        StoreGood.EngineBonus => BoosterStock.Of(dm.Player, BoosterKind.Engine),
        StoreGood.WaterBonus => BoosterStock.Of(dm.Player, BoosterKind.Water),
        StoreGood.SandBonus => BoosterStock.Of(dm.Player, BoosterKind.Sand),
        StoreGood.Train => dm.GetTrain(item.amount)!.isOpen ? 1 : 0,
        _ => 0,
    };

    /// <summary>
    /// Feeds both video theories, so a good added here is tested for a watched, a failed and a
    /// repeated video; it also needs a case in Held, which otherwise returns 0.
    /// </summary>
    public static TheoryData<StoreGood> VideoGoods => new()
    {
        StoreGood.Silver, StoreGood.Gold, StoreGood.Blueprint, StoreGood.EngineBonus, StoreGood.WaterBonus, StoreGood.SandBonus, StoreGood.Train,
    };

    [Theory]
    [MemberData(nameof(VideoGoods))]
    public void A_video_item_is_given_only_when_the_video_was_watched_and_is_saved_at_once(StoreGood good)
    {
        using var g = new GarageRig();
        var store = Open(g);
        var item = Item(store, good);
        float before = Held(g.dm, item);
        // Taken after the store is open, so that what opening it may write does not count as a
        // change.
        string saved = g.SavedText;

        store.Watch(item);
        Assert.Equal(before, Held(g.dm, item));
        Assert.Equal(saved, g.SavedText);

        g.VideoWatched();
        // For a locomotive the amount is its id, not a quantity, and Held goes from 0 to 1; for
        // other goods the gain is the amount itself.
        float gain = good == StoreGood.Train ? 1 : item.amount;
        Assert.Equal(before + gain, Held(g.dm, item));
        Assert.Equal(before + gain, Held(g.Reload(), item));
    }

    [Theory]
    [MemberData(nameof(VideoGoods))]
    public void A_failed_video_gives_nothing_and_a_repeated_answer_gives_no_second_time(StoreGood good)
    {
        using var g = new GarageRig();
        var store = Open(g);
        var item = Item(store, good);
        float before = Held(g.dm, item);
        string saved = g.SavedText;

        store.Watch(item);
        g.VideoFailed();
        Assert.Equal(before, Held(g.dm, item));
        Assert.Equal(saved, g.SavedText);

        // The first video failed, but the test still waits out the cooldown so that the second try
        // is not held back by it.
        g.Wait(ZentSDKManager.RewardCooldown + 0.2f);
        store.Watch(item);
        g.VideoWatched();
        // The second success and the late failure answer a video already settled: the gain must be
        // counted once and not taken back.
        g.VideoWatched();
        g.VideoFailed();
        float gain = good == StoreGood.Train ? 1 : item.amount;
        Assert.Equal(before + gain, Held(g.Reload(), item));
    }

    [Fact]
    public void The_developer_code_on_the_tabs_pays_once_per_installation()
    {
        using var g = new GarageRig();
        var store = Open(g);
        var cheat = store.GetComponent<CheatCode>()!;
        var settings = StoreSettings.Load(Application.contentPath);
        float silver = g.player.safeSilver;
        void Tap(int tab) => store.tabs[tab].NormalButton!.GetComponent<Railhaul.Engine.UI.Button>()!.onClick.Invoke();

        // Taps the whole code except its last tab, leaving the sequence one step from complete.
        foreach (int t in settings.cheatTabs[..^1]) Tap(t);
        // The tab chosen differs from the first of the code, so this tap cannot also count as the
        // start of the next try.
        Tap(settings.cheatTabs[0] == 0 ? 1 : 0);            // a wrong last tap starts over
        Assert.Equal(silver, (float)g.player.safeSilver);
        foreach (int t in settings.cheatTabs) Tap(t);
        // Reads the silver from a reloaded game, so the payment must have been saved as well as
        // credited.
        Assert.Equal(silver + settings.cheatSilver, (float)g.Reload().Player.safeSilver);
        foreach (int t in settings.cheatTabs) Tap(t);        // the second time: nothing
        Assert.Equal(silver + settings.cheatSilver, (float)g.player.safeSilver);
        Assert.Same(cheat, store.GetComponent<CheatCode>());
    }

    [Fact]
    public void Without_an_ad_service_nothing_is_given()
    {
        using var g = new GarageRig();
        var store = Open(g);
        var item = Item(store, StoreGood.Gold);
        float gold = g.player.safeGold;
        // Removes the ad service, and the tick gives the removal a frame before the store is
        // redrawn.
        GameObject.Destroy(AppLovinBase.Instance!.gameObject);
        g.Tick();
        store.Redraw();
        Assert.False(item.ADSButton!.interactable);
        // Watch is called although the button is off, so the method itself has to refuse; the
        // answer that follows must find nothing to grant.
        store.Watch(item);
        g.VideoWatched();
        Assert.Equal(gold, (float)g.player.safeGold);
    }

    [Fact]
    public void A_money_video_clears_the_free_item_mark_and_a_booster_video_keeps_it()
    {
        using var g = new GarageRig();
        var store = Open(g);
        g.bridge.OnSchedule(AdsTime.Failure());
        g.player.AvaibleFreeStore = true;
        // The booster comes first because it must leave the mark set; the silver video then clears
        // it, and the cleared mark is saved.
        store.Watch(Item(store, StoreGood.SandBonus));
        g.VideoWatched();
        Assert.True(g.player.AvaibleFreeStore);
        g.Wait(ZentSDKManager.RewardCooldown + 0.2f);
        store.Watch(Item(store, StoreGood.Silver));
        g.VideoWatched();
        Assert.False(g.player.AvaibleFreeStore);
        Assert.False(g.Reload().Player.AvaibleFreeStore);
    }

    /// <summary>
    /// The price is 15, so 15 is the lowest balance that buys and 14 the highest that is refused.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(15, true)]
    [InlineData(14, false)]
    [InlineData(0, false)]
    public void A_booster_for_gold_is_refused_without_enough_gold_and_nothing_changes(float gold, bool sold)
    {
        using var g = new GarageRig();
        var store = Open(g);
        var item = Item(store, StoreGood.EngineBonus);
        // The rows above rest on this price; a change to it in the settings fails here first.
        Assert.Equal(15, item.goldCost);
        g.player.safeGold = gold;
        store.Redraw();
        Assert.Equal(sold, item.MoneyButton!.interactable);
        int stock = BoosterStock.Of(g.player, BoosterKind.Engine);
        string saved = g.SavedText;

        // Pay is called even when the button is off and must return false by itself, leaving gold,
        // stock and save as they were.
        Assert.Equal(sold, store.Pay(item));
        Assert.Equal(sold ? gold - 15 : gold, (float)g.player.safeGold);
        Assert.Equal(stock + (sold ? 1 : 0), BoosterStock.Of(g.player, BoosterKind.Engine));
        if (sold) Assert.Equal(stock + 1, BoosterStock.Of(g.Reload().Player, BoosterKind.Engine));
        else Assert.Equal(saved, g.SavedText);
    }

    [Fact]
    public void An_owned_locomotive_is_shown_owned_and_its_video_is_off()
    {
        using var g = new GarageRig();
        var store = Open(g);
        var item = Item(store, StoreGood.Train);
        // Shows the tab that holds the locomotive before its button is checked.
        store.setPanel(Array.FindIndex(store.tabs, t => t.items.Contains(item)));
        Assert.True(item.ADSButton!.interactable);
        g.dm.openTrain(item.amount);
        store.Redraw();
        Assert.False(item.ADSButton.interactable);
        // Watching for a locomotive already owned must not take it away or lock it again.
        store.Watch(item);
        g.VideoWatched();
        Assert.True(g.dm.GetTrain(item.amount)!.isOpen);
    }

    [Fact]
    public void The_purchase_handlers_credit_mark_the_buyer_and_save()
    {
        using var g = new GarageRig();
        var store = Open(g);
        float silver = g.player.safeSilver;
        // The handlers are called directly, as a finished purchase would, with no window or
        // purchase layer between.
        store.onPurchaseSilver(1000);
        store.onPurchaseBlueprint(3);
        int locked = g.dm.getNextTrain();
        store.onPurchaseTrain(locked);
        var fresh = g.Reload().Player;
        Assert.Equal(silver + 1000, (float)fresh.safeSilver);
        Assert.True(fresh.isBuy);
        Assert.True(g.Reload().GetTrain(locked)!.isOpen);

        // The flag is set by hand to stand for a restore in progress; the callback must clear it
        // and mark the player as restored.
        store.isRestoring = true;
        store.OnTransactionsRestored(true);
        Assert.False(store.isRestoring);
        Assert.True(g.player.RestoreIOS);
    }
}
