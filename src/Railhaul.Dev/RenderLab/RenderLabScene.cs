/*
 * Builds a development scene entirely in code and draws a HUD over it. Register files Build under
 * Name in the runtime's scene registry, and Build then creates the cameras, sprites, shapes,
 * particles and text one after another. Two extra cameras draw into textures: the mask camera
 * through ReplacementShader, the picture camera once through TakePicture. LabHud is made last
 * because it is handed both results, and it paints them on screen with the panels and text. The
 * colours and the rectangle methods are public and shared with the drawing code, so a change to
 * them moves what is drawn and what is probed together.
 */
using Railhaul.Engine.Rendering;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Game.Shell;

namespace Railhaul.Dev.RenderLab;

/// <summary>
/// A development scene that shows every renderer: atlas sprites (tinted, mirrored, sorted), spline shapes,
/// lines, particles, a camera captured into a picture, a material and text in several scripts. Visual tests
/// probe its colours, so the probe regions keep flat colours.
/// </summary>
public static class RenderLabScene
{
    public const string Name = "RenderLab";

    /// <summary>Flat colours the visual tests look for.</summary>
    public static readonly Color Sky = Color.Hex("#2B4C7E");
    public static readonly Color PanelRed = Color.Hex("#D2462E");
    public static readonly Color PanelGreen = Color.Hex("#3FA34D");
    public static readonly Color Ground = Color.Hex("#6B4F2A");
    public static readonly Color PictureBackground = Color.Hex("#F0E6C8");
    public static readonly Color GlyphInk = Color.Hex("#FFD24A");
    public static readonly Color GlyphPanel = Color.Hex("#1B1F24");

    /// <summary>Where the big Cyrillic probe letter is drawn, in 1280×720 pixels (scaled with the window height).</summary>
    public static Rect GlyphPanelRect(float screenWidth, float scale) => new(screenWidth - 280 * scale, 290 * scale, 140 * scale, 140 * scale);

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    static void Build()
    {
        var atlas = LabArt.Build();
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 5f;
        cam.backgroundColor = Sky;

        // The crates carry the "Mask" tag: the mask camera draws them dark on white into a small picture.
        var tagged = new Material(MaskedSprite, "crate (mask)");
        // This one material goes to all five crates. Its shader has the same fragment source as
        // Shader.Sprite and differs by the mask tag, so the crates still look like ordinary
        // sprites to the main camera.
        tagged.SetColor("_Color", Color.white);
        tagged.SetColor("_FogColor", Color.clear);
        tagged.SetFloat("_Fullnes", 1f);
        for (int i = 0; i < 5; i++)
        {
            var go = new GameObject("Crate " + i);
            // The crates run from x = -6 (i = 0) to x = -0.4 (i = 4), turned 0 to 48 degrees.
            go.transform.position = new Vector2(-6f + i * 1.4f, -1.5f);
            go.transform.rotation = i * 12f;
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = atlas["crate"];
            // The divisor must stay a float: i / 4f gives 0, 0.25, 0.5, 0.75, 1, while integer
            // division would leave the first four crates white.
            sr.color = Color.Lerp(Color.white, Color.Hex("#FFD080"), i / 4f);
            sr.sortingOrder = i;
            sr.material = tagged;
        }
        var maskGo = new GameObject("Mask Camera");
        // Kept inactive while it is put together, so the components start with shader, texture and
        // resolution already set. SetActive(true) therefore has to stay the last step.
        maskGo.SetActive(false);
        maskGo.transform.SetParent(camGo.transform, false);
        maskGo.AddComponent<Camera>();
        var mask = maskGo.AddComponent<ReplacementShader>();
        // With "_Mul" 1 and "_Offs" 0, a pixel of coverage 0.75 comes out as grey 0.25; coverage
        // under 0.01 is discarded and leaves the background as it was.
        mask.MaskShader = MaskProgram;
        mask.renderTexture = new RenderTexture(1, 1, "mask");
        mask.RenderTextureResolution = ReplacementShader.RTResolution.Low;
        maskGo.SetActive(true);
        var loco = new GameObject("Loco");
        loco.transform.position = new Vector2(3.5f, -1.2f);
        var lr = loco.AddComponent<SpriteRenderer>();
        lr.sprite = atlas["loco"];
        lr.flipX = true;

        var ground = new GameObject("Ground").AddComponent<SplineShape>();
        // Points 0 to 4 are the surface from left to right; points 5 and 6 are the bottom corners
        // that close the shape at y = -6.
        ground.SetPoints(new Vector2[] { new(-12, -2.3f), new(-6, -2.1f), new(0, -2.5f), new(6, -2.2f), new(12, -2.4f), new(12, -6), new(-12, -6) });
        ground.fillColor = Ground;
        ground.fillColorTop = Color.Hex("#8A6A3A");
        ground.edgeColor = Color.Hex("#4E8F3A");
        ground.edgeWidth = 0.25f;
        // Names the first and last surface point, which keeps the green edge off the sides and the
        // underside. Adding or removing surface points means changing this too.
        ground.edgeRange = (0, 4);
        ground.sortingOrder = -10;

        var rails = new GameObject("Rails").AddComponent<LineRenderer>();
        // Same x positions as the ground's surface points, 0.25 to 0.3 higher, so the rails follow
        // the terrain; reshape both together.
        rails.SetPositions(new Vector2[] { new(-12, -2.0f), new(-6, -1.85f), new(0, -2.2f), new(6, -1.95f), new(12, -2.1f) });
        rails.startWidth = rails.endWidth = 0.08f;
        rails.startColor = Color.Hex("#B8C2CC");
        rails.endColor = Color.Hex("#6C7A89");
        // Between the ground (-10) and the crates (0 to 4).
        rails.sortingOrder = -5;

        var smoke = new GameObject("Smoke");
        smoke.transform.position = new Vector2(2.4f, 0.2f);
        var ps = smoke.AddComponent<ParticleSystem>();
        ps.sprite = atlas["puff"];
        ps.main.startLifetime = new MinMax(1.5f, 2.5f);
        ps.main.startSpeed = new MinMax(0.8f, 1.4f);
        ps.main.startSize = new MinMax(0.3f, 0.6f);
        ps.main.startColor = new ColorRange(Color.Hex("#E8ECF0"), Color.Hex("#B0B8C0"));
        // Negative, so the smoke drifts upwards instead of falling.
        ps.main.gravityModifier = -0.02f;
        ps.main.simulationSpace = SimulationSpace.World;
        // At 12 puffs a second living 2 seconds on average, about 24 are in the air once the plume
        // has settled.
        ps.emission.rateOverTime = 12f;
        ps.shape.angle = 15f;
        ps.overLifetime.Grow(1f, 3f);
        ps.overLifetime.FadeTo(Color.white.WithAlpha(0f));
        ps.sortingOrder = 20;

        var sparks = new GameObject("Sparks");
        sparks.transform.position = new Vector2(-1f, -1.9f);
        var sp = sparks.AddComponent<ParticleSystem>();
        sp.main.startLifetime = new MinMax(0.4f, 0.9f);
        sp.main.startSpeed = new MinMax(2f, 4f);
        sp.main.startSize = 0.08f;
        sp.main.startColor = new ColorRange(Color.Hex("#FFD24A"), Color.Hex("#FF7A1A"));
        sp.main.gravityModifier = 0.6f;
        sp.shape.angle = 60f;
        // No steady stream: the sparks come from the burst of 40 at time 0. The longest-lived last
        // 0.9 s, so they are gone before the 1 s duration is over.
        sp.emission.rateOverTime = 0f;
        sp.emission.bursts.Add(new ParticleBurst(0f, 40));
        sp.main.duration = 1f;

        var label = new GameObject("Station label");
        label.transform.position = new Vector2(-3.5f, 1.2f);
        var text = label.AddComponent<TextRenderer>();
        text.text = "Станция «Берёзовая»\nBirch station";
        text.size = 0.4f;
        text.color = Color.Hex("#FFF4D6");

        var gauge = new GameObject("Gauge");
        gauge.transform.position = new Vector2(-6.5f, 2.5f);
        var gsr = gauge.AddComponent<SpriteRenderer>();
        gsr.sprite = atlas["crate"];
        // Uses the plain sprite shader without the mask tag, so this crate sprite stays out of the
        // mask picture although it shares its art with the tagged ones.
        var fill = new Material(Shader.Sprite, "gauge fill");
        fill.SetFloat("_Fullnes", 0.5f);
        fill.color = Color.Hex("#80C0FF");
        gsr.material = fill;

        var masked = new GameObject("Masked gauge");
        masked.transform.position = new Vector2(-5.2f, 2.5f);
        var msr = masked.AddComponent<SpriteRenderer>();
        msr.sprite = atlas["crate"];
        var maskMaterial = new Material(Shader.Sprite, "round mask");
        // A radius of 30 around the centre of a 64-pixel image leaves a 2-pixel unpainted margin,
        // so the circle is not cut at the texture's border.
        maskMaterial.SetTexture("_ShapeMask", Texture.FromImage("round", new PixelImage(64, 64).FillCircle(new Vector2(32, 32), 30, Color.white)));
        maskMaterial.SetFloat("_Fullnes", 0.8f);
        msr.material = maskMaterial;

        // A second camera takes one picture of the locomotive, which the HUD keeps showing.
        var pictureCam = new GameObject("Picture Camera").AddComponent<Camera>();
        // The locomotive's own position; move both together or it leaves the middle of the
        // picture.
        pictureCam.transform.position = new Vector2(3.5f, -1.2f);
        pictureCam.orthographicSize = 1.5f;
        pictureCam.backgroundColor = PictureBackground;
        // The size PictureRect has at scale 1, so in a window 720 pixels high one texture pixel
        // covers one screen pixel.
        pictureCam.targetTexture = new RenderTexture(256, 144, "loco picture");
        // Disabled so that it does not draw every frame; TakePicture calls Render by hand instead.
        pictureCam.enabled = false;
        pictureCam.gameObject.AddComponent<TakePicture>();

        var hud = new GameObject("Lab HUD").AddComponent<LabHud>();
        hud.font = FontLibrary.Default;
        hud.picture = pictureCam.targetTexture;
        hud.mask = mask;
    }

    /// <summary>Where the HUD shows the mask camera's picture, in pixels.</summary>
    public static Rect MaskRect(float scale) => new(24 * scale, 556 * scale, 256 * scale, 128 * scale);

    /// <summary>The sprite program under the "Mask" tag, so the mask camera picks its renderers.</summary>
    static readonly Shader MaskedSprite = new("Railhaul/Sprite (mask)", Shader.Sprite.fragmentSource, new Dictionary<string, string> { [ReplacementShader.MaskTag] = "1" });

    /// <summary>Covered pixels dark on the white background: 1 − coverage × "_Mul" + "_Offs".</summary>
    static readonly Shader MaskProgram = new("Railhaul/Mask", """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float _Mul;
        uniform float _Offs;
        out vec4 finalColor;
        void main()
        {
            float a = texture(texture0, fragTexCoord).a * fragColor.a;
            if (a < 0.01) discard;
            float v = clamp(1.0 - a * _Mul + _Offs, 0.0, 1.0);
            finalColor = vec4(v, v, v, 1.0);
        }
        """);

    /// <summary>Where the HUD shows the camera's picture, in pixels.</summary>
    public static Rect PictureRect(float screenWidth, float scale) => new(screenWidth - 280 * scale, 130 * scale, 256 * scale, 144 * scale);

    sealed class TakePicture : Component
    {
        /// <summary>
        /// Needs a Camera on the same object, and throws without one.
        /// </summary>
        protected override void Start() => GetComponent<Camera>()!.Render();
    }

    /// <summary>Screen-space panels and text drawn after the cameras.</summary>
    sealed class LabHud : Component, IScreenDrawer
    {
        /// <summary>
        /// Must be set before the first draw, as DrawScreen uses it unchecked. A null picture or
        /// mask merely leaves out its frame.
        /// </summary>
        public Font font = null!;
        public RenderTexture? picture;
        /// <summary>Read each frame: the mask camera makes its picture at its resolution when it starts.</summary>
        public ReplacementShader? mask;
        public int drawOrder => 0;

        /// <summary>
        /// Paired with the removal in OnDisable, so a disabled or destroyed HUD is no longer called
        /// to draw.
        /// </summary>
        protected override void OnEnable() => RenderSystem.Of(gameObject.runtime).AddScreenDrawer(this);
        protected override void OnDisable() => RenderSystem.Of(gameObject.runtime).RemoveScreenDrawer(this);

        public void DrawScreen(DrawList list)
        {
            // Sizes follow the height alone; the width just shifts the right-hand column. At
            // 1920×1080 s is 1.5, so the green panel starts at x = 1500, is 390 wide and keeps a
            // margin of 30.
            float w = Screen.width, s = Screen.height / 720f;
            list.FillRoundedRect(new Rect(20 * s, 20 * s, 260 * s, 90 * s), 14 * s, PanelRed);
            list.FillRoundedRect(new Rect(w - 280 * s, 20 * s, 260 * s, 90 * s), 14 * s, PanelGreen);
            list.StrokeRoundedRect(new Rect(w - 280 * s, 20 * s, 260 * s, 90 * s), 14 * s, 3 * s, Color.Hex("#1B1F24"));
            list.Text(font, "Railhaul render lab", new Vector2(30 * s, 28 * s), 24 * s, Color.white);
            list.Text(font, "Привет, машинист!", new Vector2(30 * s, 62 * s), 24 * s, Color.white);
            list.Text(font, "中文 文字", new Vector2(w - 270 * s, 40 * s), 30 * s, Color.white);
            list.Text(font, "Small text 12 px: 0123456789", new Vector2(20 * s, 120 * s), 12 * s, Color.white);
            if (picture != null)
            {
                var frame = PictureRect(w, s);
                // A dark border 4 units wide on each side, drawn first so the picture lies on top.
                // At 1280×720 it is 264×152 at (996, 126).
                list.FillRect(new Rect(frame.x - 4 * s, frame.y - 4 * s, frame.width + 8 * s, frame.height + 8 * s), Color.Hex("#1B1F24"));
                list.Image(picture, frame, new Rect(0, 0, 1, 1), Color.white);
            }
            // Skips the frame both when there is no mask component and when it has no texture.
            if (mask?.renderTexture is RenderTexture maskPicture)
            {
                var m = MaskRect(s);
                list.FillRect(new Rect(m.x - 4 * s, m.y - 4 * s, m.width + 8 * s, m.height + 8 * s), Color.Hex("#1B1F24"));
                list.Image(maskPicture, m, new Rect(0, 0, 1, 1), Color.white);
            }
            var glyphBox = GlyphPanelRect(w, s);
            list.FillRect(glyphBox, GlyphPanel);
            // At 1280×720 the box starts at (1000, 290) and the letter at (1020, 295), leaving
            // flat panel colour around the glyph to probe.
            list.Text(font, "Ж", new Vector2(glyphBox.x + 20 * s, glyphBox.y + 5 * s), 100 * s, GlyphInk);
            // The text is far longer than 120 units at this size, so the cut shows. PopClip must
            // follow, or whatever is drawn next would be clipped to this box as well.
            list.PushClip(new Rect(20 * s, 150 * s, 120 * s, 30 * s));
            list.Text(font, "Clipped text that runs past its box", new Vector2(20 * s, 152 * s), 20 * s, Color.Hex("#FFD24A"));
            list.PopClip();
        }
    }
}
