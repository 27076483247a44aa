/*
 * Turns the network file into nodes and lists of links, then tests the map as a graph. Check reads
 * the nodes, builds lookups by string id and by catalogue index, and hands them to the single
 * checks, which work with positions in the node list. Reach, a breadth-first search, serves both
 * the reachability and the buyer check, and Stages supplies the sets of open regions that limit
 * it. Stations, regions and cargoes come from ContentFacts, so the catalogue checks must have run
 * first.
 */
namespace Railhaul.Game.Data.Validation;

/// <summary>
/// The map network: one node per catalogue station, roads listed on both ends, every station reachable from the
/// first-run start while only the regions open at its stage of the unlock chain are open, and a buyer within
/// three hops for everything a station ships.
/// </summary>
public static class NetworkRules
{
    public const int BuyerHops = 3;

    sealed record Node(ContentRecord Record, string Id, int IdData, int Region, double X, double Y, List<string> Connected);

    public static void Check(ContentFiles files, ContentFacts facts)
    {
        var net = files.Object(ContentFiles.Network);
        if (net == null) return;
        net.Number("k_distance_stantion", 0.001, 1e6, 500);
        net.Number("multiple_distance_stantion_without_cargo", 0, 10, 0.5);
        var nodes = ReadNodes(net, facts);
        var byId = new Dictionary<string, int>();
        // TryAdd keeps the first node of a repeated id, so roads that name the id lead to that
        // first node.
        for (int i = 0; i < nodes.Count; i++)
            if (!byId.TryAdd(nodes[i].Id, i)) nodes[i].Record.Problem($"station id \"{nodes[i].Id}\" appears twice");
        var byIdData = new Dictionary<int, int>();
        // An id_data that could not be read is -1 and stays out of the lookup, so several such
        // nodes are not taken for duplicates.
        foreach (var (node, i) in nodes.Select((n, i) => (n, i)))
            if (node.IdData >= 0 && !byIdData.TryAdd(node.IdData, i)) node.Record.Problem($"id_data {node.IdData} appears twice");
        for (int k = 0; k < facts.StationCount; k++)
            if (!byIdData.ContainsKey(k))
                files.Report.Add(ContentFiles.Network, "", $"catalogue station {facts.Stations[k].Label} has no map node");

        var links = Links(nodes, byId);
        CheckPositions(nodes);
        // FirstStation falls back to node 0, which an empty list does not have.
        if (nodes.Count == 0) return;
        int start = FirstStation(nodes, byIdData);
        var stages = Stages(facts);
        CheckReachable(nodes, links, start, stages);
        CheckFirstRunRoad(files, nodes, links, byIdData);
        CheckBuyers(nodes, links, facts, stages);
    }

    static List<Node> ReadNodes(ContentRecord net, ContentFacts facts)
    {
        var result = new List<Node>();
        foreach (var n in net.Children("stations"))
        {
            string id = n.Text("id") ?? "";
            int idData = n.Integer("id_data", 0, Math.Max(0, facts.StationCount - 1)) ?? -1;
            int region = n.Integer("region", 0, Math.Max(0, facts.RegionCount - 1)) ?? -1;
            // The node's own region is passed as the value for an absent landscape.
            n.Integer("landscape", 0, Math.Max(0, facts.RegionCount - 1), region);
            double x = n.Number("x") ?? 0, y = n.Number("y") ?? 0;
            var connected = new List<string>();
            var list = n.List("connected", optional: true) ?? new();
            foreach (var entry in list)
                if (entry?.GetValueKind() == System.Text.Json.JsonValueKind.String) connected.Add(entry.GetValue<string>());
                else n.Problem($"\"connected\" holds {entry?.ToJsonString() ?? "null"}, not a station id");
            // With an empty catalogue the range above still allows 0, so the count is tested again
            // before indexing.
            if (idData >= 0 && idData < facts.StationCount)
            {
                var s = facts.Stations[idData];
                if (s.Id != id) n.Problem($"id \"{id}\" does not match catalogue station {idData}, whose id is \"{s.Id}\"");
                if (s.Region != region) n.Problem($"region {region} differs from the catalogue station's region {s.Region}");
            }
            result.Add(new Node(n, id, idData, region, x, y, connected));
        }
        return result;
    }

    /// <summary>
    /// Gives for each node the positions of its neighbours. Unknown, own and repeated ids are
    /// reported and left out; a one-way road is reported but stays as a link in the direction that
    /// lists it, so the searches can still follow it that way.
    /// </summary>
    static List<List<int>> Links(List<Node> nodes, Dictionary<string, int> byId)
    {
        var links = nodes.Select(_ => new List<int>()).ToList();
        for (int i = 0; i < nodes.Count; i++)
            foreach (string other in nodes[i].Connected)
            {
                if (!byId.TryGetValue(other, out int j)) nodes[i].Record.Problem($"connected to unknown station \"{other}\"");
                else if (j == i) nodes[i].Record.Problem("is connected to itself");
                else if (links[i].Contains(j)) nodes[i].Record.Problem($"lists \"{other}\" twice");
                else links[i].Add(j);
            }
        for (int i = 0; i < nodes.Count; i++)
            foreach (int j in links[i])
                if (!nodes[j].Connected.Contains(nodes[i].Id))
                    nodes[i].Record.Problem($"one-way road: lists \"{nodes[j].Id}\", which does not list it back");
        return links;
    }

    static void CheckPositions(List<Node> nodes)
    {
        var seen = new Dictionary<(double, double), string>();
        foreach (var n in nodes)
            if (!seen.TryAdd((n.X, n.Y), n.Id)) n.Record.Problem($"sits at the same map position as \"{seen[(n.X, n.Y)]}\"");
    }

    /// <summary>
    /// The node of the first station on the first-run route, or node 0 when the map lacks it.
    /// </summary>
    static int FirstStation(List<Node> nodes, Dictionary<int, int> byIdData) =>
        byIdData.TryGetValue(ContentFacts.FirstRun[0].idData, out int i) ? i : 0;

    /// <summary>The open regions after each step of the unlock chain; the last stage opens everything.</summary>
    static List<HashSet<int>> Stages(ContentFacts facts)
    {
        var open = new HashSet<int>(Enumerable.Range(0, facts.RegionCount).Where(r => facts.RegionActive[r]));
        var stages = new List<HashSet<int>> { new(open) };
        // Each stage is a copy, because the set goes on growing. A region that is already open
        // adds no stage: with region 0 open, a chain of 0, 2, 1 would give {0}, {0, 2}, {0, 1, 2}
        // and then all regions.
        foreach (int r in ContentFacts.UnlockChain)
            if (open.Add(r)) stages.Add(new(open));
        stages.Add(new(Enumerable.Range(0, facts.RegionCount)));
        return stages;
    }

    /// <summary>
    /// Picks the earliest stage in which the region is open. A region found in none, such as the -1
    /// of an unreadable one, gets the last stage.
    /// </summary>
    static int StageOf(int region, List<HashSet<int>> stages) => stages.FindIndex(s => s.Contains(region)) is int k and >= 0 ? k : stages.Count - 1;

    static void CheckReachable(List<Node> nodes, List<List<int>> links, int start, List<HashSet<int>> stages)
    {
        // One search per stage is enough for all nodes; each node is then looked up in the result
        // for its own stage. A node with region -1 is in no open set, so it counts as unreachable
        // unless it is the start.
        var reached = stages.Select(open => Reach(links, nodes, start, int.MaxValue, open)).ToList();
        for (int i = 0; i < nodes.Count; i++)
        {
            int stage = StageOf(nodes[i].Region, stages);
            var open = stages[stage];
            if (!reached[stage].Contains(i))
                nodes[i].Record.Problem(open.Count == stages[^1].Count
                    ? $"cannot be reached from \"{nodes[start].Id}\""
                    : $"cannot be reached from \"{nodes[start].Id}\" while only regions {string.Join(", ", open.Order())} are open");
        }
    }

    /// <summary>The built-in first run drives station to station, so the map must join them in that order.</summary>
    static void CheckFirstRunRoad(ContentFiles files, List<Node> nodes, List<List<int>> links, Dictionary<int, int> byIdData)
    {
        var route = ContentFacts.FirstRun;
        // Pairs with a station missing from the map are passed over here. Only the direction of
        // travel is tested; a missing way back is found by Links.
        for (int k = 1; k < route.Length; k++)
            if (byIdData.TryGetValue(route[k - 1].idData, out int a) && byIdData.TryGetValue(route[k].idData, out int b)
                && !links[a].Contains(b))
                files.Report.Add(ContentFiles.Network, nodes[a].Record.Label,
                    $"first-run stations {route[k - 1].idData} and {route[k].idData} must be neighbours");
    }

    static void CheckBuyers(List<Node> nodes, List<List<int>> links, ContentFacts facts, List<HashSet<int>> stages)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            // Without a catalogue entry there are no exports to look up.
            if (nodes[i].IdData < 0 || nodes[i].IdData >= facts.StationCount) continue;
            // The search uses the regions open when the station's own region first opens, so a
            // buyer in a region unlocked later does not count.
            var near = Reach(links, nodes, i, BuyerHops, stages[StageOf(nodes[i].Region, stages)]);
            // Reach includes its start, and a station must not count as the buyer of its own
            // goods.
            near.Remove(i);
            foreach (int cargo in facts.Stations[nodes[i].IdData].Exports)
                if (!near.Any(n => nodes[n].IdData >= 0 && nodes[n].IdData < facts.StationCount
                                   && facts.Stations[nodes[n].IdData].Imports.Contains(cargo)))
                    nodes[i].Record.Problem($"ships cargo {cargo} but no station within {BuyerHops} hops buys it");
        }
    }

    /// <summary>Stations reachable in at most the given hops, passing only through open regions.</summary>
    static HashSet<int> Reach(List<List<int>> links, List<Node> nodes, int from, int hops, HashSet<int> open)
    {
        // The start is part of the result even if its region is closed.
        var seen = new HashSet<int> { from };
        var frontier = new List<int> { from };
        // Ends early once a round finds nothing new, so int.MaxValue means no limit. On a line
        // A-B-C-D-E, three hops from A reach D but not E.
        for (int h = 0; h < hops && frontier.Count > 0; h++)
        {
            var next = new List<int>();
            // Add returns false for a node already seen, so each enters the frontier once and
            // loops in the map cannot keep the search going.
            foreach (int f in frontier)
                foreach (int n in links[f])
                    if (open.Contains(nodes[n].Region) && seen.Add(n)) next.Add(n);
            frontier = next;
        }
        return seen;
    }
}
