/*
 * Drives the UI through simulated pointer input and checks which object is hit and which handlers
 * run. Most tests build boxes or buttons on the fixture's canvas, move or press the pointer, then
 * compare the result with a click count, the selection or a shared event log. Other tests skip the
 * pointer and ask EventSystem.RaycastTop directly, passing the point through ToScreen first, while
 * Click, PointerTo and DragPath take canvas positions as they are. Build order matters in these
 * scenes, because a later sibling lies on top of an earlier one.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.UI;

public sealed class EventSystemTests : UIFixture
{
    /// <summary>
    /// Middle of the 1920x1080 canvas. Boxes anchored at (0.5, 0.5) have their centre at Centre
    /// plus their position, so tests reuse the same offset to aim at them.
    /// </summary>
    static readonly Vector2 Centre = new(960, 540);

    /// <summary>Writes every pointer event it gets into a shared log.</summary>
    sealed class Recorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
    {
        /// <summary>
        /// Must be set before the first event arrives, since Add writes to it without a null check;
        /// Box does so right after adding the component.
        /// </summary>
        public List<string> log = null!;
        /// <summary>
        /// Prefixes the object's name, so one list can show the order of events across several
        /// boxes, such as "A.up" before "B.drop".
        /// </summary>
        void Add(string what) => log.Add($"{name}.{what}");
        public void OnPointerEnter(PointerEventData e) => Add("enter");
        public void OnPointerExit(PointerEventData e) => Add("exit");
        public void OnPointerDown(PointerEventData e) => Add("down");
        public void OnPointerUp(PointerEventData e) => Add("up");
        public void OnPointerClick(PointerEventData e) => Add("click");
        public void OnBeginDrag(PointerEventData e) => Add("begin");
        public void OnDrag(PointerEventData e) => Add("drag");
        public void OnEndDrag(PointerEventData e) => Add("end");
        public void OnDrop(PointerEventData e) => Add("drop");
    }

    readonly List<string> events = new();

    /// <summary>
    /// Builds a panel to take the hits and puts the Recorder on the same object, where the events
    /// are delivered. The boxes share one list, so the log keeps the order between them as well as
    /// within one.
    /// </summary>
    Recorder Box(string name, Component parent, Vector2 pos, Vector2 size)
    {
        var img = UIFactory.Panel(parent, name);
        img.rectTransform.Place(new Vector2(0.5f, 0.5f), pos, size);
        var r = img.gameObject.AddComponent<Recorder>();
        r.log = events;
        return r;
    }

    [Fact]
    public void The_top_most_graphic_takes_the_hit()
    {
        var under = Box("Under", canvas, Vector2.Zero, new Vector2(400, 400));
        var over = Box("Over", canvas, new Vector2(100, 0), new Vector2(200, 200));
        var sibling = UIFactory.Canvas("Front", sortingOrder: 5);
        var front = Box("Front", sibling, new Vector2(-150, 0), new Vector2(100, 100));

        var es = EventSystem.current;
        // Over covers x offsets 0 to 200 and lies inside Under, which covers -200 to 200. Both
        // contain this point, and the later sibling wins.
        Assert.Same(over.gameObject, es.RaycastTop(ToScreen(Centre + new Vector2(100, 0))));
        // Left of Over and above Front, which ends at y offset 50, so only Under is left here.
        Assert.Same(under.gameObject, es.RaycastTop(ToScreen(Centre + new Vector2(-80, 150))));
        // A canvas with a higher sorting order is on top even though it was built after.
        Assert.Same(front.gameObject, es.RaycastTop(ToScreen(Centre + new Vector2(-150, 0))));
        // Changing the order on a live canvas must count at the next raycast: Front drops behind
        // the main canvas and Under takes the same point.
        sibling.sortingOrder = -1;
        Assert.Same(under.gameObject, es.RaycastTop(ToScreen(Centre + new Vector2(-150, 0))));
        Assert.Null(es.RaycastTop(ToScreen(new Vector2(10, 10))));
    }

    [Fact]
    public void A_click_arrives_as_enter_down_up_click_and_moving_away_exits()
    {
        Box("Button", canvas, Vector2.Zero, new Vector2(200, 100));
        // Hovering first puts the enter event in its own step; the click at the same place must
        // then not log a second enter.
        PointerTo(Centre);
        Click(Centre);
        PointerTo(new Vector2(100, 100));
        Assert.Equal(["Button.enter", "Button.down", "Button.up", "Button.click", "Button.exit"], events);
    }

    /// <summary>
    /// Three steps over 600 units put the pointer at x offsets -100, 100 and 300. The first is
    /// already outside A, which ends at -200, and only the last is inside B, which starts at 200.
    /// That gives three drags with B.enter before the third. On release the pressed box A gets up
    /// and end, the box under the pointer gets drop, and no click is logged.
    /// </summary>
    [Fact]
    public void Releasing_elsewhere_is_no_click_and_a_drag_goes_to_the_drag_handler()
    {
        Box("A", canvas, new Vector2(-300, 0), new Vector2(200, 200));
        Box("B", canvas, new Vector2(300, 0), new Vector2(200, 200));
        DragPath(Centre + new Vector2(-300, 0), Centre + new Vector2(300, 0), steps: 3);
        // Hover is updated before the drag in each frame, so leaving A comes before the drag begins.
        Assert.Equal(["A.enter", "A.down", "A.exit", "A.begin", "A.drag", "A.drag", "B.enter", "A.drag", "A.up", "B.drop", "A.end"], events);
    }

    [Fact]
    public void A_small_wobble_under_the_threshold_still_clicks()
    {
        Box("Button", canvas, Vector2.Zero, new Vector2(200, 100));
        // The move is 5 units long (4 across, 3 up), short enough that the press stays a click and
        // no drag begins.
        DragPath(Centre, Centre + new Vector2(4, 3), steps: 2);
        Assert.Contains("Button.click", events);
        Assert.DoesNotContain("Button.begin", events);
    }

    [Fact]
    public void A_button_under_a_blocking_overlay_gets_no_click()
    {
        int clicks = 0;
        var button = UIFactory.Button(canvas, "Buy", () => clicks++);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        Click(Centre);
        Assert.Equal(1, clicks);

        // Added after the button and stretched over the canvas, so it lies on top and takes the
        // press; the count stays at 1.
        var overlay = UIFactory.Panel(canvas, "Modal", new Color(0, 0, 0, 0.5f), 0);
        overlay.rectTransform.Stretch();
        Click(Centre);
        Assert.Equal(1, clicks);

        // An overlay that does not block (a fading group) lets the click through again.
        overlay.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Click(Centre);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Pointer_over_UI_is_true_over_a_panel_and_false_over_the_world()
    {
        var panel = UIFactory.Panel(canvas);
        // Place uses its first argument as both anchor and pivot, so this panel fills x 0 to 500
        // and y 0 to 300 from the bottom-left corner, with (250, 150) as its middle.
        panel.rectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(500, 300));
        PointerTo(new Vector2(250, 150));
        Assert.True(EventSystem.current.IsPointerOverGameObject());
        PointerTo(new Vector2(1200, 700));
        Assert.False(EventSystem.current.IsPointerOverGameObject());
        // Labels without hits do not count, nor do hidden panels.
        UIFactory.Label(canvas, "HUD").rectTransform.Stretch();
        // With the panel hidden, only the label covering the whole canvas is left under the
        // pointer, so a true result here could come only from the label.
        panel.gameObject.SetActive(false);
        PointerTo(new Vector2(250, 150));
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void A_disabled_button_blocks_but_does_not_click()
    {
        int clicks = 0;
        var button = UIFactory.Button(canvas, "Go", () => clicks++);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        button.interactable = false;
        Click(Centre);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.currentState);
        // The state changes at once, but the tint is compared only after ten more ticks, so that a
        // gradual colour change has time to finish.
        Tick(10);
        Assert.Equal(ColorBlock.Default.disabledColor, button.targetGraphic!.stateTint);
        button.interactable = true;
        Click(Centre);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Covers two ways of limiting hits: RectMask cuts its children down to its own box, while
    /// CutoutMask takes hits everywhere except in its hole.
    /// </summary>
    [Fact]
    public void Masks_clip_hits_and_a_cutout_only_lets_the_hole_through()
    {
        var viewport = UIFactory.Element("Viewport", canvas).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        viewport.gameObject.AddComponent<RectMask>();
        var inside = Box("Long", viewport, Vector2.Zero, new Vector2(1000, 100));
        // The viewport reaches 100 units from the centre and the long box 500. An offset of 90 is
        // inside both; 300 is inside the box but outside the mask, so nothing is hit.
        Assert.Same(inside.gameObject, EventSystem.current.RaycastTop(ToScreen(Centre + new Vector2(90, 0))));
        Assert.Null(EventSystem.current.RaycastTop(ToScreen(Centre + new Vector2(300, 0))));

        int clicks = 0;
        var target = UIFactory.Button(canvas, "Here", () => clicks++);
        target.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 0), new Vector2(200, 100));
        // Adds 100 rather than 1, so a click that wrongly gets through shows up as 101 in the
        // final count and can't be mistaken for the right one.
        var other = UIFactory.Button(canvas, "Not here", () => clicks += 100);
        other.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(-600, 0), new Vector2(200, 100));
        // Created last so that it covers both buttons; without the hole neither would get a click.
        var cutout = UIFactory.Element("Tutorial", canvas).Stretch().gameObject.AddComponent<CutoutMask>();
        cutout.hole = target.GetComponent<RectTransform>();
        Click(Centre + new Vector2(-600, 0));
        Click(Centre + new Vector2(600, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pressing_selects_and_pressing_empty_space_deselects()
    {
        var field = UIFactory.InputField(canvas);
        field.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 80));
        Click(Centre);
        Assert.Same(field.gameObject, EventSystem.current.currentSelectedGameObject);
        Assert.True(field.isFocused);
        // Nothing lies at this point, so the press clears the selection, and losing the selection
        // also takes the focus from the field.
        Click(new Vector2(50, 50));
        Assert.Null(EventSystem.current.currentSelectedGameObject);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void A_turned_needle_is_hit_where_it_points()
    {
        var needle = Box("Needle", canvas, Vector2.Zero, new Vector2(200, 20));
        var rt = needle.GetComponent<RectTransform>()!;
        // Moves the turning point to the left end, which then sits at the canvas centre. Turned by
        // 90 degrees, the needle reaches from there 200 units straight up and is 20 wide. The
        // point 150 above therefore hits, and the point 150 to the right, where the unturned box
        // would lie, misses.
        rt.pivot = new Vector2(0, 0.5f);
        needle.transform.localRotation = 90f;
        var es = EventSystem.current;
        Assert.Same(needle.gameObject, es.RaycastTop(ToScreen(Centre + new Vector2(0, 150))));
        Assert.Null(es.RaycastTop(ToScreen(Centre + new Vector2(150, 0))));
        // A child turns with its parent.
        var tip = Box("Tip", needle, Vector2.Zero, new Vector2(20, 20));
        // Anchors the tip to the needle's far end, covering its last 20 units. After the turn that
        // is 180 to 200 above the centre, so the probe at 195 lands on it.
        tip.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(20, 20));
        Assert.Same(tip.gameObject, es.RaycastTop(ToScreen(Centre + new Vector2(0, 195))));
    }

    [Fact]
    public void A_cover_under_a_mask_darkens_everything_but_the_mask()
    {
        int clicks = 0;
        var target = UIFactory.Button(canvas, "Here", () => clicks++);
        Place(target, new Vector2(0.5f, 0.5f), new Vector2(300, 0), new Vector2(200, 100));
        // The mask is 40 units wider and higher than the button and shares its centre, so the
        // button lies wholly inside the open area.
        var spot = UIFactory.Element("Spot", canvas).Place(new Vector2(0.5f, 0.5f), new Vector2(300, 0), new Vector2(240, 140));
        spot.gameObject.AddComponent<RectMask>();
        var cover = UIFactory.Element("Cover", spot).gameObject.AddComponent<CutoutMask>();
        // The position is relative to the spot, which is 300 right of the centre. Moving back by
        // 300 centres the cover on the canvas, and its size then fills it. No hole is set: the
        // opening comes from the parent mask.
        cover.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-300, 0), new Vector2(1920, 1080));
        Tick();
        var es = EventSystem.current;
        // Far outside the mask the cover still takes the hit (it is not clipped by its mask) ...
        Assert.Same(cover.gameObject, es.RaycastTop(ToScreen(new Vector2(100, 100))));
        // ... and inside the mask the press reaches the button.
        Click(Centre + new Vector2(300, 0));
        Click(new Vector2(100, 100));
        Assert.Equal(1, clicks);
    }
}
