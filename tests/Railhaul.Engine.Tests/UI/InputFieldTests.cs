/*
 * Tests editing in a single InputField by typing, pressing keys and clicking as a player would.
 * The constructor builds the field, hooks a list to each of its three events and clicks it, so a
 * test starts with the field focused and empty. Type and Key feed the fixture's input and run
 * frames so the field can react; the tests then read its text, caret, selection or the lists.
 * xUnit makes a new instance for each test case, so the lists start empty.
 */
using System.Numerics;
using Railhaul.Engine.Input;
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.UI;

public sealed class InputFieldTests : UIFixture
{
    static readonly Vector2 Centre = new(960, 540);
    readonly InputField field;
    readonly List<string> changes = new(), ended = new(), submitted = new();

    public InputFieldTests()
    {
        field = UIFactory.InputField(canvas, "Name");
        Place(field, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 90));
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ended.Add);
        field.onSubmit.AddListener(submitted.Add);
        // Gives the field focus, without which typed text would not reach it. This also counts as
        // a recent click, which is why the tests on clicking wait before they click again.
        Click(Centre);
    }

    void Type(string s) { input.Type(s); Tick(); }

    /// <summary>
    /// Presses the held keys first, so a modifier is already down when k arrives. The second tick
    /// lets the release be seen, so the same key can be pressed again as a new press. Because this
    /// method is called Key, the enum has to be written as Engine.Input.Key inside the class.
    /// </summary>
    void Key(Key k, params Key[] held)
    {
        foreach (var h in held) input.KeyDown(h);
        input.KeyDown(k);
        Tick();
        input.KeyUp(k);
        foreach (var h in held) input.KeyUp(h);
        Tick();
    }

    /// <summary>
    /// Step by step: Backspace leaves "Railhau", Home and Delete leave "ailhau", Right puts the
    /// caret after the "a", and the typed dash gives "a-ilhau" with the caret at 2.
    /// </summary>
    [Fact]
    public void Typing_backspace_delete_and_caret_moves_edit_the_text()
    {
        Assert.True(field.isFocused);
        Type("Railhaul");
        Assert.Equal("Railhaul", field.text);
        Key(Engine.Input.Key.Backspace);
        Key(Engine.Input.Key.Home);
        Key(Engine.Input.Key.Delete);
        Key(Engine.Input.Key.Right);
        Type("-");
        Assert.Equal("a-ilhau", field.text);
        Assert.Equal(2, field.caretPosition);
        Key(Engine.Input.Key.End);
        Type("л");
        Assert.Equal("a-ilhauл", field.text);
        Assert.Equal("a-ilhauл", changes[^1]);
        Assert.False(field.placeholder!.enabled);
    }

    [Fact]
    public void Shift_selects_and_typing_replaces_the_selection()
    {
        Type("hello world");
        // The caret starts at 11, after the last letter; five steps left with Shift held select
        // from 6 to 11, which is "world".
        for (int i = 0; i < 5; i++) Key(Engine.Input.Key.Left, Engine.Input.Key.LeftShift);
        Assert.Equal("world", field.selectedText);
        Type("rails");
        Assert.Equal("hello rails", field.text);
        Key(Engine.Input.Key.A, Engine.Input.Key.LeftControl);
        Key(Engine.Input.Key.Backspace);
        Assert.Equal("", field.text);
    }

    [Fact]
    public void Cut_and_paste_go_through_the_clipboard_and_drop_line_breaks()
    {
        Type("abc");
        Key(Engine.Input.Key.A, Engine.Input.Key.LeftControl);
        Key(Engine.Input.Key.X, Engine.Input.Key.LeftControl);
        Assert.Equal(("", "abc"), (field.text, input.clipboard));
        input.clipboard = "one\ntwo";
        // Pasting twice shows that the caret ends up behind the pasted text and that pasting does
        // not use up the clipboard.
        Key(Engine.Input.Key.V, Engine.Input.Key.LeftControl);
        Key(Engine.Input.Key.V, Engine.Input.Key.LeftControl);
        Assert.Equal("onetwoonetwo", field.text);
    }

    /// <summary>
    /// A minus counts only at the start and a decimal point only once, so "-1.2.5x" loses its
    /// second point and the "x". A limit of 0 means no limit.
    /// </summary>
    [Theory]
    [InlineData(ContentType.IntegerNumber, 0, "-12a-3.5", "-1235")]
    [InlineData(ContentType.DecimalNumber, 0, "-1.2.5x", "-1.25")]
    [InlineData(ContentType.Alphanumeric, 0, "R2-D2 ok!", "R2D2ok")]
    [InlineData(ContentType.Standard, 4, "Поезд", "Поез")]
    public void Content_type_and_limit_filter_what_is_typed(ContentType type, int limit, string typed, string expected)
    {
        field.contentType = type;
        field.characterLimit = limit;
        // Typed one character per frame, so each is judged against the text accepted so far.
        foreach (char c in typed) Type(c.ToString());
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void Enter_submits_and_ends_editing_while_escape_restores()
    {
        Type("first");
        Key(Engine.Input.Key.Enter);
        Assert.False(field.isFocused);
        Assert.Equal(["first"], submitted);
        Assert.Equal(["first"], ended);

        Click(Centre);
        // Where the click left the caret does not matter here, since Escape throws the draft away
        // and brings back the text from when editing began. Editing still ends, so onEndEdit
        // reports "first" a second time, but nothing is submitted.
        Type(" draft");
        Key(Engine.Input.Key.Escape);
        Assert.Equal("first", field.text);
        Assert.Equal(["first", "first"], ended);
        Assert.Single(submitted);
    }

    [Fact]
    public void A_press_puts_the_caret_by_the_nearest_letter_and_a_drag_selects()
    {
        Type("abcdef");
        var t = field.textComponent!;
        float left = t.LineOrigin(0).X;
        float toD = t.usedFont.MeasureWidth("abc", t.usedSize);
        float toF = t.usedFont.MeasureWidth("abcde", t.usedSize);
        // Lets the constructor's click grow old, so the next one is not taken as the second half
        // of a double click. The wait before the drag does the same.
        Tick(30);
        Click(new Vector2(left + toD + 1, 540));
        Assert.Equal(3, field.caretPosition);
        Assert.False(field.hasSelection);
        Tick(30);
        // Starts at the edge between "c" and "d" (caret 3) and stops just past the edge between
        // "e" and "f" (caret 5), which selects "de".
        DragPath(new Vector2(left + toD, 540), new Vector2(left + toF + 2, 540), steps: 3);
        Assert.Equal("de", field.selectedText);
    }

    [Fact]
    public void A_double_click_selects_everything()
    {
        Type("two words");
        Tick(30);
        Click(Centre);
        Assert.False(field.hasSelection);
        Click(Centre);
        Assert.Equal("two words", field.selectedText);
    }

    [Fact]
    public void A_long_line_slides_so_the_caret_stays_inside_the_field()
    {
        Type(new string('W', 60));
        Tick();
        // The box the text slides in. It stays still while the text moves, so it can be read once
        // and used for both checks.
        var area = field.textComponent!.rectTransform.parentRect!.worldRect;
        float CaretX() => field.CaretX(0, field.caretPosition);
        Assert.InRange(CaretX(), area.x, area.xMax);
        Key(Engine.Input.Key.Home);
        Tick();
        Assert.InRange(CaretX(), area.x, area.xMax);
        Assert.Equal(0f, field.textComponent.rectTransform.anchoredPosition.X);
    }

    [Fact]
    public void Hiding_a_field_while_typing_ends_the_edit_and_a_failing_listener_does_not_stop_the_others()
    {
        using var log = Log.Capture();
        // Sits between two working listeners, so the value reaching the later one proves that the
        // exception did not stop the call chain.
        field.onEndEdit.AddListener(_ => throw new InvalidOperationException("listener broke"));
        var after = new List<string>();
        field.onEndEdit.AddListener(after.Add);
        Type("half");
        // No tick follows: the edit must end, and onEndEdit must run, within this call.
        field.gameObject.SetActive(false);
        Assert.False(field.isFocused);
        Assert.Equal(["half"], ended);
        Assert.Equal(["half"], after);
        Assert.Contains(log.Errors, l => l.Contains("listener broke"));
        Type("more");
        Assert.Equal("half", field.text);
    }

    [Fact]
    public void Tab_moves_between_the_fields_of_a_form()
    {
        var second = UIFactory.InputField(canvas, "ID");
        Place(second, new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(800, 90));
        Type("Ann");
        Key(Engine.Input.Key.Tab);
        Assert.True(second.isFocused);
        Assert.False(field.isFocused);
        Assert.Equal(["Ann"], ended);
        Type("42");
        // Going back must also keep what was typed in the second field, which the last check reads
        // together with the first.
        Key(Engine.Input.Key.Tab, Engine.Input.Key.LeftShift);
        Assert.True(field.isFocused);
        Assert.Equal(("Ann", "42"), (field.text, second.text));
    }

    [Fact]
    public void Read_only_and_disabled_fields_keep_their_text()
    {
        Type("keep");
        field.readOnly = true;
        Type("x");
        Key(Engine.Input.Key.Backspace);
        Assert.Equal("keep", field.text);
        field.interactable = false;
        Tick();
        Assert.False(field.isFocused);
    }
}
