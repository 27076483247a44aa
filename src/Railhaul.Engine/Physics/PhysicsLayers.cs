namespace Railhaul.Engine.Physics;

/// <summary>
/// Named layers and the collision matrix every new physics world starts from. The engine names only its own
/// layers; a game names the rest with <see cref="Define"/> and sets the starting matrix with
/// <see cref="IgnoreByDefault"/> before it builds its first world. A world copies the matrix, so
/// <see cref="Physics2D.IgnoreLayerCollision"/> in one world (or one test) leaves others alone.
/// Aether filters with 31 category bits, so layers run from 0 to 30.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 31;

    public const int Default = 0;
    public const int UI = 5;

    static readonly string[] names = new string[Count];
    static readonly int[] defaultMatrix = new int[Count];

    static PhysicsLayers()
    {
        names[Default] = "Default";
        names[UI] = "UI";
        for (int i = 0; i < Count; i++) defaultMatrix[i] = AllLayers;
        for (int i = 0; i < Count; i++) IgnoreByDefault(UI, i);
    }

    internal const int AllLayers = int.MaxValue; // bits 0..30

    /// <summary>Names <paramref name="layer"/>; naming a layer again with the same name is harmless.</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 30");
        ArgumentException.ThrowIfNullOrEmpty(name);
        string? current = names[layer];
        if (current != null && current != name)
            throw new InvalidOperationException($"layer {layer} is already named \"{current}\"");
        int other = NameToLayer(name);
        if (other >= 0 && other != layer)
            throw new InvalidOperationException($"the name \"{name}\" already belongs to layer {other}");
        names[layer] = name;
    }

    /// <summary>Layers <paramref name="a"/> and <paramref name="b"/> pass through each other in every world built from now on.</summary>
    public static void IgnoreByDefault(int a, int b)
    {
        a = Clamp(a);
        b = Clamp(b);
        defaultMatrix[a] &= ~(1 << b);
        defaultMatrix[b] &= ~(1 << a);
    }

    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's name, or an empty text for an unnamed or invalid layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] ?? "" : "";

    /// <summary>Rows of the starting collision matrix: bit b of row a is set when layers a and b collide.</summary>
    internal static int[] CopyDefaultMatrix() => (int[])defaultMatrix.Clone();

    internal static int Clamp(int layer) => layer is >= 0 and < Count ? layer : Default;
}
