using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Map;

/// <summary>
/// Best-first route search over the stations' neighbour lists with straight-line legs, bounded to
/// <see cref="MaxIterations"/> steps. Every search clears and refills the one <see cref="path"/> list and returns
/// it: a caller that keeps a route copies it before the next search. Records are reused from search to search.
/// </summary>
public sealed class Map_path_finder : Component
{
    public const int MaxIterations = 1000;

    /// <summary>One search record; a record made without a predecessor is its own.</summary>
    public sealed class st_path : IComparable<st_path>
    {
        public Stantion stantion = null!;
        public st_path prev = null!;
        public float dist;
        public float curDist;
        public float FinishDist;
        public float coast;

        public st_path() { }

        public st_path(Stantion stantion, st_path? prev, float dist) => Set(stantion, prev, dist);

        internal st_path Set(Stantion s, st_path? p, float d)
        {
            stantion = s;
            prev = p ?? this;
            dist = d;
            curDist = FinishDist = coast = 0;
            return this;
        }

        /// <summary>Larger <see cref="dist"/> first.</summary>
        public int CompareTo(st_path? other)
        {
            float o = other?.dist ?? 0;
            return dist > o ? -1 : dist < o ? 1 : 0;
        }

        /// <summary>
        /// The cost update against target <paramref name="target"/>. Cumulative: each call adds the predecessor's
        /// distance and the leg again, so a record that stays open grows dearer every time it is compared.
        /// </summary>
        public void UpdateCost(Vector2 target)
        {
            var here = stantion.position;
            FinishDist = Vector2.Distance(here, target);
            dist = dist + prev.dist + Vector2.Distance(here, prev.stantion.position);
            coast = FinishDist + dist;
        }
    }

    public List<st_path> research = new();
    public List<st_path> explored = new();
    public List<Stantion> path = new();
    public List<st_path> st_paths = new();

    readonly List<st_path> pool = new();
    int used;

    st_path Record(Stantion s, st_path? prev, float dist)
    {
        if (used == pool.Count) pool.Add(new st_path());
        return pool[used++].Set(s, prev, dist);
    }

    /// <summary>The route from <paramref name="start"/> to <paramref name="finish"/> inclusive, or an empty list.</summary>
    public List<Stantion> FindPath(Stantion start, Stantion finish)
    {
        if (!finish.isOpen) return new List<Stantion>();
        path.Clear();
        research.Clear();
        explored.Clear();
        used = 0;
        start.prev = start;
        var first = Record(start, null, 0);
        research.Add(first);
        var target = finish.position;
        st_path? found = null;
        for (int iteration = 0; iteration < MaxIterations && research.Count > 0 && found == null; iteration++)
        {
            var r = Choose(target);
            var neighbours = r.stantion.stantion_connected;
            for (int i = 0; i < neighbours.Count; i++)
            {
                var n = neighbours[i];
                if (n == null || !n.isOpen) continue;
                var c = Record(n, r, 0);
                c.UpdateCost(target);
                if (n == finish)
                {
                    found = c;
                    break;
                }
                int old = IndexOf(explored, n);
                if (old >= 0)
                {
                    if (explored[old].dist > c.dist)
                    {
                        research.Add(c);
                        explored.RemoveAt(old);
                    }
                }
                else if (IndexOf(research, n) < 0) research.Add(c);
            }
            research.Remove(r);
            explored.Add(r);
        }
        if (found == null) return path;
        var rec = found;
        for (int guard = 0; guard <= used; guard++)
        {
            path.Add(rec.stantion);
            if (rec.stantion == start) break;
            rec = rec.prev;
        }
        start.AllDistance = first.dist;
        path.Reverse();
        return path;
    }

    /// <summary>The open record to expand: the only one as it is, else the cheapest after a cost update (earlier wins a tie).</summary>
    st_path Choose(Vector2 target)
    {
        if (research.Count == 1) return research[0];
        st_path best = research[0];
        for (int i = 0; i < research.Count; i++)
        {
            var r = research[i];
            r.UpdateCost(target);
            if (i == 0 || r.coast < best.coast) best = r;
        }
        return best;
    }

    static int IndexOf(List<st_path> list, Stantion s)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].stantion == s) return i;
        return -1;
    }
}
