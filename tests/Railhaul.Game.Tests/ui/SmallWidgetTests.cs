/*
 * Exercises the small game widgets one by one: best-fit text groups, an animated icon row, a
 * fly-up notice, an alert, a sprite switch, a preview bar and a cut-out cover. Each test builds
 * its widget on the inherited canvas, calls it, and reads its public state back. Anything that
 * starts, moves or fades needs frames stepped by Tick or Run before it is checked, while text
 * groups, the alert and the bars are checked straight after the call. Expected positions follow
 * from the sizes given here, so changing a size means recomputing them.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.UI;

namespace Railhaul.Game.Tests.UI;

public sealed class SmallWidgetTests : WidgetRig
{
    /// <summary>
    /// Best fit may choose a size from 8 to max, so the box given here decides which usedSize comes
    /// out.
    /// </summary>
    Text BoxText(string words, float width, float height, int max = 40)
    {
        var t = UIFactory.Label(canvas, words, max);
        t.rectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(width, height));
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 8;
        t.resizeTextMaxSize = max;
        return t;
    }

    [Fact]
    public void A_best_fit_group_takes_the_smallest_size_and_never_grows_again()
    {
        var roomy = BoxText("Coal", 600, 200);
        var tight = BoxText("A long description of a mission", 300, 120);
        // Read before calc, which turns best fit off and overwrites fontSize. The tight text's own
        // size is the one that the whole group must take.
        int alone = tight.usedSize;
        Assert.True(alone < roomy.usedSize);
        var group = new GameObject("group").AddComponent<BestFitGroup>();
        group.calc([roomy, tight]);
        Assert.All(new[] { roomy, tight }, t =>
        {
            Assert.Equal(alone, t.fontSize);
            Assert.False(t.resizeTextForBestFit);
        });

        // Both short texts would fit at a larger size in these roomy boxes. They still get the
        // size of the first batch, because the group keeps its smallest size between calls.
        var next = new[] { BoxText("Oil", 600, 200), BoxText("Iron", 600, 200) };
        group.calc(next);
        Assert.All(next, t => Assert.Equal(alone, t.fontSize));
    }

    [Fact]
    public void A_best_fit_group_skips_a_text_that_cannot_fit_and_an_empty_group_does_nothing()
    {
        var group = new GameObject("group").AddComponent<BestFitGroup>();
        var fits = BoxText("Coal", 600, 200);
        var spills = BoxText("Words that cannot fit a box this small at any size", 20, 10);
        // With a minimum of 30 in a box 20 by 10, no size from 30 to 40 can fit, which forces the
        // failure path.
        spills.resizeTextMinSize = 30;
        group.calc([spills, fits]);
        Assert.Contains(BestFitGroup.LayoutFailed, log.Errors);
        // The failed text is logged but not left out of the result: it takes the size found from
        // the text that does fit.
        Assert.Equal(fits.fontSize, spills.fontSize);

        group.calc();
        group.calc([]);
        Assert.Empty(group.texts);
        // Only failures: the texts keep their sizes instead of taking the placeholder.
        var lonely = new GameObject("other").AddComponent<BestFitGroup>();
        lonely.calc([spills]);
        Assert.NotEqual(1000, spills.fontSize);
    }

    RectTransform Icon(string name)
    {
        var r = UIFactory.Element(name, canvas);
        // The width of 100 feeds the expected places: neighbours stand 105 apart, the width plus
        // 5.
        r.sizeDelta = new Vector2(100, 100);
        return r;
    }

    /// <summary>
    /// Places step down by 105 around 0 in the order of adding: three icons give 105, 0, -105, and
    /// two give half a step each way, 52.5 and -52.5.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { 52.5f, -52.5f })]
    [InlineData(3, new[] { 105f, 0f, -105f })]
    public void Icons_of_a_row_slide_to_places_centred_on_the_row(int count, float[] places)
    {
        var row = UIFactory.Element("Perks", canvas).gameObject.AddComponent<LayoutHorizontalGroupAnimate>();
        for (int i = 0; i < count; i++) row.Add(Icon("perk" + i), momentum: false);
        // Half a second lets the slides end, so the places read below are final ones.
        Run(0.5f);
        Assert.Equal(places, row.rects.Select(r => MathF.Round(r.anchoredPosition.X, 2)));
        // The newest is drawn behind the others.
        Assert.Equal(row.rects[^1].transform, row.transform.GetChild(0));
    }

    [Fact]
    public void An_icon_with_momentum_leaves_after_a_second_of_game_time_and_the_row_closes_up()
    {
        var row = UIFactory.Element("Perks", canvas).gameObject.AddComponent<LayoutHorizontalGroupAnimate>();
        var stays = Icon("stays");
        row.Add(stays, momentum: false);
        var flies = Icon("flies");
        row.Add(flies, momentum: true);
        // At time scale 0 the two seconds of frames add no game time, so the icon with momentum
        // must still be in the row.
        Time.timeScale = 0f;
        Run(2f);
        Assert.Equal(2, row.rects.Count);
        Time.timeScale = 1f;
        // The icon leaves rects once its second is over, but its object is checked for destruction
        // only 0.6 s later. That wait also gives the remaining icon time to slide to the centre.
        Run(1.1f);
        Assert.Single(row.rects);
        Run(0.6f);
        Assert.True(flies.isDestroyed);
        Assert.Equal(0f, stays.anchoredPosition.X, 2);
        // With one icon left, this is -52.5, the second place in a row of two, less one icon's
        // width of 100.
        Assert.Equal(-152.5f, row.getNewPositionX());
        row.Remove(stays);
        Run(0.5f);
        // An empty row still aims a newcomer one icon's width left of its centre.
        Assert.Equal(-100f, row.getNewPositionX());
        // There is no assertion after these calls: the test passes if a null icon raises no
        // exception.
        row.Add(null, momentum: true);
        row.Remove(null);
    }

    [Fact]
    public void A_fly_up_hides_at_once_and_each_play_runs_from_the_start()
    {
        var notice = UIFactory.Panel(canvas, "Reward", Theme.Gold);
        notice.rectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80));
        var fly = notice.gameObject.AddComponent<UpFlyAnim>();
        // Play has not been called yet; the component switches its own object off within its first
        // frame.
        Tick();
        Assert.False(notice.gameObject.activeSelf);
        // The first round ends at alpha 0 and at the top. The second passes only if Play puts the
        // start state back.
        for (int round = 0; round < 2; round++)
        {
            fly.Play();
            Run(0.1f);
            Assert.True(notice.gameObject.activeSelf);
            Assert.InRange(notice.color.a, 0.5f, 0.99f);
            Run(1f);
            Assert.Equal(0f, notice.color.a, 3);
            Assert.Equal(UpFlyAnim.TopY, notice.rectTransform.worldRect.center.Y, 1);
        }
    }

    [Fact]
    public void An_alert_shows_its_texts_and_closing_resets_them()
    {
        var panel = UIFactory.Panel(canvas, "Alert");
        var alert = panel.gameObject.AddComponent<Alert>();
        alert.title = UIFactory.Label(panel, "");
        alert.desc = UIFactory.Label(panel, "");
        alert.AlertPanel = panel.gameObject;
        panel.gameObject.SetActive(false);
        // Without a title argument the title reads as empty, not as the "Attention!" that ok sets.
        alert.AlertShow("Слишком длинный путь!");
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal("", alert.title.text);
        alert.AlertShow("Too far", "Route");
        Assert.Equal("Route", alert.title.text);
        alert.ok();
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal("", alert.desc.text);
        Assert.Equal("Attention!", alert.title.text);
    }

    [Fact]
    public void A_picture_switch_tells_its_listeners_of_clicks_but_not_of_settings()
    {
        var on = new Sprite("on", new Texture("on", 1, 1), new Rect(0, 0, 1, 1), Vector2.Zero);
        var off = new Sprite("off", new Texture("off", 1, 1), new Rect(0, 0, 1, 1), Vector2.Zero);
        var img = UIFactory.Panel(canvas, "Info switch");
        img.rectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        var toggle = img.gameObject.AddComponent<SpriteToggle>();
        toggle.Grapgic = img;
        toggle.SpriteOn = on;
        toggle.SpriteOff = off;
        var heard = new List<bool>();
        toggle.onSwitch.AddListener(heard.Add);
        Tick();
        Assert.Same(off, img.sprite);
        // The switch starts off, so the first click reports true and the second false.
        for (int i = 0; i < 2; i++) { PressAt(Centre(img)); Lift(); }
        Assert.Equal([true, false], heard);
        // Setting the state from code changes the sprite without calling the listeners, so the
        // count stays at 2.
        toggle.setToggle(true);
        Assert.Same(on, img.sprite);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void A_preview_bar_adds_to_the_main_bar_unless_set_raw()
    {
        var bars = new GameObject("bars").AddComponent<SliderAdd>();
        bars.sliderOrig = UIFactory.Slider(canvas);
        bars.sliderAdd = UIFactory.Slider(canvas);
        bars.PercentOrigText = UIFactory.Label(canvas, "");
        // The preview shows the sum, 0.5 + 0.25 = 0.75, whereas setDataRaw below puts its 0.25 on
        // the bar as it is.
        bars.setData(0.5f, "50%", 0.25f, "+25%");
        Assert.Equal(0.5f, bars.sliderOrig.value);
        Assert.Equal(0.75f, bars.sliderAdd.value);
        Assert.Equal("50%", bars.PercentOrigText.text);
        bars.setDataRaw(0.5f, 0.25f);
        Assert.Equal(0.25f, bars.sliderAdd.value);
        // The preview bar is optional: without it, setData must still move the main bar.
        bars.sliderAdd = null;
        bars.setData(0.1f, "10%", 0.2f, "+20%");
        Assert.Equal(0.1f, bars.sliderOrig.value);
    }

    [Fact]
    public void A_cut_out_cover_takes_the_pointer_everywhere_but_over_its_mask()
    {
        var spot = UIFactory.Element("Spot", canvas).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        spot.gameObject.AddComponent<RectMask>();
        var cover = UIFactory.Element("Cover", spot).gameObject.AddComponent<CutoutMaskUI>();
        // The cover is a child of the masked spot and far larger than it, yet it must take hits
        // outside the spot.
        cover.rectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(1920, 1080));
        cover.color = new Color(0, 0, 0, 0.7f);
        Tick();
        var events = EventSystem.For(rt);
        // Pointer positions are canvas units times the scale factor. The centre, 960 by 540, lies
        // in the 200-unit hole, and 200 by 200 lies outside it.
        Assert.Null(events.RaycastTop(new Vector2(960, 540) * canvas.scaleFactor));
        Assert.Equal(cover.gameObject, events.RaycastTop(new Vector2(200, 200) * canvas.scaleFactor));
    }
}
