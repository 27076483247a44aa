/*
 * Tests the result screen: what it pays, what survives a restart, and how its video button
 * behaves. ResultRig creates the data manager, transfer data and screen without a map or driving
 * scene. A test describes the run with Mission, adds chart samples with Samples if quality
 * matters, and calls ShowMenu, which pays the player, employers, stations and regions. Balances
 * are read before that call and compared afterwards. The rig sets static instances and Prefs, so
 * it must be disposed before another is built.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Map;
using Railhaul.Game.Shell;
using Railhaul.Game.Tutorial;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;

namespace Railhaul.Game.Tests.Map;

/// <summary>The result screen over the shipped catalogue, outside any driving scene.</summary>
sealed class ResultRig : IDisposable
{
    public readonly Runtime rt = new();
    public readonly Data_manager dm;
    public readonly TransferData td;
    public readonly Mission_Complited_UI screen;

    public ResultRig()
    {
        Prefs.Store = new MemorySettingsStore();
        Prefs.SetInt(SaveKeys.TutorialDone, 1);
        dm = new GameObject("Data_manager").AddComponent<Data_manager>();
        Catalogue.Load(Application.contentPath).ConfigureInto(dm);
        dm.isLoad = true;
        Data_manager.Instance = dm;
        td = new GameObject("TransferData").AddComponent<TransferData>();
        td.isDefault = false;
        TransferData.Instance = td;
        // Ties the transfer data to the manager's save; the restart test reads it back from
        // transferDataString.
        dm.transferData = td;
        new GameObject("AppLovinBase").AddComponent<AppLovinBase>();
        screen = MissionResultView.Build().screen!;
        // Leaving the screen changes scenes; these stay empty.
        foreach (var name in Scene_names.all) rt.Scenes.Register(name, static () => { });
    }

    /// <summary>A finished run from station <paramref name="start"/> to <paramref name="finish"/>.</summary>
    public Mission_data_sm Mission(bool commerce, int start = 61, int finish = 26)
    {
        // start and finish are indexes into dm.Stantions. Commerce fills only silver and gold,
        // development only reputation and blueprints, so a payment in the wrong currency shows up;
        // the progress values are the same for both.
        var m = new Mission_data_sm
        {
            start = start,
            finish = finish,
            comerce = commerce,
            active = true,
            employer = 0,
            reward_softmoney = commerce ? 400 : 0,
            reward_hardmoney = commerce ? 6 : 0,
            reward_reputation = commerce ? 0 : 40,
            reward_blueprint = commerce ? 0 : 3,
            progress_stantion = 10,
            progress_stantion2 = 8,
            progress_region_start = 1,
            progress_region_finish = 0.5f,
        };
        td.Mission_Data = m;
        // The settings hold a station id, not an index, so the finish is translated here. ShowMenu
        // makes this station the player's current one.
        td.generator_settings.Finish_stantion_id = dm.Stantions[finish].id;
        return m;
    }

    /// <summary>Samples with <paramref name="good"/> of every ten below the recommendation.</summary>
    public void Samples(int good)
    {
        // The recommendation is flat at 40, and the train has 20 in the first samples and 60 in
        // the rest, spaced evenly from 0 to 90. So good = 3 means 30 percent below the
        // recommendation.
        screen.statTrain = new();
        screen.statRecomendation = new();
        for (int i = 0; i < 10; i++)
        {
            screen.statTrain.Add(new Vector2(i * 10, i < good ? 20 : 60));
            screen.statRecomendation.Add(new Vector2(i * 10, 40));
        }
    }

    public Data_manager Reloaded()
    {
        // Imitates a restart: the state is written to the settings store, then a second manager is
        // configured from the catalogue and loads that save. It becomes the static instance before
        // loading, and rig.dm still points to the old one, so callers must check the returned
        // manager.
        dm.SaveJson(true);
        var again = new GameObject("Data_manager again").AddComponent<Data_manager>();
        Catalogue.Load(Application.contentPath).ConfigureInto(again);
        Data_manager.Instance = again;
        again.LoadJson("");
        return again;
    }

    public void Dispose()
    {
        rt.Dispose();
        Data_manager.Instance = null;
        TransferData.Instance = null;
        Prefs.Store = new MemorySettingsStore();
    }
}

public class MissionResultTests
{
    /// <summary>
    /// The bonus is the main reward times the share times 0.2: 400 silver at 30 percent gives 24,
    /// and 40 reputation at 50 percent gives 4. Gold and blueprints are paid without a bonus.
    /// </summary>
    [Theory]
    [InlineData(true, 10, 100f, 80f, 0f)]
    [InlineData(true, 0, 0f, 0f, 0f)]
    [InlineData(true, 3, 30f, 24f, 0f)]
    [InlineData(false, 10, 100f, 0f, 8f)]
    [InlineData(false, 5, 50f, 0f, 4f)]
    public void The_share_driven_below_the_recommendation_adds_up_to_a_fifth_to_the_main_reward(bool commerce, int good, float quality, float silverBonus, float reputationBonus)
    {
        using var rig = new ResultRig();
        var m = rig.Mission(commerce);
        rig.Samples(good);
        float silver = (float)rig.dm.Player.safeSilver, gold = (float)rig.dm.Player.safeGold;
        int blueprints = rig.dm.Player.safeBlueprint;
        float rep = rig.dm.Employers[0].reputation;
        rig.screen.ShowMenu();

        Assert.Equal(quality, rig.screen.QualityRace, 3);
        Assert.Equal(silverBonus, rig.screen.figures.silverBonus);
        Assert.Equal(reputationBonus, rig.screen.figures.reputationBonus);
        Assert.Equal(silver + m.reward_softmoney + silverBonus, (float)rig.dm.Player.safeSilver);
        Assert.Equal(gold + m.reward_hardmoney, (float)rig.dm.Player.safeGold);
        Assert.Equal(blueprints + m.reward_blueprint, (int)rig.dm.Player.safeBlueprint);
        Assert.Equal(rep + m.reward_reputation + reputationBonus, rig.dm.Employers[0].reputation);
        // Each end of the route gets its own contribution: 10 for the start at index 61 and 8 for
        // the finish at index 26.
        Assert.Equal(10, rig.dm.Stantions[61].progress);
        Assert.Equal(8, rig.dm.Stantions[26].progress);
        Assert.Equal(rig.dm.Stantions[26].id, rig.td.current_station_id);
    }

    [Fact]
    public void Both_stations_in_one_region_put_both_contributions_on_one_bar()
    {
        using var rig = new ResultRig();
        rig.Mission(true);
        float before = rig.dm.getRegionProgress(0);
        rig.screen.ShowMenu();
        // Stations 61 and 26 both belong to region 0, so 1 and 0.5 are summed on the first bar,
        // and the second gets 0 and is hidden.
        Assert.Equal(1.5f, rig.screen.figures.regionAdd1);
        Assert.Equal(0, rig.screen.figures.regionAdd2);
        Assert.False(rig.screen.view!.region2Panel!.activeSelf);
        Assert.Equal(before + 1.5f, rig.dm.Regions[0].progress, 3);
    }

    [Theory]
    [InlineData(false, 400f)]
    [InlineData(true, 470f)]
    public void The_additional_mission_pays_only_when_its_cargo_was_loaded(bool loaded, float paid)
    {
        using var rig = new ResultRig();
        rig.Mission(true);
        // Only isLoaded differs between the cases: loaded cargo raises the pay from 400 to 470,
        // otherwise the extra 70 is left out and its panel stays hidden.
        rig.td.AddMission_Data = new Mission_data_sm { employer = 1, reward_softmoney = 70, isLoaded = loaded };
        float silver = (float)rig.dm.Player.safeSilver;
        rig.screen.ShowMenu();
        Assert.Equal(silver + paid, (float)rig.dm.Player.safeSilver);
        Assert.Equal(loaded, rig.screen.view!.additionalPanel!.activeSelf);

        // The video pays the silver (with the extra job) and the blueprints again, once, and never gold.
        rig.dm._isTutorial = true;
        float gold = (float)rig.dm.Player.safeGold;
        // The tutorial flag makes the video pay at once. The second press must add nothing, so
        // with the extra job the total gain is 940, not 1410.
        rig.screen.reward_2x();
        rig.screen.reward_2x();
        Assert.Equal(silver + 2 * paid, (float)rig.dm.Player.safeSilver);
        Assert.Equal(gold, (float)rig.dm.Player.safeGold);
    }

    [Fact]
    public void A_mission_is_paid_once_when_the_screen_opens_again_or_the_game_restarts_on_it()
    {
        using var rig = new ResultRig();
        var m = rig.Mission(true);
        float silver = (float)rig.dm.Player.safeSilver;
        rig.screen.ShowMenu();
        // Opening the screen again for the same mission must not pay a second time.
        rig.screen.ShowMenu();
        Assert.Equal(silver + m.reward_softmoney, (float)rig.dm.Player.safeSilver);

        rig.td.setMissionComplited(false);
        var again = rig.Reloaded();
        // The saved data is written into the existing rig.td, which is still the static instance,
        // so the screen sees the mission as it would after a restart.
        JsonUtility.FromJsonOverwrite(again.transferDataString, rig.td);
        Assert.False(rig.td.Mission_Data.active);
        rig.screen.ShowMenu();
        // The balance is read from the new manager, which is now the instance; it already contains
        // the first payment and must not grow.
        Assert.Equal(silver + m.reward_softmoney, (float)again.Player.safeSilver);
        Assert.True(rig.screen.figures.alreadyPaid);
    }

    [Fact]
    public void The_first_run_hands_over_no_finish_and_keeps_the_station_it_ended_at()
    {
        using var rig = new ResultRig();
        rig.td.Mission_Data = new Mission_data_sm();
        // With an empty finish id there is no station to move to, so the current one must stay,
        // and a default mission has no reward to pay.
        rig.td.generator_settings.Finish_stantion_id = "";
        rig.td.current_station_id = rig.dm.Stantions[26].id;
        float silver = (float)rig.dm.Player.safeSilver;
        rig.screen.ShowMenu();
        rig.screen.GoMap();
        Assert.Equal(rig.dm.Stantions[26].id, rig.td.current_station_id);
        Assert.Equal(silver, (float)rig.dm.Player.safeSilver);
    }

    [Fact]
    public void The_video_button_is_off_and_looks_off_under_the_tutorials_slide_over_the_result()
    {
        using var rig = new ResultRig();
        var view = rig.screen.view!;
        var face = view.reward2x!.targetGraphic!;
        // Switches the button and runs 20 frames, a third of a second, so that a gradual color
        // change can settle before the color is read.
        Color Looks(bool on)
        {
            view.Set2xInteractable(on);
            for (int i = 0; i < 20; i++) rig.rt.Tick(1f / 60f);
            return face.drawColor;
        }
        view.SetShown(true);
        var off = Looks(false);
        // This call also leaves the button switched on, so the off color expected at the end has
        // to be produced by what follows.
        Assert.NotEqual(Looks(true), off);
        view.SetShown(false);

        // The tutorial's slide waits for the result and leaves only the way to the map on.
        Prefs.SetInt(SaveKeys.TutorialDone, 0);
        Prefs.SetInt(SaveKeys.TutorialSlide, 14);
        var canvas = UIFactory.Canvas("Tutorial Canvas", TutorialSetup.CanvasOrder);
        var controller = canvas.gameObject.AddComponent<TutorialController>();
        // The slide marks only the map button; the video button is not on its list and must
        // therefore stop reacting.
        var entry = new TutorialSlideEntry { id = 15, scene = "test", term = "T", showOn = "result", marked = new() { "GoMap" } };
        var slide = TutorialSlideView.Build(canvas, entry, controller);
        slide.markedNames = entry.marked;
        slide.ShowByEvent = true;
        controller.slides.Add(slide);
        rig.screen.tutorial_slide_id = 15;
        // The slide is shown through this event, so the handler and the slide id must be in place
        // before ShowMenu.
        rig.screen.missionComplete += controller.SlideShow;
        rig.rt.Tick(1f / 60f);
        rig.Mission(true);
        rig.screen.ShowMenu();
        for (int i = 0; i < 20; i++) rig.rt.Tick(1f / 60f);
        Assert.True(slide.isShown);
        Assert.False(view.reward2x.IsInteractable());
        // The button must look just as it does when switched off directly, not merely refuse
        // presses.
        Assert.Equal(off, face.drawColor);
    }

    [Theory]
    [InlineData(new float[] { 30 }, new float[] { 30 })]
    [InlineData(new float[] { 0, 40, 60, 120, 180, 200 }, new float[] { 60, 120 })]
    public void The_chart_is_trimmed_at_both_ends_and_a_single_sample_is_left_alone(float[] xs, float[] kept)
    {
        var samples = xs.Select(x => new Vector2(x, 1)).ToList();
        // CutPath changes the list in place. Cutting 50 from each end of 0 to 200 leaves 50 to
        // 150, so 60 and 120 stay while 40 and 180 go. A single sample would vanish under that
        // rule, so it is kept.
        Mission_Complited_UI.CutPath(samples, 50);
        Assert.Equal(kept, samples.Select(p => p.X));
    }
}
