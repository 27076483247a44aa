/*
 * Decides how the serializer treats each type and remembers the answer. Of looks a type up in a
 * shared cache and has Classify give it a kind on the first request; lists and arrays are
 * classified through their element type. A record's fields are worked out later, when Fields or
 * Accessors is first asked for, which lets a record hold a field of its own type without endless
 * recursion. The reader works from Fields, the writer from Accessors, and Prepare does the field
 * work ahead of time.
 */
using System.Collections;
using System.Reflection;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Storage;

/// <summary>
/// Skip marks a type that is left out: Takes drops fields of that kind, and a list or array of such
/// elements becomes Skip itself.
/// </summary>
internal enum JsonKind { Skip, Bool, Integer, Float, Double, Decimal, Char, String, Enum, Asset, List, Array, Record }

/// <summary>How one type is written and read: its kind, its element type for lists and arrays, and for records
/// the fields taken part in serialization (base class fields first, each class in declaration order).</summary>
internal sealed class JsonTypeInfo
{
    public readonly Type type;
    public readonly JsonKind kind;
    /// <summary>
    /// Set for List and Array, null for the other kinds, so Element may be used with those two
    /// alone.
    /// </summary>
    public readonly Type? elementType;
    /// <summary>
    /// Filled on first use without the lock. Two threads may both build the array, but they get the
    /// same fields in the same order, so either result serves.
    /// </summary>
    FieldInfo[]? fields;
    FieldAccessor[]? accessors;

    static readonly Dictionary<Type, JsonTypeInfo> cache = new();

    JsonTypeInfo(Type type, JsonKind kind, Type? elementType)
    {
        this.type = type;
        this.kind = kind;
        this.elementType = elementType;
    }

    public static JsonTypeInfo Of(Type type)
    {
        // Classify calls back into Of for element types while the lock is held, which works
        // because a thread may re-enter its own lock. List<List<int>> enters three times and
        // caches three entries.
        lock (cache)
        {
            if (cache.TryGetValue(type, out var hit)) return hit;
            var (kind, element) = Classify(type);
            return cache[type] = new JsonTypeInfo(type, kind, element);
        }
    }

    public JsonTypeInfo Element => Of(elementType!);

    /// <summary>Works out <paramref name="root"/>'s fields and, through them, every type it holds.</summary>
    public static void Prepare(Type root)
    {
        var seen = new HashSet<Type>();
        var todo = new Stack<Type>();
        todo.Push(root);
        while (todo.Count > 0)
        {
            var t = todo.Pop();
            // Ends the walk for types that refer to each other or to themselves.
            if (!seen.Add(t)) continue;
            var info = Of(t);
            if (info.elementType != null) todo.Push(info.elementType);
            // Nested assets are mere references, so their fields are not needed. The root is
            // exempt because a component at the top is handled by its own fields.
            if (t != root && info.kind != JsonKind.Record) continue;
            foreach (var f in info.Fields) todo.Push(f.FieldType);
        }
    }

    /// <summary>Fields of a record that are written and read.</summary>
    public FieldInfo[] Fields
    {
        get
        {
            if (fields != null) return fields;
            // Pushed from derived to base and popped in reverse: for C : B : A the fields come out
            // as A, B, C. The reader's backward search relies on this order.
            var chain = new Stack<Type>();
            for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Push(t);
            var list = new List<FieldInfo>();
            foreach (var t in chain)
            {
                // DeclaredOnly at each level finds the private fields of base classes, which a
                // lookup on the derived type would miss, and lists no inherited field twice.
                var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                // Reflection promises no order for GetFields; metadata tokens follow declaration
                // order within a class.
                Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
                foreach (var f in declared)
                    if (Takes(f)) list.Add(f);
            }
            return fields = list.ToArray();
        }
    }

    /// <summary>The fields' typed getters, for the writer.</summary>
    public FieldAccessor[] Accessors => accessors ??= Array.ConvertAll(Fields, static f => new FieldAccessor(f));

    static bool Takes(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute))) return false;
        // A non-public field takes part only when it carries the attribute.
        if (!f.IsPublic && f.GetCustomAttribute<SerializeFieldAttribute>() == null) return false;
        if (f.Name.Contains('<')) return false; // compiler-made backing fields of properties and events
        return Of(f.FieldType).kind != JsonKind.Skip;
    }

    static (JsonKind, Type?) Classify(Type t)
    {
        // Must precede the type code test, which reports an enumeration as its underlying integer
        // type.
        if (t.IsEnum) return (JsonKind.Enum, null);
        switch (Type.GetTypeCode(t))
        {
            case TypeCode.Boolean: return (JsonKind.Bool, null);
            case TypeCode.SByte:
            case TypeCode.Byte:
            case TypeCode.Int16:
            case TypeCode.UInt16:
            case TypeCode.Int32:
            case TypeCode.UInt32:
            case TypeCode.Int64:
            case TypeCode.UInt64:
                return (JsonKind.Integer, null);
            case TypeCode.Single: return (JsonKind.Float, null);
            case TypeCode.Double: return (JsonKind.Double, null);
            case TypeCode.Decimal: return (JsonKind.Decimal, null);
            case TypeCode.Char: return (JsonKind.Char, null);
            case TypeCode.String: return (JsonKind.String, null);
            // Without this case a date would go on to the tests below and end as a Record, being a
            // plain struct.
            case TypeCode.DateTime: return (JsonKind.Skip, null);
        }
        // Placed before the container and abstract tests, so a field declared as an abstract asset
        // type is still a reference and not skipped.
        if (IsAsset(t)) return (JsonKind.Asset, null);
        if (t.IsArray)
        {
            var e = t.GetElementType()!;
            // int[][] is an Array whose elements are Arrays; int[,] has rank 2 and is skipped, as
            // is DateTime[] for its element.
            return t.GetArrayRank() == 1 && Of(e).kind != JsonKind.Skip ? (JsonKind.Array, e) : (JsonKind.Skip, null);
        }
        // Matches List<T> itself. A class derived from it fails this test and is skipped below as
        // an IEnumerable.
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var e = t.GetGenericArguments()[0];
            return Of(e).kind != JsonKind.Skip ? (JsonKind.List, e) : (JsonKind.Skip, null);
        }
        // Clocks, delegates, dictionaries, pointers and open shapes carry no saved state of ours.
        if (t == typeof(object) || t.IsAbstract || t.IsInterface || t.IsPointer || t.IsGenericTypeDefinition
            || typeof(Delegate).IsAssignableFrom(t) || typeof(IEnumerable).IsAssignableFrom(t) || typeof(Type).IsAssignableFrom(t)
            || t == typeof(DateTimeOffset) || t == typeof(TimeSpan) || Nullable.GetUnderlyingType(t) != null)
            return (JsonKind.Skip, null);
        // What remains is concrete classes and structs, described by their fields.
        return (JsonKind.Record, null);
    }

    static bool IsAsset(Type t) =>
        typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || typeof(Template).IsAssignableFrom(t)
        || t.GetCustomAttribute<AssetReferenceAttribute>(inherit: true) != null;
}
