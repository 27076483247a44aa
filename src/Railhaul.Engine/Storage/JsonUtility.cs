namespace Railhaul.Engine.Storage;

/// <summary>
/// The JSON serializer of public fields. Written: public instance fields (and non-public ones marked
/// <see cref="SerializeFieldAttribute"/>) in declaration order, base class first; properties, read-only,
/// <see cref="NonSerializedAttribute"/>, delegate, dictionary and date-time fields are not. Enumerations are
/// integers, floats are written so that they read back to the same value, game objects, components,
/// templates and <see cref="AssetReferenceAttribute"/> types are written as <c>{"instanceID":N}</c> and
/// never read back. Every failure is a <see cref="JsonSerializationException"/> naming the member at fault.
/// </summary>
public static class JsonUtility
{
    public static string ToJson(object obj, bool prettyPrint = false) => ToJson(obj, prettyPrint, null);

    /// <summary>
    /// As <see cref="ToJson(object, bool)"/>, but a NaN or infinite float or double is written as the number
    /// <paramref name="nonFinite"/> gives for its field instead of failing the whole text.
    /// </summary>
    public static string ToJson(object obj, bool prettyPrint, NonFiniteSubstitute? nonFinite)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var kind = JsonTypeInfo.Of(obj.GetType()).kind;
        // A component (an asset reference when nested) is written with its own fields at the top.
        if (kind != JsonKind.Record && kind != JsonKind.Asset)
            throw new ArgumentException($"Only an object with fields can be written as JSON, not a {obj.GetType().Name}", nameof(obj));
        return JsonFieldWriter.Write(obj, prettyPrint, nonFinite);
    }

    /// <summary>Builds a new <typeparamref name="T"/> from the text; members absent from it keep their initial values.</summary>
    public static T FromJson<T>(string text) => (T)FromJson(text, typeof(T));

    public static object FromJson(string text, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (JsonTypeInfo.Of(type).kind != JsonKind.Record)
            throw new ArgumentException($"{type.Name} is not a record of fields and cannot be read from JSON", nameof(type));
        // A struct is boxed, read in place and returned whole.
        var target = JsonFieldReader.Create(type, "$");
        JsonFieldReader.Overwrite(text, target);
        return target;
    }

    /// <summary>
    /// Works out ahead how an object of <paramref name="type"/>, and everything it holds, is read: the first
    /// reading of a large record spends most of its time on that. Safe on a worker beside other readers.
    /// </summary>
    public static void Prepare(Type type) => JsonTypeInfo.Prepare(type);

    /// <summary>
    /// Reads the text over an existing object: members present overwrite, absent members keep their values,
    /// nested records are read over the existing ones, lists and arrays are replaced by the text's.
    /// A text that cannot be read throws and leaves the target unchanged.
    /// </summary>
    public static void FromJsonOverwrite(string text, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetType().IsValueType)
            throw new ArgumentException("A struct cannot be read over in place; use FromJson", nameof(target));
        JsonFieldReader.Overwrite(text, target);
    }
}
