using Railhaul.Game.Data;

namespace Railhaul.Game.World;

public sealed partial class Random_location_generator
{
    /// <summary>
    /// One pass over the zones in generation order: shifts them by <paramref name="delta"/>, resolves speeds
    /// below the top speed, drops zones shorter than the minimum into a neighbour, merges neighbours of equal
    /// speed and settles overlaps by priority (equal priorities meet in the middle).
    /// </summary>
    public void prepareSpeedZone(float delta)
    {
        var zones = speed_Zones;
        if (zones.Count == 0) return;
        zones[0].start = -1000;
        float top = Train?.engine.MaxSpeedKMH ?? 0;
        speed_zone? Q = null;
        int i = 0;
        while (i < zones.Count)
        {
            var Z = zones[i];
            Z.start -= delta;
            Z.end -= delta;
            if (Z.speed < 0) Z.speed += top;
            if (Z.start > Z.end) (Z.start, Z.end) = (Z.end, Z.start);
            if (Z.end - Z.start < minZoneLenght && AbsorbShort(i, delta))
                continue;
            if (Q != null && Q.speed == Z.speed)
            {
                // A zone nested in the one before must not shorten it.
                Q.end = MathF.Max(Q.end, Z.end);
                zones.RemoveAt(i);
                continue;
            }
            if (Q != null && Q.end > Z.start)
            {
                if (Q.priority > Z.priority) Z.start = Q.end;
                else if (Q.priority < Z.priority) Q.end = Z.start;
                else
                {
                    float h = (Q.end - Z.start) * 0.5f;
                    Q.end -= h;
                    Z.start += h;
                }
            }
            Q = Z;
            i++;
        }
    }

    /// <summary>
    /// Hands the stretch of the too-short zone at <paramref name="i"/> to a neighbour and removes it; false
    /// when the only candidate is the zone itself, which then stays.
    /// </summary>
    bool AbsorbShort(int i, float delta)
    {
        var zones = speed_Zones;
        var Z = zones[i];
        var prev = i >= 2 ? zones[i - 1] : null;
        var next = i < zones.Count - 1 ? zones[i + 1] : null;
        float top = Train?.engine.MaxSpeedKMH ?? 0;
        float nextSpeed = next != null && next.speed < 0 ? next.speed + top : next?.speed ?? 0;
        if (next != null && nextSpeed > (prev?.speed ?? 0))
            // The next zone is shifted later in this pass, so it takes Z's start before the shift.
            next.start = Z.start + delta;
        else
        {
            var before = prev ?? zones[0];
            if (before == Z) return false;
            before.end = MathF.Max(before.end, Z.end);
        }
        zones.RemoveAt(i);
        return true;
    }
}
