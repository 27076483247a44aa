/*
 * Builds landscape pieces as Silhouettes from a kind name, a size, a palette and a seed. Wide and
 * Item each make an empty Silhouette and a Random from the seed, then pass both to the one private
 * painter chosen by kind. Painters append shapes in call order, so later shapes cover earlier
 * ones: body first, then shaded faces, lit parts and details. They take their random numbers from
 * that one sequence, so adding, removing or reordering a draw changes everything the painter draws
 * at random after it. Light comes from the left throughout, which is why shaded faces sit on the
 * right.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Art;

/// <summary>The colours of one scenery piece: body, shaded side, lit side, detail (trunks, windows) and snow.</summary>
public readonly record struct PieceColors(Color main, Color shade, Color light, Color detail, Color? snow)
{
    /// <summary>The same colours faded <paramref name="t"/> of the way into <paramref name="haze"/>.</summary>
    public PieceColors Hazed(Color haze, float t) => new(Color.Lerp(main, haze, t), Color.Lerp(shade, haze, t), Color.Lerp(light, haze, t),
        Color.Lerp(detail, haze, t), snow is Color s ? Color.Lerp(s, haze, t * 0.6f) : null);
}

/// <summary>
/// The landscapes' scenery pieces as flat vector silhouettes: ranges, hills, dunes, mesas, skylines and
/// spoil heaps for the far rows; trees, pines, reeds, cacti, rocks, haystacks, houses and head frames in
/// front. Wide pieces meet their neighbours at their base height, so any two of them tile.
/// </summary>
public static class SceneryArt
{
    /// <summary>Depth every wide piece is filled down to, so no sky shows under it on a bridge.</summary>
    public const float Floor = -16;

    /// <summary>A wide piece <paramref name="w"/> across and up to <paramref name="h"/> high, centred on x = 0.</summary>
    public static Silhouette Wide(string kind, float w, float h, PieceColors c, int seed)
    {
        var s = new Silhouette();
        // Seeding here makes a piece repeatable: the same kind, size and seed give the same shape,
        // whatever the colours.
        var rnd = new Random(seed);
        switch (kind)
        {
            case "ridge": Range(s, w, h, c, rnd, sharp: true); break;
            case "hills": Range(s, w, h, c, rnd, sharp: false); break;
            case "dunes": Dunes(s, w, h, c, rnd); break;
            case "mesas": Mesas(s, w, h, c, rnd); break;
            case "skyline": Skyline(s, w, h, c, rnd); break;
            case "heaps": Heaps(s, w, h, c, rnd); break;
            // A kind that matches no name becomes a plain grassy band instead of failing.
            default: Band(s, w, h, c, rnd); break;
        }
        return s;
    }

    /// <summary>One item standing at x = 0 on y = 0, about <paramref name="h"/> high.</summary>
    public static Silhouette Item(string kind, float h, PieceColors c, int seed)
    {
        var s = new Silhouette();
        var rnd = new Random(seed);
        switch (kind)
        {
            case "broadleaf": Broadleaf(s, h, c, rnd); break;
            // Pine, haystack, headframe and windmill take no Random, so the seed makes no
            // difference to them.
            case "pine": Pine(s, h, c); break;
            case "deadtree": DeadTree(s, h, c, rnd); break;
            case "reeds": Reeds(s, h, c, rnd); break;
            case "cactus": Cactus(s, h, c, rnd); break;
            case "rock": Rock(s, h, c, rnd); break;
            case "haystack": Haystack(s, h, c); break;
            case "grass": Grass(s, h, c, rnd); break;
            case "house": House(s, h, c, rnd); break;
            case "tower": Tower(s, h, c, rnd); break;
            case "headframe": Headframe(s, h, c); break;
            case "windmill": Windmill(s, h, c); break;
            default: Rock(s, h, c, rnd); break;
        }
        return s;
    }

    /// <summary>
    /// Uniform value from a up to b, using up exactly one number of the sequence.
    /// </summary>
    static float R(Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);

    /// <summary>Heights that are 0 at both ends: a sum of sin² humps of whole periods.</summary>
    static Func<float, float> Humps(Random rnd, float w, int count, float sharpness)
    {
        // Each hump layer has a frequency, a weight and a phase. Count must be at least 1, or the
        // total weight is zero and the heights become NaN.
        var k = new int[count];
        var a = new float[count];
        var phase = new float[count];
        for (int i = 0; i < count; i++)
        {
            // The upper bound is exclusive: layer 0 gets 1 or 2 arches, layer 1 gets 1 to 4, layer
            // 2 gets 1 to 6. Later layers are finer and, through the division below, weaker.
            k[i] = rnd.Next(1, 3 + i * 2);
            a[i] = R(rnd, 0.4f, 1f) / (i + 1);
            phase[i] = rnd.Next(0, 2);
        }
        float total = a.Sum();
        return x =>
        {
            // Maps x from -w/2..w/2 to t from 0..1; callers must stay in that range, since the
            // edge factor turns negative outside it.
            float t = x / w + 0.5f, v = 0;
            for (int i = 0; i < count; i++)
            {
                // A phase of 1 moves the wave by a quarter period, which puts a crest at the ends
                // instead of a zero. A single arch (k = 1) is left unshifted so that it keeps its
                // peak in the middle.
                float sn = MathF.Sin(MathF.PI * k[i] * t + phase[i] * MathF.PI * 0.5f * (k[i] > 1 ? 1 : 0));
                // The exponent comes from the caller, 1.3 for dunes up to 2 for bands; a larger
                // one gives narrower crests and wider valleys.
                v += a[i] * MathF.Pow(MathF.Abs(sn), sharpness);
            }
            // Fade to the base at both ends whatever the phases did.
            float edge = MathF.Min(1, MathF.Min(t, 1 - t) * 8);
            // Dividing by the sum of the weights keeps the result within 0..1. The edge factor
            // rises from 0 to 1 over the outer eighth of the width on each side.
            return v / total * edge;
        };
    }

    static void Range(Silhouette s, float w, float h, PieceColors c, Random rnd, bool sharp)
    {
        if (!sharp)
        {
            // Rolling hills: one smooth line with a lit rim along its top.
            var f = Humps(rnd, w, 3, 1.6f);
            // Since f is 0 at the ends, the line starts and stops at 0.15 h: 3 m for a 20 m hill.
            // Pieces of equal height therefore join without a step.
            Func<float, float> line = x => h * 0.15f + h * 0.85f * f(x);
            s.Ridge(-w / 2, w / 2, 48, line, Floor, c.main, c.shade);
            s.Ridge(-w / 2, w / 2, 48, line, 0, c.light, c.main);
            // The same line lowered by half a metre covers the light layer below it, so only a rim
            // 0.5 m high stays lit.
            s.Ridge(-w / 2, w / 2, 48, x => line(x) - 0.5f, Floor, c.main, c.shade);
            return;
        }
        // Peaks drawn tallest first, each a lit and a shaded face, snow on the high ones.
        float baseH = h * 0.12f;
        // The base strip spans the full width at one height, so it closes the gaps between peaks
        // and meets the neighbouring piece.
        s.Rect(-w / 2, Floor, w / 2, baseH, c.main, c.shade);
        // One peak for each 16 m of width, but at least three: 160 m gives ten.
        int n = Math.Max(3, (int)(w / 16));
        var peaks = new List<(float x, float top, float half)>();
        for (int i = 0; i < n; i++)
        {
            float top = h * R(rnd, 0.45f, 1f), half = top * R(rnd, 0.9f, 1.5f);
            // Each peak gets its own slot of w/n and moves at most 0.3 of a slot from its middle,
            // so the peaks stay spread out and in order.
            float x = -w / 2 + w * (i + 0.5f) / n + R(rnd, -0.3f, 0.3f) * w / n;
            // Limits the half-width to the distance to the nearer end, so no foot sticks out into
            // the next piece. Peaks squeezed to 1 m or less are dropped.
            half = MathF.Min(half, MathF.Min(x + w / 2, w / 2 - x));
            if (half > 1) peaks.Add((x, top, half));
        }
        // Low peaks must come last, or the tall ones would hide them.
        peaks.Sort((a, b) => b.top.CompareTo(a.top));
        foreach (var (x, top, half) in peaks)
        {
            float kneeL = R(rnd, 0.35f, 0.6f), kneeR = R(rnd, 0.35f, 0.6f);
            // On a straight flank the offset at height fraction k is half * (1 - k). The factor of
            // 0.8 to 1.1 bends the flank in or out: with half 20, top 30 and a knee at 0.5, the
            // knee is 15 m up and 8 to 11 m from the axis.
            var lKnee = new Vector2(x - half * (1 - kneeL) * R(rnd, 0.8f, 1.1f), top * kneeL);
            var rKnee = new Vector2(x + half * (1 - kneeR) * R(rnd, 0.8f, 1.1f), top * kneeR);
            // Both faces share this foot point and the summit, so they meet along one edge without
            // a gap.
            var mid = new Vector2(x + half * 0.12f, 0);
            s.Polygon(new Vector2[] { new(x - half, 0), mid, new(x, top), lKnee }, c.light, c.main);
            s.Polygon(new Vector2[] { mid, new(x + half, 0), rKnee, new(x, top) }, Color.Lerp(c.shade, c.main, 0.25f), c.shade);
            // Snow needs a snow colour and a peak of at least 0.6 h. No random number is drawn
            // after this point in the loop, so skipping the cap leaves the following peaks
            // unchanged.
            if (c.snow is not Color snow || top < h * 0.6f) continue;
            float d = top * 0.28f;
            // Finds the point on the flank a given depth below the summit. A knee is at most 0.6
            // of the way up, so this edge drops at least 0.4 of the height, while the cap needs
            // only 0.28; the point stays above the knee.
            Vector2 OnLeft(float depth) => Vector2.Lerp(new Vector2(x, top), lKnee, depth / (top - lKnee.Y));
            Vector2 OnRight(float depth) => Vector2.Lerp(new Vector2(x, top), rKnee, depth / (top - rKnee.Y));
            s.Polygon(new Vector2[]
            {
                new(x, top), OnRight(d * 0.8f), new(x + half * 0.08f, top - d * 0.55f), new(x - half * 0.05f, top - d * 0.9f),
                new(x - half * 0.15f, top - d * 0.6f), OnLeft(d),
            }, snow, Color.Lerp(snow, c.light, 0.3f));
        }
    }

    static void Band(Silhouette s, float w, float h, PieceColors c, Random rnd)
    {
        var f = Humps(rnd, w, 2, 2f);
        // The ends rest at 0.6 h, so bands of equal height line up.
        s.Ridge(-w / 2, w / 2, 32, x => h * 0.6f + h * 0.4f * f(x), Floor, c.main, c.shade);
        // A lighter strip along the top: the lit grass edge.
        s.Ridge(-w / 2, w / 2, 32, x => h * 0.6f + h * 0.4f * f(x), 0, c.light, c.main);
        // Covers the light layer except for its top 0.35 m.
        s.Ridge(-w / 2, w / 2, 32, x => h * 0.6f + h * 0.4f * f(x) - 0.35f, Floor, c.main, c.shade);
    }

    static void Dunes(Silhouette s, float w, float h, PieceColors c, Random rnd)
    {
        var f = Humps(rnd, w, 3, 1.3f);
        Func<float, float> height = x => h * 0.1f + h * 0.9f * f(x);
        s.Ridge(-w / 2, w / 2, 64, height, Floor, c.light, c.main);
        // Lee sides in shade, wind ripples on the lit sides.
        int steps = 64;
        // Must use the same 64 steps as the ridge above, so that the top edge of each shaded piece
        // lies exactly on the dune's line.
        for (int i = 0; i < steps; i++)
        {
            float x0 = -w / 2 + w * i / steps, x1 = x0 + w / steps;
            float y0 = height(x0), y1 = height(x1);
            // Ground that falls to the right faces away from the light.
            if (y1 < y0)
            {
                // The shade hangs 0.3 h below the left point and 0.35 h below the right one: 3 m
                // and 3.5 m for a 10 m dune.
                Vector2[] q = new Vector2[] { new(x0, y0), new(x1, y1), new(x1, y1 - h * 0.35f), new(x0, y0 - h * 0.3f) };
                s.Polygon(q, c.main, Color.Lerp(c.main, c.shade, 0.6f));
            }
            else if (i % 3 == 0 && y0 > h * 0.3f) s.Stroke(new(x0, y0 - 0.6f), new(x1, y1 - 0.9f), 0.12f, Color.Lerp(c.light, c.main, 0.5f));
        }
    }

    static void Mesas(Silhouette s, float w, float h, PieceColors c, Random rnd)
    {
        s.Ridge(-w / 2, w / 2, 8, _ => h * 0.08f, Floor, c.main, c.shade);
        // x is the left foot of the next mesa. Each round moves it on by the foot's width and a
        // gap, at least 13 m together, so the loop ends.
        float x = -w / 2 + R(rnd, 2, 8);
        while (x < w / 2 - 12)
        {
            float top = R(rnd, 6, 16), ht = R(rnd, 0.45f, 1f) * h, foot = top + R(rnd, 4, 8);
            float cx = x + foot / 2;
            Vector2[] p = new Vector2[] { new(cx - foot / 2, 0), new(cx + foot / 2, 0), new(cx + top / 2, ht), new(cx - top / 2, ht) };
            s.Polygon(p, c.light, c.main);
            // The shaded face and the rock bands across it.
            Vector2[] face = new Vector2[] { new(cx + top * 0.15f, ht), new(cx + top / 2, ht), new(cx + foot / 2, 0), new(cx + foot * 0.1f, 0) };
            s.Polygon(face, c.shade, Color.Lerp(c.shade, c.main, 0.3f));
            // Bands lie at 0.3, 0.58 and 0.86 of the height, as long as they are 0.5 m below the
            // top: a 10 m mesa has them at 3, 5.8 and 8.6 m, a 3 m one has only the lower two.
            for (float by = ht * 0.3f; by < ht - 0.5f; by += ht * 0.28f)
            {
                // Half-width at this height, blended from foot to top: with a foot of 16 and a top
                // of 10, halfway up it is 6.5. The band then ends 0.2 m inside the slope.
                float k = by / ht, half = foot / 2 + (top / 2 - foot / 2) * k;
                s.Stroke(new(cx - half + 0.2f, by), new(cx + half - 0.2f, by), 0.25f, Color.Lerp(c.detail, c.shade, 0.4f));
            }
            x += foot + R(rnd, 3, 14);
        }
    }

    static void Skyline(Silhouette s, float w, float h, PieceColors c, Random rnd)
    {
        // A low strip along the whole width closes the gaps left between buildings.
        s.Rect(-w / 2, Floor, w / 2, 0.5f, c.shade, c.shade);
        float x = -w / 2;
        while (x < w / 2 - 1)
        {
            // The last building is cut to the room that is left, so the skyline does not pass the
            // right end; the loop condition leaves it more than 1 m.
            float bw = MathF.Min(R(rnd, 3, 8), w / 2 - x), bh = R(rnd, 0.3f, 1f) * h;
            var wall = Color.Lerp(c.main, c.shade, R(rnd, 0, 0.6f));
            s.Rect(x, Floor, x + bw, bh, Color.Lerp(wall, c.light, 0.15f), wall);
            // A lit edge on the sun side, a stepped top or an aerial on some.
            s.Rect(x, 0, x + 0.35f, bh, Color.Lerp(wall, c.light, 0.5f));
            if (rnd.NextDouble() < 0.35) s.Rect(x + bw * 0.25f, bh, x + bw * 0.75f, bh + R(rnd, 1, 2.5f), wall);
            if (rnd.NextDouble() < 0.25) s.Stroke(new(x + bw / 2, bh), new(x + bw / 2, bh + R(rnd, 2, 5)), 0.15f, wall);
            // Windows sit on a grid of 1.2 by 1.6 m, clear of the lit edge and the roof. A
            // building 5 m wide and 10 m high has three columns and five rows; about 60 % of the
            // places get a window, and 30 % of those are lit.
            for (float wy = 1.2f; wy < bh - 1; wy += 1.6f)
                for (float wx = x + 0.7f; wx < x + bw - 0.8f; wx += 1.2f)
                    if (rnd.NextDouble() < 0.6) s.Rect(wx, wy, wx + 0.5f, wy + 0.7f, rnd.NextDouble() < 0.3 ? c.light : c.detail);
            x += bw + R(rnd, 0, 1.2f);
        }
        // Half of the skylines get the tower. With its aerial it reaches 1.6 h + 4, well above the
        // nominal height.
        if (rnd.NextDouble() < 0.5)
        {
            // A television tower over the roofs.
            float tx = R(rnd, -w / 3, w / 3), th = h * 1.6f;
            s.Polygon(new Vector2[] { new(tx - 0.9f, 0), new(tx + 0.9f, 0), new(tx + 0.25f, th), new(tx - 0.25f, th) }, c.main, c.shade);
            s.Ellipse(new(tx, th * 0.78f), 1.5f, 0.9f, c.light, c.main);
            s.Stroke(new(tx, th), new(tx, th + 4), 0.18f, c.main);
        }
    }

    static void Heaps(Silhouette s, float w, float h, PieceColors c, Random rnd)
    {
        s.Ridge(-w / 2, w / 2, 8, _ => h * 0.1f, Floor, c.main, c.shade);
        float x = -w / 2 + 6;
        while (x < w / 2 - 8)
        {
            float ht = R(rnd, 0.5f, 1f) * h, half = ht * R(rnd, 1.4f, 2f);
            // x is the heap's middle here. A heap that would come within 1 m of the right end is
            // dropped and ends the row.
            if (x + half > w / 2 - 1) break;
            Vector2[] p = new Vector2[] { new(x - half, 0), new(x + half, 0), new(x + half * 0.12f, ht), new(x - half * 0.1f, ht) };
            s.Polygon(p, c.light, c.main);
            Vector2[] face = new Vector2[] { new(x + half * 0.02f, ht), new(x + half * 0.12f, ht), new(x + half, 0), new(x + half * 0.25f, 0) };
            s.Polygon(face, c.shade, Color.Lerp(c.shade, c.main, 0.4f));
            x += half * 2 + R(rnd, 2, 10);
        }
    }

    static void Broadleaf(Silhouette s, float h, PieceColors c, Random rnd)
    {
        // The trunk goes up to 0.55 h while the crown's main circle starts at 0.4 h, so the crown
        // drawn later hides the trunk's top.
        s.Polygon(new Vector2[] { new(-0.22f, 0), new(0.22f, 0), new(0.14f, h * 0.55f), new(-0.14f, h * 0.55f) }, c.detail, Color.Lerp(c.detail, c.shade, 0.4f));
        float r = h * 0.3f;
        // Puts the top of the main circle exactly at h.
        var centre = new Vector2(0, h - r);
        s.Circle(centre + new Vector2(r * 0.45f, -r * 0.35f), r * 0.8f, c.shade);
        s.Circle(centre + new Vector2(-r * 0.5f, -r * 0.3f), r * 0.75f, Color.Lerp(c.shade, c.main, 0.5f));
        s.Circle(centre, r, c.main);
        s.Circle(centre + new Vector2(-r * 0.35f, r * 0.3f), r * 0.5f, c.light);
        if (rnd.NextDouble() < 0.5) s.Circle(centre + new Vector2(r * 0.4f, r * 0.15f), r * 0.35f, Color.Lerp(c.main, c.light, 0.5f));
    }

    static void Pine(Silhouette s, float h, PieceColors c)
    {
        s.Rect(-0.15f, 0, 0.15f, h * 0.25f, c.detail);
        const int tiers = 4;
        for (int i = 0; i < tiers; i++)
        {
            // Tiers overlap: the lowest spans 0.15 h to 0.51 h and the next starts at 0.34 h. The
            // highest ends at 1.08 h, a little over the nominal height.
            float y0 = h * (0.15f + 0.19f * i), half = h * (0.3f - 0.055f * i), top = y0 + h * 0.36f;
            s.Triangle(new(-half, y0), new(0, y0), new(0, top), c.light);
            s.Triangle(new(0, y0), new(half, y0), new(0, top), c.main);
            if (c.snow is Color snow)
            {
                s.Polygon(new Vector2[] { new(0, top), new(half * 0.35f, top - h * 0.12f), new(0, top - h * 0.09f), new(-half * 0.4f, top - h * 0.13f) }, snow);
                s.Stroke(new(-half, y0 + 0.05f), new(half * 0.6f, y0 + 0.05f), 0.12f, snow);
            }
        }
    }

    static void DeadTree(Silhouette s, float h, PieceColors c, Random rnd)
    {
        var trunk = c.detail;
        s.Polygon(new Vector2[] { new(-0.3f, 0), new(0.3f, 0), new(0.12f, h * 0.8f), new(-0.05f, h) }, trunk, Color.Lerp(trunk, c.shade, 0.5f));
        for (int i = 0; i < 4; i++)
        {
            // Even branches go right and odd ones left, two on each side.
            float y = h * R(rnd, 0.4f, 0.85f), dir = i % 2 == 0 ? 1 : -1, len = h * R(rnd, 0.2f, 0.35f);
            var a = new Vector2(0.05f * dir, y);
            var b = a + new Vector2(len * dir, len * R(rnd, 0.2f, 0.7f));
            s.Stroke(a, b, 0.16f, trunk);
            // Moss hanging from the branch.
            s.Polygon(new Vector2[] { b, b + new Vector2(-0.2f * dir, -h * 0.15f), b + new Vector2(-0.45f * dir, -h * 0.08f) }, c.light);
        }
        // Drawn last so that the ground patch covers the foot of the trunk.
        s.Ellipse(new(0, 0), 1.2f, 0.3f, c.main, c.shade);
    }

    static void Reeds(Silhouette s, float h, PieceColors c, Random rnd)
    {
        for (int i = -4; i <= 4; i++)
        {
            float x = i * 0.22f, top = h * R(rnd, 0.6f, 1f), lean = R(rnd, -0.4f, 0.4f);
            s.Stroke(new(x, 0), new(x + lean, top), 0.09f, i % 2 == 0 ? c.main : c.light);
            // Only i = -3, 0 and 3 pass, so three of the nine stalks carry a head, placed where
            // the leaning stalk ends.
            if (i % 3 == 0) s.Rect(x + lean - 0.09f, top - 0.5f, x + lean + 0.09f, top - 0.05f, c.detail);
        }
    }

    static void Cactus(Silhouette s, float h, PieceColors c, Random rnd)
    {
        float r = h * 0.09f;
        s.Rect(-r, 0, r, h - r, c.main, c.shade);
        s.Circle(new(0, h - r), r, c.main, 10);
        s.Rect(-r * 0.3f, r, r * 0.1f, h - r * 1.5f, c.light);
        for (int side = -1; side <= 1; side += 2)
        {
            // Each arm is missing one time in four. The skip comes before the arm's own draws, so
            // it also changes the numbers the other side receives.
            if (rnd.NextDouble() < 0.25) continue;
            float y = h * R(rnd, 0.3f, 0.5f), up = h * R(rnd, 0.2f, 0.3f), x = side * r * 2.6f;
            // On the left side x is negative; Min and Max put the link's edges in order for both
            // sides.
            s.Rect(MathF.Min(0, x), y, MathF.Max(0, x), y + r * 1.4f, c.shade);
            s.Rect(x - r * 0.7f, y, x + r * 0.7f, y + up, c.main, c.shade);
            s.Circle(new(x, y + up), r * 0.7f, c.main, 8);
        }
    }

    static void Rock(Silhouette s, float h, PieceColors c, Random rnd)
    {
        // Stone takes the detail colour (bark, earth), not the foliage the layer's other items wear.
        c = new PieceColors(TrackArt.Tint(c.detail, 0.3f), c.detail, TrackArt.Tint(c.detail, 0.5f), c.detail, null);
        // A boulder is low beside the trees it stands among.
        h *= 0.4f;
        // Uses the already reduced height: h = 2 gives a boulder 0.8 m high and 1.04 to 1.6 m
        // wide.
        float w = h * R(rnd, 1.3f, 2f);
        s.Polygon(new Vector2[] { new(-w / 2, 0), new(w / 2, 0), new(w * 0.35f, h * 0.7f), new(w * 0.05f, h), new(-w * 0.3f, h * 0.8f) }, c.light, c.main);
        s.Polygon(new Vector2[] { new(w * 0.05f, h), new(w * 0.35f, h * 0.7f), new(w / 2, 0), new(w * 0.1f, 0) }, c.shade);
    }

    static void Haystack(Silhouette s, float h, PieceColors c)
    {
        s.Ellipse(new(0, h * 0.45f), h * 0.75f, h * 0.55f, c.light, c.main);
        // As wide as the ellipse and ending at its middle, this squares off the lower half, so the
        // stack has upright sides and a round top at h.
        s.Rect(-h * 0.75f, 0, h * 0.75f, h * 0.45f, c.main, c.shade);
        for (int i = -2; i <= 2; i++) s.Stroke(new(i * h * 0.25f, 0.1f), new(i * h * 0.18f, h * 0.85f), 0.08f, c.shade);
    }

    static void Grass(Silhouette s, float h, PieceColors c, Random rnd)
    {
        for (int i = -5; i <= 5; i++)
        {
            // The range leans further right than left, so the tuft looks blown by wind.
            float x = i * 0.16f, lean = R(rnd, -0.6f, 0.9f);
            s.Stroke(new(x, 0), new(x + lean, h * R(rnd, 0.5f, 1f)), 0.08f, i % 2 == 0 ? c.light : c.main);
        }
    }

    static void House(Silhouette s, float h, PieceColors c, Random rnd)
    {
        float w = h * R(rnd, 0.9f, 1.4f), wall = h * 0.6f;
        s.Rect(-w / 2, 0, w / 2, wall, c.main, c.shade);
        s.Polygon(new Vector2[] { new(-w / 2 - 0.3f, wall), new(w / 2 + 0.3f, wall), new(0, h) }, c.detail);
        s.Rect(-w * 0.3f, wall * 0.35f, -w * 0.05f, wall * 0.7f, c.light);
        s.Rect(w * 0.1f, wall * 0.35f, w * 0.35f, wall * 0.7f, c.light);
        // Drawn after the roof and up to 0.95 h, so the chimney stands in front of the slope and
        // rises above it.
        s.Rect(w * 0.2f, wall, w * 0.32f, h * 0.95f, c.shade);
    }

    static void Tower(Silhouette s, float h, PieceColors c, Random rnd)
    {
        float w = h * R(rnd, 0.35f, 0.5f);
        s.Rect(-w / 2, 0, w / 2, h, c.main, c.shade);
        s.Rect(w * 0.2f, 0, w / 2, h, c.shade);
        // Storeys are 1.1 m apart and the top 0.6 m stays free. Each window takes one random
        // number, and about a third are lit.
        for (float y = 0.8f; y < h - 0.6f; y += 1.1f)
            for (float x = -w / 2 + 0.35f; x < w / 2 - 0.5f; x += 0.8f)
                s.Rect(x, y, x + 0.4f, y + 0.55f, rnd.NextDouble() < 0.35 ? c.light : c.detail);
    }

    static void Headframe(Silhouette s, float h, PieceColors c)
    {
        float w = h * 0.35f;
        s.Stroke(new(-w, 0), new(-w * 0.25f, h * 0.9f), 0.22f, c.detail);
        s.Stroke(new(w, 0), new(w * 0.25f, h * 0.9f), 0.22f, c.detail);
        for (int i = 1; i < 4; i++)
        {
            float y = h * 0.22f * i, k = y / (h * 0.9f);
            // Half the distance between the legs at height y, so the crossbars end on them. It
            // shrinks from w at the foot to w / 4 at 0.9 h; at the second bar (0.44 h) it is about
            // 0.63 w.
            float half = w - (w - w * 0.25f) * k;
            s.Stroke(new(-half, y), new(half, y), 0.12f, c.detail);
            s.Stroke(new(-half, y), new(half * 0.8f, y + h * 0.22f), 0.08f, c.detail);
        }
        s.Stroke(new(w * 0.25f, h * 0.9f), new(w * 1.6f, 0), 0.2f, c.detail);
        s.Circle(new(0, h * 0.92f), h * 0.12f, c.detail, 16);
        // The smaller light disc leaves a dark ring 0.04 h thick, which reads as the winding
        // wheel.
        s.Circle(new(0, h * 0.92f), h * 0.08f, c.light, 16);
        s.Rect(-w * 1.3f, 0, -w * 0.4f, h * 0.28f, c.main, c.shade);
        s.Polygon(new Vector2[] { new(-w * 1.4f, h * 0.28f), new(-w * 0.3f, h * 0.28f), new(-w * 0.85f, h * 0.4f) }, c.shade);
    }

    static void Windmill(Silhouette s, float h, PieceColors c)
    {
        float w = h * 0.22f;
        s.Polygon(new Vector2[] { new(-w, 0), new(w, 0), new(w * 0.6f, h * 0.7f), new(-w * 0.6f, h * 0.7f) }, c.main, c.shade);
        s.Polygon(new Vector2[] { new(-w * 0.8f, h * 0.7f), new(w * 0.8f, h * 0.7f), new(0, h * 0.85f) }, c.detail);
        var hub = new Vector2(0, h * 0.75f);
        for (int i = 0; i < 4; i++)
        {
            // Starting at 45 degrees sets the sails as an X. The lower tips end near 0.43 h, clear
            // of the ground.
            float a = MathF.PI / 4 + i * MathF.PI / 2;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            s.Stroke(hub, hub + d * h * 0.45f, 0.1f, c.detail);
            // The arm's direction turned a quarter counter-clockwise, so each cloth hangs on the
            // same side of its arm.
            var n = new Vector2(-d.Y, d.X);
            s.Polygon(new Vector2[] { hub + d * h * 0.12f, hub + d * h * 0.45f, hub + d * h * 0.45f + n * h * 0.09f, hub + d * h * 0.12f + n * h * 0.07f }, c.light);
        }
        s.Rect(-w * 0.2f, 0, w * 0.2f, h * 0.2f, c.detail);
    }
}
