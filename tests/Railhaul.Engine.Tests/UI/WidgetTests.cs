/*
 * Drives sliders, toggles, layout groups, scroll views and buttons through the fixture's pointer
 * and compares the results with positions worked out by hand. A test builds its widgets, places
 * them in canvas units, ticks where a layout must settle first, and then presses or drags.
 * MakeSlider and TallList supply the shared set-ups, and the numbers in the tests that use them
 * depend on the sizes chosen there.
 */
using System.Numerics;
using Railhaul.Engine.UI;

namespace Railhaul.Engine.Tests.UI;

public sealed class WidgetTests : UIFixture
{
    /// <summary>
    /// Middle of the fixture's default 1920 by 1080 canvas, where a widget anchored at (0.5, 0.5)
    /// with no offset has its centre.
    /// </summary>
    static readonly Vector2 Centre = new(960, 540);

    Slider MakeSlider(float min, float max, SliderDirection direction = SliderDirection.LeftToRight)
    {
        var s = UIFactory.Slider(canvas, min, max, min);
        s.direction = direction;
        // 1000 units wide, centred: the slide area runs from x 460 to 1460.
        s.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 60));
        return s;
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.25f, 25f)]
    [InlineData(SliderDirection.RightToLeft, 0.25f, 75f)]
    public void Pressing_the_slider_track_jumps_and_dragging_follows(SliderDirection direction, float at, float expected)
    {
        var s = MakeSlider(0, 100, direction);
        var values = new List<float>();
        s.onValueChanged.AddListener(values.Add);
        // At 0.25 the press lands on x 710. That is a quarter of the range from the left, so 25,
        // but three quarters from the right, so 75 when the direction is reversed.
        Press(new Vector2(460 + 1000 * at, 540));
        Assert.Equal(expected, s.value, 2);
        // Four moves of 100 units cover 400 of the 1000, which is 40 of the range: 25 rises to 65,
        // or 75 falls to 35.
        for (int x = 1; x <= 4; x++) PointerTo(new Vector2(460 + 1000 * at + 100 * x, 540));
        Release();
        float end = direction == SliderDirection.LeftToRight ? expected + 40 : expected - 40;
        Assert.Equal(end, s.value, 2);
        Assert.Equal(end, values[^1], 2);
        // The fill reaches the value's share of the track.
        Assert.Equal(s.normalizedValue, direction == SliderDirection.LeftToRight ? s.fillRect!.anchorMax.X : 1 - s.fillRect!.anchorMin.X, 4);
    }

    [Fact]
    public void Dragging_past_the_ends_clamps_and_whole_numbers_round()
    {
        var s = MakeSlider(-5, 5);
        s.wholeNumbers = true;
        // The pointer ends 440 units beyond the right end of the slide area at 1460, so the value
        // must stop at the maximum.
        DragPath(new Vector2(900, 540), new Vector2(1900, 540));
        Assert.Equal(5f, s.value);
        // Starts where the handle now rests, at the right end, and finishes 450 units beyond the
        // left one.
        DragPath(new Vector2(1460, 540), new Vector2(10, 540));
        Assert.Equal(-5f, s.value);
        // The press at 0.62 of the track means -5 + 0.62 * 10 = 1.2, which rounds to 1.
        Press(new Vector2(460 + 1000 * 0.62f, 540));
        Release();
        Assert.Equal(1f, s.value);
        // NaN compares false with every number, so a plain clamp would let it through; the slider
        // has to fall back to its minimum instead.
        s.value = float.NaN;
        Assert.Equal(-5f, s.value);
    }

    [Fact]
    public void Grabbing_the_handle_does_not_make_it_jump()
    {
        var s = MakeSlider(0, 1);
        s.value = 0.5f;
        Tick();
        // Press 15 units right of the handle's centre and move 100 right: the value moves by 0.1 only.
        DragPath(new Vector2(960 + 15, 540), new Vector2(960 + 115, 540));
        // 100 of 1000 units is 0.1 of the range. Had the handle jumped to the pointer, the drag
        // would have ended at x 1075 and given 0.615.
        Assert.Equal(0.6f, s.value, 3);
    }

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_one_on()
    {
        var group = UIFactory.Element("Group", canvas).gameObject.AddComponent<ToggleGroup>();
        var a = UIFactory.Toggle(canvas, "A", isOn: true);
        var b = UIFactory.Toggle(canvas, "B");
        Place(a, new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(400, 60));
        Place(b, new Vector2(0.5f, 0.5f), new Vector2(0, -100), new Vector2(400, 60));
        a.group = group;
        b.group = group;
        // The listeners are added after the toggles have joined the group, so the list holds only
        // what the clicks cause.
        var seen = new List<(string, bool)>();
        a.onValueChanged.AddListener(v => seen.Add(("a", v)));
        b.onValueChanged.AddListener(v => seen.Add(("b", v)));

        Click(Centre + new Vector2(0, -100));
        Assert.Equal((false, true), (a.isOn, b.isOn));
        // Clicking the one toggle that is on is refused while allowSwitchOff is false. The list
        // checked below still has two entries, so the refused click raises no event either.
        Click(Centre + new Vector2(0, -100));
        Assert.True(b.isOn);
        // The group switches the other one off while the new one turns on, so that change is heard first.
        Assert.Equal([("a", false), ("b", true)], seen);
        Assert.True(b.graphic!.enabled);
        Assert.False(a.graphic!.enabled);

        // The same click is accepted now and leaves the group with none on.
        group.allowSwitchOff = true;
        Click(Centre + new Vector2(0, -100));
        Assert.False(b.isOn);
    }

    [Fact]
    public void A_vertical_layout_stacks_children_inside_padding_with_spacing()
    {
        // Hung from the canvas's top left corner, the box spans x 100 to 500 and y 380 to 980.
        var box = UIFactory.Element("List", canvas).Place(new Vector2(0, 1), new Vector2(100, -100), new Vector2(400, 600));
        var layout = box.gameObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom, as the expected x of 100 + 10 and the top edge of
        // 980 - 30 show.
        layout.padding = new Padding(10, 20, 30, 40);
        layout.spacing = 5;
        layout.childForceExpandHeight = false;
        var rows = new List<RectTransform>();
        foreach (float h in new[] { 50f, 80f, 20f })
        {
            var row = UIFactory.Element("Row", box);
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = h;
            rows.Add(row);
        }
        rows[1].gameObject.GetComponent<LayoutElement>()!.flexibleHeight = 1;
        Tick();
        // Box top is 1080 - 100 = 980; inner width 400 - 30 = 370.
        float top = 980 - 30;
        // The height left after padding, two gaps and the preferred heights is 370. Only the
        // middle row is flexible, so it takes all of it and becomes 450 high.
        float flexible = 600 - 30 - 40 - 10 - (50 + 80 + 20);
        // Rects are measured from their bottom edge with y growing upwards, so the rows sit at
        // 900, 445 and 420. The last is the box's bottom at 380 plus the padding of 40.
        var expected = new[] { (top - 50, 50f), (top - 55 - 80 - flexible, 80f + flexible), (top - 60 - 80 - flexible - 20, 20f) };
        for (int i = 0; i < 3; i++)
        {
            var w = rows[i].worldRect;
            Assert.Equal(110f, w.x, 2);
            Assert.Equal(370f, w.width, 2);
            Assert.Equal(expected[i].Item1, w.y, 2);
            Assert.Equal(expected[i].Item2, w.height, 2);
        }
        // The preferred height is 230: the flexible share is left out, because it depends on the
        // box and not on the content.
        Assert.Equal(30 + 40 + 50 + 80 + 20 + 2 * 5, layout.preferredSize.Y, 2);
    }

    [Fact]
    public void A_horizontal_layout_shrinks_towards_minimum_sizes_when_short_of_room()
    {
        var box = UIFactory.Element("Bar", canvas).Place(new Vector2(0, 0), Vector2.Zero, new Vector2(300, 100));
        var layout = box.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.childForceExpandWidth = false;
        var a = UIFactory.Element("A", box);
        var b = UIFactory.Element("B", box);
        foreach (var c in new[] { a, b })
        {
            var le = c.gameObject.AddComponent<LayoutElement>();
            le.minWidth = 100;
            le.preferredWidth = 200;
        }
        Tick();
        // The bar has 300 units for 400 preferred. After both minimums 100 remain for the 200
        // wanted beyond them, so each child gets half of its extra: 100 + 50 = 150.
        Assert.Equal((0f, 150f), (a.worldRect.x, a.worldRect.width));
        Assert.Equal((150f, 150f), (b.worldRect.x, b.worldRect.width));
        Assert.Equal(100f, a.worldRect.height);
    }

    [Fact]
    public void A_scroll_view_drags_its_content_within_bounds_and_a_drag_cancels_button_presses()
    {
        var sr = UIFactory.ScrollView(canvas, out var content);
        sr.movementType = MovementType.Clamped;
        sr.inertia = false;
        // The box is 424 high but the rows are seen through 400 of it, which is why the scroll
        // limit below is 990 - 400.
        sr.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 424));
        int clicks = 0;
        for (int i = 0; i < 10; i++)
        {
            var b = UIFactory.Button(content, "Row " + i, () => clicks++);
            b.gameObject.AddComponent<LayoutElement>().preferredHeight = 90;
        }
        Tick();
        Assert.Equal(10 * 90 + 9 * 10, content.rect.height, 2);
        Assert.Equal(1f, sr.verticalNormalizedPosition, 3);

        // The press lands on a row's button, and moving 200 units turns it into a drag, so the
        // button must not fire. The content follows the pointer one to one, its y growing as the
        // list scrolls down.
        DragPath(Centre + new Vector2(0, -100), Centre + new Vector2(0, 100), steps: 4);
        Assert.Equal(0, clicks);
        Assert.Equal(200f, content.anchoredPosition.Y, 1);

        // Far past the end stops at the bottom of the list.
        DragPath(Centre + new Vector2(0, -200), Centre + new Vector2(0, 1000), steps: 4);
        // The drag asks for 200 + 1200 = 1400 but stops at 590. The normalized position runs the
        // other way, from 1 at the top to 0 at the bottom.
        Assert.Equal(990 - 400, content.anchoredPosition.Y, 1);
        Assert.Equal(0f, sr.verticalNormalizedPosition, 3);

        // The wheel scrolls back up; a plain click still presses a row.
        input.MoveMouse(ToScreen(Centre)).Scroll(2);
        Tick();
        Assert.Equal(990 - 400 - 2 * sr.scrollSensitivity, content.anchoredPosition.Y, 1);
        Click(Centre);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Ten plain rows with the same sizes as in the test above, so the content is again 990 high in
    /// a view of 400. The movement type stays as the factory sets it: the elastic test relies on
    /// that, while the flick test chooses its own.
    /// </summary>
    ScrollRect TallList(out RectTransform content)
    {
        var sr = UIFactory.ScrollView(canvas, out content);
        sr.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 424));
        for (int i = 0; i < 10; i++) UIFactory.Panel(content, "Row").gameObject.AddComponent<LayoutElement>().preferredHeight = 90;
        Tick();
        return sr;
    }

    [Fact]
    public void An_elastic_list_overshoots_under_the_finger_and_springs_back()
    {
        var sr = TallList(out var content);
        sr.inertia = false;
        // The button is kept down, because the overshoot can only be seen before the release lets
        // the list spring back.
        DragPath(Centre, Centre + new Vector2(0, -300), steps: 3, release: false);
        // Pulled 300 down past the top: it follows, but by less than the finger moved.
        Assert.InRange(content.anchoredPosition.Y, -299f, -1f);
        Release();
        Tick(60);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_flick_keeps_the_list_gliding_and_slowing_after_release()
    {
        var sr = TallList(out var content);
        sr.movementType = MovementType.Clamped;
        // Three frames of 100 units each make a fast flick. It covers 300 of the 590 units of
        // travel, which leaves room to glide on.
        DragPath(Centre + new Vector2(0, -150), Centre + new Vector2(0, 150), steps: 3);
        float released = content.anchoredPosition.Y;
        Assert.True(sr.velocityNow.Y > 0);
        Tick(5);
        float later = content.anchoredPosition.Y;
        Assert.True(later > released);
        // After five seconds the speed must be exactly zero, so the glide has to end rather than
        // fade for ever.
        Tick(300);
        Assert.Equal(Vector2.Zero, sr.velocityNow);
        Assert.InRange(content.anchoredPosition.Y, later, 990 - 400 + 0.01f);
    }

    [Fact]
    public void A_button_tints_its_graphic_for_hover_press_and_back()
    {
        var b = UIFactory.Button(canvas, "Tint");
        Place(b, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        var colors = b.colors;
        // Ten frames, about 0.17 seconds, are enough for a change of tint to finish; the checks
        // compare with the final colour, so every change below gets the same wait.
        Tick(10);
        Assert.Equal(colors.normalColor, b.targetGraphic!.stateTint);
        PointerTo(Centre);
        Tick(10);
        Assert.Equal(SelectionState.Highlighted, b.currentState);
        Assert.Equal(colors.highlightedColor, b.targetGraphic.stateTint);
        input.MouseDown();
        Tick(10);
        Assert.Equal(colors.pressedColor, b.targetGraphic.stateTint);
        // No tick comes between the two calls, so the button sees the release and the pointer's
        // leaving in one frame. It then rests as Selected and not as normal, because the press
        // selected it.
        input.MouseUp();
        PointerTo(new Vector2(10, 10));
        Tick(10);
        Assert.Equal(SelectionState.Selected, b.currentState);
        Assert.Equal(colors.selectedColor, b.targetGraphic.stateTint);
    }
}
