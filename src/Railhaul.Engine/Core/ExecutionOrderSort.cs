namespace Railhaul.Engine.Core;

/// <summary>
/// Puts components in execution order, keeping the order they came in among equals, in place: a scene lays
/// thousands of objects, each woken as a batch, and sorting each batch through a query made several arrays.
/// </summary>
internal sealed class ExecutionOrderSort
{
    long[] keys = Array.Empty<long>();
    Component[] items = Array.Empty<Component>();

    public void Sort(List<Component> list)
    {
        int n = list.Count;
        bool mixed = false;
        for (int i = 1; i < n && !mixed; i++) mixed = list[i].order != list[0].order;
        if (!mixed) return;
        if (keys.Length < n)
        {
            keys = new long[n * 2];
            items = new Component[n * 2];
        }
        // The place in the list is the key's low half, so equal orders keep their places and no two keys tie.
        for (int i = 0; i < n; i++)
        {
            keys[i] = (long)list[i].order << 32 | (uint)i;
            items[i] = list[i];
        }
        Array.Sort(keys, items, 0, n);
        for (int i = 0; i < n; i++) list[i] = items[i];
        Array.Clear(items, 0, n);
    }
}
