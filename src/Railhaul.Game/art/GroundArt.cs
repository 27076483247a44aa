/*
 * Builds the decoration inside the ground of a track block as a Silhouette. Detail looks it up by
 * region and block name and, on a miss, seeds a random generator and lets Paint fill a new one.
 * Paint chooses a recipe by the look's decor name and composes it from bands, stones and strokes.
 * Depths are measured down from the rail line through Under, so layers follow slopes, and shapes
 * added later lie over earlier ones.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;
using Railhaul.Game.World;

namespace Railhaul.Game.Art;

/// <summary>
/// What the ground under the track is made of, drawn over its fill in the landscape's own kind: soil with
/// roots, ochre strata with ore, loess, a stone retaining wall, snow over frozen ground, peat with pools,
/// slate with cracks, banded sand. Painted once per block kind, following the block's rail line.
/// </summary>
public static class GroundArt
{
    /// <summary>
    /// The name stands for the block's shape: once a key is stored, the rails and colours passed
    /// with it later are not looked at. The stored object itself is handed out, so changing it
    /// would change it for all its users.
    /// </summary>
    static readonly Dictionary<(Region_type, string), Silhouette> cache = new();

    public static Silhouette Detail(BlockEntry entry, Vector2[] rails, TrackLook look)
    {
        // Held during painting as well, so two threads asking for the same block cannot both paint
        // it; callers for other blocks wait meanwhile.
        lock (cache)
        {
            if (cache.TryGetValue((look.type, entry.name), out var known)) return known;
            var s = new Silhouette();
            // Mixing in the region scatters the same block differently per landscape. .NET varies
            // string hashes between processes, so a scatter holds for one run and may differ in
            // the next.
            Paint(s, rails, look, new Random(entry.name.GetHashCode(StringComparison.Ordinal) ^ (int)look.type * 7919));
            return cache[(look.type, entry.name)] = s;
        }
    }

    /// <summary>The rail line's height at <paramref name="x"/>, less <paramref name="depth"/>.</summary>
    static float Under(Vector2[] rails, float x, float depth) => BlockProfile.HeightAt(rails, x) - depth;

    /// <summary>A band between two depths under the rail line, its lower edge waving a little.</summary>
    static void Band(Silhouette s, Vector2[] rails, float top, float bottom, Color c, Color lower, float wave, float phase)
    {
        // Expects the rail points in order from left to right, with at least one present, as the
        // first and last give the block's extent.
        float x0 = rails[0].X, x1 = rails[^1].X;
        // One step per 1.5 of width, at least four: a block 12 wide gets 8 steps and so 18 outline
        // points.
        int steps = Math.Max(4, (int)((x1 - x0) / 1.5f));
        var outline = new Vector2[(steps + 1) * 2];
        for (int i = 0; i <= steps; i++)
        {
            float x = x0 + (x1 - x0) * i / steps;
            // The wave dies out at both ends, so the bands of neighbouring blocks meet.
            float wv = MathF.Sin(x * 0.35f + phase) * wave * MathF.Sin(MathF.PI * i / steps);
            outline[i] = new Vector2(x, Under(rails, x, top) + wv * 0.5f);
            // The lower edge is filled from the back of the array, so the outline goes right along
            // the top and returns left along the bottom without crossing itself. With 8 steps, i =
            // 0 sets points 0 and 17.
            outline[outline.Length - 1 - i] = new Vector2(x, Under(rails, x, bottom) + wv);
        }
        s.Polygon(outline, c, lower);
    }

    /// <summary>
    /// Each call advances the generator, so adding, removing or reordering calls changes everything
    /// scattered after them.
    /// </summary>
    static float R(Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);

    static void Stones(Silhouette s, Vector2[] rails, Random rnd, float from, float to, int count, Color c, Color shade, float size)
    {
        float x0 = rails[0].X, x1 = rails[^1].X;
        for (int i = 0; i < count; i++)
        {
            // The height follows the rails at the stone's own x, and the radius varies from 0.5 to
            // 1.2 times the size: 0.25 to 0.6 for a size of 0.5.
            float x = R(rnd, x0 + size, x1 - size), y = Under(rails, x, R(rnd, from, to)), r = size * R(rnd, 0.5f, 1.2f);
            // The larger, lower ellipse in the shade colour goes first; the lighter one over it is
            // shifted up and left, leaving a shadow at the lower right.
            s.Ellipse(new Vector2(x, y - r * 0.15f), r * 1.35f, r * 0.8f, shade, shade, 10);
            s.Ellipse(new Vector2(x - r * 0.1f, y), r * 1.2f, r * 0.7f, c, shade, 10);
        }
    }

    /// <summary>
    /// A decor name without a case adds nothing, so the Silhouette stays empty and the block shows
    /// its plain fill.
    /// </summary>
    static void Paint(Silhouette s, Vector2[] rails, TrackLook l, Random rnd)
    {
        var top = l.groundTop;
        var deep = l.groundBottom;
        Color Mix(float t) => Color.Lerp(top, deep, t);
        switch (l.decor)
        {
            case "trees": // turf over dark soil and clay, roots and pebbles
                // This base layer spans depths 1 to 30 and has to come first, or it would bury the
                // thinner bands, roots and stones.
                Band(s, rails, 1.0f, 30f, Mix(0.7f), Mix(0.85f), 0.3f, 0);
                Band(s, rails, 1.0f, 1.5f, Mix(0.35f), Mix(0.6f), 0.2f, 3);
                Band(s, rails, 5f, 7f, Color.Lerp(deep, l.rock, 0.3f), Color.Lerp(deep, l.rock, 0.35f), 0.6f, 1);
                for (int i = 0; i < 4; i++)
                {
                    // Roots start at 1.4, inside the topsoil band that ends at 1.5, and so appear
                    // to grow out of it into the clay.
                    float x = R(rnd, rails[0].X + 1, rails[^1].X - 1), y = Under(rails, x, 1.4f);
                    s.Stroke(new(x, y), new(x + R(rnd, -0.8f, 0.8f), y - R(rnd, 0.8f, 1.6f)), 0.07f, TrackArt.Shade(deep, 0.35f));
                }
                Stones(s, rails, rnd, 3, 12, 6, l.rock, l.rockDark, 0.45f);
                break;
            case "rocks": // ochre strata, a coal seam and ore specks
                Band(s, rails, 1.2f, 2.2f, Color.Lerp(top, l.rock, 0.4f), Color.Lerp(top, l.rock, 0.5f), 0.25f, 0);
                Band(s, rails, 4f, 5.2f, TrackArt.Shade(l.rockDark, 0.35f), TrackArt.Shade(l.rockDark, 0.45f), 0.5f, 2);
                Band(s, rails, 8f, 10.5f, Color.Lerp(l.rock, deep, 0.5f), Color.Lerp(l.rock, deep, 0.6f), 0.7f, 1);
                Stones(s, rails, rnd, 2.5f, 12, 5, l.rock, l.rockDark, 0.5f);
                for (int i = 0; i < 7; i++)
                {
                    // The specks start below the seam, whose nominal lower edge is at 5.2, and
                    // reach into the band from 8 to 10.5, which is why they are painted after it.
                    float x = R(rnd, rails[0].X + 0.5f, rails[^1].X - 0.5f), y = Under(rails, x, R(rnd, 5.8f, 9f));
                    s.Triangle(new(x, y + 0.28f), new(x + 0.25f, y - 0.1f), new(x - 0.22f, y - 0.12f), Color.Hex("#E8C04A"));
                }
                break;
            case "grass": // loess in straw bands
                Band(s, rails, 1.3f, 2.1f, TrackArt.Tint(top, 0.15f), TrackArt.Tint(top, 0.1f), 0.2f, 0);
                Band(s, rails, 3.5f, 4.3f, Mix(0.4f), Mix(0.45f), 0.3f, 1);
                Band(s, rails, 6.5f, 7.6f, Mix(0.65f), Mix(0.7f), 0.4f, 2);
                Stones(s, rails, rnd, 2.5f, 10, 3, l.rock, l.rockDark, 0.35f);
                break;
            case "city": // a retaining wall of dressed stone
                Band(s, rails, 1.0f, 7f, l.rock, TrackArt.Shade(l.rock, 0.25f), 0, 0);
                for (int row = 0; row < 8; row++)
                {
                    // Rows are 0.72 apart and stones 0.62 high, leaving joints of 0.1. The eighth
                    // row starts at 6.29 and ends at 6.91, just inside the wall's 7. Odd rows
                    // shift by half a stone so the upright joints alternate.
                    float d = 1.25f + row * 0.72f, offset = row % 2 == 0 ? 0 : 0.75f;
                    for (float x = rails[0].X + offset; x < rails[^1].X - 0.2f; x += 1.5f)
                    {
                        // The height is taken once, near the stone's middle, so stones stay level
                        // and the rows step along a sloping track.
                        float y = Under(rails, x + 0.7f, d);
                        var c = Color.Lerp(l.rock, l.rockDark, R(rnd, 0.1f, 0.45f));
                        // The right side is cut at the block's end so that no stone sticks out
                        // into the next block.
                        s.Rect(x + 0.06f, y - 0.62f, MathF.Min(x + 1.44f, rails[^1].X), y, TrackArt.Tint(c, 0.08f), c);
                    }
                }
                Band(s, rails, 7f, 7.5f, l.rockDark, l.rockDark, 0, 0);
                break;
            case "pines": // deep snow over frozen ground
                // Looks without a snow colour fall back to white.
                Band(s, rails, 0.9f, 2.4f, l.snow ?? Color.white, TrackArt.Shade(l.snow ?? Color.white, 0.06f), 0.35f, 0);
                Band(s, rails, 2.4f, 3.0f, Color.Lerp(l.water, deep, 0.3f), Color.Lerp(l.water, deep, 0.4f), 0.3f, 1);
                Band(s, rails, 6f, 7f, Color.Lerp(deep, l.rockDark, 0.4f), Color.Lerp(deep, l.rockDark, 0.5f), 0.5f, 2);
                for (int i = 0; i < 5; i++)
                {
                    float x = R(rnd, rails[0].X + 0.5f, rails[^1].X - 0.5f), y = Under(rails, x, R(rnd, 3.5f, 9));
                    s.Polygon(new Vector2[] { new(x, y + 0.5f), new(x + 0.22f, y), new(x, y - 0.5f), new(x - 0.22f, y) }, TrackArt.Tint(l.water, 0.4f));
                }
                Stones(s, rails, rnd, 4, 11, 4, l.rock, l.rockDark, 0.45f);
                break;
            case "reeds": // peat with pools of black water and old roots
                Band(s, rails, 1.2f, 2.4f, Mix(0.55f), Mix(0.65f), 0.3f, 0);
                for (int i = 0; i < 3; i++)
                {
                    float x = R(rnd, rails[0].X + 2, rails[^1].X - 2), y = Under(rails, x, R(rnd, 3.5f, 7));
                    // A pool takes its height from its centre and stays level on a slope, as water
                    // would.
                    s.Ellipse(new(x, y), R(rnd, 1.2f, 2.2f), 0.45f, l.water, l.waterDeep, 14);
                }
                for (int i = 0; i < 5; i++)
                {
                    float x = R(rnd, rails[0].X, rails[^1].X), y = Under(rails, x, 1.5f);
                    s.Stroke(new(x, y), new(x + R(rnd, -1, 1), y - R(rnd, 1.5f, 3f)), 0.1f, TrackArt.Shade(deep, 0.3f));
                }
                Band(s, rails, 8f, 9.5f, TrackArt.Shade(deep, 0.25f), TrackArt.Shade(deep, 0.3f), 0.6f, 2);
                break;
            case "peaks": // slate beds with cracks and violet boulders
                Band(s, rails, 1.3f, 3f, Color.Lerp(top, l.rockDark, 0.35f), Color.Lerp(top, l.rockDark, 0.45f), 0.4f, 0);
                Band(s, rails, 5f, 6.2f, Color.Lerp(top, l.rock, 0.35f), Color.Lerp(top, l.rock, 0.3f), 0.6f, 1);
                for (int i = 0; i < 4; i++)
                {
                    float x = R(rnd, rails[0].X + 1, rails[^1].X - 1), y = Under(rails, x, R(rnd, 3.2f, 4.5f));
                    // A crack is two strokes, the second starting where the first ends and bending
                    // back, 2.2 down in all. On level track it ends between 5.4 and 6.7 deep, so
                    // it cuts into the slate bed painted before it.
                    s.Stroke(new(x, y), new(x + 0.8f, y - 1.2f), 0.09f, TrackArt.Shade(deep, 0.2f));
                    s.Stroke(new(x + 0.8f, y - 1.2f), new(x + 0.5f, y - 2.2f), 0.08f, TrackArt.Shade(deep, 0.2f));
                }
                Stones(s, rails, rnd, 7, 12, 5, l.rock, l.rockDark, 0.6f);
                break;
            case "dunes": // banded sand with wind ripples
                Band(s, rails, 1.2f, 1.9f, TrackArt.Tint(top, 0.2f), TrackArt.Tint(top, 0.15f), 0.35f, 0);
                Band(s, rails, 3.2f, 4.2f, Color.Lerp(top, l.rock, 0.45f), Color.Lerp(top, l.rock, 0.5f), 0.6f, 1);
                Band(s, rails, 6.5f, 7.8f, Color.Lerp(l.rock, deep, 0.4f), Color.Lerp(l.rock, deep, 0.45f), 0.8f, 2);
                for (int i = 0; i < 6; i++)
                {
                    // The right margin is 2 because a ripple runs 1.2 to the right of its start.
                    // The depths of 2.1 to 3 keep the starts between the bands ending at 1.9 and
                    // beginning at 3.2.
                    float x = R(rnd, rails[0].X + 1, rails[^1].X - 2), y = Under(rails, x, R(rnd, 2.1f, 3f));
                    s.Stroke(new(x, y), new(x + 1.2f, y + 0.12f), 0.08f, Color.Lerp(top, l.rock, 0.3f));
                }
                Stones(s, rails, rnd, 4.5f, 10, 3, l.rock, l.rockDark, 0.4f);
                break;
        }
    }
}
