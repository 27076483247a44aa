/*
 * Covers the life of a save: first start, writing, merging into the catalogue, refusal, recovery
 * from history and the hand-over record inside it. A typical test loads, changes the state, saves,
 * edits the stored keys to imitate damage, and then calls Restart to get a new manager over the
 * same store. "Save" holds the text and "Save2" its token, while accepted saves are also kept as
 * history entries and refused texts under "SaveAside_" keys. LoadJson must come before SaveJson,
 * which otherwise writes nothing.
 */
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Data;

public class SaveLoadTests : IDisposable
{
    readonly DataFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Produces the save that many tests start from. The rewards are added to the new-game wallet,
    /// so silver becomes 500 + 1234 = 1734, the number later tests look for or edit in the text.
    /// </summary>
    Data_manager FirstStartAndSave()
    {
        f.Manager.LoadJson("");
        f.Manager.Player.addReward(1234, 56, 7);
        f.Manager.Stantions[1].progress = 42;
        f.Manager.Regions[1].isActive = true;
        f.Manager.Employers[0].reputation = 300;
        f.Manager.Trains[1].isOpen = true;
        f.Manager.Trains[1].engineLevel = 0;
        f.Manager.Trains[0].wheelsLevel = 1;
        f.Manager.SaveJson(true);
        return f.Manager;
    }

    [Fact]
    public void First_start_is_the_new_game_and_the_first_save_writes_both_keys()
    {
        Assert.False(Prefs.HasKey("Save"));
        f.Manager.SaveJson(true); // before loading: refused
        Assert.False(Prefs.HasKey("Save"));
        f.Manager.LoadJson("");
        Assert.True(f.Manager.isLoad);
        Assert.True(f.Manager.isTutorial());
        Assert.Equal(500f, (float)f.Manager.Player.safeSilver); // configured new-game wallet
        Assert.Equal("Gameplay", f.Manager.Player.scene);
        f.Manager.SaveJson(true);
        Assert.True(Prefs.HasKey("Save"));
        // The token is computed from the exact stored text, so any later change to that text makes
        // the two keys disagree.
        Assert.Equal(SaveToken.Of(Prefs.GetString("Save")), Prefs.GetString("Save2"));
        Assert.StartsWith("{\"isLoad\":true,\"transferDataString\":", Prefs.GetString("Save"));
    }

    [Fact]
    public void A_save_comes_back_merged_into_the_catalogue()
    {
        FirstStartAndSave();
        var dm = f.Restart();
        // Set after the restart and before the load, so the test can tell a name taken from the
        // save from one kept from the catalogue.
        dm.Stantions[1].name = "Configured name";
        dm.LoadJson("");
        Assert.Equal(1734f, (float)dm.Player.safeSilver);
        Assert.Equal(76f, (float)dm.Player.safeGold);
        Assert.Equal(9, (int)dm.Player.safeBlueprint);
        Assert.Equal(42, dm.Stantions[1].progress);
        Assert.Equal("Configured name", dm.Stantions[1].name); // only progress comes from the save
        Assert.True(dm.Regions[1].isActive);
        Assert.Equal(300, dm.Employers[0].reputation);
        Assert.True(dm.Trains[1].isOpen);
        Assert.Equal(1, dm.Trains[0].wheelsLevel);
    }

    [Fact]
    public void Changed_save_is_refused_kept_aside_and_the_last_good_save_loads_instead()
    {
        FirstStartAndSave();
        string text = Prefs.GetString("Save");
        string tampered = text.Replace("\"silver\":1734", "\"silver\":9734");
        // Replace returns the same text when it finds nothing. Without this check, a change in how
        // silver is written would leave the test running on an undamaged save.
        Assert.NotEqual(text, tampered);
        Prefs.SetString("Save", tampered);
        var dm = f.Restart();
        using var log = Log.Capture();
        dm.LoadJson("");
        Assert.Contains(log.Texts, l => l == "Читерить не хорошо: " + Prefs.GetString("Save2"));
        Assert.DoesNotContain(log.Texts, l => l.Contains(SaveToken.Of(tampered))); // the log never signs the edit
        Assert.Equal(1734f, (float)dm.Player.safeSilver);
        Assert.Equal(42, dm.Stantions[1].progress);
        // A recovered save must not count as a finished tutorial; only the fallback to a new game
        // sets this flag.
        Assert.Equal(0, Prefs.GetInt("tutorial_done"));
        var aside = Prefs.Store.Keys.Where(k => k.StartsWith("SaveAside_token_", StringComparison.Ordinal)).ToList();
        // The refused text is kept once and unchanged, and the refusal record names its key and
        // holds the history entry that was loaded in its place.
        Assert.Single(aside);
        Assert.Equal(tampered, Prefs.GetString(aside[0]));
        Assert.Equal(aside[0], dm.refusal!.keptAs);
        Assert.Equal(text, dm.refusal.restored!.Value.text);
        // The restored save is the stored one again, so a second start loads it without a refusal.
        Assert.Equal(text, Prefs.GetString("Save"));
        var again = f.Restart();
        again.LoadJson("");
        Assert.Null(again.refusal);

        // A refused text can be exported, never signed into the save.
        Assert.False(SaveHistory.Restore(SaveHistory.At(aside[0])!.Value));
        // Looking up the live save key or an unknown key gives null, so neither can be passed on
        // as a kept copy.
        Assert.Null(SaveHistory.At("Save"));
        Assert.Null(SaveHistory.At("SaveAside_none"));
    }

    [Fact]
    public void Refused_save_with_no_good_history_starts_a_new_game_and_marks_the_tutorial_done()
    {
        FirstStartAndSave();
        string tampered = Prefs.GetString("Save").Replace("\"silver\":1734", "\"silver\":9734");
        // Both the history entries and their metadata go, so that nothing is left to recover from.
        // ToList takes a snapshot of the keys first, because the loop deletes from the store it is
        // reading.
        foreach (var key in Prefs.Store.Keys.Where(k => k.StartsWith("SaveHistory_", StringComparison.Ordinal) || k.StartsWith("SaveMeta_", StringComparison.Ordinal)).ToList()) Prefs.DeleteKey(key);
        Prefs.SetString("Save", tampered);
        var dm = f.Restart();
        dm.LoadJson("");
        Assert.Equal(500f, (float)dm.Player.safeSilver);
        Assert.Equal(1, Prefs.GetInt("tutorial_done"));
        Assert.Null(dm.refusal!.restored);
        Assert.Equal(tampered, SaveHistory.At(dm.refusal.keptAs)!.Value.text);
    }

    /// <summary>
    /// Choosing a new game after a refusal must not cost the player the save that had been
    /// recovered. The copy set aside has to outlive the ring of ten and still be restorable.
    /// </summary>
    [Fact]
    public void New_game_chosen_after_a_refusal_keeps_the_last_good_save_through_its_saves()
    {
        FirstStartAndSave();
        Prefs.SetString("Save", Prefs.GetString("Save").Replace("\"silver\":1734", "\"silver\":9734"));
        var dm = f.Restart();
        dm.LoadJson("");
        var good = dm.refusal!.restored!.Value;
        dm.startNewGameAfterRefusal(Catalogue.Load(DataFixture.ContentDir()));
        Assert.Equal(500f, (float)dm.Player.safeSilver);
        // Twelve saves are more than the ring of ten holds. The reward makes each text different,
        // which matters because an unchanged save is not entered twice.
        for (int i = 0; i < 12; i++)
        {
            dm.Player.addReward(1, 0, 0);
            dm.SaveJson(true);
        }
        Assert.DoesNotContain(SaveHistory.Entries(), e => e.text == good.text); // rotated out of the ring ...
        var kept = SaveHistory.KeptAside().Single(e => e.text == good.text);   // ... but kept aside, and restorable
        Assert.True(SaveHistory.Restore(kept));
        var back = f.Restart();
        back.LoadJson("");
        Assert.Equal(1734f, (float)back.Player.safeSilver);
    }

    /// <summary>
    /// A missing token is handled apart from a wrong one: the load still ends with 1734 silver, but
    /// the cheating message is not logged.
    /// </summary>
    [Fact]
    public void Save_without_token_is_not_cheating_and_the_history_brings_it_back()
    {
        FirstStartAndSave();
        Prefs.DeleteKey("Save2");
        var dm = f.Restart();
        using var log = Log.Capture();
        dm.LoadJson("");
        Assert.Equal(1734f, (float)dm.Player.safeSilver);
        Assert.DoesNotContain(log.Texts, l => l.Contains("Читерить"));
    }

    /// <summary>
    /// A complete player record that some rows below spoil in one respect. Its 100 silver differs
    /// from the expected 1200, so a save loaded by mistake would show in the wallet.
    /// </summary>
    const string FullPlayer = "\"Player\":{\"silver\":100,\"gold\":1,\"blueprint\":1,\"id_data\":-1,\"scene\":\"Menu\"}";
    /// <summary>
    /// Starts with a comma so that it can follow the player; the row without a player cuts that
    /// comma off with [1..].
    /// </summary>
    const string Lists = ",\"Employers\":[],\"Stantions\":[],\"Regions\":[],\"Trains\":[],\"Crew\":{}";

    public static TheoryData<string> UnusableSaves() => new()
    {
        "{\"isLoad\":true,\"Player\":{\"silver\":\"lots\"}}",
        "{\"isLoad\":true,\"Player\":null}",
        "{\"isLoad\":true,\"Player\":{\"silver\":1e300}}",
        "[1,2,3]",
        "{\"isLoad\":true,\"Stantions\":[{\"progress\":",
        "{}",
        "{" + Lists[1..] + "}",                                                    // no player: a wallet of zeros
        "{" + FullPlayer.Replace("\"silver\":100,", "") + Lists + "}",               // a player without silver
        "{" + FullPlayer.Replace("\"id_data\":-1", "\"id_data\":57") + Lists + "}", // a locomotive the content does not have
    };

    /// <summary>
    /// Each text gets its own valid token, so the refusal has to come from parsing or from checking
    /// the content. The earlier save holds 500 + 700 = 1200 silver, and that amount must come back
    /// from history.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnusableSaves))]
    public void Save_that_passes_its_token_but_cannot_be_used_is_kept_aside_and_never_zeroes_the_wallet(string text)
    {
        f.Manager.LoadJson("");
        f.Manager.Player.addReward(700, 0, 0);
        f.Manager.SaveJson(true);
        Prefs.SetString("Save", text);
        Prefs.SetString("Save2", SaveToken.Of(text));
        var dm = f.Restart();
        using var log = Log.Capture();
        dm.LoadJson("");
        Assert.True(dm.isLoad);
        Assert.Equal(1200f, (float)dm.Player.safeSilver); // the last good save, not zeros and not a new game
        var aside = Prefs.Store.Keys.Single(k => k.StartsWith("SaveAside_unreadable_", StringComparison.Ordinal));
        Assert.Equal(text, SaveHistory.At(aside)!.Value.text);
        Assert.Contains(log.Texts, l => l.Contains(aside));
    }

    /// <summary>
    /// With 5 saved and 7 configured stations, the first five get 10 to 14 and the last two keep 1.
    /// With 7 saved and 5 configured, all five get 10 to 14, and the two surplus values survive
    /// only in the copy kept aside.
    /// </summary>
    [Theory]
    [InlineData(5, 7)]
    [InlineData(7, 5)]
    public void Merge_is_by_position_up_to_the_shorter_list(int savedCount, int catalogueCount)
    {
        f.Manager.Stantions = Enumerable.Range(0, savedCount).Select(i => new Stantion_data_sm { id_data = i, progress = 10 + i }).ToList();
        f.Manager.LoadJson("");
        f.Manager.SaveJson(true);
        var dm = f.Restart();
        dm.Stantions = Enumerable.Range(0, catalogueCount).Select(i => new Stantion_data_sm { id_data = i, progress = 1 }).ToList();
        dm.LoadJson("");
        Assert.Equal(catalogueCount, dm.Stantions.Count);
        for (int i = 0; i < catalogueCount; i++)
            Assert.Equal(i < savedCount ? 10 + i : 1, dm.Stantions[i].progress);
        // Stations the content lost keep their progress in a copy kept aside, never rotated out.
        var larger = SaveHistory.KeptAside().Where(e => e.key.StartsWith("SaveAside_larger_", StringComparison.Ordinal)).ToList();
        Assert.Equal(savedCount > catalogueCount ? 1 : 0, larger.Count);
        if (larger.Count == 1) Assert.True(larger[0].Verifies);
    }

    /// <summary>
    /// The purchase leaves 500 - 100 = 400 in memory without being saved. A second load that did
    /// any work would bring back 500.
    /// </summary>
    [Fact]
    public void Second_load_changes_nothing_and_a_given_text_skips_the_token()
    {
        f.Manager.LoadJson("");
        f.Manager.Player.getSilver(100, false);
        f.Manager.LoadJson("");
        Assert.Equal(400f, (float)f.Manager.Player.safeSilver);

        var dm = f.Restart();
        var other = DataFixture.NewManager();
        // The text is made by ToJson directly, without SaveJson, so the amount is set on the
        // serialized member silver. After loading it is read back through safeSilver.
        other.Player.silver = 77;
        other.isLoad = true;
        dm.LoadJson(JsonUtility.ToJson(other));
        Assert.Equal(77f, (float)dm.Player.safeSilver);
    }

    /// <summary>
    /// No train is given to the manager here, so there is no live state to copy. The stored engine
    /// health and the wagon list must stay as they were, and train_save must stay false.
    /// </summary>
    [Fact]
    public void Saving_outside_the_driving_scene_keeps_the_snapshot_and_wagons()
    {
        f.Manager.LoadJson("");
        f.Manager.Player.engine.heals = 33;
        f.Transfer.TrainCars.Add(new TrainCar_cargo_settings { trainCar_id_data = 1 });
        f.Manager.SaveJson(true);
        Assert.Equal(33, f.Manager.Player.engine.heals);
        Assert.Single(f.Transfer.TrainCars);
        Assert.False(f.Transfer.train_save);
    }

    [Fact]
    public void Hand_over_record_travels_inside_the_save()
    {
        f.Manager.LoadJson("");
        f.Transfer.generator_settings.Finish_stantion_id = "st_saw";
        f.Transfer.Mission_Data.id_cargo = 1;
        f.Transfer.setMissionRestart(true);
        f.Manager.SaveJson(true);
        var dm = f.Restart();
        // Set on the new record before the load, to show that loading leaves it alone. The restart
        // flag, set before the save, must in turn not come back from the text.
        dm.transferData!.setMissionComplited(true);
        dm.LoadJson("");
        Assert.Equal("st_saw", dm.transferData.generator_settings.Finish_stantion_id);
        Assert.Equal(1, dm.transferData.Mission_Data.id_cargo);
        Assert.True(dm.transferData.isMissionComplited()); // memory-only flags are not touched
        Assert.False(dm.transferData.isMissionRestart());
    }

    /// <summary>
    /// A save together with a started slide and no tutorial_done mark means that the tutorial was
    /// cut short. Loading then marks it done and sends both the player and the hand-over record to
    /// the "Menu" scene.
    /// </summary>
    [Fact]
    public void Interrupted_tutorial_resumes_in_the_garage()
    {
        f.Manager.LoadJson("");
        f.Manager.SaveJson(true);
        Prefs.SetInt("tutorial_slide", 3);
        var dm = f.Restart();
        // Nullable, so that an event that never fires leaves null and fails the final assertion,
        // which accepts only a real false.
        bool? adFlag = null;
        dm.onAdTutorialFlag += v => adFlag = v;
        dm.LoadJson("");
        Assert.False(dm.isTutorial());
        Assert.Equal(1, Prefs.GetInt("tutorial_done"));
        Assert.Equal("Menu", dm.Player.scene);
        Assert.Equal("Menu", dm.transferData!.scene);
        Assert.False(adFlag);
    }

    [Fact]
    public void History_keeps_the_last_ten_accepted_saves()
    {
        f.Manager.LoadJson("");
        for (int i = 0; i < 13; i++)
        {
            f.Manager.Player.addReward(1, 0, 0);
            f.Manager.SaveJson(true);
        }
        var entries = SaveHistory.Entries();
        Assert.Equal(10, entries.Count);
        // Thirteen saves are numbered 0 to 12, so the ten that remain are 3 to 12, oldest first,
        // and the last one equals the live save.
        Assert.Equal(Enumerable.Range(3, 10).Select(i => (long)i), entries.Select(e => e.sequence));
        Assert.Equal(Prefs.GetString("Save"), entries[^1].text);
        Assert.All(entries, e => Assert.Equal(SaveToken.Of(e.text), e.token));

        f.Manager.SaveJson(true); // nothing changed: the same save is not kept twice
        Assert.Equal(12, SaveHistory.Entries()[^1].sequence);
    }

    /// <summary>
    /// The token now belongs to the second save and the text to the first, so the pair does not
    /// match. The wallet of 500 + 1000 = 1500 shows that the newer save was taken, which only
    /// history still holds in full.
    /// </summary>
    [Fact]
    public void Save_interrupted_between_token_and_text_by_an_older_build_loads_the_new_save()
    {
        f.Manager.LoadJson("");
        f.Manager.SaveJson(true);
        string previous = Prefs.GetString("Save");
        f.Manager.Player.addReward(1000, 0, 0);
        f.Manager.SaveJson(true);
        Prefs.SetString("Save", previous); // as if killed after "Save2" was written

        var dm = f.Restart();
        dm.LoadJson("");
        Assert.Equal(1500f, (float)dm.Player.safeSilver);
        Assert.Equal(0, Prefs.GetInt("tutorial_done"));
    }

    /// <summary>
    /// The first recovery has to leave the store in a state from which another one can succeed.
    /// Damage hits the text first and the token next, and both starts must reach 500 + 100 + 100 =
    /// 700 silver.
    /// </summary>
    [Fact]
    public void Two_interruptions_in_a_row_still_load_a_verified_save()
    {
        f.Manager.LoadJson("");
        f.Manager.Player.addReward(100, 0, 0);
        f.Manager.SaveJson(true);
        f.Manager.Player.addReward(100, 0, 0);
        f.Manager.SaveJson(true);
        Prefs.SetString("Save", "{\"torn"); // first interruption
        var second = f.Restart();
        second.LoadJson("");
        Assert.Equal(700f, (float)second.Player.safeSilver);
        Prefs.SetString("Save2", "torn"); // second interruption, of the state the recovery left
        var third = f.Restart();
        third.LoadJson("");
        Assert.Equal(700f, (float)third.Player.safeSilver);
    }

    [Fact]
    public void A_non_finite_number_is_written_as_its_substitute_and_saving_goes_on()
    {
        f.Manager.LoadJson("");
        f.Manager.Stantions[1].progress = float.NaN;
        f.Manager.Player.safeSilver = float.PositiveInfinity;
        f.Manager.Player.safeGold = 12;
        using var log = Log.Capture();
        f.Manager.SaveJson(true);
        // Saving twice shows that each bad field is reported once and not again at every save
        // point.
        f.Manager.SaveJson(true);
        var dm = f.Restart();
        dm.LoadJson("");
        // The substitutes are written before the token is made, so the save loads without a
        // refusal and the healthy gold value is untouched.
        Assert.Null(dm.refusal);
        Assert.Equal(0, dm.Stantions[1].progress); // the region average's repair rule
        Assert.Equal(0f, (float)dm.Player.safeSilver); // the field's default
        Assert.Equal(12f, (float)dm.Player.safeGold);
        Assert.Equal(1, log.Count("Stantion_data_sm.progress"));
        Assert.Equal(1, log.Count("Player_data_sm.silver"));
    }

    /// <summary>
    /// Applying the same salt twice must give back the input, including text outside ASCII. The
    /// inequality below rules out a function that simply returns its argument, which would pass the
    /// round trip too.
    /// </summary>
    [Fact]
    public void Token_scrambling_is_its_own_inverse()
    {
        foreach (var s in new[] { "", "-12345", "Привет, 世界" })
            Assert.Equal(s, Data_manager.EncodeDecrypt(Data_manager.EncodeDecrypt(s, Data_manager.salt), Data_manager.salt));
        Assert.NotEqual("-12345", Data_manager.EncodeDecrypt("-12345", Data_manager.salt));
        // The hash must be repeatable, or a stored token could not be checked at the next start,
        // and here a change of one letter must alter it.
        Assert.Equal(SaveToken.Hash("abc"), SaveToken.Hash("abc"));
        Assert.NotEqual(SaveToken.Hash("abc"), SaveToken.Hash("abd"));
    }
}
