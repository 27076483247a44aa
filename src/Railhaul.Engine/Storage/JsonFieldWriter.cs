using System.Buffers;
using System.Collections;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Railhaul.Engine.Storage;

/// <summary>
/// Gives the number to write for a float or double field that holds NaN or an infinity; the field is the one
/// holding the value (or the list or array the value is an element of).
/// </summary>
public delegate double NonFiniteSubstitute(FieldInfo field, double value);

/// <summary>
/// Writes an object's serializable fields as JSON text. The game saves often and its save text is large, so
/// the compact writer reuses its buffer, reads fields through typed accessors (no boxing) and names the
/// member at fault only when something fails.
/// </summary>
internal static class JsonFieldWriter
{
    public const int MaxDepth = 64;

    // Saves and content hold Cyrillic and CJK text; keep it readable instead of \u-escaped.
    // The text never goes into HTML, which is what the stricter encoder protects against.
    static readonly JsonWriterOptions compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    static readonly JsonWriterOptions indented = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    [ThreadStatic] static Context? pooled;

    public static string Write(object root, bool pretty, NonFiniteSubstitute? substitute)
    {
        var context = pretty ? new Context(indented) : pooled ??= new Context(compact);
        context.Begin(substitute);
        try
        {
            context.WriteRecord(root, JsonTypeInfo.Of(root.GetType()), 0);
            return context.Finish();
        }
        finally
        {
            context.End();
            if (pretty) context.Dispose();
        }
    }

    sealed class Context : IDisposable
    {
        readonly ArrayBufferWriter<byte> buffer = new(64 * 1024);
        readonly Utf8JsonWriter w;
        // The member path being written, kept as names and indices so that a path string is built only on failure.
        readonly string?[] names = new string?[MaxDepth + 2];
        readonly int[] indices = new int[MaxDepth + 2];
        NonFiniteSubstitute? substitute;
        FieldInfo? currentField;

        public Context(JsonWriterOptions options) => w = new Utf8JsonWriter(buffer, options);

        public void Begin(NonFiniteSubstitute? s)
        {
            substitute = s;
            buffer.ResetWrittenCount();
            w.Reset(buffer);
        }

        public string Finish()
        {
            w.Flush();
            return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
        }

        public void End()
        {
            substitute = null;
            currentField = null;
            // A save text of the full catalogue is a few hundred kilobytes; a buffer grown far past that is let go.
            if (buffer.Capacity > 4 * 1024 * 1024) pooled = null;
        }

        public void Dispose() => w.Dispose();

        public void WriteRecord(object obj, JsonTypeInfo info, int depth)
        {
            if (depth > MaxDepth) throw Fail(depth, $"nesting deeper than {MaxDepth} levels (does the object refer to itself?)");
            w.WriteStartObject();
            foreach (var f in info.Accessors)
            {
                names[depth + 1] = f.field.Name;
                indices[depth + 1] = -1;
                currentField = f.field;
                w.WritePropertyName(f.encodedName);
                WriteField(obj, f, depth + 1);
            }
            w.WriteEndObject();
        }

        void WriteField(object obj, FieldAccessor f, int depth)
        {
            switch (f.info.kind)
            {
                case JsonKind.Bool: w.WriteBooleanValue(f.Bool(obj)); return;
                case JsonKind.Integer or JsonKind.Enum:
                    if (f.isUnsigned64) w.WriteNumberValue(f.UInt64(obj));
                    else w.WriteNumberValue(f.Int64(obj));
                    return;
                case JsonKind.Char: w.WriteNumberValue(f.Int64(obj)); return;
                case JsonKind.Float: WriteFloat(f.Float(obj), depth); return;
                case JsonKind.Double: WriteDouble(f.Double(obj), depth); return;
            }
            WriteValue(f.Object(obj), f.info, depth);
        }

        void WriteValue(object? value, JsonTypeInfo info, int depth)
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
                    else w.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                    return;
                case JsonKind.Enum:
                    if (Enum.GetUnderlyingType(info.type) == typeof(ulong)) w.WriteNumberValue(Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                    else w.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                    return;
                case JsonKind.Char: w.WriteNumberValue((int)(char)value!); return;
                case JsonKind.Float: WriteFloat((float)value!, depth); return;
                case JsonKind.Double: WriteDouble((double)value!, depth); return;
                case JsonKind.Decimal: w.WriteNumberValue((decimal)value!); return;
            }
            if (value == null) { w.WriteNullValue(); return; }
            switch (info.kind)
            {
                case JsonKind.String: w.WriteStringValue((string)value); return;
                case JsonKind.List:
                case JsonKind.Array:
                    if (depth > MaxDepth) throw Fail(depth, $"nesting deeper than {MaxDepth} levels");
                    w.WriteStartArray();
                    WriteElements(value, info.Element, depth);
                    w.WriteEndArray();
                    return;
                default:
                    WriteRecord(value, info, depth);
                    return;
            }
        }

        void WriteElements(object list, JsonTypeInfo element, int depth)
        {
            var field = currentField;
            int d = depth + 1;
            names[d] = null;
            switch (list)
            {
                // The number lists of the catalogue are written without boxing each element.
                case float[] a: for (int i = 0; i < a.Length; i++) { indices[d] = i; WriteFloat(a[i], d); } return;
                case List<float> l: for (int i = 0; i < l.Count; i++) { indices[d] = i; WriteFloat(l[i], d); } return;
                case int[] a: foreach (int v in a) w.WriteNumberValue(v); return;
                case List<int> l: foreach (int v in l) w.WriteNumberValue(v); return;
            }
            var items = (IList)list;
            for (int i = 0; i < items.Count; i++)
            {
                indices[d] = i;
                currentField = field;
                WriteValue(items[i], element, d);
            }
        }

        void WriteFloat(float v, int depth)
        {
            if (float.IsFinite(v)) w.WriteNumberValue(v);
            else w.WriteNumberValue((float)Substitute(v, depth));
        }

        void WriteDouble(double v, int depth)
        {
            if (double.IsFinite(v)) w.WriteNumberValue(v);
            else w.WriteNumberValue(Substitute(v, depth));
        }

        double Substitute(double v, int depth)
        {
            if (substitute != null && currentField != null)
            {
                double s = substitute(currentField, v);
                if (double.IsFinite(s) && float.IsFinite((float)s)) return s;
            }
            throw Fail(depth, $"{v} cannot be written as a JSON number");
        }

        JsonSerializationException Fail(int depth, string problem)
        {
            var path = new System.Text.StringBuilder("$");
            for (int i = 1; i <= Math.Min(depth, MaxDepth + 1); i++)
                if (names[i] != null) path.Append('.').Append(names[i]);
                else path.Append('[').Append(indices[i]).Append(']');
            return new JsonSerializationException(path.ToString(), problem);
        }
    }
}
