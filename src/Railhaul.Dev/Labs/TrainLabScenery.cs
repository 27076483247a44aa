/*
 * Draws the test track's surroundings from the points of the track object's edge collider, so the
 * picture follows the line the physics uses. Each Draw paints from back to front: two hill layers
 * across the view, then for each visible segment the earth, grass, ballast, sleepers and rail.
 * Hills and Band share one four-corner array, refilled for each polygon. A missing track or fewer
 * than two points draws nothing, hills included.
 */
using System.Numerics;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Dev.Labs;

/// <summary>The lab's ground, ballast, rails and sleepers along the test track, with far hills behind.</summary>
public sealed class TrainLabScenery : Renderer
{
    public GameObject? track;
    static readonly Color Grass = new(0.42f, 0.6f, 0.3f), Earth = new(0.45f, 0.35f, 0.24f), Ballast = new(0.5f, 0.48f, 0.45f);
    static readonly Color Rail = new(0.3f, 0.3f, 0.33f), Sleeper = new(0.35f, 0.25f, 0.18f);
    static readonly Color HillFar = new(0.66f, 0.78f, 0.88f), HillNear = new(0.55f, 0.7f, 0.66f);
    Vector2[] quad = new Vector2[4];

    protected override void OnRendererEnable() => sortingOrder = -10;

    public override void Draw(DrawList list, Camera camera)
    {
        var pts = track?.GetComponent<EdgeCollider2D>()?.points;
        if (pts == null || pts.Length < 2) return;
        var view = camera.worldRect;
        Hills(list, view, 0.2f, 9f, HillFar);
        Hills(list, view, 0.45f, 6f, HillNear);
        for (int i = 1; i < pts.Length; i++)
        {
            var a = pts[i - 1];
            var b = pts[i];
            // Skips segments outside the view with a margin of 2; the test relies on the points
            // running from left to right.
            if (b.X < view.xMin - 2 || a.X > view.xMax + 2) continue;
            Band(list, a, b, -0.05f, -30f, Earth);
            Band(list, a, b, -0.05f, -0.6f, Grass);
            Band(list, a, b, -0.02f, -0.35f, Ballast);
            float len = Vector2.Distance(a, b);
            // The floor on the length keeps two coinciding points from dividing by zero; the loop
            // below then places no sleepers.
            var dir = (b - a) / MathF.Max(len, 1e-4f);
            // Starts at the next multiple of 0.8 in world X, so sleepers don't restart at each
            // joint: with a.X = 1 the first offset is 1.6 - 1 = 0.6. On a slope the offset runs
            // along the segment.
            for (float s = MathF.Ceiling(a.X / 0.8f) * 0.8f - a.X; s < len; s += 0.8f)
            {
                var p = a + dir * s;
                list.FillRect(new Rect(p.X - 0.12f, p.Y - 0.14f, 0.24f, 0.1f), Sleeper);
            }
            list.Line(a + new Vector2(0, -0.03f), b + new Vector2(0, -0.03f), 0.08f, Rail);
        }
    }

    void Band(DrawList list, Vector2 a, Vector2 b, float top, float bottom, Color c)
    {
        quad[0] = a + new Vector2(0, top);
        quad[1] = b + new Vector2(0, top);
        quad[2] = b + new Vector2(0, bottom);
        quad[3] = a + new Vector2(0, bottom);
        list.FillConvexPolygon(quad, c);
    }

    /// <summary>A silhouette of rounded hills that moves slower than the track (parallax).</summary>
    void Hills(DrawList list, Rect view, float depth, float height, Color c)
    {
        // At depth 0.2 a camera move of 10 shifts the hills by 8, so they cross the screen by only
        // 2.
        float shift = view.center.X * (1 - depth);
        float baseY = view.yMin;
        // Slices start on multiples of 4 in the hills' own coordinates, so the heights are sampled
        // at the same places as the camera moves and the outline doesn't ripple.
        for (float x = MathF.Floor((view.xMin - shift) / 4f) * 4f; x < view.xMax - shift + 4; x += 4f)
        {
            float h0 = HillHeight(x, height), h1 = HillHeight(x + 4, height);
            quad[0] = new Vector2(x + shift, baseY);
            quad[1] = new Vector2(x + 4 + shift, baseY);
            quad[2] = new Vector2(x + 4 + shift, view.center.Y - 2 + h1);
            quad[3] = new Vector2(x + shift, view.center.Y - 2 + h0);
            list.FillConvexPolygon(quad, c);
        }
    }

    /// <summary>
    /// The weights 0.5, 0.3 and 0.2 keep the result between 0 and h.
    /// </summary>
    static float HillHeight(float x, float h) => h * (0.5f + 0.3f * MathF.Sin(x * 0.05f) + 0.2f * MathF.Sin(x * 0.13f + 1.3f));
}
