using System.Text.Json.Nodes;

namespace Railhaul.Game.Data.Validation;

/// <summary>
/// One JSON record of a content file, read field by field. A field that is absent takes the given default;
/// a field of the wrong kind or outside its range is reported against this record and reads as null.
/// </summary>
public sealed class ContentRecord(ContentReport report, string file, string label, JsonObject json)
{
    public string File { get; } = file;
    public string Label { get; } = label;
    public JsonObject Json { get; } = json;

    public void Problem(string message) => report.Add(File, Label, message);

    public double? Number(string field, double min = double.NegativeInfinity, double max = double.PositiveInfinity,
        double? absent = null)
    {
        var node = Json[field];
        if (node == null)
        {
            if (absent == null) Problem($"missing field \"{field}\"");
            return absent;
        }
        if (node is not JsonValue value || !value.TryGetValue(out double number))
        {
            Problem($"\"{field}\" is not a number");
            return null;
        }
        if (!double.IsFinite(number) || number < min || number > max)
        {
            Problem($"\"{field}\" = {number} is out of range {Range(min, max)}");
            return null;
        }
        return number;
    }

    public int? Integer(string field, int min = int.MinValue, int max = int.MaxValue, int? absent = null)
    {
        var number = Number(field, double.NegativeInfinity, double.PositiveInfinity, absent);
        if (number == null) return null;
        if (number != Math.Floor(number.Value))
        {
            Problem($"\"{field}\" = {number} is not a whole number");
            return null;
        }
        if (number < min || number > max)
        {
            Problem($"\"{field}\" = {number} is out of range {Range(min, max)}");
            return null;
        }
        return (int)number.Value;
    }

    /// <summary>A text field; when <paramref name="absent"/> is given an absent field reads as it without a problem.</summary>
    public string? Text(string field, bool allowEmpty = false, string? absent = null)
    {
        var node = Json[field];
        if (node == null && absent != null) return absent;
        if (node is not JsonValue value || !value.TryGetValue(out string? text))
        {
            Problem(node == null ? $"missing field \"{field}\"" : $"\"{field}\" is not a text");
            return null;
        }
        if (!allowEmpty && string.IsNullOrWhiteSpace(text))
        {
            Problem($"\"{field}\" is empty");
            return null;
        }
        return text;
    }

    public bool? Flag(string field, bool? absent = null)
    {
        var node = Json[field];
        if (node == null)
        {
            if (absent == null) Problem($"missing field \"{field}\"");
            return absent;
        }
        if (node is JsonValue value && value.TryGetValue(out bool flag)) return flag;
        Problem($"\"{field}\" is not true or false");
        return null;
    }

    /// <summary>The elements of an array field; an absent field reads as empty when it is optional.</summary>
    public JsonArray? List(string field, bool optional = false)
    {
        var node = Json[field];
        if (node == null)
        {
            if (!optional) Problem($"missing field \"{field}\"");
            return optional ? new JsonArray() : null;
        }
        if (node is JsonArray array) return array;
        Problem($"\"{field}\" is not a list");
        return null;
    }

    /// <summary>The whole numbers of an array field, each checked against the range.</summary>
    public List<int> Integers(string field, int min, int max, string what, bool optional = false)
    {
        var result = new List<int>();
        var array = List(field, optional);
        if (array == null) return result;
        for (int i = 0; i < array.Count; i++)
        {
            if (array[i] is JsonValue v && v.TryGetValue(out double d) && d == Math.Floor(d) && d >= min && d <= max)
                result.Add((int)d);
            else
                Problem($"\"{field}\"[{i}] = {array[i]?.ToJsonString() ?? "null"} is not {what} ({Range(min, max)})");
        }
        return result;
    }

    /// <summary>A nested object field (a colour, a pair of floats, a detail entry) as a record of its own.</summary>
    public ContentRecord? Child(string field, bool optional = false)
    {
        var node = Json[field];
        if (node is JsonObject obj) return new ContentRecord(report, File, $"{Label}.{field}", obj);
        if (node != null) Problem($"\"{field}\" is not an object");
        else if (!optional) Problem($"missing field \"{field}\"");
        return null;
    }

    /// <summary>The objects of an array field as records labelled with their index.</summary>
    public List<ContentRecord> Children(string field, bool optional = false)
    {
        var result = new List<ContentRecord>();
        var array = List(field, optional);
        if (array == null) return result;
        for (int i = 0; i < array.Count; i++)
        {
            if (array[i] is JsonObject obj) result.Add(new ContentRecord(report, File, $"{Label}.{field}[{i}]", obj));
            else Problem($"\"{field}\"[{i}] is not an object");
        }
        return result;
    }

    static string Range(double min, double max) =>
        (double.IsNegativeInfinity(min) || min == int.MinValue) ? $"up to {max}"
        : (double.IsPositiveInfinity(max) || max == int.MaxValue) ? $"{min} or more" : $"{min}..{max}";
}
