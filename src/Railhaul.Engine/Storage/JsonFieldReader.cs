/*
 * Turns JSON text into field values on a live object, for both overwriting and building new
 * objects. Overwrite parses the text and lets Plan walk it against JsonTypeInfo, queuing one
 * delegate per field, then runs the queue in text order once planning has finished. Plan and
 * Convert call each other: Plan merges into records that already exist, Convert builds values from
 * nothing and returns to Plan for the members of a fresh record. The path string handed down
 * through the calls exists so that a failure can name its member.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Railhaul.Engine.Storage;

/// <summary>
/// Reads JSON over an existing object in two passes: the whole text is converted first into a list of field
/// assignments, and only when that succeeded are they applied, so a bad text leaves the target untouched.
/// Members present in the text overwrite; absent members keep their values; nested records are read over
/// the existing nested record; lists and arrays are rebuilt from the text; asset references are never read.
/// </summary>
internal static class JsonFieldReader
{
    public static void Overwrite(string text, object target)
    {
        using var doc = Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonSerializationException("$", $"expected an object, found {Describe(root)}");
        var assignments = new List<Action>();
        Plan(root, target, JsonTypeInfo.Of(target.GetType()), "$", assignments);
        // Conversion has finished by now, so format and range errors have already been thrown.
        // Text order means that for a plain field given twice the later value stays.
        foreach (var assign in assignments) assign();
    }

    static JsonDocument Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new JsonSerializationException("$", "the text is empty");
        try
        {
            // The reader must accept the deepest text the writer can produce. The writer's root is
            // depth 0 and its records may reach depth 64, which is 65 nested objects; an asset
            // reference inside the last one opens one more, giving 66, or MaxDepth + 2.
            return JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = JsonFieldWriter.MaxDepth + 2 });
        }
        catch (JsonException e)
        {
            throw new JsonSerializationException("$", "malformed text: " + e.Message, e);
        }
    }

    /// <summary>Collects the assignments that read <paramref name="obj"/> over <paramref name="target"/>.</summary>
    static void Plan(JsonElement obj, object target, JsonTypeInfo info, string path, List<Action> assignments)
    {
        foreach (var member in obj.EnumerateObject())
        {
            var field = Find(info, member.Name);
            // Names without a matching field are ignored, so text holding extra members still
            // loads.
            if (field == null) continue;
            var fieldInfo = JsonTypeInfo.Of(field.FieldType);
            // Tested before the value is looked at, so a reference of whatever JSON shape is
            // passed over without an error.
            if (fieldInfo.kind == JsonKind.Asset) continue;
            string at = path + "." + field.Name;
            var value = member.Value;
            // Merging needs both an object in the text and a record already in the field.
            // Otherwise Convert decides: an object over a null field builds a new record, and a
            // JSON null clears a class field but is an error for a struct.
            if (fieldInfo.kind == JsonKind.Record && value.ValueKind == JsonValueKind.Object && field.GetValue(target) is { } existing)
            {
                if (fieldInfo.type.IsValueType)
                {
                    // A struct is merged into a private copy that is stored back with the other assignments.
                    var nested = new List<Action>();
                    // GetValue boxes a copy of the struct, so the nested assignments change only
                    // that box; the SetValue after them carries the result back. With structs
                    // inside structs the inner box is stored first, then the outer.
                    Plan(value, existing, fieldInfo, at, nested);
                    assignments.Add(() =>
                    {
                        foreach (var a in nested) a();
                        field.SetValue(target, existing);
                    });
                }
                else
                {
                    // A class instance stays in place and is filled through the shared queue, so
                    // other references to it see the new values.
                    Plan(value, existing, fieldInfo, at, assignments);
                }
                continue;
            }
            // Converted now rather than inside the delegate, so that a bad value throws while the
            // target is still unchanged.
            var converted = Convert(value, fieldInfo, at);
            assignments.Add(() => field.SetValue(target, converted));
        }
    }

    /// <summary>
    /// The comparison is case-sensitive; null means the record has no such field.
    /// </summary>
    static FieldInfo? Find(JsonTypeInfo info, string name)
    {
        var fields = info.Fields;
        // Later fields win, so a derived class's field shadows a base field of the same name.
        for (int i = fields.Length - 1; i >= 0; i--)
            if (fields[i].Name == name) return fields[i];
        return null;
    }

    /// <summary>Builds a fresh value of the given type from the text.</summary>
    public static object? Convert(JsonElement e, JsonTypeInfo info, string path)
    {
        // The first switch handles kinds that have no null, so a JSON null there fails as a wrong
        // type. Strings, lists, arrays and records come after the null test.
        var k = e.ValueKind;
        switch (info.kind)
        {
            case JsonKind.Bool:
                return k switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Wrong(path, "true or false", e),
                };
            case JsonKind.Integer:
                return ReadInteger(e, info.type, path);
            case JsonKind.Enum:
                // Enumerations are read as numbers, not names. The range checked is that of the
                // underlying type, so a number without a named member is accepted.
                return Enum.ToObject(info.type, ReadInteger(e, Enum.GetUnderlyingType(info.type), path));
            case JsonKind.Char:
                // Characters travel as their UTF-16 code: 65 gives 'A', while the string "A" is
                // refused. The cast to ushort unboxes, which requires ReadInteger to return
                // exactly that type.
                return (char)(ushort)ReadInteger(e, typeof(ushort), path);
            case JsonKind.Float:
                float f = (float)ReadDouble(e, path);
                // A number can fit a double and still overflow here: 1e39 narrows to infinity and
                // is rejected.
                return float.IsFinite(f) ? f : throw new JsonSerializationException(path, $"{e.GetRawText()} is out of range for a 32-bit float");
            case JsonKind.Double:
                return ReadDouble(e, path);
            case JsonKind.Decimal:
                if (k != JsonValueKind.Number) throw Wrong(path, "a number", e);
                return e.TryGetDecimal(out var m) ? m : throw new JsonSerializationException(path, $"{e.GetRawText()} is out of range for a decimal");
        }
        if (k == JsonValueKind.Null)
            return info.type.IsValueType ? throw Wrong(path, "an object", e) : null;
        switch (info.kind)
        {
            case JsonKind.String:
                return k == JsonValueKind.String ? e.GetString() : throw Wrong(path, "a string", e);
            case JsonKind.List:
            case JsonKind.Array:
                return ReadSequence(e, info, path);
            default:
                if (k != JsonValueKind.Object) throw Wrong(path, "an object", e);
                var fresh = Create(info.type, path);
                var assignments = new List<Action>();
                Plan(e, fresh, info, path, assignments);
                // These can run at once because nothing else refers to the fresh object yet; if a
                // later member fails, it is simply dropped.
                foreach (var a in assignments) a();
                return fresh;
        }
    }

    static object ReadSequence(JsonElement e, JsonTypeInfo info, string path)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Wrong(path, "an array", e);
        var element = info.Element;
        int n = e.GetArrayLength();
        // The array is created at full length and filled by index, whereas n is just the starting
        // capacity of the list, which is still empty and must grow through Add.
        IList items = info.kind == JsonKind.Array ? Array.CreateInstance(element.type, n) : (IList)Activator.CreateInstance(info.type, n)!;
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // Asset references in a list keep the element's empty value: they are never read.
            object? v = element.kind == JsonKind.Asset ? null : Convert(item, element, $"{path}[{i}]");
            // A list of structs refuses null through IList.Add, so a skipped element becomes the
            // default struct. Skipped elements still take their place, keeping the count equal to
            // the text's.
            if (v == null && element.type.IsValueType) v = Activator.CreateInstance(element.type);
            if (info.kind == JsonKind.Array) items[i] = v;
            else items.Add(v);
            i++;
        }
        return items;
    }

    public static object Create(Type t, string path)
    {
        if (t.IsValueType) return Activator.CreateInstance(t)!;
        var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        try
        {
            // Records without a parameterless constructor start from all-default fields.
            return ctor != null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(t);
        }
        catch (TargetInvocationException ex)
        {
            // Reflection wraps what a constructor throws; the inner exception is unwrapped so that
            // the message shows the real cause.
            throw new JsonSerializationException(path, $"cannot create a {t.Name}: {ex.InnerException?.Message}", ex.InnerException);
        }
    }

    static object ReadInteger(JsonElement e, Type t, string path)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Wrong(path, "an integer", e);
        try
        {
            // Handled apart because values above long.MaxValue do not fit the long used for the
            // other types.
            if (t == typeof(ulong)) return e.TryGetUInt64(out var u) ? u : System.Convert.ToUInt64(Integral(e, path));
            // TryGetInt64 refuses "1e3", which then goes through Integral as 1000.0 and becomes
            // 1000. A number too large for a long takes the same route and overflows in the
            // conversion.
            long v = e.TryGetInt64(out var l) ? l : System.Convert.ToInt64(Integral(e, path));
            // ChangeType checks the range and boxes as the exact type: 300 for a byte throws the
            // OverflowException caught below.
            return System.Convert.ChangeType(v, t, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new JsonSerializationException(path, $"{e.GetRawText()} is out of range for {t.Name}");
        }
    }

    /// <summary>Accepts integral numbers written with a fraction or exponent ("3.0", "1e3").</summary>
    static double Integral(JsonElement e, string path)
    {
        double d = ReadDouble(e, path);
        // 3.0 equals its floor and passes; 3.5 has floor 3 and is refused.
        if (d != Math.Floor(d)) throw new JsonSerializationException(path, $"{e.GetRawText()} is not a whole number");
        return d;
    }

    static double ReadDouble(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Wrong(path, "a number", e);
        // Parsing 1e400 can succeed with infinity as its result, hence the separate finiteness
        // test.
        if (!e.TryGetDouble(out var d) || !double.IsFinite(d)) throw new JsonSerializationException(path, $"{e.GetRawText()} is out of range");
        return d;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions.
    /// </summary>
    static JsonSerializationException Wrong(string path, string expected, JsonElement found) =>
        new(path, $"expected {expected}, found {Describe(found)}");

    static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "the number " + e.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "null",
    };
}
