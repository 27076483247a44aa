namespace Railhaul.Engine.Physics;

/// <summary>A set of layers as bits (bit n is layer n), with look-ups by the layers' names.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public int value;

    public LayerMask(int value) => this.value = value;

    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => layer is >= 0 and < 32 && (value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer's index, or −1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName) => PhysicsLayers.NameToLayer(layerName);
    public static string LayerToName(int layer) => PhysicsLayers.LayerToName(layer);

    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override readonly int GetHashCode() => value;
    public override readonly string ToString() => $"LayerMask(0x{value:X})";
}
