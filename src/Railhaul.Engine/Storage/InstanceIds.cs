using System.Runtime.CompilerServices;

namespace Railhaul.Engine.Storage;

/// <summary>A stable, process-wide number for any object, used to name asset references in JSON (0 is "none").</summary>
public static class InstanceIds
{
    static readonly ConditionalWeakTable<object, object> ids = new();
    static int next;

    public static int Of(object? obj)
    {
        if (obj == null) return 0;
        return (int)ids.GetValue(obj, static _ => Interlocked.Increment(ref next));
    }
}
