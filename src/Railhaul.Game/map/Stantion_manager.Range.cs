using Railhaul.Engine.Core;

namespace Railhaul.Game.Map;

public sealed partial class Stantion_manager
{
    /// <summary>
    /// The stations within <paramref name="count"/> hops of the current station, in the order met. With
    /// <paramref name="regionFree"/> every open station counts (with <paramref name="onlyCraft"/> only those that
    /// ship cargo, the others being passed through); without it, those of the current region
    /// (<paramref name="inRegion"/>) or of other regions.
    /// </summary>
    public List<Stantion> getStantionForJump(int count, bool inRegion, bool onlyCraft, bool regionFree)
    {
        var result = new List<Stantion>();
        var here = current_stantion;
        if (here == null) return result;
        var frontier = new List<Stantion> { here };
        if (onlyCraft && Exports(here)) result.Add(here);
        for (int j = 0; j < count; j++)
        {
            var next = new List<Stantion>();
            // The frontier keeps every earlier level, so stations are scanned again; that is how it was tuned.
            foreach (var f in frontier)
                foreach (var n in f.stantion_connected)
                {
                    if (n == null)
                    {
                        Log.Info(f.name + ": пустая связь");
                        continue;
                    }
                    n.StantionToHere = j;
                    if (result.Contains(n) || !n.isOpen) continue;
                    if (regionFree)
                    {
                        if (onlyCraft && !Exports(n)) next.Add(n);
                        else
                        {
                            result.Add(n);
                            next.Add(n);
                        }
                    }
                    else
                    {
                        bool same = n.region == here.region;
                        if (inRegion == same) result.Add(n);
                        next.Add(n);
                    }
                }
            frontier.AddRange(next);
        }
        return result;
    }

    bool Exports(Stantion s) =>
        data != null && s.id_data >= 0 && s.id_data < data.Stantions.Count && data.Stantions[s.id_data].id_cargo_export.Length > 0;
}
