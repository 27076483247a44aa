/*
 * Loads the widget gallery scene in a headless runtime and checks that it is complete and laid out
 * as its published constants say. The constructor sizes the screen, registers and loads the scene
 * and runs three frames, so each test starts from a running gallery. The tests then search the
 * live objects, cast rays at named probe points and compare glyph boxes. Dispose ends the runtime
 * and resets the shared screen size.
 */
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Dev.Gallery;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Tests.Dev;

public sealed class GallerySceneTests : IDisposable
{
    readonly Runtime runtime = new();

    public GallerySceneTests()
    {
        // The size is set before the scene loads, so the gallery is built at 1920 x 1080 and the
        // probe points and boxes can be compared with it.
        Screen.width = 1920;
        Screen.height = 1080;
        GalleryScene.Register(runtime);
        runtime.Scenes.LoadSceneImmediate(GalleryScene.Name);
        for (int i = 0; i < 3; i++) runtime.Tick(1f / 60f);
    }

    public void Dispose()
    {
        runtime.Dispose();
        // Screen is static and outlives the runtime, so a size left behind would reach tests that
        // run later.
        Screen.width = 1280;
        Screen.height = 720;
    }

    [Fact]
    public void The_gallery_builds_every_widget_and_runs_without_errors()
    {
        Assert.Equal(0, runtime.exceptionCount);
        Assert.NotEmpty(GameObject.FindObjectsOfType<Button>());
        Assert.NotEmpty(GameObject.FindObjectsOfType<Toggle>());
        Assert.NotEmpty(GameObject.FindObjectsOfType<Slider>());
        Assert.NotEmpty(GameObject.FindObjectsOfType<ScrollRect>());
        Assert.NotEmpty(GameObject.FindObjectsOfType<InputField>());
        Assert.NotEmpty(GameObject.FindObjectsOfType<CutoutMask>());
        Assert.NotEmpty(GameObject.FindObjectsOfType<ParticleSystem>());
        Assert.NotEmpty(GameObject.FindObjectsOfType<SplineShape>());
        Assert.Contains(GameObject.FindObjectsOfType<Text>(), t => t.text.Contains("машинист"));
    }

    [Fact]
    public void The_probe_spots_show_what_the_visual_test_expects()
    {
        var es = EventSystem.current;
        var byName = GalleryScene.Probes.ToDictionary(p => p.name);
        // Nothing that takes rays may cover this point, so a hit of any kind is a failure.
        Assert.Null(es.RaycastTop(byName["sky"].at));
        var accent = es.RaycastTop(byName["accent button"].at);
        // The name check also rejects a null hit, which is why the next line can use accent
        // without a test.
        Assert.Equal("Button", accent?.name);
        Assert.Equal(GalleryScene.Accent, accent!.GetComponent<Image>()!.color);
        Assert.Equal("Controls", es.RaycastTop(byName["panel"].at)?.name);
    }

    [Fact]
    public void The_glyph_boxes_hold_one_glyph_each_and_the_font_has_the_cyrillic_one()
    {
        var texts = GameObject.FindObjectsOfType<Text>();
        // U+E000 lies in Unicode's private use area. It is the one glyph of the three that the
        // font must lack, so its box shows how a missing character is drawn.
        foreach (var (box, glyph) in new[] { (GalleryScene.CyrillicGlyphBox, "Ж"), (GalleryScene.QuestionGlyphBox, "?"), (GalleryScene.MissingGlyphBox, "\uE000") })
        {
            // Exactly one text may consist of this glyph alone; a second one would make it unclear
            // which box is measured.
            var t = Assert.Single(texts, t => t.text == glyph);
            Assert.Equal(box, t.rectTransform.worldRect);
            Assert.Equal(glyph != "\uE000", t.usedFont.HasGlyph(glyph[0]));
        }
    }
}
