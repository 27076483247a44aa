/*
 * Checks four optional JSON files, using the train and employer counts in the facts as upper
 * limits for ids. Check takes the files in turn, skips one that does not exist and reports faults
 * as problems on the record that holds them. The cab file is walked as a whole tree by
 * SaneNumbers, while the other three have a rule for each field, with colours passed through
 * HexColour to the test in WorldRules.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Railhaul.Game.Data.Validation;

/// <summary>
/// The tuning files the screens read (cab, station menu) and the looks of locomotives and employers: numbers
/// that are numbers and within sane bounds, colours that are colours, references that exist.
/// </summary>
public static class TuningRules
{
    public const string Cab = "controls/cab.json";
    public const string StationMenu = "stations/station_menu.json";
    public const string LocomotiveBodies = "catalogue/locomotive_bodies.json";
    public const string EmployerAvatars = "catalogue/employer_avatars.json";
    const double SaneBound = 100000;

    public static void Check(ContentFiles files, ContentFacts facts)
    {
        // The tuning files may be left out (the built-in values are used), but what they hold must be usable.
        if (files.Exists(Cab) && files.Object(Cab) is ContentRecord cab)
        {
            SaneNumbers(cab, cab.Json, "");
            // A null list does not match this pattern, so only a list that is present without
            // entries is reported here.
            if (cab.List("reverser_Positions", optional: true) is { Count: 0 }) cab.Problem("\"reverser_Positions\" is empty");
        }
        if (files.Exists(StationMenu) && files.Object(StationMenu) is ContentRecord menu)
            foreach (var s in menu.Children("statuses"))
            {
                s.Number("MinPercent", 0, 100);
                s.Text("Text");
                HexColour(s, "Color");
            }
        if (files.Exists(LocomotiveBodies))
            foreach (var b in files.Records(LocomotiveBodies, "bodies", "look"))
            {
                // With 12 trains the ids run from 0 to 11; with none, Math.Max lifts the upper
                // bound from -1 to 0, so it cannot fall below the lower one.
                b.Integer("id_data", 0, Math.Max(0, facts.TrainCount - 1));
                if (b.Text("look", absent: "steam") is string look && look is not ("steam" or "diesel")) b.Problem($"\"look\" = \"{look}\" is not steam or diesel");
                b.Integer("sections", 1, 2, 1);
                b.Integer("driveWheels", 1, 8, 2);
                b.Number("length", 5, 16, 8);
            }
        if (files.Exists(EmployerAvatars))
            foreach (var a in files.Records(EmployerAvatars, "avatars", "hat"))
            {
                a.Integer("employer", 0, Math.Max(0, facts.EmployerCount - 1));
                foreach (var field in new[] { "skin", "hair", "clothes", "background" }) HexColour(a, field);
            }
    }

    /// <summary>
    /// Recurses through objects and arrays, extending the path at each step, so the 2 in
    /// {"a":{"b":[1,2]}} is named a.b[1]; texts, booleans and nulls match no case and pass.
    /// </summary>
    static void SaneNumbers(ContentRecord r, JsonNode? node, string path)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (name, child) in o) SaneNumbers(r, child, path.Length == 0 ? name : path + "." + name);
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++) SaneNumbers(r, a[i], $"{path}[{i}]");
                break;
            case JsonValue v when v.GetValueKind() == JsonValueKind.Number:
                double d = v.GetValue<double>();
                // Exactly 100000 or -100000 still passes; a greater-than test is false for NaN,
                // hence the separate finiteness test.
                if (!double.IsFinite(d) || Math.Abs(d) > SaneBound) r.Problem($"\"{path}\" = {d} is out of range -{SaneBound}..{SaneBound}");
                break;
        }
    }

    static void HexColour(ContentRecord r, string field)
    {
        if (r.Text(field) is not string text) return;
        if (!WorldRules.IsColour(text)) r.Problem($"\"{field}\" = \"{text}\" is not a colour like #3B6E47");
    }
}
