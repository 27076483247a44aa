/*
 * Checks how saved crew state is merged into the configured crew by setParams, and how Open
 * unlocks a skin. Progress, ownership and selections come from the save, while names, prices and
 * the number of skins and clothes come from the configuration.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Data;

public class CrewMergeTests
{
    /// <summary>
    /// Every wear starts closed at a price of 50, so a saved price or flag that gets through the
    /// merge is easy to tell apart.
    /// </summary>
    static Crew_person_skin_data_sm Skin(int wears) => new() { name = "configured", Wears = Enumerable.Range(0, wears).Select(_ => new Crew_person_clothes_data_sm { CostGold = 50 }).ToList() };

    [Theory]
    [InlineData(75f, 0, 2)]
    [InlineData(100f, 0, 3)]   // the milestone 100 is not below 100
    [InlineData(40f, 0, 0)]
    [InlineData(95f, 4, 4)]    // starts at the saved value
    public void Milestones_advance_while_below_the_skill(float progress, int savedId, int expected)
    {
        var crew = new Crew_data_sm();
        using var log = Log.Capture();
        crew.setParams(new Crew_data_sm { Driver = new() { Progress = progress, EventProgressId = savedId } });
        Assert.Equal(expected, crew.Driver.EventProgressId);
        Assert.Contains("Crew: " + expected, log.Texts);
    }

    [Fact]
    public void Skins_and_wears_merge_by_position_and_keep_their_configuration()
    {
        var crew = new Crew_data_sm();
        crew.Mechanic.Skins = new() { Skin(2), Skin(1) };
        var saved = new Crew_data_sm();
        saved.Mechanic.SelectSkin = 1;
        saved.Mechanic.Skins = new()
        {
            new() { name = "saved", isOpen = true, SelectСlothes = 1, Wears = { new() { isOpen = true, CostGold = 1 }, new() { isOpen = true }, new() { isOpen = true } } },
            new() { isOpen = true, Wears = null! },
            new() { isOpen = true },
        };
        crew.setParams(saved);
        // A null save must change nothing, so the assertions below still see the first merge.
        crew.setParams(null);
        var m = crew.Mechanic;
        Assert.Equal(1, m.SelectSkin);
        // Three skins were saved but two are configured; the extra one has no partner at its
        // position and is dropped.
        Assert.Equal(2, m.Skins.Count);
        Assert.Equal(("configured", true, 1), (m.Skins[0].name, m.Skins[0].isOpen, m.Skins[0].SelectСlothes));
        Assert.Equal(new[] { true, true }, m.Skins[0].Wears.Select(w => w.isOpen));
        // The save claimed a price of 1, yet the configured 50 stands.
        Assert.Equal(50, m.Skins[0].Wears[0].CostGold);
        Assert.True(m.Skins[1].isOpen);
        // This skin's saved Wears was null, which leaves its configured clothes closed.
        Assert.False(m.Skins[1].Wears[0].isOpen);
    }

    [Fact]
    public void A_skin_bought_over_a_save_that_owns_none_of_its_clothes_comes_in_its_first_wear()
    {
        var crew = new Crew_data_sm();
        crew.Driver.Skins = new() { Skin(2), Skin(2) };
        crew.Driver.Skins[0].isOpen = crew.Driver.Skins[0].Wears[0].isOpen = true;
        crew.Mechanic.Skins = new() { Skin(1), Skin(1) };
        // One call opens the skin at index 1 for both the driver and the mechanic.
        crew.Open(1);
        Assert.Equal(1, crew.Driver.SelectSkin);
        Assert.Equal(new[] { true, false }, crew.Driver.Skins[1].Wears.Select(w => w.isOpen));
        Assert.Same(crew.Driver.Skins[1].Wears[0], crew.Driver.Skins[1].Wears[crew.Driver.Skins[1].SelectСlothes]);
        Assert.True(crew.Mechanic.Skins[1].Wears[0].isOpen);
    }
}
