using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;

namespace Railhaul.Game.UI;

/// <summary>
/// Says why a control is off: while its selectable is not interactable, a short note over it shows the
/// <see cref="reason"/> when the pointer rests on it, when it is pressed (for a few seconds) and when the keys
/// or the pad focus it. Its label is dimmed meanwhile, so the control reads as off at a glance.
/// </summary>
public sealed class DisabledReason : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, ISubmitHandler
{
    const float DimmedLabel = 0.45f;

    public string reason = "";
    public Selectable? control;
    /// <summary>The texts dimmed while off (the control's own labels).</summary>
    public readonly List<Text> labels = new();

    bool hovered, wasOff;
    float pressedUntil;
    Image? note;
    Text? noteText;
    string shownReason = "";

    public bool noteShown => note != null && note.gameObject.activeSelf;

    protected override void Awake()
    {
        control ??= GetComponent<Selectable>();
        if (labels.Count == 0) labels.AddRange(GetComponentsInChildren<Text>(true));
    }

    public void OnPointerEnter(PointerEventData e) => hovered = true;
    public void OnPointerExit(PointerEventData e) => hovered = false;
    public void OnPointerDown(PointerEventData e) => Pressed();
    public void OnSubmit() => Pressed();

    void Pressed()
    {
        if (Off) pressedUntil = Time.unscaledTime + ButtonSettings.Current.reason_after_press;
    }

    bool Off => control != null && !control.IsInteractable();

    protected override void Update()
    {
        bool off = Off;
        if (off != wasOff)
        {
            wasOff = off;
            foreach (var l in labels)
                if (!l.isDestroyed) l.color = l.color.WithAlpha(off ? DimmedLabel : 1f);
        }
        var nav = UINavigation.current;
        bool show = off && reason.Length > 0
            && (hovered || Time.unscaledTime < pressedUntil || nav.usingKeys && nav.focused == control);
        if (show) ShowNote();
        else if (note != null && note.gameObject.activeSelf) note.gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        hovered = false;
        if (note != null && !note.isDestroyed) note.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (note != null) GameObject.Destroy(note.gameObject);
    }

    /// <summary>The note lives on the control's canvas, above everything of it, centred over the control (under it
    /// when there is no room above).</summary>
    void ShowNote()
    {
        var rt = GetComponent<RectTransform>();
        var canvas = rt?.canvas;
        if (rt == null || canvas == null) return;
        if (note == null || note.isDestroyed) BuildNote(canvas);
        if (shownReason != reason)
        {
            shownReason = reason;
            noteText!.text = reason;
        }
        var noteRt = note!.rectTransform;
        float width = MathF.Min(noteText!.preferredWidth + 2 * Pad, canvas.canvasRect.width - 20);
        noteRt.sizeDelta = new Vector2(width, Height);
        var r = rt.worldRect;
        var area = canvas.canvasRect;
        float y = r.yMax + 10 + Height <= area.yMax ? r.yMax + 10 : r.y - 10 - Height;
        float x = Math.Clamp(r.center.X, width / 2 + 10, area.width - width / 2 - 10);
        noteRt.anchoredPosition = new Vector2(x, y);
        if (!note.gameObject.activeSelf)
        {
            note.gameObject.SetActive(true);
            note.transform.SetAsLastSibling();
        }
    }

    const float Pad = 22, Height = 64;

    void BuildNote(Canvas canvas)
    {
        note = UIFactory.Panel(canvas, "Why off", Theme.Note, UITheme.smallRadius);
        note.raycastTarget = false;
        var r = note.rectTransform;
        r.anchorMin = r.anchorMax = Vector2.Zero;
        r.pivot = new Vector2(0.5f, 0);
        noteText = UIFactory.Label(note, "", UITheme.smallFontSize - 4, TextAnchor.MiddleCenter, "Reason");
        noteText.rectTransform.Stretch(Pad, 4, Pad, 4);
        noteText.horizontalOverflow = HorizontalWrapMode.Overflow;
        noteText.color = Theme.Text;
        note.gameObject.SetActive(false);
    }
}
