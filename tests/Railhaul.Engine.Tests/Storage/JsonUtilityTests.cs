/*
 * Pins down the JSON format and the reading rules of JsonUtility, using small record types whose
 * fields cover the kinds it writes, skips or refuses. ToJson turns public fields into text,
 * FromJson builds a new object, and FromJsonOverwrite changes an existing one in place. Field
 * initialisers matter throughout: they differ from the type's default in many places, so a test
 * can tell a value that was read from one that was left alone. Errors are checked by message or
 * path, and a failed read must leave its target as it was.
 */
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Storage;

/// <summary>
/// Oil has the value 7 but stands at position 2, so the written number shows that the value is used
/// and not the position.
/// </summary>
public enum CargoKind { Coal, Wood, Oil = 7 }

public class WheelRecord
{
    public float heals = 1f;
    public int index;
}

/// <summary>
/// Mixes fields that are written with members that are not: the property, the readonly field, the
/// [NonSerialized] field, the delegate and the DateTime do not appear in the expected text.
/// </summary>
public class LocoRecord
{
    public string name = "steam";
    public int level;
    public CargoKind cargo = CargoKind.Wood;
    public float speed = 0.1f;
    public bool isOpen;
    public WheelRecord engine = new();
    public List<WheelRecord> wheels = new();
    public int[] levels = { 1, 2 };
    public List<List<int>> grid = new();
    public GameObject? model;
    public double precise;
    public int Property { get; set; } = 42;
    public readonly int fixedValue = 3;
    [NonSerialized] public int scratch = 9;
    public Action? changed;
    /// <summary>
    /// Differs from run to run, so the exact comparison of the text could not hold if it were
    /// written.
    /// </summary>
    public DateTime when = DateTime.Now;
}

public struct PointRecord
{
    public float x, y;
}

public class BaseRecord
{
    public int a = 1;
}

public class DerivedRecord : BaseRecord
{
    public int b = 2;
}

public class JsonUtilityTests
{
    [Fact]
    public void Writes_public_fields_in_declaration_order_with_enums_as_integers()
    {
        var text = JsonUtility.ToJson(new LocoRecord { cargo = CargoKind.Oil, level = 3 });
        // A null object reference becomes instance id 0 instead of being dropped. The float 0.1
        // appears in its short form, not as the digits of its widened double, and 1f has no
        // decimal point.
        Assert.Equal(
            "{\"name\":\"steam\",\"level\":3,\"cargo\":7,\"speed\":0.1,\"isOpen\":false,\"engine\":{\"heals\":1,\"index\":0}," +
            "\"wheels\":[],\"levels\":[1,2],\"grid\":[],\"model\":{\"instanceID\":0},\"precise\":0}", text);
        // Fields of the base class come before those of the derived one.
        Assert.Equal("{\"a\":1,\"b\":2}", JsonUtility.ToJson(new DerivedRecord()));
    }

    [Fact]
    public void Nested_records_lists_arrays_and_floats_round_trip()
    {
        // The values sit where a writer loses data most easily: quotes and non-Latin letters in
        // the name, the smallest and largest float, a third that has no exact decimal form, the
        // lowest int, and an empty list inside a list.
        var original = new LocoRecord
        {
            name = "Ёлка \"квадрат\" 機関車",
            cargo = CargoKind.Coal,
            speed = 1f / 3f,
            precise = Math.PI,
            isOpen = true,
            engine = new WheelRecord { heals = float.Epsilon },
            wheels = { new WheelRecord { heals = 0.7f, index = 1 }, new WheelRecord { heals = float.MaxValue, index = 2 } },
            levels = new[] { 5, -6, int.MinValue },
            grid = { new List<int> { 1 }, new List<int>() },
        };

        // Written with indentation, so the reader has to cope with white space as well.
        var text = JsonUtility.ToJson(original, prettyPrint: true);
        var back = JsonUtility.FromJson<LocoRecord>(text);

        Assert.Equal(original.name, back.name);
        Assert.Equal(original.cargo, back.cargo);
        Assert.Equal(original.speed, back.speed);
        Assert.Equal(original.precise, back.precise);
        Assert.Equal(float.Epsilon, back.engine.heals);
        Assert.Equal(new[] { (0.7f, 1), (float.MaxValue, 2) }, back.wheels.Select(w => (w.heals, w.index)));
        Assert.Equal(original.levels, back.levels);
        Assert.Equal(new[] { 1 }, back.grid[0]);
        Assert.Empty(back.grid[1]);
        // Comparing the compact texts also covers the written fields that are not asserted one by
        // one above.
        Assert.Equal(JsonUtility.ToJson(original), JsonUtility.ToJson(back));
    }

    [Fact]
    public void Structs_read_whole()
    {
        // A struct is a value, so the reader has to return the very copy it filled; fields set on
        // another copy would come back as zeros.
        var p = JsonUtility.FromJson<PointRecord>("{\"x\":1.5,\"y\":-2}");
        Assert.Equal((1.5f, -2f), (p.x, p.y));
    }

    [Fact]
    public void Asset_references_are_written_by_instance_id_and_never_read()
    {
        using var runtime = new Runtime();
        var go = new GameObject("loco");
        var rec = new LocoRecord { model = go };
        string text = JsonUtility.ToJson(rec);
        int id = InstanceIds.Of(go);
        Assert.NotEqual(0, id);
        Assert.Contains($"\"model\":{{\"instanceID\":{id}}}", text);

        var other = new GameObject("other");
        var target = new LocoRecord { model = other };
        // The text holds the id of "loco" while the target points at "other". Keeping "other"
        // shows that the id is not looked up and the reference is not cleared.
        JsonUtility.FromJsonOverwrite(text, target);
        Assert.Same(other, target.model);
    }

    [Fact]
    public void Parse_over_keeps_absent_members_merges_nested_records_and_replaces_lists()
    {
        var engine = new WheelRecord { heals = 0.5f, index = 4 };
        var target = new LocoRecord { name = "kept", level = 2, engine = engine, wheels = { new WheelRecord(), new WheelRecord() }, scratch = 11 };

        // Only heals is given for the engine, so the same WheelRecord instance keeps index 4. The
        // list is replaced, not merged: two wheels become one, a new record whose heals of 1 comes
        // from its field initialiser. The unknown member is skipped along with its nested values.
        JsonUtility.FromJsonOverwrite("{\"level\":9,\"engine\":{\"heals\":0.25},\"wheels\":[{\"index\":3}],\"unknown\":[1,{}]}", target);

        Assert.Equal("kept", target.name);
        Assert.Equal(9, target.level);
        Assert.Same(engine, target.engine);
        Assert.Equal((0.25f, 4), (engine.heals, engine.index));
        Assert.Equal(new[] { (1f, 3) }, target.wheels.Select(w => (w.heals, w.index)));
        Assert.Equal(11, target.scratch);
    }

    /// <summary>
    /// Pairs a text with a fragment its error message must contain, often the path to the bad
    /// value. Some texts put good values before the bad one, such as level 5 before a wrong name,
    /// to catch a reader that stores values as it goes. 30000000000 is valid JSON but exceeds the
    /// Int32 maximum of 2147483647. The long runs of brackets must end in an ordinary error, not in
    /// a stack overflow.
    /// </summary>
    public static TheoryData<string, string> BadTexts => new()
    {
        { "", "empty" },
        { "{\"level\":5,", "malformed" },
        { "not json", "malformed" },
        { "[1,2]", "expected an object" },
        { "{\"level\":5,\"name\":3}", "$.name: expected a string" },
        { "{\"level\":\"5\"}", "$.level: expected an integer" },
        { "{\"level\":null}", "$.level: expected an integer" },
        { "{\"level\":30000000000}", "out of range for Int32" },
        { "{\"level\":2.5}", "not a whole number" },
        { "{\"speed\":1e999}", "$.speed" },
        { "{\"speed\":1e300}", "out of range for a 32-bit float" },
        { "{\"isOpen\":1}", "expected true or false" },
        { "{\"engine\":[]}", "$.engine: expected an object" },
        { "{\"level\":1,\"wheels\":[{\"index\":1},{\"heals\":\"x\"}]}", "$.wheels[1].heals" },
        { "{\"levels\":{}}", "$.levels: expected an array" },
        { new string('[', 100000), "malformed" },
        { "{\"grid\":" + new string('[', 5000) + new string(']', 5000) + "}", "malformed" },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Bad_text_throws_a_clear_error_and_leaves_the_target_unchanged(string text, string expected)
    {
        // Starts from values that the bad texts would change, such as index 8 where one text has a
        // valid first wheel with index 1, so a partial write shows up in the comparison below.
        var target = new LocoRecord { level = 1, wheels = { new WheelRecord { index = 8 } } };
        string before = JsonUtility.ToJson(target);

        var e = Assert.Throws<JsonSerializationException>(() => JsonUtility.FromJsonOverwrite(text, target));

        Assert.Contains(expected, e.Message);
        Assert.Equal(before, JsonUtility.ToJson(target));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Non_finite_numbers_are_refused_when_writing(float value)
    {
        var e = Assert.Throws<JsonSerializationException>(() => JsonUtility.ToJson(new LocoRecord { speed = value }));
        // JSON has no notation for NaN or infinity, so writing has to fail, and the exception
        // names the field responsible.
        Assert.Equal("$.speed", e.Path);
    }

    public class Keeper : Component
    {
        public int coins = 3;
        public LocoRecord loco = new();
        public Transform? anchor;
    }

    [Fact]
    public void A_component_is_written_and_read_over_with_its_own_fields()
    {
        using var runtime = new Runtime();
        var keeper = new GameObject("keeper").AddComponent<Keeper>();
        keeper.anchor = keeper.transform;
        keeper.coins = 40;
        string text = JsonUtility.ToJson(keeper);
        // The text opens with the component's first own field, so nothing from the Component base
        // class is written ahead of it.
        Assert.StartsWith("{\"coins\":40,\"loco\":{", text);
        Assert.EndsWith($"\"anchor\":{{\"instanceID\":{InstanceIds.Of(keeper.transform)}}}}}", text);

        var other = new GameObject("other").AddComponent<Keeper>();
        JsonUtility.FromJsonOverwrite(text, other);
        Assert.Equal(40, other.coins);
        // The anchor was written as an id, yet reading leaves the other component's null in place,
        // the same rule as for the GameObject reference above.
        Assert.Null(other.anchor);
    }

    /// <summary>
    /// Nests lists, an array, records and a derived record, so preparing it has to work out several
    /// types and not just one.
    /// </summary>
    public class Garage : Component
    {
        public int slots = 2;
        public List<LocoRecord> locos = new() { new LocoRecord { name = "tank", level = 3, wheels = { new WheelRecord { index = 4 } } } };
        public DerivedRecord[] crew = { new DerivedRecord { b = 7 } };
    }

    [Fact]
    public void Types_prepared_on_workers_while_others_read_and_write_them_read_and_write_as_unprepared_ones()
    {
        using var runtime = new Runtime();
        var source = new GameObject("garage").AddComponent<Garage>();
        source.slots = 5;
        // Written by hand: the writer must not be the one that taught itself the shape first.
        const string expected = "{\"slots\":5,\"locos\":[{\"name\":\"tank\",\"level\":3,";
        var texts = new string[8];
        var readBack = new int[8];
        // Even rounds prepare the type while odd ones write and read it, so the two can overlap.
        // Odd i maps to slot i / 2 (1 to 0, 15 to 7), which gives each slot a single writer, and
        // the arrays need no lock.
        Parallel.For(0, 16, i =>
        {
            if (i % 2 == 0)
            {
                JsonUtility.Prepare(typeof(Garage));
                return;
            }
            string text = JsonUtility.ToJson(source);
            // Both collections start empty, because the initialisers already hold the values
            // looked for and would hide a read that did nothing.
            var copy = new Garage { locos = new(), crew = Array.Empty<DerivedRecord>() };
            JsonUtility.FromJsonOverwrite(text, copy);
            texts[i / 2] = text;
            // Packs three values into one number: index 4, b 7 and slots 5 give 400 + 70 + 5 =
            // 475.
            readBack[i / 2] = copy.locos[0].wheels[0].index * 100 + copy.crew[0].b * 10 + copy.slots;
        });
        Assert.All(texts, t => Assert.StartsWith(expected, t));
        Assert.All(readBack, v => Assert.Equal(475, v));
        // The eight texts must be identical, whether or not preparation had finished when they
        // were written.
        Assert.Single(texts.Distinct());
    }

    [Fact]
    public void Values_without_fields_are_refused_at_the_top()
    {
        Assert.Throws<ArgumentException>(() => JsonUtility.ToJson(new List<int>()));
        // "{}" is valid JSON, so the refusal is about the type int, and it is an ArgumentException
        // rather than the serialisation error used for bad text.
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJson<int>("{}"));
    }

    class Node
    {
        public Node? next;
    }

    [Fact]
    public void A_self_referring_object_is_refused_instead_of_overflowing_the_stack()
    {
        var n = new Node();
        n.next = n;
        // The writer gives up at a nesting limit with an exception that can be caught; a real
        // stack overflow would end the whole test process.
        var e = Assert.Throws<JsonSerializationException>(() => JsonUtility.ToJson(n));
        Assert.Contains("nesting deeper", e.Message);
    }
}
