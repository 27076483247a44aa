namespace Railhaul.Engine.Physics;

/// <summary>
/// The project's named layers and the collision matrix every new physics world starts from. A world copies
/// the matrix, so <see cref="Physics2D.IgnoreLayerCollision"/> in one world (or one test) leaves others alone.
/// Aether filters with 31 category bits, so layers run from 0 to 30.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 31;

    public const int Default = 0;
    public const int Ground = 1;
    public const int Train = 2;
    public const int Wheel = 3;
    public const int Cargo = 4;
    public const int UI = 5;
    public const int Trigger = 6;

    static readonly string[] names = new string[Count];
    static readonly int[] defaultMatrix = new int[Count];

    static PhysicsLayers()
    {
        names[Default] = "Default";
        names[Ground] = "ground";
        names[Train] = "train";
        names[Wheel] = "wheel";
        names[Cargo] = "cargo";
        names[UI] = "UI";
        names[Trigger] = "trigger";
        for (int i = 0; i < Count; i++) defaultMatrix[i] = AllLayers;
        // Coupled vehicles are held by joints; letting their bodies and wheels touch only adds jitter.
        Ignore(Train, Train);
        Ignore(Train, Wheel);
        Ignore(Wheel, Wheel);
        // Zones are sensors for bodies; they have nothing to sense in the track or in each other.
        Ignore(Trigger, Ground);
        Ignore(Trigger, Trigger);
        for (int i = 0; i < Count; i++) Ignore(UI, i);
    }

    internal const int AllLayers = int.MaxValue; // bits 0..30

    static void Ignore(int a, int b)
    {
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
