/*
 * Draws the gallery's background in two steps that must run in order. Art paints two small
 * pictures in code and packs them into an atlas; Build then takes that atlas for the smoke's
 * sprite and creates the camera, the scenery and two particle systems. Sorting orders stack the
 * parts from the hills at -20 to the sparks at 21. The hills, ground and rails are given fixed
 * points, and just the smoke and sparks are left to move.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Dev.Gallery;

/// <summary>The world behind the gallery's panels: a sky, hills, rails, chimney smoke and sparks.</summary>
internal static class GalleryWorld
{
    /// <summary>The gallery's pictures: a soft puff for smoke and a crate for a sprite image.</summary>
    public static TextureAtlas Art()
    {
        var atlas = new TextureAtlas("gallery", 256);
        var puff = new PixelImage(32, 32);
        // The function gives the distance to the edge of a circle of radius 15: -15 at the centre,
        // 0 on the rim and positive outside. In a 32 pixel picture this leaves one clear pixel at
        // each side.
        puff.FillShape(p => Vector2.Distance(p, new Vector2(16, 16)) - 15f, Color.white);
        atlas.Add("puff", puff, pixelsPerUnit: 32);
        var crate = new PixelImage(64, 64);
        // Each smaller rectangle is painted over the one before: a dark rim of 4 pixels, the
        // frame, then two boards. The boards cover 9 to 29 and 35 to 55, so 6 pixels of the frame
        // colour show between them.
        crate.FillRoundedRect(new Rect(1, 1, 62, 62), 8, Color.Hex("#2A1E12"));
        crate.FillRoundedRect(new Rect(5, 5, 54, 54), 6, Color.Hex("#B07A3A"));
        crate.FillRoundedRect(new Rect(9, 9, 46, 20), 3, Color.Hex("#C68E4A"));
        crate.FillRoundedRect(new Rect(9, 35, 46, 20), 3, Color.Hex("#9C6A30"));
        // 64 pixels at 64 per unit make the crate one world unit wide; the puff comes to the same
        // size with 32 at 32.
        atlas.Add("crate", crate, pixelsPerUnit: 64);
        // Comes after both Add calls, so that the two pictures are packed before anyone asks the
        // atlas for a sprite.
        atlas.Build();
        return atlas;
    }

    public static void Build(TextureAtlas art)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        // Taken as half the view's height, 5 shows y from -5 to 5 and, at 16:9, x to about 8.9
        // each way. The shapes run to 14 at the sides and down to -6, so their cut ends stay out
        // of view.
        cam.orthographicSize = 5f;
        cam.backgroundColor = GalleryScene.Sky;

        var far = new GameObject("Far hills").AddComponent<SplineShape>();
        far.SetPoints(new Vector2[] { new(-14, -3.2f), new(-8, -2.6f), new(-2, -3.1f), new(4, -2.5f), new(10, -3.0f), new(14, -2.8f), new(14, -6), new(-14, -6) });
        far.fillColor = Color.Hex("#3E5A78");
        far.fillColorTop = Color.Hex("#5B7C9C");
        far.edgeWidth = 0f;
        far.sortingOrder = -20;

        var ground = new GameObject("Ground").AddComponent<SplineShape>();
        ground.SetPoints(new Vector2[] { new(-14, -3.9f), new(-7, -3.7f), new(0, -4.0f), new(7, -3.75f), new(14, -3.9f), new(14, -6), new(-14, -6) });
        ground.fillColor = Color.Hex("#5C4426");
        ground.fillColorTop = Color.Hex("#7E6036");
        ground.edgeColor = Color.Hex("#4E8F3A");
        ground.edgeWidth = 0.18f;
        // The first five points, 0 to 4, are the surface, so the green edge runs along them and
        // leaves out the sides and the bottom.
        ground.edgeRange = (0, 4);
        ground.sortingOrder = -10;

        var rails = new GameObject("Rails").AddComponent<LineRenderer>();
        // Each point is the ground's surface point raised by 0.18, for example -3.9 to -3.72. A
        // change to the ground's points needs the same change here, or the rails sink or float.
        rails.SetPositions(new Vector2[] { new(-14, -3.72f), new(-7, -3.52f), new(0, -3.82f), new(7, -3.57f), new(14, -3.72f) });
        rails.startWidth = rails.endWidth = 0.07f;
        rails.startColor = Color.Hex("#C8D0D8");
        rails.endColor = Color.Hex("#7A8896");
        rails.sortingOrder = -5;

        var smoke = new GameObject("Smoke");
        smoke.transform.position = new Vector2(-1.2f, -3.4f);
        var ps = smoke.AddComponent<ParticleSystem>();
        ps.sprite = art["puff"];
        ps.main.startLifetime = new MinMax(1.8f, 2.6f);
        ps.main.startSpeed = new MinMax(0.7f, 1.1f);
        ps.main.startSize = new MinMax(0.25f, 0.4f);
        ps.main.startColor = new ColorRange(Color.Hex("#E8ECF0"), Color.Hex("#AEB6BE"));
        // Slightly negative gravity makes the smoke go on rising as it ages.
        ps.main.gravityModifier = -0.02f;
        ps.main.simulationSpace = SimulationSpace.World;
        // At 14 puffs a second that live up to 2.6 seconds, about 36 exist at once at most.
        ps.emission.rateOverTime = 14f;
        ps.shape.angle = 12f;
        ps.overLifetime.Grow(1f, 3f);
        ps.overLifetime.FadeTo(Color.white.WithAlpha(0f));
        ps.sortingOrder = 20;

        var sparks = new GameObject("Sparks");
        sparks.transform.position = new Vector2(3.2f, -3.6f);
        var sp = sparks.AddComponent<ParticleSystem>();
        sp.main.startLifetime = new MinMax(0.4f, 0.9f);
        sp.main.startSpeed = new MinMax(2f, 3.5f);
        sp.main.startSize = 0.07f;
        sp.main.startColor = new ColorRange(Color.Hex("#FFD24A"), Color.Hex("#FF7A1A"));
        sp.main.gravityModifier = 0.6f;
        sp.shape.angle = 50f;
        sp.emission.rateOverTime = 0f;
        // The steady rate is zero, so the sparks come as one burst of 30 at time 0. The longest
        // life, 0.9, is shorter than the duration of 1.2, so a burst has died out before another
        // cycle could begin.
        sp.emission.bursts.Add(new ParticleBurst(0f, 30));
        sp.main.duration = 1.2f;
        sp.sortingOrder = 21;
    }
}
