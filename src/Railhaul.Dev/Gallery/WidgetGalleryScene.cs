/*
 * Shows the game's own widgets in four sections on one canvas, with states that normally need a
 * player held or replayed by code. Build lays a backdrop first and then calls one method per
 * section; Section, Label and Place measure from the parent's top left corner, so y offsets are
 * negative. StatePreview freezes a button in one look, and Every repeats an action so that short
 * effects keep showing. Two public spots, the focused button and the lit lamp, repeat the layout's
 * numbers in canvas units with y up. They have to be kept in step with the rows they point at.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Controls;
using Railhaul.Game.UI;
using static Railhaul.Game.UI.TweenBtn;

namespace Railhaul.Dev.Gallery;

/// <summary>
/// The gallery's second page: the game's own widgets, each in every state: buttons normal, under the pointer,
/// pressed, focused and off with their reason; every kind of press answer; the attention bursts; a held button
/// group; and the small widgets. The buttons column answers Tab, the arrows and the pad like a game screen.
/// </summary>
public static class WidgetGalleryScene
{
    public const string Name = "Gallery_widgets";
    /// <summary>
    /// Used as the anchor for most placements here: x grows to the right, and a place further down
    /// has a more negative y.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 1);

    // The buttons column: its place on the 1920x1080 reference and its rows.
    const float ButtonsX = 40, ButtonsTop = 110, FirstRow = 96, RowStep = 92, ButtonX = 232;
    /// <summary>
    /// FocusedButton reads this while the class initialises, and static fields are set in written
    /// order, so it must stay above that field. With the other constants the rectangle starts at x
    /// = 40 + 232 = 272 and y = 1080 - 110 - 96 - 3 * 92 - 76 = 522.
    /// </summary>
    static readonly Vector2 ButtonSize = new(340, 76);
    /// <summary>
    /// Counts from zero and must match the place of the "Focused" entry in the states table of
    /// Buttons. If the table is reordered, another button gets the focus.
    /// </summary>
    const int FocusedRow = 3;

    /// <summary>The focused button of the buttons column, in canvas units with y up: its ring is around it.</summary>
    public static readonly Rect FocusedButton = new(ButtonsX + ButtonX, 1080 - ButtonsTop - FirstRow - FocusedRow * RowStep - ButtonSize.Y, ButtonSize.X, ButtonSize.Y);
    /// <summary>The lamp of the switch that is on.</summary>
    public static readonly Vector2 LitLamp = new(670 + 28 + 50, 1080 - 110 - 810 - 50);

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    static void Build()
    {
        var canvas = UIFactory.Canvas("Widgets Canvas");
        // Made first so that it lies behind everything else on the canvas, and kept out of pointer
        // hits because it covers the whole screen.
        var sky = UIFactory.Panel(canvas, "Backdrop", Theme.SkyTop, 0);
        sky.rectTransform.Stretch();
        sky.raycastTarget = false;
        Label(canvas, "Railhaul widgets", 56, new Vector2(40, -24), new Vector2(900, 70));
        Label(canvas, "Tab, arrows or D-pad move the focus; Enter, Space or A press", 28, new Vector2(980, -40), new Vector2(900, 44), TextAnchor.MiddleRight, Theme.TextDim);
        Buttons(canvas);
        Answers(canvas);
        Small(canvas);
        Boxes(canvas);
    }

    /// <summary>
    /// Takes the distance from the canvas's top as a positive number and turns it into a downward
    /// offset. The title is 48 units narrower than the panel, 24 for each side, and the panel's
    /// rectangle is returned as the parent for the section's widgets.
    /// </summary>
    static RectTransform Section(Canvas canvas, string title, float x, float top, float width, float height)
    {
        var panel = UIFactory.Panel(canvas, title, Theme.Panel);
        panel.rectTransform.Place(TopLeft, new Vector2(x, -top), new Vector2(width, height));
        Label(panel, title, 40, new Vector2(24, -16), new Vector2(width - 48, 56));
        return panel.rectTransform;
    }

    /// <summary>
    /// Positions are offsets from the parent's top left corner, so a y of -80 is 80 units down.
    /// With no colour given, the label keeps the one the factory chose.
    /// </summary>
    static Text Label(Component parent, string text, int size, Vector2 at, Vector2 box, TextAnchor align = TextAnchor.MiddleLeft, Color? colour = null)
    {
        var t = UIFactory.Label(parent, text, size, align);
        t.rectTransform.Place(TopLeft, at, box);
        if (colour is Color c) t.color = c;
        return t;
    }

    /// <summary>
    /// Returns the button it was given, so that making and placing fit in one expression.
    /// </summary>
    static Button Place(Button b, Vector2 at, Vector2 size)
    {
        b.GetComponent<RectTransform>()!.Place(TopLeft, at, size);
        return b;
    }

    /// <summary>One game button in each of its states.</summary>
    static void Buttons(Canvas canvas)
    {
        var col = Section(canvas, "Buttons", ButtonsX, ButtonsTop, 600, 630);
        // Goes on the column before its buttons are made; they become its children, the group that
        // keyboard and pad focus moves through.
        col.gameObject.AddComponent<NavigationPanel>();
        // A null state leaves the button live. Hover and Pressed name a state for StatePreview,
        // which disables the control and fixes its tint, so those two no longer answer the
        // pointer.
        var states = new (string caption, SelectionState? state, Color face)[]
        {
            ("Normal", null, Theme.Accent),
            ("Hover", SelectionState.Highlighted, Theme.Accent),
            ("Pressed", SelectionState.Pressed, Theme.Accent),
            ("Focused", null, Theme.PanelRaised),
            ("Off", null, Theme.Accent),
        };
        Button? focused = null;
        for (int i = 0; i < states.Length; i++)
        {
            var (caption, state, face) = states[i];
            // The last row leaves room above it for its note.
            float y = -FirstRow - i * RowStep - (caption == "Off" ? 76 : 0);
            Label(col, caption, 32, new Vector2(28, y - 8), new Vector2(200, 60), colour: Theme.TextDim);
            // The caption doubles as the object's name. The row for focus gets the plain raised
            // face, so the focus ring stands out against it rather than against the accent colour.
            var b = Place(GameButtons.Make(col, caption == "Focused" ? "Garage" : "Depart", () => { }, face, caption), new Vector2(ButtonX, y), ButtonSize);
            if (state is SelectionState s)
            {
                // The fields are set straight after adding because the preview reads them in its
                // Start; with no target it would do nothing.
                var preview = b.gameObject.AddComponent<StatePreview>();
                preview.target = b;
                preview.state = s;
            }
            // The preview changes just the tint, so the shrink that goes with a press is set by
            // hand here.
            if (caption == "Pressed") b.transform.localScale = new Vector2(0.93f, 0.93f);
            if (i == FocusedRow) focused = b;
            if (caption == "Off")
            {
                // Comes before the lookup of DisabledReason below, whose ! relies on that
                // component being on the button by then.
                GameButtons.SetOn(b, false, "Not enough silver");
                // Pressed again and again, so the note stays up for the picture.
                var why = b.GetComponent<DisabledReason>()!;
                // Every fires in its first Update and then at its default of 2 seconds.
                b.gameObject.AddComponent<Every>().action = why.OnSubmit;
            }
        }
        // After the first frames, whose pointer moves would hide the ring again.
        col.Invoke(() => UINavigation.current.Focus(focused), 0.3f);
    }

    /// <summary>Every kind of press answer, replayed, beside the attention bursts and a held group.</summary>
    static void Answers(Canvas canvas)
    {
        var col = Section(canvas, "Press answers", 40, 756, 600, 300);
        // The replay flag marks the effects that play once and stop, Squeeze and Wobble, so Every
        // has to start them again. The other three carry a looping mode and are not restarted.
        var kinds = new (string name, IconShape icon, TweenBtn.Data data, bool replay)[]
        {
            ("Squeeze", IconShape.Check, GameButtons.Press.data, true),
            ("Wobble", IconShape.Star, new TweenBtn.Data { type = EffectType.Rotate, RotTo = 8, RotTime = 0.5f, RotCount = 3 }, true),
            ("Breathe", IconShape.Plus, new TweenBtn.Data { type = EffectType.Scale, ScaleTo = new Vector3(1.12f), ScaleTime = 0.6f, ScaleLoop = Looping.PingPongLoop }, false),
            ("Glow", IconShape.Coin, new TweenBtn.Data { type = EffectType.Color, ColorFromImage = Theme.PanelRaised, ColorToImage = Theme.Blueprint, ColorTime = 0.7f, ColorLoop = Looping.PingPongLoop }, false),
            ("Hop", IconShape.ArrowUp, new TweenBtn.Data { type = EffectType.Position, PosTo = new Vector3(0, 14, 0), PosTime = 0.4f, PosLoop = Looping.PingLoop }, false),
        };
        for (int i = 0; i < kinds.Length; i++)
        {
            var (name, icon, data, replay) = kinds[i];
            // Five buttons at a step of 112 end at 28 + 4 * 112 + 96 = 572, inside the section's
            // 600.
            var b = Place(UIFactory.Button(col, "", () => { }, Theme.PanelRaised, name), new Vector2(28 + i * 112, -80), new Vector2(96, 96));
            UIFactory.Icon(b, icon, Theme.Accent).rectTransform.Stretch(24, 24, 24, 24);
            // Works on a copy, so nothing done to this button's data can reach the shared Press
            // settings, which come from GameButtons.
            var t = GameButtons.Animate(b.gameObject, data.Copy());
            // Wider than the button, so it starts 7 units further left to keep the same centre: 21
            // + 55 = 28 + 48 = 76.
            Label(col, name, 24, new Vector2(21 + i * 112, -178), new Vector2(110, 34), TextAnchor.MiddleCenter, Theme.TextDim);
            if (replay) b.gameObject.AddComponent<Every>().action = t.Play;
        }

        var fast = Place(GameButtons.Make(col, "Fast travel", () => { }, Theme.Accent, "Fast travel"), new Vector2(28, -220), new Vector2(210, 66));
        fast.GetComponentInChildren<Text>()!.fontSize = 32;
        var anim = fast.gameObject.AddComponent<AnimButton>();
        anim.TimeBetweenNotify = new Vector2(0.3f, 0.8f);
        anim.ScaleTime = 0.5f;
        var again = fast.gameObject.AddComponent<Every>();
        again.seconds = 5f;
        // Stops before playing, so each round begins from a halted animation and not on top of one
        // still running.
        again.action = () => { anim.Stop(); anim.Play(); };

        var held = new Button[3];
        for (int i = 0; i < held.Length; i++)
        {
            // Three buttons of 100 units at a step of 106 fill 254 to 566, beside the fast travel
            // button that ends at 238.
            held[i] = Place(GameButtons.Make(col, i == 0 ? "Held" : "Off", () => { }, Theme.PanelRaised, "Group " + i), new Vector2(254 + i * 106, -220), new Vector2(100, 66));
            held[i].GetComponentInChildren<Text>()!.fontSize = 26;
        }
        var group = col.gameObject.AddComponent<ButtonsGroup>();
        group.buttons = held;
        // The array is handed to the group before this first runs. Passing the first button again
        // every 2 seconds keeps the group in its held look for the picture.
        col.gameObject.AddComponent<Every>().action = () => group.disableButtons(held[0].gameObject);
    }

    static void Small(Canvas canvas)
    {
        var col = Section(canvas, "Small widgets", 670, 110, 600, 940);

        Label(col, "One size for a group", 28, new Vector2(28, -80), new Vector2(540, 40), colour: Theme.TextDim);
        var fit = new Text[3];
        // Three very different lengths in boxes of equal size: each alone would fit at a different
        // size, which is what shows that the group brings them to one.
        string[] words = { "Coal", "Timber for the mill", "Twelve wagons of grain to Birchwood" };
        for (int i = 0; i < fit.Length; i++)
        {
            var box = UIFactory.Panel(col, "Fit " + i, Theme.Well, UITheme.smallRadius);
            box.rectTransform.Place(TopLeft, new Vector2(28 + i * 184, -126), new Vector2(172, 86));
            fit[i] = UIFactory.Label(box, words[i], 40, TextAnchor.MiddleCenter);
            fit[i].rectTransform.Stretch(8, 4, 8, 4);
            fit[i].resizeTextForBestFit = true;
            fit[i].resizeTextMinSize = 10;
            fit[i].resizeTextMaxSize = 40;
        }
        // Added after the loop, when the three labels exist and have their limits of 10 to 40.
        var group = col.gameObject.AddComponent<BestFitGroup>();
        group.texts = fit;
        group.isStartCalculate = true;

        Label(col, "Icon row", 28, new Vector2(28, -236), new Vector2(540, 40), colour: Theme.TextDim);
        var rowAt = UIFactory.Element("Perk row", col).Place(TopLeft, new Vector2(300, -320), new Vector2(10, 80));
        var row = rowAt.gameObject.AddComponent<LayoutHorizontalGroupAnimate>();
        row.space = 12;
        // The first three icons are added without momentum, to stand there from the start; later
        // ones use it to show the row's movement.
        for (int i = 0; i < 3; i++) row.Add(PerkIcon(col, i), momentum: false);
        // The handler keeps this counter between calls, so names and pictures carry on: the next
        // icon is "Perk 3", a gear because 3 is odd.
        int made = 3;
        // The section object carries several Every components, each with its own interval. Keep
        // the reference AddComponent returns, since a lookup by type could find another one.
        var more = col.gameObject.AddComponent<Every>();
        more.seconds = 2.5f;
        more.action = () => row.Add(PerkIcon(col, made++), momentum: true);

        Label(col, "Fly-up notice", 28, new Vector2(28, -392), new Vector2(300, 40), colour: Theme.TextDim);
        var notice = UIFactory.Panel(col, "Reward notice", Theme.Card, UITheme.smallRadius);
        notice.rectTransform.Place(TopLeft, new Vector2(340, -470), new Vector2(200, 64));
        UIFactory.Icon(notice, IconShape.Coin, Theme.Silver).rectTransform.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(44, 44));
        UIFactory.Label(notice, "+250", 36, TextAnchor.MiddleLeft).rectTransform.Stretch(70, 0, 8, 0);
        var fly = notice.gameObject.AddComponent<UpFlyAnim>();
        var flyAgain = col.gameObject.AddComponent<Every>();
        flyAgain.seconds = 1.6f;
        // Starts the flight again every 1.6 seconds, the first time at once.
        flyAgain.action = fly.Play;

        var under = Label(col, "Underlined title", 40, new Vector2(28, -560), new Vector2(320, 56));
        under.gameObject.AddComponent<UnderLine>().Thinckness = 3;

        Label(col, "Bar with a preview", 28, new Vector2(28, -640), new Vector2(540, 40), colour: Theme.TextDim);
        var bars = col.gameObject.AddComponent<SliderAdd>();
        // Both bars get the same place. The preview is made first, so it lies under the main bar.
        bars.sliderAdd = Bar(col, "Preview", Theme.Good, -690);
        bars.sliderOrig = Bar(col, "Condition", Theme.Accent, -690);
        bars.PercentOrigText = Label(col, "", 30, new Vector2(380, -684), new Vector2(90, 40), TextAnchor.MiddleRight);
        bars.PercentAddText = Label(col, "", 30, new Vector2(470, -684), new Vector2(100, 40), TextAnchor.MiddleRight, Theme.Good);
        // Called last, once both bars and both texts are assigned. It shows a condition of 0.5
        // with 0.25 more on offer, and the captions are passed as ready text, so they must be kept
        // in line with the numbers by hand.
        bars.setData(0.5f, "50%", 0.25f, "+25%");

        Label(col, "Picture switches: on, off, off and locked", 28, new Vector2(28, -760), new Vector2(560, 40), colour: Theme.TextDim);
        for (int i = 0; i < 3; i++)
        {
            var face = UIFactory.Panel(col, "Switch " + i, Theme.PanelRaised, UITheme.smallRadius);
            // LitLamp is the centre of the first switch: 28 and 810 into this section, plus half
            // of its 100 units. In canvas units that is (748, 110); moving the section or this row
            // means changing that field too.
            face.rectTransform.Place(TopLeft, new Vector2(28 + i * 120, -810), new Vector2(100, 100));
            var pic = UIFactory.Element("Picture", face).Stretch(18, 18, 18, 18).gameObject.AddComponent<Image>();
            // Lets the pointer through to the face beneath, which is the toggle's target graphic.
            pic.raycastTarget = false;
            var toggle = face.gameObject.AddComponent<SpriteToggle>();
            toggle.targetGraphic = face;
            toggle.Grapgic = pic;
            toggle.SpriteOn = CabArt.LampAlarm;
            toggle.SpriteOff = CabArt.LampNorm;
            // The first switch is on, the second off, and the third off and locked, in the order
            // the caption names.
            toggle.isToggle = i == 0;
            toggle.interactable = i != 2;
        }
    }

    static RectTransform PerkIcon(Component parent, int n)
    {
        // A corner radius of 40 on an 80 unit square makes a circle. Even numbers get a gold star
        // and odd ones a silver gear, so neighbours differ.
        var icon = UIFactory.Panel(parent, "Perk " + n, Theme.PanelRaised, 40);
        icon.rectTransform.sizeDelta = new Vector2(80, 80);
        icon.rectTransform.anchorMin = icon.rectTransform.anchorMax = new Vector2(0.5f);
        UIFactory.Icon(icon, n % 2 == 0 ? IconShape.Star : IconShape.Gear, n % 2 == 0 ? Theme.Gold : Theme.Silver).rectTransform.Stretch(16, 16, 16, 16);
        // Starts at 0.4 of its size, 32 units across, and is handed to the row in that state.
        icon.transform.localScale = new Vector2(0.4f, 0.4f);
        return icon.rectTransform;
    }

    /// <summary>
    /// Turns a slider into a plain gauge: it takes no input and its handle is hidden. The ! marks
    /// rely on the factory making both a handle and a fill with an Image.
    /// </summary>
    static Slider Bar(Component parent, string name, Color fill, float y)
    {
        var s = UIFactory.Slider(parent, 0, 1, 0, name);
        s.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(28, y), new Vector2(340, 28));
        s.interactable = false;
        s.handleRect!.gameObject.SetActive(false);
        s.fillRect!.GetComponent<Image>()!.color = fill;
        return s;
    }

    /// <summary>A message box, and a dark cover with a hole over the one button to press.</summary>
    static void Boxes(Canvas canvas)
    {
        var col = Section(canvas, "Boxes", 1300, 110, 580, 940);

        var panel = UIFactory.Panel(col, "Alert panel", Theme.Card, UITheme.cornerRadius);
        panel.rectTransform.Place(TopLeft, new Vector2(28, -86), new Vector2(524, 300));
        var alert = panel.gameObject.AddComponent<Alert>();
        // The component sits on the very panel it controls. The panel, title and text must be set
        // before AlertShow below fills them in.
        alert.AlertPanel = panel.gameObject;
        alert.title = Label(panel, "", 40, new Vector2(24, -20), new Vector2(476, 56), TextAnchor.MiddleCenter, Theme.Accent);
        alert.desc = Label(panel, "", 32, new Vector2(24, -90), new Vector2(476, 110), TextAnchor.MiddleCenter);
        // Centred in the panel's 524 units, with 162 free on each side.
        Place(GameButtons.Make(panel, "OK", alert.ok, Theme.Accent, "Alert ok"), new Vector2(162, -208), new Vector2(200, 72));
        alert.AlertShow("Слишком длинный путь!", Alert.DefaultTitle);

        Label(col, "Cover with a hole", 28, new Vector2(28, -420), new Vector2(524, 40), colour: Theme.TextDim);
        var stage = UIFactory.Panel(col, "Cut-out stage", Theme.SkyLow, 0);
        stage.rectTransform.Place(TopLeft, new Vector2(28, -470), new Vector2(524, 420));
        for (int i = 0; i < 3; i++)
            Place(GameButtons.Make(stage, i == 1 ? "Load" : "Wait", () => { }, i == 1 ? Theme.Accent : Theme.PanelRaised, "Stage " + i), new Vector2(32 + i * 164, -300), new Vector2(148, 80));
        // The hole is the middle button with 16 units of margin on each side: the button starts at
        // (196, -300) and is 148 by 80, the spot starts at (180, -284) and is 180 by 112.
        var spot = UIFactory.Element("Spot", stage).Place(TopLeft, new Vector2(180, -284), new Vector2(180, 112));
        spot.gameObject.AddComponent<RectMask>();
        var cover = UIFactory.Element("Cover", spot).gameObject.AddComponent<CutoutMaskUI>();
        // The cover is a child of the spot but must lie exactly over the stage. The spot's centre
        // is (270, -340) from the stage's corner and the stage's own is (262, -210), hence the
        // offset (-8, 130). Moving the spot or resizing the stage means working this out again.
        cover.rectTransform.Place(new Vector2(0.5f), new Vector2(-8, 130), new Vector2(524, 420));
        cover.color = new Color(0, 0, 0, 0.7f);
        // Made after the cover, so the hint lies over the darkness and stays bright.
        Label(stage, "Press Load", 36, new Vector2(0, -60), new Vector2(524, 60), TextAnchor.MiddleCenter);
    }
}
