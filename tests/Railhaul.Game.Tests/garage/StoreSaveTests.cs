/*
 * Walks through the ways the store side hands out goods, on an SQLite store in a temporary folder.
 * After a grant a child process reads the folder, and its text is compared with the live player's
 * numbers. The grants share one player and one ad service, so videos after the first wait out the
 * reward cooldown.
 */
using System.Globalization;
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;

namespace Railhaul.Game.Tests.Garage;

/// <summary>Every grant of the store, the offers, the daily bonus and the developer code is in the data folder at once: a new process finds it.</summary>
public class StoreSaveTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "railhaul-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    static string N(float v) => v.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void A_video_item_a_gold_booster_the_blueprint_offer_a_daily_gift_and_the_developer_code_are_each_found_by_a_new_process()
    {
        Directory.CreateDirectory(folder);
        using var settings = new SqliteSettingsStore(Path.Combine(folder, SqliteSettingsStore.FileName));
        using var g = new GarageRig(store: settings);
        g.player.safeGold = 100;
        g.menu.goStore();
        g.Tick(2);
        var store = g.menu.StoreBase!.GetComponent<StoreBase>()!;
        // Takes the first item of that kind across the tabs and throws if there is none.
        StoreItem Item(StoreGood good) => store.tabs.SelectMany(t => t.items).First(i => i.good == good);

        store.Watch(Item(StoreGood.Silver));
        g.VideoWatched();
        Assert.Equal(N(g.player.safeSilver), SaveReaderProcess.Read(folder)["silver"]);

        // A second video within RewardCooldown would not be a fair test of the grant, so the wait
        // passes it by 0.2 s.
        g.Wait(ZentSDKManager.RewardCooldown + 0.2f);
        store.Watch(Item(StoreGood.WaterBonus));
        g.VideoWatched();
        // The engine booster is paid in gold and needs no video, so it can follow the water
        // booster at once.
        Assert.True(store.Pay(Item(StoreGood.EngineBonus)));
        var found = SaveReaderProcess.Read(folder);
        // The reader prints the three stocks in one value, in the order engine, water, sand.
        Assert.Equal($"{g.player.EngineBusterCount} {g.player.WaterBusterCount} {g.player.SandBusterCount}", found["boosters"]);
        Assert.Equal(N(g.player.safeGold), found["gold"]);

        g.Wait(ZentSDKManager.RewardCooldown + 0.2f);
        g.player.Offer_blueprint = 2;
        GameObject.FindObjectOfType<Offer_blueprint>(true)!.getBlueprint();
        g.VideoWatched();
        found = SaveReaderProcess.Read(folder);
        // One watched video uses up the whole offer, taking it from 2 to 0.
        Assert.Equal("0", found["offerBlueprint"]);
        Assert.Equal(((int)g.player.safeBlueprint).ToString(CultureInfo.InvariantCulture), found["blueprint"]);

        var bonus = GameObject.FindObjectOfType<DailyBonus>()!;
        var today = new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Local);
        bonus.clock = () => today;
        // A last session exactly one day before the fixed clock continues the streak: day 2
        // becomes 3, saved together with today's date.
        g.player.LastSession = TickDate.ToLong(today.Date.AddDays(-1));
        g.player.CurrentDay = 2;
        bonus.Check(g.dm);
        bonus.Give();
        found = SaveReaderProcess.Read(folder);
        Assert.Equal($"3 {TickDate.ToLong(today.Date)}", found["bonusDay"]);
        Assert.Equal(N(g.player.safeSilver), found["silver"]);

        var cheat = store.GetComponent<CheatCode>()!;
        // The code is entered key by key, and the grant comes without any further call.
        foreach (var key in cheat.code) cheat.EnterNumCode(key);
        found = SaveReaderProcess.Read(folder);
        Assert.Equal("1", found["cheat"]);
        Assert.Equal(N(g.player.safeSilver), found["silver"]);
        Assert.Equal(N(g.player.safeGold), found["gold"]);
    }
}
