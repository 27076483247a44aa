/*
 * Shows that the validator accepts the shipped content and reports each seeded fault in the
 * expected file with the expected words. Each row of Faults goes to the theory below it, which
 * copies the content, has Seed damage the copy by the row's fault name, validates and searches the
 * report. The names link the two lists: a row with no case in Seed throws. Further tests check the
 * full wording of one problem and the command-line verb with its exit codes.
 */
using System.Text.Json.Nodes;
using Railhaul.Game.Data.Validation;

namespace Railhaul.Game.Tests.Validation;

public class ContentValidatorTests
{
    /// <summary>
    /// Paths relative to the content root. They serve both to open the files and to match the file
    /// named in the report, so both uses need the same spelling.
    /// </summary>
    const string Cargos = ContentFiles.Cargos, Stantions = ContentFiles.Stantions, Trains = ContentFiles.Trains,
        Table = ContentFiles.Table, Player = ContentFiles.Player, Employers = ContentFiles.Employers,
        Regions = ContentFiles.Regions, Network = ContentFiles.Network, En = "localization/en.json", Ru = "localization/ru.json";

    [Fact]
    public void Shipped_content_is_valid()
    {
        // Reads the shipped folder in place, without a copy, because nothing is changed.
        var report = ContentValidator.Validate(ContentFixture.Shipped);
        Assert.True(report.IsValid, report.ToString());
    }

    /// <summary>One seeded fault per case: the file it is in, a change, and the words the report must use for it.</summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "broken station employer", Stantions, "\"employer\" = 99 is out of range" },
        { "broken cargo reference", Stantions, "\"id_cargo_import\"[0] = 500 is not a cargo id" },
        { "road to an unknown station", Network, "connected to unknown station \"nowhere\"" },
        { "one-way road", Network, "one-way road" },
        { "cargo id off its position", Cargos, "\"id\" = 7 differs from its position 3" },
        { "station id_data off its position", Stantions, "\"id_data\" = 40 differs from its position 12" },
        { "map node named differently", Network, "does not match catalogue station" },
        { "isolated station", Network, "cannot be reached from" },
        { "station reachable only through a closed region", Network, "while only regions 0 are open" },
        { "station term missing", Ru, "missing term \"Stantion_5_name\"" },
        { "dialogue term missing", En, "missing term \"Emplayer_3_CR_1\"" },
        { "cargo too heavy for a wagon", Cargos, "must hold 4..40" },
        { "weight not a number", Cargos, "\"weight\" is not a number" },
        { "selected locomotive missing", Player, "\"id_data\" = 99 is out of range" },
        { "first-run station with other equipment", Stantions, "first-run station must have equipment 2" },
        { "nobody buys a cargo", Network, "no station within 3 hops buys it" },
        { "first-run stations apart", Network, "first-run stations 98 and 26 must be neighbours" },
        { "multiplier table too short", Trains, "needs \"repairTrainKlevel\"" },
        { "upgrade makes the engine weaker", Trains, "falls below the level before" },
        { "empty dialogue array", Employers, "\"addMission_texts\" has no line" },
        { "barrier type out of range", Regions, "\"type\" = 9 is out of range" },
        { "region without stations", Regions, "has no station" },
        { "file that is not JSON", Regions, "cannot be read" },
        { "file missing", Employers, "file is missing" },
        { "block longer than a track", Forest, "\"length\" = 1E+30 is out of range" },
        { "slope of 300000 km", Mountain, "\"length\" = 300000000 is out of range" },
        { "slope steeper than a wall", Mountain, "\"angle\" = 85 is out of range" },
        { "landscape name that leaves the folder", Generator, "is not a plain file name" },
        { "block set missing", Forest, "file is missing" },
        { "flat run range reversed", Generator, "\"MinMax_flat\" needs two numbers" },
        { "cab number out of bounds", Cab, "\"lever_Sensitive\" = 1E+30 is out of range" },
        { "status colour not a colour", StationMenu, "is not a colour" },
        { "locomotive body with 40 wheels", Bodies, "\"driveWheels\" = 40 is out of range" },
        { "avatar of an unknown employer", Avatars, "\"employer\" = 500 is out of range" },
    };

    /// <summary>
    /// The rows above use these names before their declaration, which works because constants do
    /// not depend on initialisation order.
    /// </summary>
    const string Forest = "blocks/forest.json", Mountain = "blocks/mountain.json", Generator = "blocks/generator.json";
    const string Cab = "controls/cab.json", StationMenu = "stations/station_menu.json";
    const string Bodies = "catalogue/locomotive_bodies.json", Avatars = "catalogue/employer_avatars.json";

    [Theory]
    [MemberData(nameof(Faults))]
    public void Seeded_fault_is_reported_with_its_file_and_record(string fault, string file, string expected)
    {
        // Each case has its own copy, deleted at the end, so faults cannot mix or reach the
        // shipped files.
        using var content = new ContentFixture();
        Seed(content, fault);
        var report = ContentValidator.Validate(content.Root);
        Assert.False(report.IsValid);
        // Only asks that the words appear among the problems of that file. One fault may cause
        // several problems, and the file given is where it is reported, which need not be the file
        // that Seed edits.
        Assert.True(report.Has(file, expected), $"{fault}: expected \"{expected}\" in {file}; got\n{report}");
    }

    [Fact]
    public void Problems_name_the_record()
    {
        using var content = new ContentFixture();
        Seed(content, "broken station employer");
        // This fault must give exactly one problem, so the whole line can be compared, including
        // the record's position and name.
        var problem = Assert.Single(ContentValidator.Validate(content.Root).Problems);
        Assert.Equal($"{Stantions}: Stantions[10] \"{StationName(content, 10)}\": \"employer\" = 99 is out of range 0..15", problem.ToString());
    }

    /// <summary>
    /// The folder may follow the verb directly or come after --content. Valid content exits with 0
    /// in both forms, and content with a fault exits with 1.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 0)]
    [InlineData(false, true, 1)]
    public void Validate_content_verb_prints_the_report_and_exits_by_its_result(bool valid, bool contentOption, int exit)
    {
        using var content = new ContentFixture();
        if (!valid) Seed(content, "file missing");
        var output = new StringWriter();
        var args = contentOption ? new[] { "--validate-content", "--content", content.Root } : new[] { "--validate-content", content.Root };
        // The return value tells whether the verb was recognised, not whether the content is
        // valid, so it is true in the failing case too.
        Assert.True(ContentValidationTool.TryRun(args, output, out int code));
        Assert.Equal(exit, code);
        Assert.Contains(valid ? "Content is valid." : "file is missing", output.ToString());
    }

    [Fact]
    public void Validate_content_verb_refuses_two_folders_and_leaves_other_options()
    {
        // Two folders are a usage error: the verb is still taken, but the code is 2, distinct from
        // the 1 for faulty content.
        Assert.True(ContentValidationTool.TryRun(new[] { "--validate-content", "a", "b" }, TextWriter.Null, out int code));
        Assert.Equal(2, code);
        // False leaves the arguments for some other handler.
        Assert.False(ContentValidationTool.TryRun(new[] { "--calc-table" }, TextWriter.Null, out _));
    }

    /// <summary>
    /// The index is the position in the file's array. Reading the name from the copy keeps the
    /// expected text right when a station is renamed.
    /// </summary>
    static string StationName(ContentFixture content, int index) =>
        JsonNode.Parse(File.ReadAllText(content.PathOf(Stantions)))![index]!["name"]!.GetValue<string>();

    /// <summary>
    /// Applies the one fault that the name stands for. Plain indexes such as s[10] are array
    /// positions, while Node, Connected and the helpers built on them look stations up by id_data.
    /// Most cases go through Edit, which parses the file, changes it and writes it back.
    /// </summary>
    static void Seed(ContentFixture content, string fault)
    {
        switch (fault)
        {
            case "broken station employer": content.Edit(Stantions, s => s[10]!["employer"] = 99); break;
            case "broken cargo reference": content.Edit(Stantions, s => s[4]!["id_cargo_import"]![0] = 500); break;
            case "road to an unknown station": content.Edit(Network, n => Connected(n, 7).Add("nowhere")); break;
            // Drops the road from this station's list only. The neighbour still lists it, which
            // makes the road one-way.
            case "one-way road": content.Edit(Network, n => Connected(n, 7).RemoveAt(0)); break;
            case "cargo id off its position": content.Edit(Cargos, c => c[3]!["id"] = 7); break;
            case "station id_data off its position": content.Edit(Stantions, s => s[12]!["id_data"] = 40); break;
            // Changes the id on the node alone, so it no longer matches its station in the
            // catalogue.
            case "map node named differently": content.Edit(Network, n => Node(n, 20)["id"] = "renamed"); break;
            case "isolated station": content.Edit(Network, n => Isolate(n, 33)); break;
            case "station reachable only through a closed region": content.Edit(Network, n => ReachOnlyThroughClosed(n)); break;
            case "station term missing": content.Edit(Ru, t => t["terms"]!.AsObject().Remove("Stantion_5_name")); break;
            case "dialogue term missing": content.Edit(En, t => t["terms"]!.AsObject().Remove("Emplayer_3_CR_1")); break;
            case "cargo too heavy for a wagon": content.Edit(Cargos, c => c[0]!["weight"] = 1.0); break;
            case "weight not a number": content.Edit(Cargos, c => c[2]!["weight"] = "heavy"); break;
            case "selected locomotive missing": content.Edit(Player, p => p["id_data"] = 99); break;
            // The rule asks for equipment 2 at first-run stations, so 3 breaks it at station 98.
            case "first-run station with other equipment": content.Edit(Stantions, s => s[98]!["type"] = 3); break;
            case "first-run stations apart": content.Edit(Network, n => Unlink(n, 98, 26)); break;
            // Edits the stations file, yet the problem is expected under the network file, because
            // the rule looks for a buyer within 3 hops.
            case "nobody buys a cargo": content.Edit(Stantions, s => StopBuying(s, 5)); break;
            // Edits the table, while the row expects the problem under the trains file, whose
            // records need an entry that the three values left here do not supply.
            case "multiplier table too short": content.Edit(Table, t => t["repairTrainKlevel"] = new JsonArray(0.8, 1.0, 1.4)); break;
            // Puts the force of one engine level at 0.5, lower than the level before it.
            case "upgrade makes the engine weaker": content.Edit(Trains, t => t[2]!["engine"]![3]!["AccelerateForce"] = 0.5); break;
            case "empty dialogue array": content.Edit(Employers, e => e[6]!["addMission_texts"] = new JsonArray()); break;
            // Both files store a region for each station, so both are moved alike. Changing one
            // alone would leave them disagreeing, a different fault from an empty region.
            case "region without stations": content.Edit(Stantions, s => MoveOutOfRegion(s, 7)); content.Edit(Network, n => MoveOutOfRegion(n["stations"]!, 7)); break;
            case "barrier type out of range": content.Edit(Regions, r => r[4]!["Barrier_percents"]![0]!["type"] = 9); break;
            // Written directly, because Edit can only write well-formed JSON and this text must
            // break off in the middle.
            case "file that is not JSON": File.WriteAllText(content.PathOf(Regions), "[{\"id\": 0,"); break;
            case "file missing": File.Delete(content.PathOf(Employers)); break;
            case "block longer than a track": content.Edit(Forest, b => b["blocks"]![0]!["length"] = 1e30); break;
            // The slope is found by its kind, so the case does not depend on the order of blocks.
            // The value 3e8 is what the report prints as 300000000.
            case "slope of 300000 km": content.Edit(Mountain, b => b["blocks"]!.AsArray().First(x => x!["kind"]!.GetValue<string>() == "slope")!["length"] = 3e8); break;
            case "slope steeper than a wall": content.Edit(Mountain, b => b["blocks"]!.AsArray().First(x => x!["kind"]!.GetValue<string>() == "slope")!["angle"] = 85); break;
            // The name climbs out of its folder with "..", so it is not a plain file name even
            // where the path leads to a real file.
            case "landscape name that leaves the folder": content.Edit(Generator, g => g["landscapes"]![1] = "../catalogue/Trains"); break;
            case "block set missing": File.Delete(content.PathOf(Forest)); break;
            // Two numbers are present, but the first is larger than the second.
            case "flat run range reversed": content.Edit(Generator, g => g["MinMax_flat"] = new JsonArray(120, 40)); break;
            case "cab number out of bounds": content.Edit(Cab, c => c["lever_Sensitive"] = 1e30); break;
            case "status colour not a colour": content.Edit(StationMenu, m => m["statuses"]![0]!["Color"] = "green"); break;
            case "locomotive body with 40 wheels": content.Edit(Bodies, b => b[0]!["driveWheels"] = 40); break;
            case "avatar of an unknown employer": content.Edit(Avatars, a => a[0]!["employer"] = 500); break;
            // A row whose name has no case here, or is misspelt, fails loudly instead of testing
            // undamaged content.
            default: throw new ArgumentException(fault);
        }
    }

    /// <summary>
    /// Finds a station by id_data, not by position; First throws when there is none, so a wrong
    /// number cannot pass unnoticed.
    /// </summary>
    static JsonObject Node(JsonNode network, int idData) =>
        network["stations"]!.AsArray().Select(n => n!.AsObject()).First(n => n["id_data"]!.GetValue<int>() == idData);

    /// <summary>
    /// Returns the live array inside the parsed document, so adding or removing entries changes
    /// what Edit writes back.
    /// </summary>
    static JsonArray Connected(JsonNode network, int idData) => Node(network, idData)["connected"]!.AsArray();

    /// <summary>
    /// Removes the station from both sides: its own list is emptied and its id is taken out of all
    /// the others. A road left on one side would be reported as one-way instead.
    /// </summary>
    static void Isolate(JsonNode network, int idData)
    {
        string id = Node(network, idData)["id"]!.GetValue<string>();
        Connected(network, idData).Clear();
        foreach (var n in network["stations"]!.AsArray())
            RemoveId(n!["connected"]!.AsArray(), id);
    }

    /// <summary>Rewires a region-0 station so its only road leads to a station of a closed region.</summary>
    static void ReachOnlyThroughClosed(JsonNode network)
    {
        var stations = network["stations"]!.AsArray().Select(n => n!.AsObject()).ToList();
        // Stations 98 and 26 are left out because the first-run rule needs them to be neighbours,
        // and rewiring either would add a second fault.
        var leaf = stations.First(n => n["region"]!.GetValue<int>() == 0 && n["id_data"]!.GetValue<int>() is not (61 or 1 or 98 or 26));
        // Any station of region 5 will do; the expected message says that only region 0 is open.
        var closed = stations.First(n => n["region"]!.GetValue<int>() == 5);
        Isolate(network, leaf["id_data"]!.GetValue<int>());
        // The new road is entered on both sides, so the closed region is what is wrong with it,
        // not a missing way back.
        leaf["connected"]!.AsArray().Add(closed["id"]!.GetValue<string>());
        closed["connected"]!.AsArray().Add(leaf["id"]!.GetValue<string>());
    }

    /// <summary>
    /// Takes the road out of both lists. The ids are needed because connections are stored by the
    /// text id, not by id_data.
    /// </summary>
    static void Unlink(JsonNode network, int a, int b)
    {
        RemoveId(Connected(network, a), Node(network, b)["id"]!.GetValue<string>());
        RemoveId(Connected(network, b), Node(network, a)["id"]!.GetValue<string>());
    }

    /// <summary>
    /// Takes any array whose records have a region, so it serves both the stations file and the
    /// list inside the network. Records of the given region go to region 1, and the others keep
    /// theirs.
    /// </summary>
    static void MoveOutOfRegion(JsonNode records, int region)
    {
        foreach (var r in records.AsArray())
            if (r!["region"]!.GetValue<int>() == region) r["region"] = 1;
    }

    /// <summary>
    /// Takes the cargo out of each station's import list, so no station buys it any more.
    /// </summary>
    static void StopBuying(JsonNode stations, int cargo)
    {
        foreach (var s in stations.AsArray()) RemoveInt(s!["id_cargo_import"]!.AsArray(), cargo);
    }

    static void RemoveId(JsonArray list, string id)
    {
        // Goes from the end because RemoveAt shifts later items down; going forwards would skip
        // the item after a removed one. Duplicates are removed too, and a list without the id
        // stays as it is.
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i]!.GetValue<string>() == id) list.RemoveAt(i);
    }

    static void RemoveInt(JsonArray list, int value)
    {
        // Runs backwards for the same reason: in 5, 5, 2 a forward pass that removes the first 5
        // would step over the second.
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i]!.GetValue<int>() == value) list.RemoveAt(i);
    }
}
