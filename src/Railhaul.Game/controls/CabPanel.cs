/*
 * Assembles the driving controls as one canvas and returns the widgets that other code needs in a
 * Cab. Build switches the canvas off, lays four panels along a strip, fills them through Lever,
 * Reverser, CabDials, Switch and Horn, and stores the results in a shared UI_train_controller. It
 * then adds the pause window and the key mapping, switches the canvas on and only after that
 * paints the tanks' low zones. Each helper builds its pictures first and then adds the behaviour
 * component that moves them.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Engine.Tweening;
using Railhaul.Game.Shell;
using Railhaul.Game.UI;

namespace Railhaul.Game.Controls;

/// <summary>
/// Builds the cab over the track view: the lever, the reverser, the dials and lamps, the water and sand
/// switches with the horn, the pause button and its window, and the keyboard and pad mapping onto them.
/// </summary>
public static class CabPanel
{
    /// <summary>
    /// CabFit also uses Height and Margin to work out how much of the window the cab covers, so a
    /// change here changes that share too.
    /// </summary>
    public const float Margin = 20, Height = 300, Gap = 12;
    /// <summary>
    /// The info panel has no width of its own and takes what these three leave over.
    /// </summary>
    public const float LeverWidth = 330, ReverserWidth = 210, SwitchWidth = 320;

    /// <summary>The built cab; the lab and the tests reach the widgets through it.</summary>
    public sealed class Cab
    {
        public required Canvas canvas;
        public required UI_train_controller controls;
        public required gameplay_pause pause;
        public required HornButton horn;
        public required CabKeys keys;
    }

    /// <summary>
    /// Lever and dial angles are copied from the settings as the widgets are made, so changing them
    /// later does not alter a cab already built.
    /// </summary>
    public static Cab Build(CabSettings s)
    {
        var canvas = UIFactory.Canvas("Cab Canvas", 10);
        canvas.gameObject.AddComponent<CabFit>().canvas = canvas;
        // Built inactive so every widget wakes with its parts in place.
        canvas.gameObject.SetActive(false);
        var ui = canvas.gameObject.AddComponent<UI_train_controller>();
        // The panels sit on a 1920-unit strip centred at the bottom.
        var strip = UIFactory.Element("Cab strip", canvas);
        strip.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1920, Height + 2 * Margin));

        float x = Margin;
        var lever = Panel(strip, "ForcePanel", x, LeverWidth);
        ui.force_slider = Lever(lever, canvas, s);
        ui.ForcePanel = lever.gameObject;
        x += LeverWidth + Gap;

        var reverser = Panel(strip, "TransmissionPanel", x, ReverserWidth);
        ui.transmission_Toggle = Reverser(reverser, s);
        ui.TransmissionPanel = reverser.gameObject;
        x += ReverserWidth + Gap;

        // With the present widths x is 584 here and the result is 984, the width that the columns
        // in CabDials.Build fill exactly.
        float infoWidth = 1920 - Margin - SwitchWidth - Gap - x;
        var info = Panel(strip, "InfoPanel", x, infoWidth);
        ui.InfoPanel = info.gameObject;
        CabDials.Build(info, ui, s);

        var switches = Panel(strip, "SwitchPanel", 1920 - Margin - SwitchWidth, SwitchWidth);
        ui.water_slider = Switch(switches, canvas, "Water switch", 34, CabIconShape.Drop, CabArt.Water, Localized.Or("UI_Water", "Water"));
        ui.sand_slider = Switch(switches, canvas, "Sand switch", 124, CabIconShape.Sand, CabArt.Sand, Localized.Or("UI_Sand", "Sand"));
        var horn = Horn(switches, ui);

        var pause = PauseWindow.Build(canvas);
        // The boosters and tow fields are not set here; CabKeys ignores their keys for as long as
        // they are null.
        var keys = canvas.gameObject.AddComponent<CabKeys>();
        keys.ui = ui;
        keys.horn = horn;
        keys.pause = pause;
        keys.settings = s;

        canvas.gameObject.SetActive(true);
        // Comes after activation, so Init reaches dials that have already woken.
        CabDials.PaintLowZones(ui, s);
        return new Cab { canvas = canvas, controls = ui, pause = pause, horn = horn, keys = keys };
    }

    /// <summary>
    /// Here x counts from the strip's left edge. The panel stands Margin above the bottom, and the
    /// strip's height allows the same again above it.
    /// </summary>
    static RectTransform Panel(RectTransform strip, string name, float x, float width)
    {
        var p = UIFactory.Panel(strip, name);
        p.rectTransform.Box(x, Margin, width, Height);
        return p.rectTransform;
    }

    /// <summary>The rotary lever: pivot at the right, handle pointing left; throttle above, brake below.</summary>
    static Force_slider Lever(RectTransform panel, Canvas canvas, CabSettings s)
    {
        // Near the right edge, so that the handle, pointing left at 180 degrees, has room to
        // swing.
        var pivot = new Vector2(LeverWidth - 40, 136);
        const float radius = 130;
        float rest = 180;
        // Reaches 24 beyond the knob's centre, a radius of 154; the ticks start at 156, just
        // outside the arcs.
        var sectors = UIFactory.Element("Sectors", panel).At(pivot, new Vector2(2 * (radius + 24)));
        // Both sector angles are offsets from rest, not absolute directions. From 180, an offset
        // of -60 would give 120, up and to the left, so the throttle side needs a negative one.
        Arc(sectors, "Throttle sector", rest, s.lever_MinAngle, CabArt.Throttle);
        Arc(sectors, "Brake sector", rest, s.lever_MaxAngle, CabArt.Brake);
        // Eleven marks split the throttle into tenths, with long ones at rest, half and full. The
        // brake's six marks split it into fifths, long only at its two ends.
        CabLayout.Ticks(panel, pivot, radius + 26, 11, rest, s.lever_MinAngle, 8, 3, CabArt.Tick, 5);
        CabLayout.Ticks(panel, pivot, radius + 26, 6, rest, s.lever_MaxAngle, 8, 3, CabArt.Tick, 5);

        var throttle = CabLayout.Fitted(panel, Localized.Or("UI_Throttle", "Throttle"), 30, CabArt.Throttle, TextAnchor.UpperLeft);
        throttle.rectTransform.Box(18, Height - 56, 150, 40);
        var brake = CabLayout.Fitted(panel, Localized.Or("UI_Brake", "Brake"), 30, CabArt.Brake, TextAnchor.LowerLeft);
        brake.rectTransform.Box(18, 14, 150, 40);
        var readout = CabLayout.Label(panel, "0", 40, UITheme.textDim, TextAnchor.MiddleLeft);
        readout.rectTransform.Box(18, 150, 150, 50);

        var arrow = UIFactory.Element("Lever", panel).At(pivot, new Vector2(12));
        arrow.transform.localRotation = rest;
        var rod = CabLayout.Plain(arrow, "Rod", Theme.Steel, 8);
        rod.rectTransform.anchorMin = rod.rectTransform.anchorMax = new Vector2(0.5f);
        // The rod is held by its end at the pivot and runs along the arrow's own x axis, so
        // turning the arrow alone swings rod and knob together.
        rod.rectTransform.pivot = new Vector2(0, 0.5f);
        rod.rectTransform.sizeDelta = new Vector2(radius, 16);
        var knob = CabLayout.Disc(arrow, UITheme.accent, "Knob");
        // At measures from the parent's bottom-left corner, and 6 is half of the arrow's 12-unit
        // box, so the knob's centre is exactly radius from the pivot.
        knob.rectTransform.At(new Vector2(6 + radius, 6), new Vector2(58));
        CabLayout.Disc(knob, Theme.KnobShine, "Shine").rectTransform.At(new Vector2(22, 36), new Vector2(16));
        var hub = CabLayout.Disc(panel, CabArt.Rim, "Hub");
        hub.rectTransform.At(pivot, new Vector2(44));
        CabLayout.Disc(hub, Theme.Steel, "Hub cap").rectTransform.Stretch(12, 12, 12, 12);

        // The whole panel takes the pointer, not just the knob, and Force_slider is added to the
        // same object.
        CabLayout.HitArea(panel.gameObject);
        var lever = panel.gameObject.AddComponent<Force_slider>();
        lever.Arrow = arrow.transform;
        lever.canvas = canvas;
        lever.Sensitive = s.lever_Sensitive;
        lever.MinAngle = s.lever_MinAngle;
        lever.MaxAngle = s.lever_MaxAngle;
        lever.returnZeroPosition = s.lever_returnZeroPosition;
        lever.AngleMagnitic = s.lever_AngleMagnitic;
        var words = panel.gameObject.AddComponent<LeverReadout>();
        words.text = readout;
        // The figure follows the lever through this event, so the lever itself knows nothing of
        // the label.
        lever.ChangeForce += words.Show;
        return lever;
    }

    /// <summary>
    /// Fills its parent, so both sectors share the centre and size of the Sectors element. The sign
    /// of sweep decides which way the arc runs from its start.
    /// </summary>
    static void Arc(RectTransform parent, string name, float from, float sweep, Color c)
    {
        var arc = UIFactory.Element(name, parent).Stretch().gameObject.AddComponent<CabArc>();
        arc.startDegrees = from;
        arc.sweepDegrees = sweep;
        arc.inner = 0.8f;
        arc.color = c;
    }

    /// <summary>The reverser: a short lever at the left pointing at three labels, forward on top.</summary>
    static Transmission_toggle Reverser(RectTransform panel, CabSettings s)
    {
        var title = CabLayout.Fitted(panel, Localized.Or("UI_Reverse", "Reverse"), 26, UITheme.textDim);
        title.rectTransform.Box(10, Height - 46, ReverserWidth - 20, 34);
        var pivot = new Vector2(34, 140);
        const float length = 50;
        var slot = CabLayout.Plain(panel, "Gate", CabArt.Face, 12);
        slot.rectTransform.At(pivot + new Vector2(30, 0), new Vector2(40, 120));
        // The order is that of reverser_Positions: 0 is back, 1 is stop, 2 is ahead. Labels,
        // positions and the index that Refused passes must all agree on it.
        string[] names = { Localized.Or("UI_Backward", "Back"), Localized.Or("UI_BrakedStop", "Stop"), Localized.Or("UI_Forward", "Ahead") };
        var labels = new Text?[3];
        for (int i = 0; i < 3; i++)
        {
            float a = s.reverser_Positions[i] * MathF.PI / 180;
            // Only the sign of the angle counts: a positive position puts its label at 190, zero
            // at 140 and a negative one at 90. The rows stay evenly spaced whatever the angles
            // are.
            float y = pivot.Y + MathF.Sign(a) * 50;
            var label = CabLayout.Label(panel, names[i], 26, Color.white, TextAnchor.MiddleLeft);
            label.rectTransform.Box(112, y - 20, ReverserWidth - 116, 40);
            labels[i] = label;
        }
        var arrow = UIFactory.Element("Reverser", panel).At(pivot, new Vector2(10));
        var rod = CabLayout.Plain(arrow, "Rod", Theme.Steel, 6);
        rod.rectTransform.anchorMin = rod.rectTransform.anchorMax = new Vector2(0.5f);
        rod.rectTransform.pivot = new Vector2(0, 0.5f);
        rod.rectTransform.sizeDelta = new Vector2(length, 12);
        // As on the main lever, 5 is half of the arrow's 10-unit box, which puts the knob at the
        // rod's end.
        CabLayout.Disc(arrow, UITheme.accent, "Knob").rectTransform.At(new Vector2(5 + length, 5), new Vector2(40));
        var hub = CabLayout.Disc(panel, CabArt.Rim, "Hub");
        hub.rectTransform.At(pivot, new Vector2(34));

        CabLayout.HitArea(panel.gameObject);
        var t = panel.gameObject.AddComponent<Transmission_toggle>();
        t.Arrow = arrow.transform;
        // A copy, so that the toggle and the settings do not share one array and a change to
        // either leaves the other alone.
        t.Positions = (float[])s.reverser_Positions.Clone();
        t.MinDeltaToggle = s.reverser_MinDeltaToggle;
        t.Sensitive = s.reverser_Sensitive;
        t.Delta = s.reverser_Delta;
        t.DefaultTransmission = s.reverser_DefaultTransmission;
        t.Trans_Chars = labels;
        // The label of the way the train is rolling lights up.
        t.OnColor = UITheme.text;
        t.OffColor = CabArt.Throttle;
        t.Refused += to => Flash(labels[to]);
        return t;
    }

    /// <summary>A refused throw flashes the label it was refused into.</summary>
    static void Flash(Text? label)
    {
        if (label == null) return;
        label.transform.localScale = new Vector2(1.25f);
        // Ends a pop still running from an earlier refusal, which would otherwise compete with the
        // new one for the scale.
        Tweens.Kill(label.transform);
        label.transform.TweenScale(1f, 0.35f).SetUpdate(true);
        // The flash goes through stateTint and fades back to white, so the label's own color is
        // left untouched.
        label.stateTint = CabArt.Brake;
        Tweens.To(() => label.stateTint, c => label.stateTint = c, Color.white, 0.6f).SetUpdate(true);
    }

    /// <summary>A vertical switch: a slot with a lit channel (the arm) and a knob carrying the icon.</summary>
    static Vertical_slider Switch(RectTransform panel, Canvas canvas, string name, float x, CabIconShape icon, Color tint, string caption)
    {
        // The root is 76 wide and the slot is inset by 14 at each side, leaving 48; the arm's x of
        // 24 is therefore the slot's middle, and 106 is half the height.
        var root = UIFactory.Element(name, panel).Box(x, 64, 76, 212);
        var slot = CabLayout.Plain(root, "Slot", CabArt.Face, 14);
        slot.rectTransform.Stretch(14, 0, 14, 0);
        // The arm is a bat from the middle of the slot: up while the switch is on, down while it is off.
        var arm = UIFactory.Element("Arm", slot).At(new Vector2(24, 106), new Vector2(12, 70));
        // Moving the pivot to the lower end after placing makes the bat start at the slot's centre
        // and turn about it.
        arm.pivot = new Vector2(0.5f, 0);
        CabLayout.Plain(arm, "Bat", CabArt.Tick, 6).rectTransform.Stretch();
        CabLayout.Disc(slot, CabArt.Rim, "Bat pivot").rectTransform.At(new Vector2(24, 106), new Vector2(22));
        var knob = CabLayout.Plain(root, "Knob", Theme.SteelLight, 12);
        knob.rectTransform.At(new Vector2(38, 30), new Vector2(76, 60));
        // Anchors the knob to the bottom middle and restates the same spot from there: 38 was half
        // the width, so x becomes 0 and only y is needed to move it along the slot.
        knob.rectTransform.anchorMin = knob.rectTransform.anchorMax = new Vector2(0.5f, 0);
        knob.rectTransform.anchoredPosition = new Vector2(0, 30);
        var glyph = UIFactory.Element("Icon", knob).Stretch(20, 12, 20, 12).gameObject.AddComponent<CabIcon>();
        glyph.shape = icon;
        // The tint is darkened to 80% because the icon lies on the light steel of the knob.
        glyph.color = tint * new Color(0.8f, 0.8f, 0.8f);
        var label = CabLayout.Fitted(panel, caption, 24, UITheme.textDim);
        // Starting 12 to the left, the 100-unit caption is centred on the 76-unit switch.
        label.rectTransform.Box(x - 12, 18, 100, 36);

        CabLayout.HitArea(root.gameObject);
        var v = root.gameObject.AddComponent<Vertical_slider>();
        v.Slider = knob.rectTransform;
        v.Arm = arm.transform;
        v.canvas = canvas;
        return v;
    }

    /// <summary>
    /// Stacks three discs: the root's own image, the ready ring and the face. The order matters,
    /// because children are drawn over their parent.
    /// </summary>
    static HornButton Horn(RectTransform panel, UI_train_controller ui)
    {
        var root = UIFactory.Element("Horn", panel).At(new Vector2(256, 170), new Vector2(108));
        var face = root.gameObject.AddComponent<Image>();
        face.color = Theme.SwitchFace;
        // Half of the 108-unit size, which makes the square image a full circle.
        face.cornerRadius = 54;
        var ready = CabLayout.Disc(root, UITheme.accent, "Ready ring");
        ready.rectTransform.Stretch(-6, -6, -6, -6);
        // The ring is 6 units larger all round. As first child it lies over the root's image but
        // under the face, so just its rim can be seen.
        ready.transform.SetSiblingIndex(0);
        var inner = CabLayout.Disc(root, Theme.SwitchFace, "Face");
        inner.rectTransform.Stretch(0, 0, 0, 0);
        var glyph = UIFactory.Element("Icon", root).Stretch(28, 28, 28, 28).gameObject.AddComponent<CabIcon>();
        glyph.shape = CabIconShape.Horn;
        glyph.color = UITheme.text;
        var label = CabLayout.Fitted(panel, Localized.Or("UI_Horn", "Horn"), 24, UITheme.textDim);
        label.rectTransform.Box(206, 70, 100, 36);

        var button = root.gameObject.AddComponent<Button>();
        // The inner disc covers the root's image, so it is the one that must show the button's
        // states.
        button.targetGraphic = inner;
        GameButtons.Adopt(button);
        var horn = root.gameObject.AddComponent<HornButton>();
        horn.button = button;
        horn.ui = ui;
        var check = root.gameObject.AddComponent<Gudok_check>();
        check.button = button;
        // Gudok_check is given the ring's object alone, so the horn's face and icon are not part
        // of what it offers.
        check.offer_object = ready.gameObject;
        check.WhileRun = true;
        return horn;
    }
}
