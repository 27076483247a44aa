/*
 * Checks what TutorialDelivery.Give does to a run's TransferData when it is pointed at a content
 * folder. The constructor makes a temporary folder with a map directory in it, Missions writes the
 * mission file there, and Give reads that folder and fills the record from Record. One test
 * follows a bare run that receives the mission and its route; the other goes through the setups
 * that must leave the record as it was. Dispose removes the folder again.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Tutorial;
using Railhaul.Game.World;

namespace Railhaul.Game.Tests.Tutorial;

/// <summary>The first run's delivery: the first tutorial mission, given only to a run that has none of its own.</summary>
public sealed class TutorialDeliveryTests : GameTestHost
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the Guid gives each one a folder of its own.
    /// </summary>
    readonly string content = Path.Combine(Path.GetTempPath(), "railhaul-delivery-" + Guid.NewGuid().ToString("N"));

    public TutorialDeliveryTests() => Directory.CreateDirectory(Path.Combine(content, "map"));

    public override void Dispose()
    {
        base.Dispose();
        // A folder still held open raises IOException; it is then left behind rather than failing
        // a test that passed.
        try { Directory.Delete(content, recursive: true); } catch (IOException) { }
    }

    static TransferData Record() => new GameObject("TransferData").AddComponent<TransferData>();

    void Missions(string json) => File.WriteAllText(Path.Combine(content, "map", "tutorial_missions.json"), json);

    [Fact]
    public void A_first_run_carries_the_first_tutorial_mission_with_the_first_run_route_so_the_loader_lets_it_drive()
    {
        Missions("""[{ "name": "First", "employer": 0, "start": 1, "finish": 26, "id_cargo": 5, "percent_cargo": 1.0 }, { "name": "Second", "employer": 1, "start": 26, "finish": 1 }]""");
        var td = Record();
        TutorialDelivery.Give(td, content);
        Assert.Equal("First", td.Mission_Data.name);
        // The mission's start, 1, is the route's second stop and its finish, 26, the last one. The
        // refused missions below break one of these: start 5 is not on the route, and finish 98 is
        // one stop short.
        Assert.Equal(new[] { 61, 1, 98, 26 }, td.Mission_Data.path.Select(s => s.id_data));
        Assert.Equal(Random_location_generator.FirstRunRoute().Select(s => s.id), td.Mission_Data.path.Select(s => s.id));
        // The map collects its stations from the scene; the route's records must never be among them.
        Assert.Empty(GameObject.FindObjectsOfType<Railhaul.Game.Map.Stantion>(true));
    }

    [Theory]
    [InlineData("mission", "the run's own mission stays")]
    [InlineData("route", "a run on a route of its own stays")]
    [InlineData("start off the route", "a mission the first run cannot load")]
    [InlineData("finish short", "a mission that does not end at the route's end")]
    [InlineData("none", "no tutorial mission at all")]
    public void A_run_with_a_mission_or_route_of_its_own_or_a_tutorial_mission_that_does_not_fit_keeps_what_it_has(string setUp, string why)
    {
        // The "mission" and "route" cases get a mission that would fit, so the run's own state is
        // the sole reason for keeping it out.
        Missions(setUp switch
        {
            "start off the route" => """[{ "employer": 0, "start": 5, "finish": 26 }]""",
            "finish short" => """[{ "employer": 0, "start": 1, "finish": 98 }]""",
            "none" => "[]",
            _ => """[{ "employer": 0, "start": 1, "finish": 26 }]""",
        });
        var td = Record();
        if (setUp == "mission") td.Mission_Data = new Mission_data_sm { name = "Own", employer = 2, start = 7 };
        if (setUp == "route") td.generator_settings.Stantions.Add(new Stantion_data { id = "x", id_data = 7 });
        var before = td.Mission_Data;
        TutorialDelivery.Give(td, content);
        // Compared by reference, so a new mission with equal contents would fail too.
        Assert.True(ReferenceEquals(before, td.Mission_Data), why);
        Assert.Equal(setUp is "start off the route" or "finish short" or "none", log.Contains("рейс без погрузки"));
    }
}
