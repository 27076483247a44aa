/*
 * Checks when perks fire, how long they stay on, and how crew skill grows and unlocks them. Each
 * test builds a Rig, which loads a scene holding a Data_manager configured from the shipped
 * content and records perk events as text. Tests then overwrite a perk's openLevel, Percent or
 * Timer, so the outcome does not depend on shipped numbers or on luck.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Train;
using PerkItem = Railhaul.Game.Data.Crew_perks_data_sm.PerkItem;

namespace Railhaul.Game.Tests.Data;

/// <summary>The perk catalogue as the train's systems ask it, over the shipped crew and perks.</summary>
public class PerkTests
{
    sealed class Rig : GameTestHost
    {
        public Data_manager dm = null!;
        public readonly List<string> events = new();

        public Rig()
        {
            // The callback runs when the scene is loaded below, and dm is null until then, so the
            // event handlers can only be attached after LoadSceneImmediate.
            rt.Scenes.Register("S", () =>
            {
                dm = new GameObject("Data_manager").AddComponent<Data_manager>();
                Catalogue.Load(Application.contentPath).ConfigureInto(dm);
                Data_manager.Instance = dm;
                dm.LoadJson("");
            });
            rt.Scenes.LoadSceneImmediate("S");
            dm.Perks.onPerkActive = p => events.Add("on " + p.Type);
            dm.Perks.onPerkDeactive = p => events.Add("off " + p.Type);
        }

        public PerkItem Perk(Perk_Type t) => dm.Perks.getPerk(t)!;

        public void Run(float seconds)
        {
            // Time advances in frames of a tenth of a second, so timers are driven the way they
            // are in play.
            for (float t = 0; t < seconds; t += 0.1f) rt.Tick(0.1f);
        }
    }

    [Fact]
    public void The_shipped_catalogue_has_one_perk_per_type_and_the_train_finds_them()
    {
        using var r = new Rig();
        foreach (var t in Enum.GetValues<Perk_Type>())
        {
            Assert.Single(r.dm.Perks.perks, p => p.Type == t);
            // Both routes must return the same object; with a copy, settings made on one would not
            // reach the other.
            Assert.Same(r.Perk(t), TrainPerks.getPerk(t));
        }
        Assert.True(r.dm.Perks.perks.All(p => p.openLevel > 0), "a new crew unlocks nothing");
    }

    /// <summary>
    /// Only 0 and 100 percent have a certain outcome, so no random seed is needed.
    /// </summary>
    [Theory]
    [InlineData(100f, 100)]
    [InlineData(0f, 0)]
    public void A_perk_fires_with_its_chance(float percent, int expectedFires)
    {
        using var r = new Rig();
        var p = r.Perk(Perk_Type.ReplaceEngine);
        p.openLevel = 0;
        p.Percent = percent;
        int fired = 0;
        for (int i = 0; i < 100; i++)
            if (r.dm.Perks.ActivePerk(Perk_Type.ReplaceEngine, OneTime: true)) fired++;
        Assert.Equal(expectedFires, fired);
        Assert.False(p.getStatus(), "a one-time perk never stays on");
    }

    /// <summary>
    /// The limit is inclusive: a skill of 50 meets an openLevel of 50, while 49.9 does not.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(49.9f, false)]
    public void A_perk_waits_for_its_members_skill(float progress, bool fires)
    {
        using var r = new Rig();
        var p = r.Perk(Perk_Type.MoreFriction);
        p.openLevel = 50;
        p.Percent = 100;
        r.dm.Crew.getPersone(p.Crew_Type)!.Progress = progress;
        Assert.Equal(fires, TrainPerks.ActivePerk(Perk_Type.MoreFriction, false));
        Assert.Equal(fires, TrainPerks.isActive(TrainPerks.getPerk(Perk_Type.MoreFriction)));
    }

    [Fact]
    public void A_timed_perk_asked_again_answers_yes_once_and_goes_off_after_its_game_time_not_while_paused()
    {
        using var r = new Rig();
        var p = r.Perk(Perk_Type.AntiOverheat);
        p.openLevel = 0;
        p.Percent = 100;
        p.Timer = 3;
        Assert.True(r.dm.Perks.ActivePerk(Perk_Type.AntiOverheat, false));
        // Asking while the perk is running answers true again but raises no second "on" event.
        Assert.True(r.dm.Perks.ActivePerk(Perk_Type.AntiOverheat, false));
        Assert.Equal(new[] { "on AntiOverheat" }, r.events);
        Time.timeScale = 0;
        // Five seconds exceed the timer of 3, so only the zero time scale keeps the perk on.
        r.Run(5);
        Assert.True(p.getStatus(), "the pause stops the perk's clock");
        Time.timeScale = 1;
        // The extra 0.2 seconds leaves room for frame steps and float rounding.
        r.Run(3.2f);
        Assert.False(p.getStatus());
        Assert.Equal(new[] { "on AntiOverheat", "off AntiOverheat" }, r.events);
    }

    [Fact]
    public void A_button_perk_offers_itself_without_staying_on()
    {
        using var r = new Rig();
        var p = r.Perk(Perk_Type.RepairTrain);
        // This flag comes from the shipped catalogue and marks the perk as one offered by a
        // button, so firing raises the event but leaves its status off.
        Assert.True(p.isActivePerk);
        p.openLevel = 0;
        p.Percent = 100;
        Assert.True(r.dm.Perks.ActivePerk(Perk_Type.RepairTrain, false));
        Assert.False(p.getStatus());
        Assert.Equal(new[] { "on RepairTrain" }, r.events);
    }

    /// <summary>
    /// Growth is stations times factor: 40 + 5 * 6 = 70, while 95 + 5 * 2 = 105 is capped at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 5, 2f, 10f, 0)]
    [InlineData(40f, 5, 6f, 70f, 2)]
    [InlineData(95f, 5, 2f, 100f, 1)]
    public void Skill_grows_with_the_stations_of_a_mission_never_beyond_100_and_passes_its_milestones(float from, int stations, float factor, float to, int milestones)
    {
        using var r = new Rig();
        r.dm.Table.kProgressDriver = factor;
        var driver = r.dm.Crew.Driver;
        driver.Progress = from;
        // Passing the milestones below the starting skill first means that the later difference
        // counts only those the mission earned.
        driver.ProgressEvent();
        int before = driver.EventProgressId;
        int changes = 0;
        r.dm.Crew.onProgresChange += () => changes++;
        r.dm.Crew.addReputation(stations);
        Assert.Equal(to, driver.Progress);
        Assert.Equal(milestones, driver.EventProgressId - before);
        // Five stations still raise a single change event.
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_save_from_before_the_crew_existed_loads_the_configured_crew()
    {
        using var r = new Rig();
        r.dm.Crew.Driver.Progress = 33;
        r.dm.SaveJson(true);
        string text = Railhaul.Engine.Storage.Prefs.GetString(SaveKeys.Save, "");
        int start = text.IndexOf("\"Crew\":", StringComparison.Ordinal);
        int end = text.IndexOf(",\"Perks\":", StringComparison.Ordinal);
        // The cut runs from the Crew key up to and including the comma before Perks, so valid JSON
        // remains. It depends on Crew being written directly before Perks; a member saved between
        // them would be removed as well.
        string old = text.Remove(start, end - start + 1);
        var fresh = new Data_manager();
        Catalogue.Load(Application.contentPath).ConfigureInto(fresh);
        fresh.LoadJson(old);
        // The 33 set earlier was in the removed part, so the new manager shows the configured 0.
        Assert.Equal(0f, fresh.Crew.Driver.Progress);
        Assert.NotNull(fresh.Crew.Driver.Skins.FirstOrDefault(s => s.isOpen));
        Assert.True(fresh.Crew.isOpenSkin(0));
    }
}
