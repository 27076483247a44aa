namespace Railhaul.Game.Train;

/// <summary>The clamped linear maps the train systems use for every rate and range.</summary>
public static class TrainMath
{
    /// <summary>Clamps <paramref name="v"/> to aLow..aHigh, then maps it linearly onto bLow..bHigh.</summary>
    public static float remap(float aLow, float aHigh, float bLow, float bHigh, float v)
    {
        if (aHigh == aLow) return v < aLow ? bLow : bHigh;
        float lo = MathF.Min(aLow, aHigh), hi = MathF.Max(aLow, aHigh);
        float c = Math.Clamp(v, lo, hi);
        return bLow + (c - aLow) / (aHigh - aLow) * (bHigh - bLow);
    }

    /// <summary>Temperature response of cooling: x / 200 clamped to −1..1.</summary>
    public static float tcurve(float x) => remap(-200f, 200f, -1f, 1f, x);
}
