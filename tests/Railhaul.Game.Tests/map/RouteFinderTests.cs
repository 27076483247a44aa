/*
 * Checks path finding on small graphs built by hand, where coordinates and road directions isolate
 * one rule at a time, and on the full map from MapRig. Graph.Route gives the station ids in travel
 * order, joined by spaces, and an empty string when there is no route. The last test also passes
 * each route on to BuildRoute and compares the distances handed over with the straight-line legs.
 */
using Railhaul.Game.Data;
using Railhaul.Game.Map;

namespace Railhaul.Game.Tests.Map;

public class RouteFinderTests
{
    [Fact]
    public void A_finish_in_a_closed_region_gives_a_new_empty_list_and_leaves_the_shared_result_alone()
    {
        using var g = new Graph();
        var closed = g.Region(open: false);
        g.Add("A", 0, 0); g.Add("B", 1, 0); g.Add("C", 2, 0, closed);
        g.Road("A", "B"); g.Road("B", "C");
        // A and B are in the default region, so this search succeeds, and its list is held across
        // the failing one below.
        var shared = g.finder.FindPath(g["A"], g["B"]);
        Assert.Equal(new[] { "A", "B" }, shared.Select(s => s.id));

        var none = g.finder.FindPath(g["A"], g["C"]);
        Assert.Empty(none);
        Assert.NotSame(shared, none);
        // A finder that emptied its shared list before noticing the closed region would fail here.
        Assert.Equal(new[] { "A", "B" }, shared.Select(s => s.id));
    }

    [Theory]
    // A station to itself: found back through a neighbour that lists it, the walk back stopping at once.
    [InlineData("both ways", "A", "A", "A")]
    [InlineData("one way out", "A", "A", "")]
    // A neighbour listed only on one side is followed only from that side.
    [InlineData("one way out", "A", "B", "A B")]
    [InlineData("one way out", "B", "A", "")]
    // A station with no neighbours reaches nothing and is reached by nothing.
    [InlineData("both ways", "A", "Lonely", "")]
    [InlineData("both ways", "Lonely", "A", "")]
    public void Roads_are_followed_only_in_the_direction_they_are_listed(string roads, string from, string to, string route)
    {
        using var g = new Graph();
        g.Add("A", 0, 0); g.Add("B", 1, 0); g.Add("Lonely", 5, 5);
        // Road lists each station at the other end, OneWay lists B at A alone; Lonely gets no road
        // in either layout.
        if (roads == "both ways") g.Road("A", "B");
        else g.OneWay("A", "B");
        Assert.Equal(route, g.Route(from, to));
    }

    [Theory]
    [InlineData(true, "S Up F")]
    [InlineData(false, "S Down F")]
    public void Of_two_open_records_with_equal_cost_the_earlier_one_is_expanded(bool upFirst, string route)
    {
        using var g = new Graph();
        g.Add("S", 0, 0); g.Add("F", 2, 0);
        // Up and Down mirror each other, so both cost the same; the finish is seen from whichever is expanded first.
        var first = upFirst ? ("Up", 1f) : ("Down", -1f);
        var second = upFirst ? ("Down", -1f) : ("Up", 1f);
        g.Add(first.Item1, 1, first.Item2);
        g.Add(second.Item1, 1, second.Item2);
        g.Road("S", first.Item1); g.Road("S", second.Item1);
        g.Road(first.Item1, "F"); g.Road(second.Item1, "F");
        Assert.Equal(route, g.Route("S", "F"));
    }

    [Fact]
    public void Comparing_an_open_record_again_adds_its_predecessor_and_leg_once_more()
    {
        using var g = new Graph();
        var a = g.Add("A", 0, 0);
        var b = g.Add("B", 3, 4);
        // Both records at A are needed: start has no predecessor, while before has one and begins
        // with a dist of 2. The leg from A (0, 0) to B (3, 4) is 5 long.
        var start = new Map_path_finder.st_path(a, null, 0);
        var before = new Map_path_finder.st_path(a, start, 2);
        var record = new Map_path_finder.st_path(b, before, 0);
        for (int i = 0; i < 3; i++) record.UpdateCost(new(3, 0));
        // Three comparisons, each adding the predecessor's 2 and the 5-long leg.
        Assert.Equal(3 * (2 + 5), record.dist, 3);
        // The estimate from B (3, 4) to the finish (3, 0) is 4 and is counted once, however often
        // the record is compared: dist is 21, coast 25.
        Assert.Equal(record.dist + 4, record.coast, 3);
        Assert.Equal(0, start.dist);
        // Without a predecessor there is no leg to add, so dist stays at 0.
        start.UpdateCost(new(3, 0));
        Assert.Equal(0, start.dist);
    }

    [Fact]
    public void Every_pair_of_shipped_stations_is_joined_by_a_route_over_roads_listed_on_both_ends_with_straight_legs()
    {
        using var rig = new MapRig();
        var trip = new List<Stantion>();
        rig.OpenAll();
        var stations = rig.manager.Stantions;
        foreach (var from in stations)
            foreach (var to in stations)
            {
                if (from == to) continue;
                var route = rig.finder.FindPath(from, to);
                Assert.True(route.Count >= 2, $"no route from {from.id_data} to {to.id_data}");
                Assert.Same(from, route[0]);
                Assert.Same(to, route[^1]);
                for (int i = 1; i < route.Count; i++)
                    Assert.True(route[i - 1].stantion_connected.Contains(route[i]) && route[i].stantion_connected.Contains(route[i - 1]),
                        $"route {from.id_data} -> {to.id_data} uses a road {route[i - 1].id_data}-{route[i].id_data} not listed on both ends");
                Assert.Equal(route.Count, route.Distinct().Count());

                // Handed to the track generator, the route's length is the sum of its straight-line legs.
                trip.Clear();
                trip.AddRange(route);
                rig.manager.path = trip;
                // The job starts at the route's first station, so no leg counts as an empty run to
                // the pickup and full lengths are expected.
                rig.td.Mission_Data = new Mission_data_sm { start = trip[0].id_data, finish = trip[^1].id_data, comerce = true };
                rig.manager.BuildRoute(rig.td);
                float legs = 0;
                for (int i = 1; i < trip.Count; i++) legs += MapRig.Leg(trip[i - 1], trip[i]);
                float handed = rig.td.generator_settings.Stantions.Sum(s => s.dist);
                // The tolerance is one percent plus 0.01: for 10000 m handed over, a difference of
                // up to 100.01 m passes.
                Assert.True(MathF.Abs(handed - legs * rig.manager.k_distance_stantion) <= 0.01f * handed + 0.01f,
                    $"route {from.id_data} -> {to.id_data}: {handed} m handed over for {legs} of legs");
            }
    }
}
