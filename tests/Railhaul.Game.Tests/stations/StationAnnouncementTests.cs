/*
 * Checks that a station zone holds its upper-case name ready from init, so that asking for it
 * allocates nothing. A station is built from the generator's prefab with two languages prepared,
 * and the name is read before and after a language change and a second init. The test works on
 * static state, so it clears the manager, the localizer and the languages at the end.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Localization;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;
using Railhaul.Game.World;

namespace Railhaul.Game.Tests.Stations;

/// <summary>The station's name on the route bar: made when the station is laid, so an arrival mid-drive makes no text.</summary>
public sealed class StationAnnouncementTests
{
    [Fact]
    public void The_announced_name_is_ready_when_laid_costs_nothing_after_and_follows_the_language_and_the_station()
    {
        using var rt = new Runtime();
        try
        {
            GameLanguages.Prepare();
            Localizer.SetTerm("Stantion_0_name", "Riverside", "en");
            Localizer.SetTerm("Stantion_0_name", "Речной", "ru");
            // The language is set before init, because the name is made there.
            Localizer.SetLanguage("en", remember: false);
            Data_manager.Instance = new Data_manager { Stantions = { new Stantion_data_sm { id_data = 0 } } };
            StationTemplates.Install();
            var go = GameObject.Instantiate(WorldSetup.MakeGenerator().Stantion_bulk_prefab!, new Vector2(100, 0));
            var station = go.GetComponent<Stantion_gp_base>()!;
            station.init(new Stantion_data { id = "a", id_data = 0, num = 1 }, null, null);
            var zone = station.zone!;

            // Counts this thread's allocations around the very first call, so a name built on
            // first use would fail as well.
            long before = GC.GetAllocatedBytesForCurrentThread();
            string shown = zone.AnnouncedName();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal("RIVERSIDE", shown);

            Localizer.SetLanguage("ru", remember: false);
            Assert.Equal("РЕЧНОЙ", zone.AnnouncedName());

            // The same object is laid again as another station, with a name of its own and an
            // index the manager's list does not hold; the old name must not survive.
            station.init(new Stantion_data { id = "b", id_data = 5, name = "Quarry", num = 2 }, null, null);
            Assert.Equal("QUARRY", zone.AnnouncedName());
        }
        finally
        {
            // Static values would otherwise leak into later tests, even after a failed assertion.
            Data_manager.Instance = null;
            Localizer.Reset();
            GameLanguages.Reset();
        }
    }
}
