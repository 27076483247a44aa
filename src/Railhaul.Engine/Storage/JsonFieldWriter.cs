using System.Globalization;
using System.Collections;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Railhaul.Engine.Storage;

/// <summary>Writes an object's serializable fields as JSON text.</summary>
internal static class JsonFieldWriter
{
    public const int MaxDepth = 64;

    public static string Write(object root, bool pretty)
    {
        using var buffer = new MemoryStream();
        // Saves and content hold Cyrillic and CJK text; keep it readable instead of \u-escaped.
        // The text never goes into HTML, which is what the stricter encoder protects against.
        var options = new JsonWriterOptions { Indented = pretty, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using (var w = new Utf8JsonWriter(buffer, options))
            WriteRecord(w, root, JsonTypeInfo.Of(root.GetType()), "$", 0);
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    static void WriteRecord(Utf8JsonWriter w, object obj, JsonTypeInfo info, string path, int depth)
    {
        if (depth > MaxDepth) throw new JsonSerializationException(path, $"nesting deeper than {MaxDepth} levels (does the object refer to itself?)");
        w.WriteStartObject();
        foreach (var f in info.Fields)
        {
            w.WritePropertyName(f.Name);
            WriteValue(w, f.GetValue(obj), JsonTypeInfo.Of(f.FieldType), path + "." + f.Name, depth + 1);
        }
        w.WriteEndObject();
    }

    static void WriteValue(Utf8JsonWriter w, object? value, JsonTypeInfo info, string path, int depth)
    {
        switch (info.kind)
        {
            case JsonKind.Asset:
                w.WriteStartObject();
                w.WriteNumber("instanceID", InstanceIds.Of(value));
                w.WriteEndObject();
                return;
            case JsonKind.Bool: w.WriteBooleanValue((bool)value!); return;
            case JsonKind.Integer:
                if (value is ulong u) w.WriteNumberValue(u);
                else w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return;
            case JsonKind.Enum:
                if (Enum.GetUnderlyingType(info.type) == typeof(ulong)) w.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                else w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return;
            case JsonKind.Char: w.WriteNumberValue((int)(char)value!); return;
            case JsonKind.Float:
                float fv = (float)value!;
                if (!float.IsFinite(fv)) throw new JsonSerializationException(path, $"{fv} cannot be written as a JSON number");
                w.WriteNumberValue(fv);
                return;
            case JsonKind.Double:
                double dv = (double)value!;
                if (!double.IsFinite(dv)) throw new JsonSerializationException(path, $"{dv} cannot be written as a JSON number");
                w.WriteNumberValue(dv);
                return;
            case JsonKind.Decimal: w.WriteNumberValue((decimal)value!); return;
        }
        if (value == null) { w.WriteNullValue(); return; }
        switch (info.kind)
        {
            case JsonKind.String: w.WriteStringValue((string)value); return;
            case JsonKind.List:
            case JsonKind.Array:
                if (depth > MaxDepth) throw new JsonSerializationException(path, $"nesting deeper than {MaxDepth} levels");
                var element = info.Element;
                int i = 0;
                w.WriteStartArray();
                foreach (var item in (IEnumerable)value) WriteValue(w, item, element, $"{path}[{i++}]", depth + 1);
                w.WriteEndArray();
                return;
            default:
                WriteRecord(w, value, info, path, depth);
                return;
        }
    }
}
