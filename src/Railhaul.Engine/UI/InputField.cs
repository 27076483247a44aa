/*
 * Runs an editable text box from keyboard and pointer, and draws its caret and selection. Focus
 * gained by press, selection or Tab goes through ActivateInputField; Update then turns keys into
 * Move, Erase and Insert calls, and edits end in SetText, which stores the string, clamps the
 * selection, refreshes the text component and may raise onValueChanged. InputCaret reads the
 * selection, CaretX and LineOf at draw time. Line data comes from the text component, so its text
 * has to mirror the stored value before geometry is asked for.
 */
using System.Numerics;
using Railhaul.Engine.Input;
using Railhaul.Engine.Rendering;
using PlayerInput = Railhaul.Engine.Input.Input;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.UI;

/// <summary>
/// Filter applies these one character at a time and does not check that the result is a complete
/// number, so "-" or an empty string can be reported.
/// </summary>
public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric }
public enum LineType { SingleLine, MultiLine }

/// <summary>
/// Text entry. A press focuses it and puts the caret where it landed, a drag selects, a double click selects
/// all. While focused it takes typed characters (checked against <see cref="contentType"/> and
/// <see cref="characterLimit"/>), Backspace/Delete, Left/Right/Home/End (with Shift to select), Ctrl+A/C/X/V,
/// Enter (submits a single line, breaks a multi-line one) and Escape (restores the text it had on focus).
/// Leaving it reports <see cref="onEndEdit"/>.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IDragHandler
{
    public Text? textComponent;
    public Graphic? placeholder;
    public ContentType contentType;
    public LineType lineType;
    /// <summary>Most characters allowed; 0 for no limit.</summary>
    public int characterLimit;
    public bool readOnly;
    public Color caretColor = UITheme.accent;
    public Color selectionColor = UITheme.selection;
    public float caretWidth = 3f;
    /// <summary>Caret blinks per second.</summary>
    public float caretBlinkRate = 1.2f;
    public readonly UIEvent<string> onValueChanged = new();
    public readonly UIEvent<string> onEndEdit = new();
    public readonly UIEvent<string> onSubmit = new();

    /// <summary>
    /// Not null: Clean turns null into an empty string, and Insert builds on the existing value.
    /// </summary>
    string value = "";
    string valueOnFocus = "";
    /// <summary>
    /// Selection ends as indices from 0 to value.Length; equal means no selection. The focus end
    /// carries the caret and moves with Shift or a drag, so it may lie before the anchor.
    /// </summary>
    int anchor, focus;
    float blinkStart;
    /// <summary>How far a single line is slid left so the caret stays in view.</summary>
    float scroll;
    /// <summary>The frame focus arrived; the keys of that frame belong to whoever passed the focus on.</summary>
    int focusFrame = -1;

    public bool isFocused { get; private set; }

    public string text
    {
        get => value;
        set
        {
            // The bare name here is the incoming string and this.value is the stored one.
            // Listeners hear of a change only if the cleaned text differs, so assigning "12a" to
            // an integer field that holds "12" is silent.
            var next = Clean(value);
            SetText(next, notify: next != this.value);
        }
    }

    public void SetTextWithoutNotify(string v) => SetText(Clean(v), notify: false);

    /// <summary>
    /// Filters first and cuts to the limit afterwards, so rejected characters do not use up the
    /// limit: with a limit of 3, "a1b2c3" in an integer field becomes "123".
    /// </summary>
    string Clean(string? v)
    {
        var s = Filter(v ?? "", lineType == LineType.MultiLine);
        return characterLimit > 0 && s.Length > characterLimit ? s[..characterLimit] : s;
    }

    public int caretPosition
    {
        get => focus;
        // Collapses the selection and restarts the blink, so the caret shows at once in its new
        // place.
        set { anchor = focus = Math.Clamp(value, 0, this.value.Length); blinkStart = Time.unscaledTime; }
    }

    public int selectionAnchorPosition { get => anchor; set => anchor = Math.Clamp(value, 0, this.value.Length); }
    public int selectionFocusPosition { get => focus; set => focus = Math.Clamp(value, 0, this.value.Length); }
    public bool hasSelection => anchor != focus;
    public string selectedText => value.Substring(Math.Min(anchor, focus), Math.Abs(anchor - focus));

    protected override void Awake()
    {
        base.Awake();
        textComponent ??= GetComponentInChildren<Text>();
        // The caret is added as the last child so that it draws over the text, and it is stretched
        // over the whole field.
        var caret = new GameObject("Caret");
        caret.transform.SetParent(transform, false);
        caret.AddComponent<RectTransform>().Stretch();
        caret.AddComponent<InputCaret>().field = this;
    }

    protected override void Start() => Show();

    protected override void OnDisable()
    {
        // A field hidden while typing stops taking keys and reports the edit as ended.
        DeactivateInputField();
        base.OnDisable();
    }

    public void ActivateInputField()
    {
        if (isFocused || !IsInteractable()) return;
        // Set before the event system is told, because selecting this object can lead back here
        // through OnSelect; the guard above then ends the second call.
        isFocused = true;
        focusFrame = Time.frameCount;
        valueOnFocus = value;
        // Focus starts with everything selected, so typing replaces the old text. A press narrows
        // this to a caret straight afterwards.
        anchor = 0;
        focus = value.Length;
        blinkStart = Time.unscaledTime;
        if (EventSystem.current.currentSelectedGameObject != gameObject) EventSystem.current.SetSelectedGameObject(gameObject);
        Show();
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        // Cleared before the selection is dropped, so a nested call through OnDeselect returns at
        // the guard and onEndEdit is raised once per edit.
        isFocused = false;
        anchor = focus;
        if (EventSystem.current.currentSelectedGameObject == gameObject) EventSystem.current.SetSelectedGameObject(null);
        Show();
        onEndEdit.Invoke(value);
    }

    public void SelectAll()
    {
        anchor = 0;
        focus = value.Length;
    }

    public override void OnSelect()
    {
        base.OnSelect();
        ActivateInputField();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.button != PointerButton.Left || !IsInteractable()) return;
        // Must come before the caret is placed, since gaining focus selects all and would
        // overwrite the position. On a field that already has focus it does nothing.
        ActivateInputField();
        caretPosition = IndexAt(e.position);
    }

    public void OnPointerClick(PointerEventData e)
    {
        // A press that turned into a drag keeps the selection the drag made.
        if (isFocused && e.clickCount >= 2 && !e.dragging) SelectAll();
    }

    public void OnDrag(PointerEventData e)
    {
        if (!isFocused) return;
        // Only the focus end follows the pointer; the anchor stays where the press put it.
        focus = IndexAt(e.position);
        blinkStart = Time.unscaledTime;
    }

    protected override void Update()
    {
        base.Update();
        if (!isFocused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        // When Tab in another field has just passed focus here, the key still counts as down if
        // this Update runs later in the same frame. Without this return, one press would skip on
        // to a further field.
        if (focusFrame == Time.frameCount && PlayerInput.GetKeyDown(Key.Tab)) return;
        bool shift = PlayerInput.GetKey(Key.LeftShift) || PlayerInput.GetKey(Key.RightShift);
        bool ctrl = PlayerInput.GetKey(Key.LeftControl) || PlayerInput.GetKey(Key.RightControl) || PlayerInput.GetKey(Key.LeftSuper) || PlayerInput.GetKey(Key.RightSuper);

        if (PlayerInput.GetKeyDown(Key.Escape))
        {
            // Restored before focus is given up, so onEndEdit reports the old text. onValueChanged
            // is raised only if something had been edited.
            SetText(valueOnFocus, notify: value != valueOnFocus);
            DeactivateInputField();
            return;
        }
        if (PlayerInput.GetKeyDown(Key.Enter) || PlayerInput.GetKeyDown(Key.KpEnter))
        {
            // In a multi-line field Ctrl+Enter submits, while plain Enter inserts a break and goes
            // on to the remaining keys.
            if (lineType == LineType.MultiLine && !ctrl) Insert("\n");
            else
            {
                // Submit is raised while the field still has focus, and onEndEdit follows from the
                // deactivation.
                onSubmit.Invoke(value);
                DeactivateInputField();
                return;
            }
        }
        if (PlayerInput.GetKeyDown(Key.Tab))
        {
            FocusNeighbour(shift ? -1 : +1);
            return;
        }
        if (ctrl && PlayerInput.GetKeyDown(Key.A)) SelectAll();
        if (ctrl && PlayerInput.GetKeyDown(Key.C) && hasSelection) PlayerInput.clipboard = selectedText;
        if (ctrl && PlayerInput.GetKeyDown(Key.X) && hasSelection && !readOnly)
        {
            PlayerInput.clipboard = selectedText;
            Insert("");
        }
        if (ctrl && PlayerInput.GetKeyDown(Key.V)) Insert(PlayerInput.clipboard);
        if (PlayerInput.GetKeyRepeat(Key.Backspace)) Erase(forward: false);
        if (PlayerInput.GetKeyRepeat(Key.Delete)) Erase(forward: true);
        // Without Shift, an arrow first collapses a selection to its edge instead of stepping:
        // with 2 to 5 selected, Left puts the caret at 2 and Right at 5.
        if (PlayerInput.GetKeyRepeat(Key.Left)) Move(hasSelection && !shift ? Math.Min(anchor, focus) : Step(focus, -1), shift);
        if (PlayerInput.GetKeyRepeat(Key.Right)) Move(hasSelection && !shift ? Math.Max(anchor, focus) : Step(focus, +1), shift);
        if (PlayerInput.GetKeyDown(Key.Home)) Move(0, shift);
        if (PlayerInput.GetKeyDown(Key.End)) Move(value.Length, shift);
        // Typed characters are ignored while Ctrl or Super is held, so a shortcut does not also
        // insert its letter.
        if (!ctrl && PlayerInput.inputString.Length > 0) Insert(PlayerInput.inputString);
    }

    protected override void LateUpdate() => KeepCaretInView();

    /// <summary>Slides a long single line sideways inside its text area so the caret never leaves the view.</summary>
    void KeepCaretInView()
    {
        if (lineType != LineType.SingleLine || !textComponent.Exists() || textComponent!.rectTransform.parentRect is not { } area) return;
        var t = textComponent;
        const float margin = 8f;
        float before = scroll;
        if (!isFocused || value.Length == 0) scroll = 0f;
        else
        {
            float view = area.worldRect.width;
            // Measured from the text's own left edge, which moves with the scroll, so the offset
            // does not depend on the current scroll.
            float caret = CaretX(0, focus) - t.rectTransform.worldRect.x;
            // With a view of 200 and the caret at 250, scroll becomes 58 and the caret shows at
            // 192, 8 short of the right edge. Moving back to 60 would show it at 2, so the next
            // line lowers scroll to 52 and it shows at 8.
            if (caret - scroll > view - margin) scroll = caret - view + margin;
            if (caret - scroll < margin) scroll = MathF.Max(0f, caret - margin);
        }
        // Replaces the text's X instead of adding to it, so the layout has to expect the text to
        // rest at X zero.
        if (scroll != before) t.rectTransform.anchoredPosition = new Vector2(-scroll, t.rectTransform.anchoredPosition.Y);
    }

    /// <summary>Tab moves to the next field of the same canvas (Shift+Tab to the previous), wrapping around.</summary>
    void FocusNeighbour(int dir)
    {
        var root = textComponent?.rectTransform.canvas ?? GetComponent<RectTransform>()?.canvas;
        if (root == null) return;
        // A read-only field is left out of its own list, so its index is -1 and Tab does nothing
        // there.
        var fields = root.GetComponentsInChildren<InputField>().Where(static f => f.IsInteractable() && !f.readOnly).ToList();
        int i = fields.IndexOf(this);
        if (fields.Count < 2 || i < 0) return;
        // Adding the count keeps the remainder from going negative: with three fields, going back
        // from 0 gives (0 - 1 + 3) % 3 = 2.
        var next = fields[(i + dir + fields.Count) % fields.Count];
        EventSystem.current.SetSelectedGameObject(next.gameObject);
    }

    void Move(int to, bool extend)
    {
        focus = Math.Clamp(to, 0, value.Length);
        if (!extend) anchor = focus;
        blinkStart = Time.unscaledTime;
    }

    /// <summary>One character left or right, never splitting a surrogate pair.</summary>
    int Step(int from, int dir)
    {
        int to = Math.Clamp(from + dir, 0, value.Length);
        // Landing between the halves of a pair takes one more step the same way. In a string of
        // "a", a pair and "b", stepping left from 3 reaches 2, the low half, and goes on to 1.
        if (to > 0 && to < value.Length && char.IsLowSurrogate(value[to]) && char.IsHighSurrogate(value[to - 1])) to += dir;
        return Math.Clamp(to, 0, value.Length);
    }

    void Erase(bool forward)
    {
        if (readOnly) return;
        if (hasSelection) { Insert(""); return; }
        int other = Step(focus, forward ? +1 : -1);
        if (other == focus) return;
        // Stretches a selection over the neighbouring character, so that Insert removes it as it
        // would any selection, both halves of a pair included.
        anchor = other;
        Insert("");
    }

    /// <summary>Replaces the selection with <paramref name="typed"/> after filtering it.</summary>
    void Insert(string typed)
    {
        if (readOnly) return;
        int a = Math.Min(anchor, focus), b = Math.Max(anchor, focus);
        var kept = value.Remove(a, b - a);
        // Checked against the text without the selection, so a replaced minus sign or decimal
        // point does not count as already present.
        var add = Filter(typed, lineType == LineType.MultiLine, kept, a);
        // The room left may be negative if the limit was lowered below the current length; nothing
        // is added then, and the existing text is not cut.
        if (characterLimit > 0 && kept.Length + add.Length > characterLimit)
            add = add[..Math.Max(0, characterLimit - kept.Length)];
        // The cut can leave half a surrogate pair at the end: with room for one char, a two-char
        // emoji shrinks to its high half, which is dropped here.
        if (add.Length > 0 && char.IsHighSurrogate(add[^1])) add = add[..^1];
        var next = kept.Insert(a, add);
        // Set ahead of SetText, so listeners to onValueChanged see the caret after the new text.
        anchor = focus = a + add.Length;
        blinkStart = Time.unscaledTime;
        SetText(next, notify: next != value);
    }

    /// <summary>Drops characters the field does not take (controls, and what the content type rules out).</summary>
    string Filter(string s, bool allowNewlines, string? into = null, int at = 0)
    {
        into ??= "";
        var sb = new System.Text.StringBuilder(s.Length);
        foreach (char c in s)
        {
            if (c == '\n' && allowNewlines) { sb.Append(c); continue; }
            if (char.IsControl(c)) continue;
            // Where the character would land, counting those already kept. A minus typed at 0 of
            // "12" gives "-12", but at 1 it is dropped.
            int pos = at + sb.Length;
            bool ok = contentType switch
            {
                ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && pos == 0 && !into.StartsWith('-')),
                ContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && pos == 0 && !into.StartsWith('-'))
                    || (c == '.' && !into.Contains('.') && !sb.ToString().Contains('.')),
                ContentType.Alphanumeric => char.IsLetterOrDigit(c),
                _ => true,
            };
            if (ok) sb.Append(c);
        }
        return sb.ToString();
    }

    void SetText(string next, bool notify)
    {
        // Stored before the ends are clamped and listeners are called, since both work from the
        // new text.
        value = next;
        anchor = Math.Clamp(anchor, 0, value.Length);
        focus = Math.Clamp(focus, 0, value.Length);
        Show();
        if (notify) onValueChanged.Invoke(value);
    }

    void Show()
    {
        if (textComponent.Exists()) textComponent!.text = value;
        // Depends on focus as well as on the text, which is why gaining and losing focus call this
        // too.
        if (placeholder.Exists()) placeholder!.enabled = value.Length == 0 && !isFocused;
    }

    // ---- caret geometry (canvas units) ----

    /// <summary>The text index nearest to a screen point.</summary>
    public int IndexAt(Vector2 screen)
    {
        if (!textComponent.Exists() || value.Length == 0) return 0;
        var t = textComponent!;
        var canvas = t.rectTransform.canvas;
        var p = screen / (canvas?.scaleFactor ?? 1f);
        var lines = t.Lines;
        int best = 0;
        for (int li = 0; li < lines.Count; li++)
        {
            var origin = t.LineOrigin(li);
            float lh = t.LineHeight(t.usedSize);
            bool lastLine = li == lines.Count - 1;
            // Lines run from the top down with y up, so a line whose bottom lies above the pointer
            // is passed over. The last line takes whatever is below it, and a point above the text
            // falls to the first line.
            if (p.Y < origin.Y - lh && !lastLine) continue;
            var line = lines[li];
            best = line.start;
            float bestDist = float.MaxValue;
            // Runs one past the last character so the caret can go at the line's end. On a tie the
            // lower index wins.
            for (int i = line.start; i <= line.start + line.length; i++)
            {
                float d = MathF.Abs(CaretX(li, i) - p.X);
                if (d < bestDist) { bestDist = d; best = i; }
            }
            return best;
        }
        return best;
    }

    internal float CaretX(int lineIndex, int index)
    {
        var t = textComponent!;
        var line = t.Lines[lineIndex];
        var r = t.rectTransform.worldRect;
        // Ratio of canvas height to the text's local height, which scales the measured width to
        // canvas units; the lower bound avoids dividing by zero.
        float k = r.height / MathF.Max(1e-4f, t.rectTransform.rect.height);
        return t.LineOrigin(lineIndex).X + t.usedFont.MeasureWidth(value.AsSpan(line.start, Math.Clamp(index - line.start, 0, line.length)), t.usedSize) * k;
    }

    internal int LineOf(int index)
    {
        var lines = textComponent!.Lines;
        // An index at a line's end belongs to that line, even if the next one starts at the same
        // index. One past all lines gives the last line.
        for (int i = 0; i < lines.Count; i++)
            if (index <= lines[i].start + lines[i].length) return i;
        return Math.Max(0, lines.Count - 1);
    }

    /// <summary>
    /// Shown for the first half of each blink: at a rate of 1.2 a cycle lasts about 0.83 s, of
    /// which 0.42 s is visible. A rate of 0 leaves the caret steady.
    /// </summary>
    internal bool caretVisible => isFocused && ((Time.unscaledTime - blinkStart) * caretBlinkRate * 2f % 2f) < 1f;
}

/// <summary>Draws an input field's selection and blinking caret over its text.</summary>
internal sealed class InputCaret : Graphic
{
    public InputField field = null!;

    /// <summary>
    /// Covers the whole field, so it must let the pointer through to what lies beneath.
    /// </summary>
    public InputCaret() => raycastTarget = false;

    protected internal override void Draw(IUIPainter p)
    {
        if (field == null || !field.isFocused || !field.textComponent.Exists()) return;
        var t = field.textComponent!;
        var r = t.rectTransform.worldRect;
        float k = r.height / MathF.Max(1e-4f, t.rectTransform.rect.height);
        float lh = t.LineHeight(t.usedSize) * k;
        // Empty text is drawn from the first line's origin alone, without looking up any line.
        if (t.text.Length == 0)
        {
            if (field.caretVisible)
            {
                var o = t.LineOrigin(0);
                p.FillRect(new Rect(o.X, o.Y - lh, field.caretWidth, lh), field.caretColor);
            }
            return;
        }
        int a = Math.Min(field.selectionAnchorPosition, field.selectionFocusPosition);
        int b = Math.Max(field.selectionAnchorPosition, field.selectionFocusPosition);
        if (a != b)
        {
            for (int li = field.LineOf(a); li <= field.LineOf(b); li++)
            {
                var line = t.Lines[li];
                // Clips the selection to this line; the minimum width below keeps a sliver visible
                // where an empty line is selected.
                float x0 = field.CaretX(li, Math.Max(a, line.start)), x1 = field.CaretX(li, Math.Min(b, line.start + line.length));
                float top = t.LineOrigin(li).Y;
                p.FillRect(new Rect(x0, top - lh, MathF.Max(2f, x1 - x0), lh), field.selectionColor);
            }
        }
        else if (field.caretVisible)
        {
            int li = field.LineOf(field.caretPosition);
            float x = field.CaretX(li, field.caretPosition);
            float top = t.LineOrigin(li).Y;
            p.FillRect(new Rect(x - field.caretWidth / 2f, top - lh, field.caretWidth, lh), field.caretColor);
        }
    }
}
