namespace Railhaul.Engine.Core;

/// <summary>
/// The one shared random generator. Seedable so that a fixed seed gives the same track on every machine:
/// xoshiro128** with our own float mapping rather than System.Random, whose sequence is not promised.
/// A float draw includes both ends; an integer draw excludes the upper end.
/// </summary>
public static class Rng
{
    static uint s0, s1, s2, s3;

    static Rng() => InitState(Environment.TickCount);

    public static void InitState(int seed)
    {
        // splitmix32 spreads a small seed over the whole state
        uint x = unchecked((uint)seed);
        s0 = SplitMix(ref x); s1 = SplitMix(ref x); s2 = SplitMix(ref x); s3 = SplitMix(ref x);
    }

    static uint SplitMix(ref uint x)
    {
        unchecked
        {
            uint z = x += 0x9E3779B9u;
            z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
            z = (z ^ (z >> 13)) * 0xC2B2AE35u;
            return z ^ (z >> 16);
        }
    }

    static uint NextUInt()
    {
        unchecked
        {
            uint result = RotL(s1 * 5, 7) * 9;
            uint t = s1 << 9;
            s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
            s2 ^= t;
            s3 = RotL(s3, 11);
            return result;
        }
    }

    static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => (NextUInt() >> 8) / 16777215f;

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    public static System.Numerics.Vector2 insideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(value);
            return new System.Numerics.Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
