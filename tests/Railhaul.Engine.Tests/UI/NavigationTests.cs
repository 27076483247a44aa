/*
 * Tests moving the focus between controls by keyboard and gamepad. NavigationTests builds a window
 * with a NavigationPanel and five buttons, sends keys or pad buttons through the fixture's input,
 * and reads the outcome from UINavigation.For(runtime), the list of pressed names and the count of
 * back actions. When nothing has focus yet, the first key only shows it, so tests either spend one
 * press on that or call Focus beforehand. NavigationScrollTests checks separately that a scroll
 * view follows the focus.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.UI;
using PlayerInput = Railhaul.Engine.Input.Input;

namespace Railhaul.Engine.Tests.UI;

public sealed class NavigationTests : UIFixture
{
    readonly NavigationPanel panel;
    readonly Dictionary<string, Button> buttons = new();
    readonly List<string> pressed = new();
    /// <summary>
    /// Counts how often the window's own back action ran, so tests can tell whether this panel or
    /// something else handled Escape.
    /// </summary>
    int backs;

    // A 2x2 grid (A B / C D) and a wide button E under it.
    public NavigationTests()
    {
        var root = UIFactory.Panel(canvas, "Window");
        root.rectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(800, 600));
        panel = root.gameObject.AddComponent<NavigationPanel>();
        panel.onBack.AddListener(() => backs++);
        Add(root, "A", -150, 150, 200);
        Add(root, "B", 150, 150, 200);
        Add(root, "C", -150, 0, 200);
        Add(root, "D", 150, 0, 200);
        Add(root, "E", 0, -150, 500);
        // Parks the mouse in the corner, outside the window, and lets the movement be handled now.
        // Mouse movement switches key mode off, so it must be over before a test sends its first
        // key.
        input.MoveMouse(new Vector2(5, 5));
        Tick(2);
    }

    /// <summary>
    /// The order of the Add calls is the tree order, which decides Tab steps and ties between
    /// equally near controls.
    /// </summary>
    void Add(Image root, string name, float x, float y, float width)
    {
        var b = UIFactory.Button(root, name, () => pressed.Add(name), name: name);
        b.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(x, y), new Vector2(width, 100));
        buttons[name] = b;
    }

    string? Focused => UINavigation.For(runtime).focused?.name;

    /// <summary>
    /// The tick after the release lets the next call with the same key count as a new press.
    /// </summary>
    void Key1(Key k)
    {
        input.KeyDown(k);
        Tick();
        input.KeyUp(k);
        Tick();
    }

    void Pad(GamepadButton b)
    {
        // Connects on every press, so tests need no set-up of their own for the pad.
        input.ConnectGamepad().GamepadDown(b);
        Tick();
        input.GamepadUp(b);
        Tick();
    }

    /// <summary>
    /// Enter would normally press a button, but with nothing focused it is spent on showing the
    /// focus, so the pressed list stays empty.
    /// </summary>
    [Fact]
    public void The_first_key_shows_the_focus_on_the_first_control_without_acting()
    {
        Key1(Key.Enter);
        Assert.Equal("A", Focused);
        Assert.Empty(pressed);
        Assert.True(UINavigation.For(runtime).usingKeys);
    }

    [Theory]
    [InlineData("A", Key.Right, "B")]
    [InlineData("A", Key.Down, "C")]
    [InlineData("C", Key.Down, "E")]
    [InlineData("D", Key.Down, "E")]
    [InlineData("E", Key.Up, "C")] // C and D are equally far; the first in the tree wins
    [InlineData("B", Key.Left, "A")]
    [InlineData("D", Key.Up, "B")]
    [InlineData("E", Key.Down, "A")] // nothing below: wraps to the top, the aligned control first
    [InlineData("B", Key.Right, "A")]
    public void Arrows_move_to_the_nearest_control_in_their_direction(string from, Key key, string to)
    {
        // Sets the start directly; otherwise the key would only show the focus on A and not move
        // it.
        UINavigation.For(runtime).Focus(buttons[from]);
        Key1(key);
        Assert.Equal(to, Focused);
    }

    [Fact]
    public void Tab_steps_through_the_tree_order_and_wraps_Shift_Tab_goes_back()
    {
        UINavigation.For(runtime).Focus(buttons["D"]);
        Key1(Key.Tab);
        Assert.Equal("E", Focused);
        Key1(Key.Tab);
        Assert.Equal("A", Focused);
        // Shift is left down on purpose, so the Tab that follows steps backwards and wraps from A
        // to E.
        input.KeyDown(Key.LeftShift);
        Key1(Key.Tab);
        Assert.Equal("E", Focused);
    }

    [Fact]
    public void The_pad_moves_presses_and_goes_back_like_the_keys()
    {
        // This first press only shows the focus on A. Right then moves to B and Down to D, which
        // South presses.
        Pad(GamepadButton.DpadDown);
        Assert.Equal("A", Focused);
        Pad(GamepadButton.DpadRight);
        Pad(GamepadButton.DpadDown);
        Assert.Equal("D", Focused);
        Pad(GamepadButton.South);
        Assert.Equal(["D"], pressed);
        Pad(GamepadButton.East);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void Enter_and_Space_press_the_focused_control_but_not_a_disabled_one()
    {
        UINavigation.For(runtime).Focus(buttons["B"]);
        Key1(Key.Enter);
        Key1(Key.Space);
        buttons["B"].interactable = false;
        Key1(Key.Enter);
        Assert.Equal(["B", "B"], pressed);
        // A disabled control keeps the focus, so the player can learn why it is off.
        Assert.Equal("B", Focused);
    }

    /// <summary>
    /// The first key skips the disabled A and starts at B, yet an arrow can still move onto A
    /// afterwards.
    /// </summary>
    [Fact]
    public void Disabled_controls_are_reachable_but_not_chosen_first()
    {
        buttons["A"].interactable = false;
        Key1(Key.Down);
        Assert.Equal("B", Focused);
        Key1(Key.Left);
        Assert.Equal("A", Focused);
    }

    /// <summary>Reads Escape after the navigation, as a pause key of the game does.</summary>
    sealed class EscapeReader : Component
    {
        public int seen;
        /// <summary>
        /// Counts only frames in which Escape went down and was still there to read; a press the
        /// panel has taken is not counted.
        /// </summary>
        protected override void Update() { if (PlayerInput.GetKeyDown(Key.Escape)) seen++; }
    }

    [Fact]
    public void Keys_the_panel_acts_on_are_taken_and_others_pass_to_the_game()
    {
        var reader = new GameObject("reader").AddComponent<EscapeReader>();
        Key1(Key.Escape);
        Assert.Equal(1, backs);
        Assert.Equal(0, reader.seen);

        // With the panel inactive nothing takes the key: backs stays at 1 and the reader now sees
        // the press.
        panel.gameObject.SetActive(false);
        Key1(Key.Escape);
        Assert.Equal(1, backs);
        Assert.Equal(1, reader.seen);
    }

    [Fact]
    public void A_panel_without_a_back_action_leaves_Escape_to_the_game()
    {
        // The panel stays active and could still take keys; only the missing listener makes it
        // leave Escape alone.
        panel.onBack.RemoveAllListeners();
        var reader = new GameObject("reader").AddComponent<EscapeReader>();
        Key1(Key.Escape);
        Assert.Equal(1, reader.seen);
    }

    [Fact]
    public void A_panel_opened_inside_another_takes_the_keys_until_it_closes_and_the_focus_comes_back()
    {
        UINavigation.For(runtime).Focus(buttons["D"]);
        Tick();
        var box = UIFactory.Panel(panel, "Confirm");
        box.rectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200));
        // A panel nested in the window's panel takes over the keys while it is active, so its only
        // button holds the focus even when Down is pressed.
        var inner = box.gameObject.AddComponent<NavigationPanel>();
        var yes = UIFactory.Button(box, "Yes", () => pressed.Add("Yes"), name: "Yes");
        yes.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80));
        inner.onBack.AddListener(() => box.gameObject.SetActive(false));
        Tick();
        // Opened while the player uses the keys: its control is focused at once.
        Assert.Equal("Yes", Focused);
        Key1(Key.Down);
        Assert.Equal("Yes", Focused);
        // Runs the inner back action, which hides the box. The outer count stays at 0, so one
        // press closes just one level.
        Key1(Key.Escape);
        Assert.Equal(0, backs);
        // Tab moves one step on from the current focus. Reaching E proves that the focus had
        // returned to D, where it was before the box opened.
        Key1(Key.Tab);
        Assert.Equal("E", Focused);
    }

    [Fact]
    public void When_the_focused_control_goes_away_its_nearest_neighbour_takes_the_focus()
    {
        UINavigation.For(runtime).Focus(buttons["D"]);
        buttons["D"].gameObject.SetActive(false);
        Tick();
        Assert.Equal("B", Focused); // C is as near, B comes first in the tree
        // Being disabled alone does not move the focus, so it is the removal on the next line that
        // sends it to A.
        buttons["B"].interactable = false;
        GameObject.Destroy(buttons["B"].gameObject);
        Tick(2);
        Assert.Equal("A", Focused);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_ring_and_keeps_the_focus()
    {
        Key1(Key.Down);
        Assert.True(UINavigation.For(runtime).usingKeys);
        PointerTo(new Vector2(100, 100));
        Assert.False(UINavigation.For(runtime).usingKeys);
        // Moves from A to B at once. Had the mouse cleared the focus, this press would only have
        // shown it on A again.
        Key1(Key.Right);
        Assert.Equal("B", Focused);
    }

    [Fact]
    public void A_focused_text_field_keeps_the_arrows_and_Tab()
    {
        var field = UIFactory.InputField(panel, "name");
        field.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(0, 260), new Vector2(500, 60));
        Tick();
        UINavigation.For(runtime).Focus(field);
        // Focus from the navigation is followed by an explicit start of editing, the state in
        // which the field keeps the arrow keys for its caret.
        field.ActivateInputField();
        Tick();
        Key1(Key.Down);
        // This is the object's name as the factory sets it; the "name" passed above is not used
        // for that.
        Assert.Equal("Input Field", Focused);
    }
}

/// <summary>
/// Covers a list that is longer than its view, where moving the focus must also move the content.
/// </summary>
public sealed class NavigationScrollTests : UIFixture
{
    [Fact]
    public void Stepping_down_a_list_scrolls_the_focused_row_into_view()
    {
        var view = UIFactory.ScrollView(canvas, out var content);
        view.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(600, 400));
        view.gameObject.AddComponent<NavigationPanel>();
        var rows = new List<Button>();
        for (int i = 0; i < 12; i++)
        {
            var b = UIFactory.Button(content, "Row " + i, name: "Row " + i);
            // Twelve rows of 90 units need at least 1080 in a view 400 high, so the later rows
            // start out of sight.
            b.gameObject.AddComponent<LayoutElement>().preferredHeight = 90;
            rows.Add(b);
        }
        Tick(2);
        // Read before any scrolling; the content moves, not the viewport, so the rectangle still
        // holds at the end.
        var viewport = view.viewport!.worldRect;
        UINavigation.For(runtime).Focus(rows[0]);
        // Nine presses lead from row 0 to row 9, whose lower edge is at least 900 units down the
        // content, so the list has to scroll by 500 or more.
        for (int i = 0; i < 9; i++)
        {
            input.KeyDown(Key.Down);
            Tick();
            input.KeyUp(Key.Down);
            Tick();
        }
        Assert.Same(rows[9], UINavigation.For(runtime).focused);
        var r = rows[9].GetComponent<RectTransform>()!.worldRect;
        // Both edges of the row must be inside the view, with half a unit allowed for rounding.
        Assert.True(r.y >= viewport.y - 0.5f && r.yMax <= viewport.yMax + 0.5f, $"row at {r}, view {viewport}");
    }
}
