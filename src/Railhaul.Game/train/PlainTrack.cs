using System.Numerics;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Train;

/// <summary>A plain track of straight pieces for development scenes, tests and benchmarks.</summary>
public static class PlainTrack
{
    public const float RailFriction = 0.6f;

    /// <summary>A track with 400 m of flat behind x = 0 (room for long trains) and then pieces of (length, rise).</summary>
    public static GameObject Build(IEnumerable<(float length, float rise)> pieces, string name = "Track")
    {
        var pts = new List<Vector2> { new(-400, 0), new(0, 0) };
        var p = Vector2.Zero;
        foreach (var (length, rise) in pieces)
        {
            // Round the crest and the sag of each slope over a few short chords so wagons ride over them.
            var dir = Vector2.Normalize(new Vector2(length, rise));
            var prevDir = pts.Count >= 2 ? Vector2.Normalize(pts[^1] - pts[^2]) : new Vector2(1, 0);
            const int steps = 6;
            const float blend = 6f;
            for (int i = 1; i <= steps; i++)
            {
                var d = Vector2.Normalize(Vector2.Lerp(prevDir, dir, i / (float)steps));
                p += d * (blend / steps);
                pts.Add(p);
            }
            float rest = MathF.Max(0, new Vector2(length, rise).Length() - blend);
            p += dir * rest;
            pts.Add(p);
        }
        var go = new GameObject(name);
        AddRail(go, pts.ToArray());
        return go;
    }

    /// <summary>Makes <paramref name="go"/> static ground whose rail line runs through <paramref name="points"/> (its own space).</summary>
    public static EdgeCollider2D AddRail(GameObject go, Vector2[] points)
    {
        go.layer = Layers.Ground;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Static;
        var edge = go.AddComponent<EdgeCollider2D>();
        edge.points = points;
        edge.sharedMaterial = new PhysicsMaterial2D("rail", RailFriction);
        return edge;
    }

    /// <summary>The height of the track at <paramref name="x"/>.</summary>
    public static float HeightAt(GameObject track, float x)
    {
        var pts = track.GetComponent<EdgeCollider2D>()!.points;
        for (int i = 1; i < pts.Length; i++)
            if (x <= pts[i].X)
            {
                float t = (x - pts[i - 1].X) / MathF.Max(1e-4f, pts[i].X - pts[i - 1].X);
                return pts[i - 1].Y + (pts[i].Y - pts[i - 1].Y) * Math.Clamp(t, 0, 1);
            }
        return pts[^1].Y;
    }
}
