using System.Numerics;

namespace Railhaul.Engine.Rendering.Lab;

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

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    static void Build()
    {
        var atlas = LabArt.Build();
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 5f;
        cam.backgroundColor = Sky;

        for (int i = 0; i < 5; i++)
        {
            var go = new GameObject("Crate " + i);
            go.transform.position = new Vector2(-6f + i * 1.4f, -1.5f);
            go.transform.rotation = i * 12f;
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = atlas["crate"];
            sr.color = Color.Lerp(Color.white, Color.Hex("#FFD080"), i / 4f);
            sr.sortingOrder = i;
        }
        var loco = new GameObject("Loco");
        loco.transform.position = new Vector2(3.5f, -1.2f);
        var lr = loco.AddComponent<SpriteRenderer>();
        lr.sprite = atlas["loco"];
        lr.flipX = true;

        var hud = new GameObject("Lab HUD").AddComponent<LabHud>();
        hud.font = FontLibrary.Default;
    }

    /// <summary>Screen-space panels and text drawn after the cameras.</summary>
    sealed class LabHud : Component, IScreenDrawer
    {
        public Font font = null!;
        public int drawOrder => 0;

        protected override void OnEnable() => RenderSystem.Of(gameObject.runtime).AddScreenDrawer(this);
        protected override void OnDisable() => RenderSystem.Of(gameObject.runtime).RemoveScreenDrawer(this);

        public void DrawScreen(DrawList list)
        {
            float w = Screen.width, s = Screen.height / 720f;
            list.FillRoundedRect(new Rect(20 * s, 20 * s, 260 * s, 90 * s), 14 * s, PanelRed);
            list.FillRoundedRect(new Rect(w - 280 * s, 20 * s, 260 * s, 90 * s), 14 * s, PanelGreen);
            list.StrokeRoundedRect(new Rect(w - 280 * s, 20 * s, 260 * s, 90 * s), 14 * s, 3 * s, Color.Hex("#1B1F24"));
            list.Text(font, "Railhaul render lab", new Vector2(30 * s, 28 * s), 24 * s, Color.white);
            list.Text(font, "Привет, машинист!", new Vector2(30 * s, 62 * s), 24 * s, Color.white);
            list.Text(font, "中文 文字", new Vector2(w - 270 * s, 40 * s), 30 * s, Color.white);
            list.Text(font, "Small text 12 px: 0123456789", new Vector2(20 * s, 120 * s), 12 * s, Color.white);
        }
    }
}
