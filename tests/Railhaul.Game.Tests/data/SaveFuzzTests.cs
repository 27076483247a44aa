/*
 * Damages one valid save in thousands of ways and signs each result with a matching token, so the
 * token check passes and the parser and content checks have to cope. ValidSave builds the source
 * text, Mutate spoils it, and the test loads it, sorts the outcome by whether a copy was kept
 * aside, then saves and loads once more. One seeded random generator drives all choices, so a
 * failing case number can be reproduced.
 */
using System.Text;
using System.Text.RegularExpressions;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Data;

/// <summary>Damaged save texts that still carry a valid token: each loads or is refused cleanly.</summary>
public class SaveFuzzTests : IDisposable
{
    readonly DataFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// There are no word boundaries, so digits inside string values match as well as real numbers.
    /// </summary>
    static readonly Regex Number = new(@"-?\d+(\.\d+)?([eE][-+]?\d+)?", RegexOptions.Compiled);
    /// <summary>
    /// Matches only members with a plain scalar value, together with a following comma. Removing
    /// the last member of an object leaves the comma before it, as in {"a":1,}, so this mutation
    /// can break the syntax as well as drop a field.
    /// </summary>
    static readonly Regex Member = new(@"""[A-Za-z_]+"":(\d+|true|false|""[^""]*"")[,]?", RegexOptions.Compiled);
    /// <summary>
    /// Mixes wrong types, numbers outside the range of float (1e39), double (1e400) or int
    /// (-2147483649), and words that are not JSON numbers.
    /// </summary>
    static readonly string[] Junk = { "\"text\"", "true", "null", "{}", "[]", "1e39", "-1e39", "1e400", "99999999999999999999", "-2147483649", "NaN", "Infinity", "-0", "1.5" };

    string ValidSave()
    {
        f.Manager.LoadJson("");
        f.Manager.Player.addReward(321, 12, 3);
        f.Manager.Stantions[0].progress = 12.5f;
        // Wagons and generator stations are filled in so that mutations also reach nested records.
        f.Transfer.TrainCars.Add(new TrainCar_cargo_settings { cargo = { new Cargo_type_saver(1, new(0.5f, 1, 0), System.Numerics.Quaternion.Identity) } });
        f.Transfer.generator_settings.Stantions.Add(new Stantion_data { id = "st_pine", num = 0 });
        f.Manager.SaveJson(true);
        return Prefs.GetString("Save");
    }

    /// <summary>
    /// Picks one of seven outcomes. The last one mutates the text first and then replaces a number,
    /// and as it calls itself, several kinds of damage can pile up in one case.
    /// </summary>
    static string Mutate(string s, Random r)
    {
        switch (r.Next(7))
        {
            case 0: return s[..r.Next(s.Length)];
            case 1:
                {
                    var b = Encoding.UTF8.GetBytes(s);
                    // Flips one to three bits. Bytes that no longer form valid UTF-8 decode to
                    // replacement characters, so a string still comes back.
                    for (int k = r.Next(1, 4); k > 0; k--) b[r.Next(b.Length)] ^= (byte)(1 << r.Next(8));
                    return Encoding.UTF8.GetString(b);
                }
            case 2: return ReplaceRandom(Number, s, r, Junk[r.Next(Junk.Length)]);
            case 3: return ReplaceRandom(Member, s, r, "");
            case 4:
                {
                    // Nesting runs from 10 to 199 levels, because the upper bound of Next is
                    // exclusive.
                    int depth = r.Next(10, 200);
                    return ReplaceRandom(Number, s, r, new string('[', depth) + "1" + new string(']', depth));
                }
            case 5:
                {
                    int depth = r.Next(10, 200);
                    var nested = new StringBuilder();
                    for (int i = 0; i < depth; i++) nested.Append("{\"a\":");
                    nested.Append('1').Append('}', depth);
                    return ReplaceRandom(Number, s, r, nested.ToString());
                }
            default: return ReplaceRandom(Number, Mutate(s, r), r, Junk[r.Next(Junk.Length)]);
        }
    }

    static string ReplaceRandom(Regex re, string s, Random r, string with)
    {
        var matches = re.Matches(s);
        // An earlier cut may leave nothing to match, and the text is then returned as it is.
        if (matches.Count == 0) return s;
        var m = matches[r.Next(matches.Count)];
        return s[..m.Index] + with + s[(m.Index + m.Length)..];
    }

    [Fact]
    public void Ten_thousand_mutated_saves_load_or_are_refused_cleanly()
    {
        string valid = ValidSave();
        var r = new Random(20261223);
        int loaded = 0, refused = 0;
        for (int i = 0; i < 10_000; i++)
        {
            string text = Mutate(valid, r);
            // A fresh store for each case keeps copies set aside by an earlier case from being
            // counted again.
            Prefs.Store = new MemorySettingsStore();
            Prefs.SetString("Save", text);
            Prefs.SetString("Save2", SaveToken.Of(text));
            var dm = f.Restart();
            using (var log = Log.Capture())
            {
                dm.LoadJson("");
                bool keptAside = Prefs.Store.Keys.Any(k => k.StartsWith("SaveAside_unreadable_", StringComparison.Ordinal));
                if (keptAside)
                {
                    refused++;
                    Assert.True(log.Errors.Any(), $"case {i}: refused without an error line");
                }
                else loaded++;
            }
            Assert.True(dm.isLoad, $"case {i}");

            // Still usable: the queries answer and the next save is one the game reads back.
            dm.GetTrain(-1);
            dm.getRegionProgress(0);
            dm.getNextTrain();
            dm.Player.getSilver(1, true);
            dm.SaveJson(true);
            var again = f.Restart();
            using (Log.Capture()) again.LoadJson("");
            // Compares texts, not just key names, because the damaged input of this same case may
            // already lie aside in the store.
            Assert.False(Prefs.Store.Keys.Any(k => k.StartsWith("SaveAside_", StringComparison.Ordinal) && Prefs.GetString(k) == Prefs.GetString("Save")),
                $"case {i}: the save written after loading was not readable");
        }
        // Both outcomes must be common, or the run would no longer exercise both the loading and
        // the refusing path.
        Assert.True(loaded > 100 && refused > 100, $"loaded {loaded}, refused {refused}");
    }
}
