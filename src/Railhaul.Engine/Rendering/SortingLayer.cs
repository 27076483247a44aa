using Railhaul.Engine.Core;

namespace Railhaul.Engine.Rendering;

/// <summary>Named drawing layers in back-to-front order; within a layer the sorting order decides.</summary>
public static class SortingLayer
{
    static readonly List<string> names = new() { "Default" };
    static readonly HashSet<string> reported = new();

    /// <summary>Replaces the layers, back to front. "Default" is added at the back when missing.</summary>
    public static void Define(params string[] backToFront)
    {
        names.Clear();
        foreach (var n in backToFront)
            if (!names.Contains(n)) names.Add(n);
        if (!names.Contains("Default")) names.Insert(0, "Default");
    }

    public static IReadOnlyList<string> layers => names;

    /// <summary>The layer's position back to front; an unknown name draws as "Default" (logged once).</summary>
    public static int GetLayerValueFromName(string name)
    {
        int i = names.IndexOf(name);
        if (i >= 0) return i;
        if (reported.Add(name)) Log.Warning($"Unknown sorting layer '{name}'; drawn on \"Default\"");
        return names.IndexOf("Default");
    }
}
