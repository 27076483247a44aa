using System.Globalization;
using System.Security.Cryptography;

namespace Railhaul.Game.Data;

// In-memory wallet numbers kept scrambled so that a memory scanner does not find the balance as a plain
// value. Each holder has its own random mask, drawn apart from the game's seeded generator so that it does not
// shift seeded runs; the value is stored xor-ed with it. Never saved.

public struct SafeInt
{
    int mask;
    int scrambled;

    public SafeInt(int value)
    {
        mask = RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);
        scrambled = value ^ mask;
    }

    public readonly int Value => scrambled ^ mask;

    public static implicit operator int(SafeInt s) => s.Value;
    public static implicit operator SafeInt(int v) => new(v);
    public override readonly string ToString() => Value.ToString(CultureInfo.InvariantCulture);
}

public struct SafeFloat
{
    int mask;
    int scrambled;

    public SafeFloat(float value)
    {
        mask = RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);
        scrambled = BitConverter.SingleToInt32Bits(value) ^ mask;
    }

    public readonly float Value => BitConverter.Int32BitsToSingle(scrambled ^ mask);

    public static implicit operator float(SafeFloat s) => s.Value;
    public static implicit operator SafeFloat(float v) => new(v);
    public override readonly string ToString() => Value.ToString(CultureInfo.InvariantCulture);
}
