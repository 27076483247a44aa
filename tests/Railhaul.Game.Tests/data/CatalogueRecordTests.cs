/*
 * Checks the rules kept by the catalogue and save records: clamped progress, dialogue and its
 * translation, cargo matching, the reputation factor, sort orders and the cargo snapshot. Records
 * are built directly in each test, and Terms.Source is replaced by a small lookup where
 * translation matters. DataFixture supplies the manager whose table some rules read, and is
 * disposed after each test. Dialogue and cargo picks can differ from call to call, so those tests
 * draw many times and check that each result is allowed.
 */
using Railhaul.Game.Map;
using Railhaul.Game.Stations;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Data;

public class CatalogueRecordTests : IDisposable
{
    readonly DataFixture f = new();
    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(90, 30, 100)]   // pushed past the maximum: exactly the maximum
    [InlineData(10, -50, 0)]    // never below 0
    [InlineData(10, 5.5, 15.5)]
    public void Station_progress_is_clamped(float start, float add, float expected)
    {
        var s = new Stantion_data_sm { progress = start };
        s.addProgress(add);
        Assert.Equal(expected, s.progress);
    }

    [Fact]
    public void NaN_progress_is_refused_and_a_stored_NaN_is_kept()
    {
        using var log = Log.Capture();
        var s = new Stantion_data_sm { progress = 40 };
        // Comparisons with NaN are false, so a clamp alone might let it through. The value has to
        // be tested for, and the old progress of 40 kept.
        s.addProgress(float.NaN);
        Assert.Equal(40, s.progress);
        Assert.Contains("Добавление не корректного прогресса для станции: NaN", log.Errors);

        // NaN plus 5 is still NaN, and the clamp does not turn a damaged record into 0 or 100.
        var broken = new Stantion_data_sm { progress = float.NaN };
        broken.addProgress(5);
        Assert.True(float.IsNaN(broken.progress));
    }

    [Fact]
    public void Empty_dialogue_array_gives_no_line_and_no_term_lookup()
    {
        var asked = new List<string>();
        Terms.Source = k => { asked.Add(k); return null; };
        // Only the commerce, in-region array is filled, while getDialog(false, false) reads the
        // non-commerce, out-of-region one. Neither call may borrow a line from the filled array.
        var e = new Employer_data_sm { id = 3, commerce_inRegion_texts = new[] { "a" } };
        Assert.Equal("НЕТ ЗАПИСИ", e.getDialog(false, false));
        Assert.Equal("НЕТ ЗАПИСИ", e.getAddDialog());
        Assert.Empty(asked);
    }

    [Theory]
    [InlineData(true, true, "Emplayer_3_CR_")]
    [InlineData(true, false, "Emplayer_3_COR_")]
    [InlineData(false, true, "Emplayer_3_NCR_")]
    [InlineData(false, false, "Emplayer_3_NCOR_")]
    public void Dialogue_takes_the_translation_of_its_own_array(bool commerce, bool inRegion, string keyPrefix)
    {
        var e = new Employer_data_sm
        {
            id = 3,
            commerce_inRegion_texts = new[] { "cr0", "cr1" },
            commerce_OutRegion_texts = new[] { "cor0", "cor1" },
            NonCommerce_inRegion_texts = new[] { "ncr0", "ncr1" },
            NonCommerce_OutRegion_texts = new[] { "ncor0", "ncor1" },
        };
        // Only keys with the expected prefix are translated, so a line looked up under another
        // array's key would come back without "T:" and fail.
        Terms.Source = k => k.StartsWith(keyPrefix, StringComparison.Ordinal) ? "T:" + k : null;
        for (int i = 0; i < 20; i++) Assert.StartsWith("T:" + keyPrefix, e.getDialog(commerce, inRegion));
    }

    [Fact]
    public void Additional_dialogue_falls_back_to_its_own_line()
    {
        var e = new Employer_data_sm { id = 1, commerce_inRegion_texts = new[] { "x", "y", "z" }, addMission_texts = new[] { "add0", "add1" } };
        Terms.Source = k => k == "Emplayer_1_ADD_1" ? "translated" : null;
        var seen = Enumerable.Range(0, 60).Select(_ => e.getAddDialog()).ToHashSet();
        Assert.Subset(new HashSet<string> { "add0", "translated" }, seen);
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, new[] { 3, 4 }, new[] { -1 })]
    [InlineData(new[] { 1, 2, 5 }, new[] { 9, 5 }, new[] { 5 })]
    [InlineData(new[] { 1, 2 }, new[] { 2, 1 }, new[] { 1, 2 })]
    public void Cargo_transfer_draws_only_common_cargo(int[] imports, int[] exports, int[] allowed)
    {
        var s = new Stantion_data_sm { id_cargo_import = imports };
        // The draw comes from the ids both sides share: {1, 2, 5} and {9, 5} leave only 5, and
        // with nothing in common the result is -1.
        for (int i = 0; i < 30; i++) Assert.Contains(s.returnCargoTransfer(exports), allowed);
    }

    [Theory]
    [InlineData(-100, 1)]
    [InlineData(0, 1)]
    [InlineData(500, 1.25)]
    [InlineData(2000, 1.5)]
    public void Employer_factor_follows_reputation_within_the_range(float reputation, float expected)
    {
        // The range is set on the manager's table because getK reads it from there. Reputation 500
        // lands halfway, 1 + 0.5 * 0.5 = 1.25, while -100 and 2000 stop at the two ends.
        f.Manager.Table.minMaxKReputation = new(1, 1.5f);
        Assert.Equal(expected, new Employer_data_sm { reputation = reputation }.getK(), 5);
    }

    [Fact]
    public void Missions_sort_by_route_length()
    {
        // The stations are blank because only their number counts in the comparison.
        Mission_data_sm M(int n) => new() { path = Enumerable.Range(0, n).Select(_ => new Stantion()).ToList() };
        var list = new List<Mission_data_sm> { M(4), M(1), M(3) };
        list.Sort();
        Assert.Equal(new[] { 1, 3, 4 }, list.Select(m => m.path.Count));
        // Two separate records of equal length compare as 0, so the order rests on length and not
        // on identity.
        Assert.Equal(0, M(2).CompareTo(M(2)));
    }

    [Fact]
    public void Localised_names_use_their_keys_and_fall_back_to_fields()
    {
        // Cargo_2_name and Stantion_7_name are not among the known keys, so those two names come
        // from the record's own field.
        Terms.Source = k => k switch { "Cargo_1_name" => "Брёвна", "Stantion_7_fabric" => "Лесопилка", _ => "" };
        Assert.Equal("Брёвна", new Cargo_data_sm { id = 1, name = "Timber" }.getName());
        Assert.Equal("Timber", new Cargo_data_sm { id = 2, name = "Timber" }.getName());
        var st = new Stantion_data_sm { id = "seven", id_data = 7, FabricName = "Mill", name = "Seven" };
        Assert.Equal("Лесопилка", st.getFabricName()); // stations use id_data, not the string id
        Assert.Equal("Seven", st.getName());
    }

    [Fact]
    public void Region_progress_is_clamped_to_the_region_maximum()
    {
        var r = new Region_data_sm { progress = 95 };
        // 95 + 20 = 115 stops at 100, and taking 500 from that stops at 0.
        r.addProgress(20);
        Assert.Equal(100, r.progress);
        r.addProgress(-500);
        Assert.Equal(0, r.progress);
    }

    [Fact]
    public void Saved_cargo_sorts_upper_units_first_and_SetCargo_skips_gameplay_and_inactive_units()
    {
        var units = new List<Cargo_type_saver> { new(0, new(0, 1, 0), default), new(0, new(0, 3, 0), default), new(0, new(0, 2, 0), default) };
        units.Sort();
        Assert.Equal(new[] { 3f, 2f, 1f }, units.Select(u => u.position.Y));

        using var runtime = new Runtime();
        var wagon = new GameObject("wagon");
        // Builds a cargo unit as a child of the wagon. Its x doubles as a tag that tells the units
        // apart in the saved result.
        Cargo_type Unit(float x, bool active)
        {
            var go = new GameObject("unit");
            go.transform.SetParent(wagon.transform, false);
            go.transform.localPosition = new(x, 0.5f);
            var c = go.AddComponent<Cargo_type>();
            c.id_data = 1;
            go.SetActive(active);
            return c;
        }
        // One inactive unit and one null entry sit between the active ones. The snapshot must pass
        // over both and keep the list order, giving x 1 and 3.
        var list = new List<Cargo_type?> { Unit(1, true), Unit(2, false), null, Unit(3, true) };
        var during = new TrainCar_cargo_settings();
        // During gameplay nothing is recorded, not even the active units. The same list with
        // gameplay off fills the snapshot.
        during.SetCargo(list, gameplay: true);
        Assert.Empty(during.cargo);
        var crane = new TrainCar_cargo_settings();
        crane.SetCargo(list, gameplay: false);
        Assert.Equal(new[] { 1f, 3f }, crane.cargo.Select(c => c.position.X));
        Assert.Equal(0.5f, crane.cargo[0].position.Y);
    }
}
