namespace Railhaul.Engine.Core;

/// <summary>
/// Components that receive one callback, kept sorted by execution order and then by creation.
/// A destroyed component stays in place (its callbacks are skipped) until the end-of-frame compaction,
/// so iteration never shifts and removal costs nothing per component.
/// </summary>
internal sealed class CallbackList
{
    Component?[] items = new Component?[64];
    int count;
    int holes;

    public int Count => count;
    public Component? this[int i] => items[i];

    public void Add(Component c)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        int i = count;
        // Usually the newcomer sorts last; only ordered components walk back.
        while (i > 0 && (items[i - 1] is not { } prev || Before(c, prev))) i--;
        if (i < count) Array.Copy(items, i, items, i + 1, count - i);
        items[i] = c;
        count++;
    }

    static bool Before(Component a, Component b) => a.order < b.order || (a.order == b.order && a.sequence < b.sequence);

    /// <summary>Notes that a member was destroyed; it leaves at the next compaction.</summary>
    public void MarkRemoved() => holes++;

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
            if (items[r] is { destroyed: false } c) items[w++] = c;
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
