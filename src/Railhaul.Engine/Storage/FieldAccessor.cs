/*
 * Compiles a getter for one field when constructed, and keeps the field's type info and encoded
 * JSON name beside it for reuse. Integers, enums and chars are widened to one 64-bit type, so a
 * few typed read methods cover them all. The caller picks the method that matches the info's kind
 * and, for 64-bit values, the unsigned flag.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;

namespace Railhaul.Engine.Storage;

/// <summary>
/// Reads one serialized field through a compiled getter of its own type, so that writing a save does not box
/// every number it holds.
/// </summary>
internal sealed class FieldAccessor
{
    public readonly FieldInfo field;
    public readonly JsonTypeInfo info;
    public readonly JsonEncodedText encodedName;
    public readonly bool isUnsigned64;
    readonly Delegate getter;

    public FieldAccessor(FieldInfo field)
    {
        this.field = field;
        info = JsonTypeInfo.Of(field.FieldType);
        encodedName = JsonEncodedText.Encode(field.Name, System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping);
        var underlying = field.FieldType.IsEnum ? Enum.GetUnderlyingType(field.FieldType) : field.FieldType;
        // Values above long.MaxValue would turn negative if read as long, so ulong fields and
        // enums based on ulong get a getter of their own.
        isUnsigned64 = underlying == typeof(ulong);
        // This type must agree with the read methods below, which cast the delegate to exactly
        // this return type. Kinds not listed are read as object, which boxes a value type.
        var result = info.kind switch
        {
            JsonKind.Bool => typeof(bool),
            JsonKind.Integer or JsonKind.Enum or JsonKind.Char => isUnsigned64 ? typeof(ulong) : typeof(long),
            JsonKind.Float => typeof(float),
            JsonKind.Double => typeof(double),
            _ => typeof(object),
        };
        var target = Expression.Parameter(typeof(object), "target");
        Expression read = Expression.Field(Expression.Convert(target, field.DeclaringType!), field);
        // An enum goes to its underlying type first, then to the result type: a byte-based enum is
        // read as byte, then long.
        if (field.FieldType.IsEnum) read = Expression.Convert(read, underlying);
        if (read.Type != result) read = Expression.Convert(read, result);
        getter = Expression.Lambda(typeof(Func<,>).MakeGenericType(typeof(object), result), read, target).Compile();
    }

    /// <summary>
    /// These methods do not convert: calling one whose type differs from the compiled getter's
    /// throws InvalidCastException, as does a target that is not of the field's declaring type.
    /// </summary>
    public bool Bool(object target) => ((Func<object, bool>)getter)(target);
    public long Int64(object target) => ((Func<object, long>)getter)(target);
    public ulong UInt64(object target) => ((Func<object, ulong>)getter)(target);
    public float Float(object target) => ((Func<object, float>)getter)(target);
    public double Double(object target) => ((Func<object, double>)getter)(target);
    public object? Object(object target) => ((Func<object, object?>)getter)(target);
}
