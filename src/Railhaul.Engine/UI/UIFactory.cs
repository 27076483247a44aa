/*
 * Assembles widgets from game objects and components and returns the main component of each,
 * already wired. Element makes the bare child object; Panel, Label and Icon add one graphic to it,
 * and the larger builders combine those and then fill in the control's references. Children draw
 * over their parents and later siblings over earlier ones, so the order of creation is also the
 * order of layers. Colours, radii and font sizes left null come from UITheme when the widget is
 * built, so a later theme change does not reach it.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.UI;

/// <summary>Builds the stock widgets in the house look; screens adjust the parts afterwards.</summary>
public static class UIFactory
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty element under <paramref name="parent"/>.</summary>
    public static RectTransform Element(string name, Component parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<RectTransform>();
    }

    public static Image Panel(Component parent, string name = "Panel", Color? color = null, float? cornerRadius = null)
    {
        var img = Element(name, parent).gameObject.AddComponent<Image>();
        img.color = color ?? UITheme.panel;
        img.cornerRadius = cornerRadius ?? UITheme.cornerRadius;
        return img;
    }

    public static Text Label(Component parent, string text, int? size = null, TextAnchor alignment = TextAnchor.MiddleLeft, string name = "Text")
    {
        var t = Element(name, parent).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size ?? UITheme.fontSize;
        t.alignment = alignment;
        // Text takes no hits, so a press on a label reaches the graphic behind it, such as a
        // button's panel.
        t.raycastTarget = false;
        return t;
    }

    /// <summary>
    /// Unlike Label, this leaves raycastTarget at the graphic's own default.
    /// </summary>
    public static VectorIcon Icon(Component parent, IconShape shape, Color? color = null, string name = "Icon")
    {
        var i = Element(name, parent).gameObject.AddComponent<VectorIcon>();
        i.shape = shape;
        i.color = color ?? UITheme.text;
        return i;
    }

    /// <summary>A rounded button with a centred label.</summary>
    public static Button Button(Component parent, string label, Action? onClick = null, Color? color = null, string name = "Button")
    {
        var bg = Panel(parent, name, color ?? UITheme.panelRaised, UITheme.smallRadius);
        var b = bg.gameObject.AddComponent<Button>();
        b.targetGraphic = bg;
        Label(bg, label, alignment: TextAnchor.MiddleCenter, name: "Label").rectTransform.Stretch(16, 8, 16, 8);
        if (onClick != null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A check box with a label to its right.</summary>
    public static Toggle Toggle(Component parent, string label, bool isOn = false, string name = "Toggle")
    {
        var root = Element(name, parent);
        var box = Panel(root, "Box", UITheme.track, UITheme.smallRadius / 2);
        // Equal anchors at the left middle, with the pivot there too, keep the box at a fixed size
        // against the left edge whatever the row's height.
        box.rectTransform.anchorMin = new Vector2(0, 0.5f);
        box.rectTransform.anchorMax = new Vector2(0, 0.5f);
        box.rectTransform.pivot = new Vector2(0, 0.5f);
        box.rectTransform.sizeDelta = new Vector2(56, 56);
        var check = Icon(box, IconShape.Check, UITheme.accent, "Checkmark");
        check.rectTransform.Stretch(8, 8, 8, 8);
        var text = Label(root, label, name: "Label");
        // The inset of 76 starts the label 20 units past the 56-wide box.
        text.rectTransform.Stretch(76, 0, 0, 0);
        var t = root.gameObject.AddComponent<Toggle>();
        t.targetGraphic = box;
        t.graphic = check;
        // Comes after graphic is set so that a true value shows the check at once. A false value
        // equals the initial state and returns early, so the check is hidden later, by the
        // toggle's Start.
        t.SetIsOnWithoutNotify(isOn);
        // The whole row takes the press, not just the box.
        var hit = root.gameObject.AddComponent<Image>();
        // A fully transparent image is still listed for hits, and as the root's own graphic it
        // lies under the box and label.
        hit.color = Color.clear;
        return t;
    }

    /// <summary>A horizontal slider: a track, an accent fill and a round handle.</summary>
    public static Slider Slider(Component parent, float min = 0f, float max = 1f, float value = 0f, string name = "Slider")
    {
        var root = Element(name, parent);
        var hit = root.gameObject.AddComponent<Image>();
        // Catches presses on the row above and below the thin track, which is 16 units high.
        hit.color = Color.clear;
        var track = Panel(root, "Background", UITheme.track, 8);
        track.rectTransform.anchorMin = new Vector2(0, 0.5f);
        track.rectTransform.anchorMax = new Vector2(1, 0.5f);
        track.rectTransform.sizeDelta = new Vector2(0, 16);
        var fillArea = Element("Fill Area", root).Stretch(0, 0, 0, 0);
        fillArea.anchorMin = new Vector2(0, 0.5f);
        fillArea.anchorMax = new Vector2(1, 0.5f);
        fillArea.sizeDelta = new Vector2(0, 16);
        var fill = Panel(fillArea, "Fill", UITheme.accent, 8);
        fill.raycastTarget = false;
        // With no extra size the fill is exactly the span between the anchors that the slider
        // sets: at 0.25 in a 400-wide area it is 100 wide.
        fill.rectTransform.sizeDelta = Vector2.Zero;
        var slideArea = Element("Handle Slide Area", root).Stretch(0, 0, 0, 0);
        var handle = Panel(slideArea, "Handle", UITheme.text, 22);
        // The slider gives the handle equal anchors along x and 0 to 1 along y, so it is 44 wide
        // and as tall as the slide area.
        handle.rectTransform.sizeDelta = new Vector2(44, 0);
        var s = root.gameObject.AddComponent<Slider>();
        s.fillRect = fill.rectTransform;
        s.handleRect = handle.rectTransform;
        s.targetGraphic = handle;
        // The rects are assigned first so that these setters place them. The bounds may cross for
        // a moment: for 10 to 20, the minimum alone gives a range of 1 to 10 and a value of 1,
        // then the maximum lifts it to 10. The start value must come last, or it would be limited
        // by the old bounds.
        s.minValue = min;
        s.maxValue = max;
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>A vertical scroll view whose content grows with a vertical layout of its children.</summary>
    public static ScrollRect ScrollView(Component parent, out RectTransform content, string name = "Scroll View")
    {
        var bg = Panel(parent, name);
        var viewport = Element("Viewport", bg).Stretch(12, 12, 12, 12);
        // The mask clips what lies below the viewport in the tree, not the viewport's own graphic.
        viewport.gameObject.AddComponent<RectMask>();
        var vpHit = viewport.gameObject.AddComponent<Image>();
        // Gives the gaps between items something to hit.
        vpHit.color = Color.clear;
        content = Element("Content", viewport);
        // Anchors and pivot on the top edge make the content grow downwards as items are added.
        // Callers parent their items to this element, not to the returned ScrollRect.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10;
        layout.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>();
        var sr = bg.gameObject.AddComponent<ScrollRect>();
        sr.viewport = viewport;
        sr.content = content;
        sr.horizontal = false;
        return sr;
    }

    public static InputField InputField(Component parent, string placeholderText = "", string name = "Input Field")
    {
        var bg = Panel(parent, name, UITheme.panelRaised, UITheme.smallRadius);
        var area = Element("Text Area", bg).Stretch(18, 6, 18, 6);
        area.gameObject.AddComponent<RectMask>();
        // Created before the typed text, so it draws beneath it.
        var hint = Label(area, placeholderText, name: "Placeholder");
        hint.rectTransform.Stretch();
        hint.color = UITheme.textDim;
        hint.horizontalOverflow = HorizontalWrapMode.Overflow;
        var text = Label(area, "", name: "Text");
        text.rectTransform.Stretch();
        // Overflow keeps long input on one line instead of wrapping it; the mask on the text area
        // cuts off what runs past the edge.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        var f = bg.gameObject.AddComponent<InputField>();
        f.textComponent = text;
        f.placeholder = hint;
        f.targetGraphic = bg;
        return f;
    }
}
