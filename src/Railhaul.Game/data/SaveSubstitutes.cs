using System.Reflection;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Data;

/// <summary>
/// What a save writes for a number that is NaN or infinite, so that one bad value (a forced spend gone wrong)
/// does not stop every later save: the field's repair rule where the game has one, else the field's default.
/// </summary>
public static class SaveSubstitutes
{
    static readonly Dictionary<FieldInfo, double> defaults = new();
    static readonly HashSet<FieldInfo> logged = new();

    public static double ForNonFinite(FieldInfo field, double value)
    {
        double substitute = RepairRule(field) ?? DefaultOf(field);
        lock (logged)
            if (logged.Add(field))
                Log.Error($"Нечисловое значение {field.DeclaringType?.Name}.{field.Name} ({value}) сохранено как {substitute}");
        return substitute;
    }

    // A station whose progress is not a number counts as undeveloped, as the region average repairs it.
    static double? RepairRule(FieldInfo field) =>
        field.DeclaringType == typeof(Stantion_data_sm) && field.Name == nameof(Stantion_data_sm.progress) ? 0 : null;

    static double DefaultOf(FieldInfo field)
    {
        lock (defaults)
        {
            if (defaults.TryGetValue(field, out double known)) return known;
            double value = 0;
            var type = field.DeclaringType;
            // A record made fresh holds the field's default; an element of a number list has none but 0.
            if (type != null && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null && !field.FieldType.IsArray
                && !(field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(List<>)))
            {
                object? fresh = Activator.CreateInstance(type);
                if (field.GetValue(fresh) is IConvertible c) value = c.ToDouble(System.Globalization.CultureInfo.InvariantCulture);
                if (fresh is IDisposable d) d.Dispose();
                if (!double.IsFinite(value)) value = 0;
            }
            return defaults[field] = value;
        }
    }
}
