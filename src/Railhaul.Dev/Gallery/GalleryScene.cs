/*
 * Puts the stock widgets on one canvas over a small animated world, for looking at by hand and for
 * tests that read pixels at known spots. Register files Build under the scene's name; Build makes
 * the picture atlas first, because both the world and the crate image take sprites from it, and
 * then lays out the panels one by one. Column places a panel and Row gives a layout child its
 * height. The layout constants feed both the panels and the public probe points, so the two move
 * together. The components at the end run each frame to turn the needle, pulse one gauge and
 * report the pointer and touches.
 */
using Railhaul.Engine.Input;
using Railhaul.Engine.UI;
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;
using Railhaul.Game.UI;

namespace Railhaul.Dev.Gallery;

/// <summary>
/// A development scene showing every stock widget over a small world with shapes and particles, with text
/// in English, Russian and (when a font has the letters) Chinese. Visual tests probe the flat colours at
/// <see cref="Probes"/>, so those spots keep still.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>
    /// The world's camera clears to this colour and the "sky" probe expects it, so both follow one
    /// value. Static initialisers run in the order they are written, so Sky and Accent must stay
    /// above Probes, which reads them.
    /// </summary>
    public static readonly Color Sky = Color.Hex("#23344D");
    public static readonly Color Accent = UITheme.accent;

    /// <summary>A spot (canvas units on the 1920x1080 reference, y up) and the colour drawn there.</summary>
    public readonly record struct Probe(string name, Vector2 at, Color colour);

    /// <summary>Boxes holding one large glyph each: a Cyrillic letter, a question mark and a letter no font has.</summary>
    public static readonly Rect CyrillicGlyphBox = new(1280, 300, 110, 110);
    /// <summary>
    /// The boxes are in canvas units from the bottom left corner with y up, the way GlyphBox places
    /// them. A step of 140 with a width of 110 leaves 30 units between neighbours.
    /// </summary>
    public static readonly Rect QuestionGlyphBox = new(1420, 300, 110, 110);
    public static readonly Rect MissingGlyphBox = new(1560, 300, 110, 110);

    /// <summary>
    /// The upper edge of the columns in y-up units, 960. Column takes 1080 off again to get an
    /// offset from the canvas's top edge.
    /// </summary>
    const float Top = 1080 - 120;
    /// <summary>
    /// The controls column and the accent button's probe both use these, so a new padding or row
    /// height moves the button and its probe alike.
    /// </summary>
    const float Pad = 28, Gap = 14;
    const float TitleHeight = 60, RowHeight = 80;

    /// <summary>
    /// With the present constants the accent probe is at x = 40 + 28 + 24 = 92 and y = 960 - 28 -
    /// 60 - 14 - 40 = 818, halfway down the first button row (858 to 778). The sky probe at (1100,
    /// 1040) is above the columns and to the right of the title, which ends at x = 940. A widget
    /// added over one of these spots would change the colour a test reads.
    /// </summary>
    public static IReadOnlyList<Probe> Probes { get; } =
    [
        new("sky", new Vector2(1100, 1040), Sky),
        // The accent button is the first row under the controls title; its label is centred, so probe its left end.
        new("accent button", new Vector2(40 + Pad + 24, Top - Pad - TitleHeight - Gap - RowHeight / 2), Accent),
        new("panel", new Vector2(50, Top - 12), Blend(UITheme.panel, Sky)),
    ];

    /// <summary>
    /// Works out the colour seen through a translucent panel, taking what is under it as opaque.
    /// For a channel of 0.2 at alpha 0.75 over 0.4 it gives 0.2 * 0.75 + 0.4 * 0.25 = 0.25.
    /// </summary>
    static Color Blend(Color over, Color under) =>
        new(over.r * over.a + under.r * (1 - over.a), over.g * over.a + under.g * (1 - over.a), over.b * over.a + under.b * (1 - over.a));

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    /// <summary>
    /// The order matters where things overlap: the glyph boxes and the crate share the area of the
    /// Texts panel, so they are added after it.
    /// </summary>
    static void Build()
    {
        var art = GalleryWorld.Art();
        GalleryWorld.Build(art);
        var canvas = UIFactory.Canvas("Gallery Canvas");
        var title = UIFactory.Label(canvas, "Railhaul UI gallery", 56);
        title.rectTransform.Place(new Vector2(0, 1), new Vector2(40, -30), new Vector2(900, 70));

        BuildControls(canvas);
        BuildGauges(canvas);
        BuildList(canvas);
        BuildTexts(canvas);
        BuildDial(canvas);
        // Continues the row of glyph boxes: same height and size, on the right part of the Texts
        // panel, which covers x 1240 to 1880 and y 220 to 960.
        var crate = UIFactory.Element("Sprite image", canvas).Place(Vector2.Zero, new Vector2(1720, 300), new Vector2(110, 110)).gameObject.AddComponent<Image>();
        crate.sprite = art["crate"];
    }

    /// <summary>
    /// Takes the top edge in y-up canvas units and hangs the panel from the canvas's top left
    /// corner. A top of 960 becomes an offset of 960 - 1080 = -120.
    /// </summary>
    static RectTransform Column(Canvas canvas, string name, float x, float top, float width, float height)
    {
        var panel = UIFactory.Panel(canvas, name);
        panel.rectTransform.Place(new Vector2(0, 1), new Vector2(x, top - 1080), new Vector2(width, height));
        return panel.rectTransform;
    }

    /// <summary>
    /// Sets the height a vertical layout gives this child, reusing a LayoutElement the widget
    /// already has so that there are not two competing ones. It returns the widget itself, so a
    /// call can wrap its creation.
    /// </summary>
    static T Row<T>(T c, float height) where T : Component
    {
        var le = c.gameObject.GetComponent<LayoutElement>() ?? c.gameObject.AddComponent<LayoutElement>();
        le.preferredHeight = height;
        return c;
    }

    static void BuildControls(Canvas canvas)
    {
        var col = Column(canvas, "Controls", 40, Top, 560, 740);
        var layout = col.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.padding = new Padding(Pad);
        layout.spacing = Gap;
        // The rows need 696 of the panel's 740 units: 542 for the rows, 98 for seven gaps and 56
        // for padding. Without this the spare 44 could be shared out among the rows, and the
        // accent button would move off its probe.
        layout.childForceExpandHeight = false;

        Row(UIFactory.Label(col, "Controls", 44), TitleHeight);
        // The status bar hangs from the canvas, not from the column, so the vertical layout does
        // not count it as a row. It is made before the controls because their handlers write to
        // its label.
        var bar = UIFactory.Panel(canvas, "Status bar");
        bar.rectTransform.Place(new Vector2(0, 0), new Vector2(40, 24), new Vector2(1160, 96));
        var status = UIFactory.Label(bar, "", UITheme.smallFontSize);
        status.color = Accent;
        status.rectTransform.Place(new Vector2(0, 1), new Vector2(20, -6), new Vector2(1120, 40));
        // The lower of the bar's two lines: in 96 units of height each line takes 40 with 6 at its
        // outer edge, which leaves 4 between them.
        var readout = UIFactory.Label(bar, "", UITheme.smallFontSize);
        readout.color = UITheme.textDim;
        readout.rectTransform.Place(new Vector2(0, 0), new Vector2(20, 6), new Vector2(1120, 40));
        readout.gameObject.AddComponent<GalleryInputReadout>().label = readout;

        var depart = Row(UIFactory.Button(col, "Depart", () => status.text = "Depart pressed", Accent), RowHeight);
        // The ! relies on the factory giving a captioned button a Text child. The label turns dark
        // because the button's face is the bright accent colour.
        depart.GetComponentInChildren<Text>()!.color = Theme.Ink;
        var locked = Row(UIFactory.Button(col, "Locked"), RowHeight);
        locked.interactable = false;

        var sound = Row(UIFactory.Toggle(col, "Sound", isOn: true), 56);
        // The listener is added after the factory has set isOn, so the status line stays empty
        // until someone uses the toggle.
        sound.onValueChanged.AddListener(on => status.text = on ? "Sound on" : "Sound off");
        Row(UIFactory.Toggle(col, "Music"), 56);

        var slider = Row(UIFactory.Slider(col, 0, 100, 60), 50);
        slider.wholeNumbers = true;
        // Formatted with the invariant culture, so the text is the same on a machine with another
        // number format.
        slider.onValueChanged.AddListener(v => status.text = FormattableString.Invariant($"Volume {v:0}"));

        var field = Row(UIFactory.InputField(col, "Station name"), RowHeight);
        field.characterLimit = 24;
        field.onEndEdit.AddListener(s => status.text = "Name: " + s);

        var icons = Row(UIFactory.Element("Icons", col), 80);
        var h = icons.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 12;
        // The loop variable is new in each round, so each button's handler reports its own shape
        // and not the last one.
        foreach (var shape in new[] { IconShape.Play, IconShape.Pause, IconShape.Plus, IconShape.Minus, IconShape.Star, IconShape.Gear })
        {
            var b = UIFactory.Button(icons, "", () => status.text = shape.ToString());
            var icon = UIFactory.Icon(b, shape, shape == IconShape.Star ? Accent : UITheme.text);
            icon.rectTransform.Stretch(16, 16, 16, 16);
        }
    }

    static void BuildGauges(Canvas canvas)
    {
        var col = Column(canvas, "Gauges", 640, Top, 560, 330);
        UIFactory.Label(col, "Fills and cut-out", 44).rectTransform.Place(new Vector2(0, 1), new Vector2(Pad, -Pad), new Vector2(500, TitleHeight));
        // The fixed shares of the three gauges. The middle one is only a start value, since
        // GalleryPulse writes a new amount each frame.
        float[] shares = { 0.25f, 0.6f, 0.9f };
        RectTransform? middle = null;
        for (int i = 0; i < shares.Length; i++)
        {
            var back = UIFactory.Icon(col, IconShape.Circle, UITheme.track, "Gauge " + i);
            // Gauges of 110 units at a step of 130 leave gaps of 20; the vertical bar after them
            // starts at 28 + 3 * 130 + 10 = 428.
            back.rectTransform.Place(new Vector2(0, 0), new Vector2(Pad + i * 130, 40), new Vector2(110, 110));
            var fill = UIFactory.Panel(back, "Fill", Accent, 0);
            fill.type = ImageType.Filled;
            fill.fillMethod = FillMethod.Radial360;
            fill.fillOrigin = 2;
            fill.fillAmount = shares[i];
            fill.raycastTarget = false;
            fill.rectTransform.Stretch(6, 6, 6, 6);
            if (i == 1)
            {
                // The hole follows the gauge's still background, not its moving fill, so it stays
                // in place while the fill pulses.
                middle = back.rectTransform;
                fill.gameObject.AddComponent<GalleryPulse>().image = fill;
            }
        }
        var bar = UIFactory.Panel(col, "Vertical bar", UITheme.track, 6);
        bar.rectTransform.Place(new Vector2(0, 0), new Vector2(Pad + 3 * 130 + 10, 40), new Vector2(40, 190));
        var level = UIFactory.Panel(bar, "Level", Color.Hex("#5FB3E8"), 0);
        level.type = ImageType.Filled;
        level.fillMethod = FillMethod.Vertical;
        level.fillAmount = 0.7f;
        level.rectTransform.Stretch(4, 4, 4, 4);
        UIFactory.Icon(col, IconShape.Coin, Color.Hex("#D8DEE6"), "Silver").rectTransform.Place(new Vector2(1, 0), new Vector2(-Pad, 40), new Vector2(60, 60));
        UIFactory.Icon(col, IconShape.Coin, Color.Hex("#F2C94C"), "Gold").rectTransform.Place(new Vector2(1, 0), new Vector2(-Pad, 120), new Vector2(60, 60));

        // A tutorial-style cut-out over the panel with a hole around the middle gauge.
        var cut = UIFactory.Element("Tutorial cut-out", col).Stretch(0, 0, 0, TitleHeight + Pad).gameObject.AddComponent<CutoutMask>();
        cut.color = new Color(0, 0, 0, 0.55f);
        cut.hole = middle;
        cut.holePadding = 8;
    }

    static void BuildList(Canvas canvas)
    {
        // Rows must be added to content, the part that scrolls, and not to the view itself.
        var scroll = UIFactory.ScrollView(canvas, out var content);
        // The view hangs 20 units under the gauges panel: 960 - 330 - 20 = 610 in y-up units. With
        // a height of 390 it ends at 220, level with the controls and texts columns.
        scroll.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(640, Top - 330 - 20 - 1080), new Vector2(560, 390));
        string[] cargo = { "Coal", "Timber", "Grain", "Ore", "Fuel", "Steel", "Mail", "Cattle", "Sand", "Salt", "Glass", "Cement" };
        // Twelve rows of 70 units need at least 840, more than twice the view's 390, so there is
        // something to scroll. The loads run from 120 t to 120 + 35 * 11 = 505 t.
        for (int i = 0; i < cargo.Length; i++)
        {
            var row = Row(UIFactory.Panel(content, "Mission " + (i + 1), UITheme.panelRaised, UITheme.smallRadius), 70);
            var label = UIFactory.Label(row, FormattableString.Invariant($"{i + 1}. {cargo[i]} — {120 + 35 * i} t"), UITheme.smallFontSize);
            // The 90 units kept free on the right hold the 70 unit button, its margin of 10 and a
            // gap of 10 before the text.
            label.rectTransform.Stretch(20, 0, 90, 0);
            var go = UIFactory.Button(row, "", null);
            go.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(70, 54));
            UIFactory.Icon(go, IconShape.ArrowRight, Accent).rectTransform.Stretch(18, 12, 18, 12);
        }
    }

    static void BuildTexts(Canvas canvas)
    {
        var col = Column(canvas, "Texts", 1240, Top, 640, 740);
        var en = UIFactory.Label(col, "Deliver twelve wagons of coal to Stonebridge before the first frost and the depot will pay double.", UITheme.smallFontSize, TextAnchor.UpperLeft);
        en.rectTransform.Place(new Vector2(0, 1), new Vector2(Pad, -Pad), new Vector2(640 - 2 * Pad, 130));
        var ru = UIFactory.Label(col, "Привет, машинист! Доставьте груз на станцию «Берёзовая» до заморозков.", UITheme.smallFontSize, TextAnchor.UpperLeft);
        ru.rectTransform.Place(new Vector2(0, 1), new Vector2(Pad, -170), new Vector2(640 - 2 * Pad, 130));
        // Without a font that has Chinese letters the line is left out and its place, 310 to 370
        // units down, stays empty. The widgets below have fixed places and do not move up.
        if (FontLibrary.ForLanguage("zh").HasGlyph('中'))
        {
            var zh = UIFactory.Label(col, "你好，司机！请把货物运到车站。", UITheme.smallFontSize, TextAnchor.UpperLeft);
            zh.rectTransform.Place(new Vector2(0, 1), new Vector2(Pad, -310), new Vector2(640 - 2 * Pad, 60));
        }

        var fitBox = UIFactory.Panel(col, "Best fit box", new Color(1, 1, 1, 0.06f), UITheme.smallRadius);
        fitBox.rectTransform.Place(new Vector2(0, 1), new Vector2(Pad, -390), new Vector2(640 - 2 * Pad, 90));
        var fit = UIFactory.Label(fitBox, "Best fit: the largest size that fits", alignment: TextAnchor.MiddleCenter);
        fit.rectTransform.Stretch(10, 6, 10, 6);
        // The box leaves 564 by 78 units for the text, so the size is searched between 12 and 80
        // and has to shrink until the sentence fits.
        fit.resizeTextForBestFit = true;
        fit.resizeTextMinSize = 12;
        fit.resizeTextMaxSize = 80;
        fit.color = Accent;

        // One large glyph per box: the visual test tells a drawn Cyrillic letter from "?" and from a missing glyph.
        GlyphBox(canvas, CyrillicGlyphBox, "Ж");
        GlyphBox(canvas, QuestionGlyphBox, "?");
        // U+E000 is in Unicode's private use area, which has no standard letter, so the label
        // shows what the renderer does for a missing glyph.
        GlyphBox(canvas, MissingGlyphBox, "\uE000");
    }

    /// <summary>A cab-style dial: a needle turned about its pivot, swinging over a scale.</summary>
    static void BuildDial(Canvas canvas)
    {
        var panel = UIFactory.Panel(canvas, "Dial panel");
        panel.rectTransform.Place(new Vector2(0, 0), new Vector2(1240, 24), new Vector2(640, 176));
        var face = UIFactory.Icon(panel, IconShape.Circle, UITheme.track, "Dial");
        face.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(160, 160));
        // Nine marks at 30 degree steps, from 210 degrees on the left round over the top to -30 on
        // the right, a scale of 240 degrees.
        for (int i = 0; i <= 8; i++)
        {
            var tick = UIFactory.Panel(face, "Tick " + i, UITheme.textDim, 0);
            tick.raycastTarget = false;
            // A short mark near the rim: the pivot sits at the dial's centre, 54 units inside the mark.
            tick.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14, 4));
            // The pivot is a share of the mark's own 14 unit width, so -54/14 puts it 54 units to
            // the left of the mark. Turned about the centre, the mark covers radii 54 to 68 on a
            // dial of radius 80.
            tick.rectTransform.pivot = new Vector2(-54f / 14f, 0.5f);
            tick.transform.localRotation = 210f - i * 30f;
        }
        var needle = UIFactory.Panel(face, "Needle", Accent, 3);
        needle.raycastTarget = false;
        needle.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 8));
        // Turns about a point 7 units from the tail, so 63 of the needle's 70 units reach out from
        // the hub and the tip comes into the ring of marks.
        needle.rectTransform.pivot = new Vector2(0.1f, 0.5f);
        // GallerySwing sets the rotation each frame, so an angle set here would not last.
        needle.gameObject.AddComponent<GallerySwing>();
        var hub = UIFactory.Icon(face, IconShape.Circle, UITheme.text, "Hub");
        hub.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 22));
        var caption = UIFactory.Label(panel, "Needles and levers turn about their pivot", UITheme.smallFontSize);
        caption.rectTransform.Stretch(200, 10, 20, 10);
    }

    /// <summary>
    /// Draws one glyph centred in a box given in canvas units. The box must match the public
    /// rectangle a test looks at.
    /// </summary>
    static void GlyphBox(Canvas canvas, Rect box, string glyph)
    {
        var t = UIFactory.Label(canvas, glyph, 90, TextAnchor.MiddleCenter, "Glyph " + glyph);
        t.rectTransform.Place(Vector2.Zero, box.min, box.size);
        // Overflow lets a wide glyph at size 90 run past the box's side instead of being wrapped.
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.color = Color.white;
    }
}

/// <summary>Shows what the input system sees, for trying the pointer, touches and pinch by hand.</summary>
internal sealed class GalleryInputReadout : Component
{
    /// <summary>
    /// Must be set right after the component is added, before its first Update, which writes to it
    /// without a null check.
    /// </summary>
    public Text label = null!;
    (bool over, int touches, int spread) shown = (false, -1, 0);

    /// <summary>
    /// Rewrites the label only when the rounded-down values change. The starting state has -1
    /// touches, which no real count equals, so the first frame writes the text.
    /// </summary>
    protected override void Update()
    {
        int touches = Input.touchCount;
        // The finger distance is read just for exactly two touches, so GetTouch(0) and GetTouch(1)
        // exist. Cutting it to whole pixels keeps tiny moves from counting as a change.
        int spread = touches == 2 ? (int)Vector2.Distance(Input.GetTouch(0).position, Input.GetTouch(1).position) : 0;
        var now = (EventSystem.current.IsPointerOverGameObject(), touches, spread);
        if (now == shown) return;
        shown = now;
        label.text = FormattableString.Invariant($"Pointer over UI: {(now.Item1 ? "yes" : "no")}   touches: {touches}{(touches == 2 ? $"   pinch {spread} px" : "")}   (Ctrl+drag pinches)");
    }
}

/// <summary>Swings a dial's needle across its scale.</summary>
internal sealed class GallerySwing : Component
{
    /// <summary>
    /// Swings 110 degrees to both sides of straight up, from -20 to 200, so the needle stays inside
    /// the scale's -30 to 210. One full swing takes 2π / 0.8, about 7.9 seconds.
    /// </summary>
    protected override void Update() => transform.localRotation = 90f + 110f * MathF.Sin(Time.time * 0.8f);
}

/// <summary>Swings a gauge's fill so the gallery shows it moving.</summary>
internal sealed class GalleryPulse : Component
{
    public Image image = null!;
    /// <summary>
    /// Keeps the fill between 0.1 and 0.9, so the gauge is never quite empty or full; one cycle
    /// lasts 2π / 1.5, about 4.2 seconds.
    /// </summary>
    protected override void Update() => image.fillAmount = 0.5f + 0.4f * MathF.Sin(Time.time * 1.5f);
}
