/*
 * Lays out the cab's info panel from left to right and hands each finished widget to the given
 * UI_train_controller. Build moves a cursor x past the lamps, the thermometer, the speedometer and
 * the three tank dials, with Dial making the round gauges and Lamp the warning lamps. Readout,
 * Numbers and Caption add the text. Dial leaves its coloured zones empty; PaintLowZones sets the
 * tanks' red band through Init and relies on the dials Build has stored, so it comes after Build.
 */
using System.Globalization;
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Controls;

/// <summary>The cab's info panel: the two warning lamps and the five needle dials with their coloured zones.</summary>
static class CabDials
{
    /// <summary>
    /// Degrees counter-clockwise from the right, so 225 points to the lower left. Needle, ticks and
    /// numbers share it as their zero; the sweep is added to it, so a negative dial_MaxAngle runs
    /// clockwise.
    /// </summary>
    const float StartAngle = 225;

    /// <summary>
    /// The columns and their 12-unit gaps use up the panel width that CabPanel works out: 12 + 102
    /// + 182 + 262 + 3 × 142 = 984. A wider dial therefore needs room taken from another column or
    /// panel.
    /// </summary>
    public static void Build(RectTransform panel, UI_train_controller ui, CabSettings s)
    {
        float x = 12;
        ui.filter_Indicator = Lamp(panel, "Filter lamp", new Vector2(x + 45, 220), Localized.Or("Detail_filter", "Filter"), s);
        ui.Engine_heals_Indicator = Lamp(panel, "Engine lamp", new Vector2(x + 45, 98), Localized.Or("Detail_engine", "Engine"), s);
        x += 90 + 12;

        ui.termometr = Dial(panel, "Thermometer", new Vector2(x + 85, 170), 170, s, allZones: true, ticks: 15, major: 7);
        Readout(ui.termometr, 30, "°", 0.3f);
        Caption(panel, new Vector2(x + 85, 48), 170, Localized.Or("UI_Temperature", "Temperature"));
        x += 170 + 12;

        // The 25 ticks over 0 to 120 stand 5 apart and every fourth is long, so the long ones fall
        // on 0, 20 and so on to 120, where Numbers puts its figures. Change the tick counts and
        // the Numbers arguments together.
        ui.speedometr = Dial(panel, "Speedometer", new Vector2(x + 125, 150), 250, s, allZones: true, ticks: 25, major: 4);
        Numbers(ui.speedometr, 250, 120, 20);
        Readout(ui.speedometr, 48, "", 0.27f);
        var unit = CabLayout.Label(ui.speedometr, Localized.Or("UI_Speed", "km/h"), 20, UITheme.textDim);
        // Repeats the 0.27 given to Readout: the figure is centred at 125 - 67.5 = 57.5 and the
        // unit 36 lower, at 21.5.
        unit.rectTransform.At(new Vector2(125, 125 - 250 * 0.27f - 36), new Vector2(120, 24));
        x += 250 + 12;

        (string name, CabIconShape icon, Color tint, string caption)[] tanks =
        {
            ("Fuel dial", CabIconShape.Fuel, CabArt.Fuel, Localized.Or("UI_Fuel", "Fuel")),
            ("Water dial", CabIconShape.Drop, CabArt.Water, Localized.Or("UI_Water", "Water")),
            ("Sand dial", CabIconShape.Sand, CabArt.Sand, Localized.Or("UI_Sand", "Sand")),
        };
        var dials = new Arrow_indicator[3];
        for (int i = 0; i < 3; i++)
        {
            var (name, icon, tint, caption) = tanks[i];
            var centre = new Vector2(x + 65, 178);
            dials[i] = Dial(panel, name, centre, 130, s, allZones: false, ticks: 5, major: 2);
            var glyph = UIFactory.Element("Icon", dials[i]).At(new Vector2(65, 34), new Vector2(34, 34)).gameObject.AddComponent<CabIcon>();
            glyph.shape = icon;
            glyph.color = tint;
            // The glyph has just been added after the needle and the hub, so the third place from
            // the end puts it beneath both and the needle passes over it.
            glyph.transform.SetSiblingIndex(dials[i].transform.childCount - 3);
            Caption(panel, new Vector2(x + 65, 78), 130, caption);
            x += 130 + 12;
        }
        ui.fuel_Indicator = dials[0];
        ui.water_Indicator = dials[1];
        ui.sand_Indicator = dials[2];
    }

    /// <summary>Tanks show a fixed red band at their empty end (their scale changes with the tank, not the band).</summary>
    public static void PaintLowZones(UI_train_controller ui, CabSettings s)
    {
        // Only the fourth span has any length, from 0 to the low stock share. It sits in the slot
        // that Dial gives the red zone, the one zone a tank dial has.
        var low = new[] { Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0, s.low_stock_share) };
        ui.fuel_Indicator?.Init(1, low);
        ui.water_Indicator?.Init(1, low);
        ui.sand_Indicator?.Init(1, low);
    }

    /// <summary>A round dial: rim, coloured zone ring, ticks, needle and hub. The needle rests at the lower left and turns clockwise.</summary>
    internal static Arrow_indicator Dial(RectTransform panel, string name, Vector2 centre, float d, CabSettings s, bool allZones, int ticks, int major)
    {
        var root = UIFactory.Element(name, panel).At(centre, new Vector2(d));
        CabLayout.Disc(root, CabArt.Rim, "Rim").rectTransform.Stretch();
        CabLayout.Disc(root, CabArt.Face, "Face").rectTransform.Stretch(5, 5, 5, 5);
        var dial = root.gameObject.AddComponent<Arrow_indicator>();
        // The zone ring is 7.5% of the diameter but at least 8 units: 18.75 on the 250 dial, 9.75
        // on a 130 one.
        float ring = MathF.Max(8, d * 0.075f), inset = 9;
        Color[] colours = { CabArt.Cold, CabArt.Normal, CabArt.Warm, CabArt.Hot };
        var zones = new Image?[4];
        // Without allZones the loop starts at 3, so only the red zone is made and the other three
        // fields are set to null.
        for (int i = allZones ? 0 : 3; i < 4; i++)
        {
            var z = UIFactory.Element("Zone " + i, root).Stretch(inset, inset, inset, inset).gameObject.AddComponent<Image>();
            z.type = ImageType.Filled;
            z.fillMethod = FillMethod.Radial360;
            z.fillOrigin = 2;
            z.fillClockwise = true;
            z.fillAmount = 0;
            z.color = colours[i];
            z.raycastTarget = false;
            zones[i] = z;
        }
        (dial.blueZone, dial.greenZone, dial.yelowZone, dial.redZone) = (zones[0], zones[1], zones[2], zones[3]);
        // The zones are filled as whole pies; this disc hides their middle and leaves a ring
        // showing. It must come after the zones and before the ticks, which are drawn on it.
        CabLayout.Disc(root, CabArt.Face, "Zone cover").rectTransform.Stretch(inset + ring, inset + ring, inset + ring, inset + ring);
        var c = new Vector2(d / 2);
        // The 12 units leave room for a long tick, 7 × 1.7 = 11.9, so even that ends just inside
        // the coloured ring.
        float tickIn = d / 2 - inset - ring - 12;
        CabLayout.Ticks(root, c, tickIn, ticks, StartAngle, s.dial_MaxAngle, 7, 2.5f, CabArt.Tick, major);

        var needle = UIFactory.Element("Needle", root).At(c, new Vector2(6));
        needle.transform.localRotation = StartAngle;
        var rod = CabLayout.Plain(needle, "Rod", CabArt.Needle, 3);
        rod.rectTransform.anchorMin = rod.rectTransform.anchorMax = new Vector2(0.5f);
        // The rod turns about a point 12% along its length, which leaves a short tail behind the
        // centre for the hub to cover.
        rod.rectTransform.pivot = new Vector2(0.12f, 0.5f);
        rod.rectTransform.sizeDelta = new Vector2(d * 0.44f, MathF.Max(5, d * 0.03f));
        var hub = CabLayout.Disc(root, CabArt.Rim, "Hub");
        hub.rectTransform.At(c, new Vector2(d * 0.13f));
        CabLayout.Disc(hub, CabArt.Needle, "Hub cap").rectTransform.Stretch(d * 0.03f, d * 0.03f, d * 0.03f, d * 0.03f);

        dial.Arrow = needle.transform;
        dial.MaxAngle = s.dial_MaxAngle;
        dial.speedArrow = s.dial_speedArrow;
        return dial;
    }

    /// <summary>
    /// Writes the figures from 0 up to and including max. It reads dial.MaxAngle, so the dial must
    /// come from Dial first, and step must be above zero or the loop would not end.
    /// </summary>
    static void Numbers(Arrow_indicator dial, float d, int max, int step)
    {
        // Repeats the inset and ring width used in Dial, then goes 40 further in: 125 - 9 - 18.75
        // - 40 = 57.25 on the 250 dial.
        float r = d / 2 - 9 - d * 0.075f - 40;
        for (int v = 0; v <= max; v += step)
        {
            float a = (StartAngle + dial.MaxAngle * v / max) * MathF.PI / 180;
            var at = new Vector2(d / 2) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            CabLayout.Label(dial, v.ToString(CultureInfo.InvariantCulture), 20, UITheme.textDim).rectTransform.At(at, new Vector2(44, 24));
        }
    }

    /// <summary>The dial's figure below the hub, drawn under the needle.</summary>
    internal static void Readout(Arrow_indicator dial, int size, string suffix, float below)
    {
        var rt = dial.GetComponent<RectTransform>()!;
        // Dial sizes its root through At, so sizeDelta holds the real diameter.
        float d = rt.sizeDelta.X;
        var text = CabLayout.Label(dial, "0" + suffix, size, UITheme.text);
        text.rectTransform.At(new Vector2(d / 2, d / 2 - d * below), new Vector2(d * 0.6f, size + 6));
        text.transform.SetSiblingIndex(rt.transform.childCount - 3);
        var r = dial.gameObject.AddComponent<DialReadout>();
        r.dial = dial;
        r.text = text;
        r.suffix = suffix;
    }

    internal static void Caption(RectTransform panel, Vector2 at, float width, string text) =>
        CabLayout.Fitted(panel, text, 24, UITheme.textDim).rectTransform.At(at, new Vector2(width, 30));

    /// <summary>
    /// Makes a lamp with its caption 54 below the centre. The caption belongs to the panel, not to
    /// the lamp, and both lamps share the sprites that CabArt caches.
    /// </summary>
    static Lamp_indicator Lamp(RectTransform panel, string name, Vector2 centre, string caption, CabSettings s)
    {
        var lamp = UIFactory.Element(name, panel).At(centre, new Vector2(74)).gameObject.AddComponent<Image>();
        lamp.sprite = CabArt.LampNorm;
        lamp.raycastTarget = false;
        CabLayout.Fitted(panel, caption, 22, UITheme.textDim).rectTransform.At(centre - new Vector2(0, 54), new Vector2(96, 28));
        var l = lamp.gameObject.AddComponent<Lamp_indicator>();
        l.Lamp = lamp;
        l.Norm = CabArt.LampNorm;
        l.Alarm = CabArt.LampAlarm;
        // Health lamps: the figure itself, warning as it falls.
        l.isMore = false;
        l.minMaxBlink = s.lamp_minMaxBlink;
        l.TimeBlink = s.lamp_TimeBlink;
        l.MinimalBetweenTime = s.lamp_MinimalBetweenTime;
        return l;
    }
}
