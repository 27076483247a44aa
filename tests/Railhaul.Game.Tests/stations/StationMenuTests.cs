/*
 * Checks the station menu's rules for prices, status, repairs, opening and closing, and the
 * colours of the station fog. Most tests build a MenuRig, put the locomotive into a known state,
 * call the menu directly and read its texts and objects. UpdateRepairPanel recalculates the panel
 * from the locomotive, and OpenCloseMenu takes 1 to open, 0 to close and -1 to toggle. Closing
 * also cuts the route and writes the save, which one test reads back.
 */
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Storage;
using Railhaul.Game.Stations;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Stations;

public class StationMenuTests
{
    [Theory]
    [InlineData(100, 50f, 0f, false)]
    [InlineData(40, 50f, 30f, true)]
    [InlineData(99, 7f, 1f, true)]    // any missing share costs at least one coin
    [InlineData(103, 50f, 0f, false)] // an over-full filter earns nothing back
    public void A_repair_item_charges_the_missing_share_rounded_up_and_offers_its_button_only_below_100(int percent, float price, float cost, bool offered)
    {
        using var rig = new MenuRig();
        var item = rig.ui.water_button!;
        // The cost is the missing share of the full price, rounded up: 60 missing at 50 gives 30,
        // while 1 missing at 7 gives 0.07 and so 1.
        item.setData(percent, price);
        Assert.Equal(cost, item.cost);
        Assert.Equal(cost.ToString(System.Globalization.CultureInfo.InvariantCulture), item.Price!.text);
        Assert.Equal(percent + "%", item.Percent!.text);
        Assert.Equal(offered, item.ButtonOn!.activeSelf);
    }

    /// <summary>
    /// The order matters: StatusFor takes the last match, so thresholds have to fall from the top
    /// down.
    /// </summary>
    static readonly Stantion_ui.status_text[] Statuses =
    {
        new() { MinPercent = 100, Text = "green", Color = Color.green },
        new() { MinPercent = 50, Text = "yellow", Color = Color.yellow },
        new() { MinPercent = 20, Text = "red", Color = Color.red },
    };

    [Theory]
    [InlineData(40, "yellow")]
    [InlineData(10, "red")]
    [InlineData(100, "green")]
    [InlineData(50, "yellow")]
    public void The_status_is_the_last_entry_whose_threshold_is_at_or_above_the_worst_system(int worst, string expected)
    {
        // For 40, the thresholds 100 and 50 are at or above it and 20 is not, so the last match is
        // yellow. For 10 all three match and red wins.
        Assert.Equal(expected, Stantion_ui.StatusFor(Statuses, worst)?.Text);
    }

    [Fact]
    public void The_worst_system_sets_the_status_line_and_its_colour()
    {
        using var rig = new MenuRig();
        rig.ui.statuses = Statuses;
        // 10% lies under the red threshold of 20, so this one system decides the whole line
        // however full the others are.
        rig.loco.sand.currentSand = rig.loco.sand.volume * 0.1f;
        rig.ui.UpdateRepairPanel();
        Assert.Equal("red", rig.ui.Status!.text);
        Assert.Equal(Color.red, rig.ui.ColorStatus!.color);
    }

    [Fact]
    public void A_locomotive_without_a_water_tank_has_no_water_to_buy()
    {
        using var rig = new MenuRig();
        // With a volume of zero there is no share to work out; the panel has to show such a tank
        // as full, or it would offer a refill of nothing.
        rig.loco.water.volume = 0;
        rig.loco.water.currentWater = 0;
        rig.ui.UpdateRepairPanel();
        Assert.Equal("100%", rig.ui.water_button!.Percent!.text);
        Assert.Equal(0f, rig.ui.water_button.cost);
        Assert.False(rig.ui.water_button.ButtonOn!.activeSelf);
    }

    [Theory]
    [InlineData(false, true, true, false, "Nothing to repair")]
    [InlineData(true, true, true, true, null)]   // the tutorial always offers it
    [InlineData(false, false, true, true, "")]
    [InlineData(false, false, false, false, "Videos unavailable")]
    [InlineData(true, false, false, true, null)]
    public void Repair_all_for_a_video_is_offered_only_when_something_is_missing_or_on_the_tutorial_run(
        bool tutorial, bool allFull, bool adService, bool offered, string? label)
    {
        using var rig = new MenuRig(tutorial, adService);
        // 100 of 500 is 20%, enough to make something missing; otherwise the systems stay as the
        // rig set them up.
        if (!allFull) rig.loco.water.currentWater = 100;
        rig.ui.UpdateRepairPanel();
        // Outside the tutorial the button needs both something missing and a video service; on the
        // tutorial run neither matters.
        Assert.Equal(offered, rig.ui.repair_all_button!.interactable);
        Assert.Equal(tutorial, rig.ui.RepairAllTutor!.activeSelf);
        Assert.Equal(!tutorial, rig.ui.RepairAllNormal!.activeSelf);
        // An off button says why.
        if (label != null) Assert.Equal(label, rig.ui.repair_all_button.GetComponent<Railhaul.Game.UI.DisabledReason>()!.reason);
    }

    [Theory]
    [InlineData(500f)]
    [InlineData(3f)] // too little silver: the refill is still made and silver goes below zero
    public void Buying_water_pays_the_shown_price_and_fills_the_tank(float silver)
    {
        using var rig = new MenuRig();
        rig.Silver = silver;
        rig.loco.water.currentWater = rig.loco.water.volume * 0.4f;
        rig.ui.OpenCloseMenu(1);
        // Read before buying, because the purchase refreshes the panel and a full tank costs
        // nothing.
        float price = rig.ui.water_button!.cost;
        // The tank is 40% full, so 60% of the full refill price is due, rounded up to a whole
        // coin.
        Assert.Equal(MathF.Ceiling(60 * rig.FullPrice(Detail_type.water) / 100f), price);

        rig.ui.buyWater(false);

        // Holds for both rows: with only 3 silver the result is negative and is not held at zero.
        Assert.Equal(silver - price, rig.Silver);
        Assert.Equal(rig.loco.water.volume, rig.loco.water.currentWater);
        Assert.Equal("100%", rig.ui.water_button.Percent!.text);
        Assert.Equal(Stantion_ui.Money(rig.Silver), rig.ui.Silver[0].text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the tutorial's video is granted at once, so no ad service is needed
    public void Repair_all_on_the_tutorial_run_restores_every_system_for_nothing(bool adService)
    {
        using var rig = new MenuRig(tutorial: true, adService);
        var l = rig.loco;
        // Each system gets a different low value, so one that the repair skips shows up in its own
        // assertion.
        l.water.currentWater = 1;
        l.sand.currentSand = 2;
        l.fuel.currentFuel = 3;
        l.engine.heals = 10;
        l.filter.Heals = 20;
        foreach (var w in l.wheels.wheels) w.heals = 30;
        rig.ui.repairAll();
        // The rig starts with 500 silver, so an unchanged amount proves that nothing was charged.
        Assert.Equal(500f, rig.Silver);
        Assert.Equal(l.water.volume, l.water.currentWater);
        Assert.Equal(l.sand.volume, l.sand.currentSand);
        Assert.Equal(l.fuel.volume, l.fuel.currentFuel);
        Assert.Equal(l.engine.Maxheals, l.engine.heals);
        // At least the maximum rather than equal to it, since a filter may be over-full.
        Assert.True(l.filter.Heals >= l.filter.maxHeals);
        Assert.Equal(100f, l.wheels.getHeals());
    }

    /// <summary>
    /// Four stations picked by their index in the manager's list; num is the place on the route,
    /// from 0 to 3, and is what the cut is checked by.
    /// </summary>
    static List<Stantion_data> Route(Data_manager dm) =>
        new[] { 61, 1, 98, 26 }.Select((id, i) => new Stantion_data { id = dm.Stantions[id].id, id_data = id, num = i }).ToList();

    [Fact]
    public void Closing_a_menu_that_was_never_opened_still_cuts_the_path_and_saves()
    {
        using var rig = new MenuRig();
        var route = Route(rig.dm);
        // The generator gets a copy of the list, so cutting its route leaves the local one whole
        // for the comparisons below.
        rig.td.generator_settings.Stantions = route.ToList();
        rig.td.generator_settings.Region_Containers = new() { new() { Active = false }, new() { Active = false } };
        // The menu stands at the third station, so numbers 0 and 1 are behind the train and must
        // go, while 2 and 3 stay.
        rig.ui.data = route[2];

        rig.ui.OpenCloseMenu(0);

        Assert.Equal(new[] { 2, 3 }, rig.td.generator_settings.Stantions.Select(s => s.num));
        Assert.All(rig.td.generator_settings.Region_Containers, r => Assert.True(r.Active));
        Assert.Equal(route[2].id, rig.td.current_station_id);
        var saved = new Data_manager();
        // The save is nested: the stored text restores the manager, whose transferDataString is
        // itself JSON for the transfer data. Both layers have to be read to prove that the cut
        // route was saved, not just changed in memory.
        JsonUtility.FromJsonOverwrite(Prefs.GetString(SaveKeys.Save, ""), saved);
        var carried = new TransferData();
        JsonUtility.FromJsonOverwrite(saved.transferDataString, carried);
        Assert.Equal(route[2].id, carried.current_station_id);
        Assert.Equal(2, carried.generator_settings.Stantions.Count);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(99.6f, false)]
    public void Opening_shows_the_station_card_pauses_and_follows_the_train_every_real_second(float progress, bool built)
    {
        using var rig = new MenuRig();
        var route = Route(rig.dm);
        var st = rig.dm.Stantions[route[1].id_data];
        // 99.6 would round to 100, so it shows that the finished picture needs the full 100 and
        // not a rounded value.
        st.progress = progress;
        rig.ui.data = route[1];
        rig.ui.prevData = route[0];
        rig.ui.nextData = new Stantion_data { id = "" }; // a neighbour without an id is not shown

        rig.ui.OpenCloseMenu(-1);

        Assert.True(rig.ui.isMenuOpen);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(st.getName().ToUpperInvariant(), rig.ui.Stantion_name!.text);
        Assert.Same(built ? st.iconBuildNormal : st.iconBuildBroken, rig.ui.Stantion_build!.sprite);
        Assert.Equal(Stantion_ui.Money(progress) + "/100", rig.ui.Stantion_resources_percent_t!.text);
        Assert.True(rig.ui.prevStantionGo!.activeSelf);
        Assert.Equal(rig.dm.Stantions[route[0].id_data].getName().ToUpperInvariant(), rig.ui.prevStantion_name!.text);
        Assert.False(rig.ui.nextStantionGo!.activeSelf);
        // A neighbour is information: captioned, with nothing that looks or acts like a button.
        Assert.Contains(rig.ui.prevStantionGo.GetComponentsInChildren<Railhaul.Engine.UI.Text>(), t => t.text == "Previous station");
        Assert.Empty(rig.ui.prevStantionGo.GetComponentsInChildren<Railhaul.Engine.UI.Selectable>(true));
        // The exact type is compared, so only plain images are refused; types derived from Image
        // may still appear here.
        Assert.DoesNotContain(rig.ui.prevStantionGo.GetComponentsInChildren<Railhaul.Engine.UI.Image>(true), i => i.GetType() == typeof(Railhaul.Engine.UI.Image));
        Assert.Single(rig.ui.Stantion_resources_prefab_parent!.gameObject.GetComponentsInChildren<Railhaul.Engine.UI.Image>());

        // Paused, the panel still follows the train in real time.
        rig.loco.sand.currentSand = rig.loco.sand.volume / 4;
        // Twelve steps of 0.1 s pass the one-second refresh. The time scale is 0 here, so a
        // refresh counted in scaled time would never come and the text would stay old.
        rig.Tick(1.2f);
        Assert.Equal("25%", rig.ui.sand_button!.Percent!.text);

        rig.ui.OpenCloseMenu(-1);
        Assert.False(rig.ui.isMenuOpen);
        Assert.Equal(1f, Time.timeScale);
        rig.loco.sand.currentSand = 0;
        rig.Tick(1.2f);
        // The tank is empty by now, but the closed menu no longer refreshes, so the last text
        // stays.
        Assert.Equal("25%", rig.ui.sand_button.Percent.text);
    }

    [Fact]
    public void Enter_opens_the_menu_only_in_a_station_zone_and_closes_it_again()
    {
        using var rig = new MenuRig();
        var keys = new Railhaul.Engine.Input.ScriptedInputDevice();
        Railhaul.Engine.Input.InputSystem.Install(rig.rt, keys);
        // A frame runs after the press and another after the release, so the menu sees each change
        // before the next key comes.
        void Press(Railhaul.Engine.Input.Key k)
        {
            keys.KeyDown(k);
            rig.rt.Tick(0.02f);
            keys.KeyUp(k);
            rig.rt.Tick(0.02f);
        }
        Press(Railhaul.Engine.Input.Key.Enter);
        Assert.False(rig.ui.isMenuOpen); // not at a station
        // Stands for the train being in a station zone; the same key that did nothing above now
        // opens the menu.
        rig.ui.UI_GO!.SetActive(true);
        Press(Railhaul.Engine.Input.Key.Enter);
        Assert.True(rig.ui.isMenuOpen);
        Press(Railhaul.Engine.Input.Key.M);
        Assert.False(rig.ui.isMenuOpen);
    }

    [Fact]
    public void The_station_fog_takes_the_landscapes_colours_and_keeps_its_own_alpha()
    {
        using var rt = new Runtime();
        var fog = new GameObject("Fog").AddComponent<Fog_stantion>();
        fog.fog = new Material(Shader.Sprite);
        // The fog's alphas of 0.3 and 0.7 differ from the landscape's 1 and 0, so copying a whole
        // colour instead of its red, green and blue would fail below.
        fog.fog.SetColor("_FogColor", new Color(0, 0, 0, 0.3f));
        fog.fog.SetColor("_AlphaAdditColor", new Color(0, 0, 0, 0.7f));
        var landscape = new Material(Shader.Sprite);
        landscape.SetColor("_FogColor", new Color(0.2f, 0.4f, 0.6f, 1));
        landscape.SetColor("_AlphaAdditColor", new Color(0.9f, 0.8f, 0.7f, 0));
        fog.setFog(landscape);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.3f), fog.fog.GetColor("_FogColor"));
        Assert.Equal(new Color(0.9f, 0.8f, 0.7f, 0.7f), fog.fog.GetColor("_AlphaAdditColor"));
    }
}
