/*
 * Checks how the player's progress opens content: regions through OpenNextRegion, locomotives
 * through getNextTrain and openTrain, and the end of the tutorial. Every case works on the manager
 * of a new DataFixture and replaces only the lists it cares about. Region progress is derived from
 * stations, while the region-opening cases set it directly.
 */
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Data;

public class ProgressionTests : IDisposable
{
    readonly DataFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Ids equal list positions, only region 0 starts active, and a maximum of 100 lets progress be
    /// read as a percentage.
    /// </summary>
    Data_manager WithRegions(int count)
    {
        var dm = f.Manager;
        dm.Regions = Enumerable.Range(0, count).Select(i => new Region_data_sm { id = i, isActive = i == 0 }).ToList();
        dm.Table.maxRegionProgress = 100;
        return dm;
    }

    [Theory]
    [InlineData(60f, new int[0])]   // exactly 60 %: strict comparison opens nothing
    [InlineData(61f, new[] { 2 })]
    public void First_region_opens_only_above_sixty_percent(float progress, int[] opened)
    {
        var dm = WithRegions(8);
        dm.Regions[0].progress = progress;
        dm.OpenNextRegion();
        // Region 0 stays active throughout, so it is added to the expected ids before both sides
        // are sorted.
        Assert.Equal(opened.Concat(new[] { 0 }).Order(), dm.Regions.Where(r => r.isActive).Select(r => r.id).Order());
        Assert.All(opened, id => Assert.True(dm.Regions[id].isOpenNextRegion));
    }

    [Fact]
    public void One_region_per_call_along_the_chain()
    {
        // The chain runs 0, 2, 6, 3. The first two calls succeed although only region 0 was given
        // progress, but the step to 3 waits for progress in region 6.
        var dm = WithRegions(8);
        dm.Regions[0].progress = 61;
        dm.OpenNextRegion();
        dm.OpenNextRegion();
        Assert.True(dm.Regions[6].isActive);
        Assert.False(dm.Regions[3].isActive);
        dm.OpenNextRegion(); // region 6 has no progress yet
        Assert.False(dm.Regions[3].isActive);
        dm.Regions[6].progress = 80;
        dm.OpenNextRegion();
        Assert.True(dm.Regions[3].isActive);
        Assert.Equal(new[] { 0, 2, 3, 6 }, dm.Regions.Where(r => r.isActive).Select(r => r.id));
    }

    [Fact]
    public void Region_progress_is_the_mean_of_its_stations_and_repairs_NaN()
    {
        var dm = f.Manager;
        dm.Stantions[0].progress = 30;
        dm.Stantions[1].progress = float.NaN;
        dm.Regions[1].progress = 7;
        dm.Stantions.Add(new Stantion_data_sm { name = "Extra", region = 0, progress = 50 });
        using var log = Log.Capture();
        // The mean is (30 + 50) / 2 = 40, and the call also stores it on the region. The NaN
        // station is reset to 0 and reported as an error.
        Assert.Equal(40, dm.getRegionProgress(0));
        Assert.Equal(40, dm.Regions[0].progress);
        Assert.Equal(0, dm.Stantions[1].progress);
        Assert.Contains("Sawmill прогресс NAN!", log.Errors);
        // An unknown region answers -1.
        Assert.Equal(-1, dm.getRegionProgress(5));
        dm.Stantions.RemoveAll(s => s.region == 1);
        // Without stations there is nothing to average: the answer is -1 and the stored 7 is left
        // alone.
        Assert.Equal(-1, dm.getRegionProgress(1));
        Assert.Equal(7, dm.Regions[1].progress);
    }

    /// <summary>
    /// The detail arrays hold only null entries, because these cases need their lengths alone: two
    /// levels allow one upgrade, one level allows none.
    /// </summary>
    static Train_data_sm Loco(int id, int sorting, bool open = false, bool donut = false, int levels = 2) => new()
    {
        id_data = id,
        sorting_id = sorting,
        isOpen = open,
        isDonut = donut,
        wheels = new Wheels_data_sm[levels],
        engine = new Engine_data_sm[levels],
        filter = new Filter_data_sm[levels],
        water = new Water_data_sm[levels],
        sand = new Sand_data_sm[levels],
        fuel = new Fuel_data_sm[levels],
    };

    [Fact]
    public void Next_locomotive_skips_premium_and_owned_ones()
    {
        var dm = f.Manager;
        dm.Trains = new() { Loco(0, 5, open: true), Loco(1, 1, donut: true), Loco(2, 9), Loco(3, 7) };
        // The lowest sorting_id among the candidates wins, not the lowest id: locomotive 3 with 7
        // comes before 2 with 9. Locomotive 1 sorts earlier still but is premium, and 0 is owned.
        Assert.Equal(3, dm.getNextTrain());
        dm.openTrain(3);
        Assert.Equal(2, dm.getNextTrain());
        dm.Trains[2].isOpen = true;
        // With every ordinary locomotive owned, the answer is -1.
        Assert.Equal(-1, dm.getNextTrain());
    }

    [Fact]
    public void Unlocking_raises_the_event_with_the_id()
    {
        var seen = new List<int>();
        f.Manager.onTrainAvaibleUpdate += seen.Add;
        f.Manager.openTrain(1);
        Assert.True(f.Manager.Trains[1].isOpen);
        Assert.Equal(new[] { 1 }, seen);
    }

    [Fact]
    public void Upgrade_gate_looks_at_the_newest_unlocked_ordinary_locomotive()
    {
        var dm = f.Manager;
        // Locomotive 2 has the highest id and nothing left to upgrade, but it is premium, so
        // locomotive 1 decides.
        dm.Trains = new() { Loco(0, 0, open: true, levels: 1), Loco(1, 1, open: true), Loco(2, 2, open: true, donut: true, levels: 1) };
        Assert.False(dm.isAvaibleOpenNextTrain()); // locomotive 1 can still be upgraded
        foreach (var d in Enum.GetValues<Detail_type>()) dm.Trains[1].detail_upgrade(d);
        Assert.True(dm.isAvaibleOpenNextTrain());
    }

    [Fact]
    public void Selected_locomotive_and_paint()
    {
        var dm = f.Manager;
        dm.Player.id_data = -1;
        // An argument of -1 means the player's selected locomotive, and a selection of -1 falls
        // back to the first one.
        Assert.Same(dm.Trains[0], dm.GetTrain(-1));
        dm.Player.id_data = 1;
        Assert.Same(dm.Trains[1], dm.GetTrain(-1));
        Assert.Null(dm.GetTrain(99));
        Assert.False(dm.isPaintExecute());
        // A changed smoke colour on the selected locomotive is enough to count as painted.
        dm.Trains[1].ColorSmoke = new Color(0.2f, 0.2f, 0.2f);
        Assert.True(dm.isPaintExecute());
    }

    [Fact]
    public void Ending_the_tutorial_is_logged_and_tells_the_ads()
    {
        var flags = new List<bool>();
        f.Manager.onAdTutorialFlag += flags.Add;
        using var log = Log.Capture();
        f.Manager.setTutorialState(true);
        f.Manager.setTutorialState(false);
        Assert.False(f.Manager.isTutorial());
        Assert.Equal(new[] { true, false }, flags);
        // Both calls reach the subscribers, but the completion message is logged only once.
        Assert.Equal(1, log.Count("Событие о завершении тутора"));
    }
}
