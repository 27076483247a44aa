/*
 * Defines the picture that both render loops draw: counts, places, texts and the sprite atlas.
 * Build creates it from engine objects, while the bare raylib loop calls the same place and text
 * helpers directly. Speed, size and spread of the smoke are written as literals in Build and again
 * in that loop, so they must be changed together.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Bench;

/// <summary>The measured scene: a grid of atlas sprites, lines of text and three smoke systems.</summary>
internal static class RenderOverheadScene
{
    public const int Sprites = 2000, Texts = 200, Systems = 3;
    public const float TextSize = 16f;
    public const int ParticlesPerSecond = 100;
    public const float ParticleLifetime = 2f;

    /// <summary>
    /// The mix of Cyrillic and Latin letters makes both font paths load glyphs beyond ASCII.
    /// </summary>
    public static string TextOf(int i) => $"Груз {i}: 12.5 т, 88 km/h";

    /// <summary>Sprite i's world position and size (the camera sees 20 × 11.25 m).</summary>
    public static (Vector2 position, float rotation) SpritePlace(int i)
    {
        // Fifty columns by forty rows: sprite 1999 is column 49, row 39, at about (9.51, 5.13),
        // still inside the view.
        int col = i % 50, row = i / 50;
        return (new Vector2(-9.6f + col * 0.39f, -5.4f + row * 0.27f), (i * 7) % 360);
    }

    /// <summary>
    /// Screen pixels, not metres, in four columns and fifty rows: text 199 lands at (970, 694),
    /// within the 720-pixel height.
    /// </summary>
    public static Vector2 TextPlace(int i) => new(10 + (i % 4) * 320, 8 + (i / 4) * 14);
    public static Vector2 EmitterPlace(int i) => new(-6f + i * 6f, -4f);

    public static TextureAtlas Atlas()
    {
        var atlas = new TextureAtlas("bench", 512);
        for (int k = 0; k < 4; k++)
        {
            var img = new PixelImage(24, 24);
            img.FillRoundedRect(new Rect(1, 1, 22, 22), 5, Color.Hex("#1B1F24"));
            img.FillRoundedRect(new Rect(3, 3, 18, 18), 4, Color.Lerp(Color.Hex("#C0392B"), Color.Hex("#3FA34D"), k / 3f));
            atlas.Add("s" + k, img, pixelsPerUnit: 100);
        }
        var puff = new PixelImage(32, 32);
        puff.FillCircle(new Vector2(16, 16), 15, Color.white);
        atlas.Add("puff", puff, pixelsPerUnit: 100);
        // Packing comes after the last Add, and callers look sprites up by name in the finished
        // atlas.
        atlas.Build();
        return atlas;
    }

    /// <summary>Builds the scene in the runtime's current scene.</summary>
    public static void Build(TextureAtlas atlas, Font font)
    {
        var cam = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        // This is half the visible height, so the view is 11.25 m tall and a metre covers 64
        // pixels in a 720-pixel window.
        cam.orthographicSize = 5.625f;
        for (int i = 0; i < Sprites; i++)
        {
            var (p, r) = SpritePlace(i);
            var go = new GameObject("sprite");
            go.transform.SetPositionAndRotation(p, r);
            var sr = go.AddComponent<SpriteRenderer>();
            // The i % 4 choice is repeated in the bare loop and must match for both to draw the
            // same sprites.
            sr.sprite = atlas["s" + (i % 4)];
        }
        for (int i = 0; i < Systems; i++)
        {
            var go = new GameObject("smoke");
            go.transform.position = EmitterPlace(i);
            var ps = go.AddComponent<ParticleSystem>();
            ps.sprite = atlas["puff"];
            ps.main.startLifetime = ParticleLifetime;
            ps.main.startSpeed = 1.5f;
            ps.main.startSize = 0.3f;
            // World space lets emitted particles move independently of their emitter, as the bare
            // loop's do.
            ps.main.simulationSpace = SimulationSpace.World;
            ps.emission.rateOverTime = ParticlesPerSecond;
            ps.shape.angle = 20f;
            ps.sortingOrder = 10;
        }
        new GameObject("Texts").AddComponent<TextBlock>().font = font;
    }

    /// <summary>
    /// Draws the texts through the render system's screen pass, registering when enabled and
    /// unregistering when disabled.
    /// </summary>
    sealed class TextBlock : Component, IScreenDrawer
    {
        public Font font = null!;
        /// <summary>
        /// Strings are formatted once here, so that drawing does not allocate them again in each
        /// frame.
        /// </summary>
        readonly string[] texts = Enumerable.Range(0, Texts).Select(TextOf).ToArray();
        public int drawOrder => 0;
        protected override void OnEnable() => RenderSystem.Of(gameObject.runtime).AddScreenDrawer(this);
        protected override void OnDisable() => RenderSystem.Of(gameObject.runtime).RemoveScreenDrawer(this);

        public void DrawScreen(DrawList list)
        {
            for (int i = 0; i < texts.Length; i++) list.Text(font, texts[i], TextPlace(i), TextSize, Color.white);
        }
    }
}
