/*
 * Builds the booster interface once in code and wires it to a Busters component, which receives
 * the references and handles the button presses. Build creates that component, the corner button,
 * the cab parts and the window of three cards, then PayWindow adds the purchase panel. A booster's
 * id doubles as its index into Icons, Busters_list, the cab parts and the cards, in the order
 * sand, water, engine. No state is kept here: what has to change later, such as counts, prices and
 * the time bars, is reached through the fields filled on the component.
 */
using System.Globalization;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Game.Train;
using Railhaul.Game.UI;

namespace Railhaul.Game.Controls;

/// <summary>
/// The booster button beside the pause button with a time bar under it, the booster window (three cards: use
/// one held, or buy) and the purchase panel (how many, the gold price, the wallet).
/// </summary>
public static class BoosterView
{
    const float Width = 1400, Height = 720, CardWidth = 400, CardHeight = 500;
    const float PayWidth = 1040, PayHeight = 640;

    /// <summary>
    /// Indexed by booster id, so the order must agree with SandId and WaterId. Tint and Name treat
    /// any id other than these two as the engine booster.
    /// </summary>
    static readonly CabIconShape[] Icons = { CabIconShape.Sand, CabIconShape.Drop, CabIconShape.Bolt };
    static Color Tint(int id) => id switch { Busters.SandId => Theme.Sand, Busters.WaterId => Theme.Water, _ => Theme.Hot };
    static string Name(int id) => id switch
    {
        Busters.SandId => Localized.Or("UI_BoosterSand", "Sand booster"),
        Busters.WaterId => Localized.Or("UI_BoosterWater", "Water booster"),
        _ => Localized.Or("UI_BoosterEngine", "Engine booster"),
    };

    public static Busters Build(BusterSettings settings, UI_train_controller cab)
    {
        var b = new GameObject("Busters").AddComponent<Busters>();
        // Must come before the cab parts and the cards, because both read their records from
        // b.Busters_list.
        b.Configure(settings);
        b.Lever = cab.force_slider;
        var canvas = PauseWindow.RootCanvas("Booster Button Canvas", DrivingCanvasOrder.RunButtons);
        var (button, _) = RunButtons.Corner(canvas, "Booster button", 1, CabIconShape.Bolt, Theme.Accent, Localized.Or("UI_Boost", "Boost"), b.OpenWindow);
        b.BusterButton = button;
        // Cab may not be longer than Icons or Busters_list, as CabParts indexes the first and this
        // loop the second.
        for (int i = 0; i < b.Cab.Length; i++) b.Cab[i] = CabParts(b.Busters_list[i], cab, canvas, i);

        var (window, panel) = RunButtons.Window("Booster window", new Vector2(Width, Height), Localized.Or("UI_BoostersTitle", "Boosters"), b.CloseWindow);
        b.BusterWindow = window;
        // These arrays collect the parts by card index; after the loop they are handed to the
        // named sand, water and engine fields, so index 0 has to be sand, 1 water and 2 engine.
        var apply = new GameObject?[3];
        var buy = new GameObject?[3];
        var counts = new Text?[3];
        var buyButtons = new Button?[3];
        var prices = new Text?[3];
        for (int i = 0; i < 3; i++)
        {
            // The click handlers below run long after the loop and capture the variable, not its
            // value. Without this copy they would share i and all pass 3.
            int id = i;
            var card = CabLayout.Plain(panel, "Card " + i, Theme.Card, UITheme.cornerRadius);
            // Cards start at x = 48, 476 and 904, so the last one ends at 1304 within the window's
            // 1400.
            card.rectTransform.Box(48 + i * (CardWidth + 28), 48, CardWidth, CardHeight);
            Badge(card, id, new Vector2(CardWidth / 2, CardHeight - 90), 120);
            var name = CabLayout.Fitted(card, Name(id), 40, UITheme.text);
            name.rectTransform.Box(20, CardHeight - 210, CardWidth - 40, 56);
            var effects = CabLayout.Label(card, Effects(b.Busters_list[id]), 28, UITheme.textDim, TextAnchor.UpperCenter);
            effects.horizontalOverflow = HorizontalWrapMode.Wrap;
            effects.rectTransform.Box(24, 150, CardWidth - 48, 140);
            counts[i] = CabLayout.Label(card, "x0", 40, Tint(id), TextAnchor.MiddleRight);
            counts[i]!.rectTransform.Box(CardWidth - 140, CardHeight - 70, 116, 56);

            // Use and Buy fill the same box on the card, so just one of them should be active at a
            // time. Their objects go to the component separately for that reason.
            var use = GameButtons.Make(card, Localized.Or("UI_BoosterUse", "Use"), () => b.ActivateBust(id), UITheme.accent, "Apply");
            use.GetComponent<RectTransform>()!.Box(30, 30, CardWidth - 60, 100);
            use.GetComponentInChildren<Text>(true)!.fontSize = 42;
            apply[i] = use.gameObject;

            // The button's own caption stays empty because the word and the gold price are added
            // as two parts side by side.
            var pay = GameButtons.Make(card, "", () => b.OpenPayBuster(id), UITheme.panelRaised, "Buy");
            pay.GetComponent<RectTransform>()!.Box(30, 30, CardWidth - 60, 100);
            CabLayout.Label(pay, Localized.Or("UI_BoosterBuy", "Buy"), 42, UITheme.text, TextAnchor.MiddleLeft).rectTransform.Box(36, 10, 150, 80);
            prices[i] = RunButtons.Gold(pay, 170, 26, 160, 40);
            buy[i] = pay.gameObject;
            buyButtons[i] = pay;
        }
        (b.ApplySand, b.ApplyWater, b.ApplyEngine) = (apply[0], apply[1], apply[2]);
        (b.PaySand, b.PayWater, b.PayEngine) = (buy[0], buy[1], buy[2]);
        (b.SandCount, b.WaterCount, b.EngineCount) = (counts[0], counts[1], counts[2]);
        (b.PaySandBtn, b.PayWaterBtn, b.PayEngineBtn) = (buyButtons[0], buyButtons[1], buyButtons[2]);
        (b.SandPrice, b.WaterPrice, b.EnginePrice) = (prices[0], prices[1], prices[2]);
        // Fills the remaining fields for the purchase, so the component is not fully wired until
        // this returns.
        PayWindow(b);
        return b;
    }

    /// <summary>The booster's dials, switch and lever in the cab, and its time bar under the button.</summary>
    static BusterCab CabParts(Buster record, UI_train_controller cab, Canvas canvas, int id)
    {
        // A dial name that matches none of the four cases ends up as the sand dial, so a misspelt
        // name raises no error. The first two dials are used below; with fewer, the matching field
        // stays null.
        var dials = record.dials.Select(d => d switch
        {
            "speed" => cab.speedometr,
            "temperature" => cab.termometr,
            "fuel" => cab.fuel_Indicator,
            "water" => cab.water_Indicator,
            _ => cab.sand_Indicator,
        }).ToArray();
        var pill = UIFactory.Panel(canvas, "Booster time " + id);
        // Measured from the top right corner: one button and gap to the left puts it in the
        // booster button's column, and the extra 12 leaves a space under the button. The place
        // does not depend on id, so all the time bars share one spot.
        pill.rectTransform.Place(Vector2.One, new Vector2(-RunButtons.Gap - (RunButtons.Size + RunButtons.Gap), -RunButtons.Gap - RunButtons.Size - 12), new Vector2(RunButtons.Size, 40));
        var glyph = UIFactory.Element("Icon", pill).Box(6, 6, 28, 28).gameObject.AddComponent<CabIcon>();
        glyph.shape = Icons[id];
        glyph.color = Tint(id);
        var track = CabLayout.Plain(pill, "Track", CabArt.Face, 6);
        track.rectTransform.Box(40, 14, 60, 12);
        var bar = CabLayout.Plain(track, "Left", Tint(id), 6);
        bar.rectTransform.Stretch();
        // With a horizontal fill the bar's fillAmount shows the share of time left, while its box
        // stays stretched over the whole track.
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        // Hidden from the start; the object is passed on as TimerPanel so that it can be shown
        // later.
        pill.gameObject.SetActive(false);
        // Unlike the dials, a Slider name other than water or sand gives null, meaning the booster
        // has no such slider.
        return new BusterCab
        {
            Arrow_Indicator = dials.Length > 0 ? dials[0] : null,
            Arrow_Indicator2 = dials.Length > 1 ? dials[1] : null,
            Slider = record.Slider switch { "water" => cab.water_slider, "sand" => cab.sand_slider, _ => null },
            SliderF = record.SliderF,
            TimerSlider = bar,
            TimerPanel = pill.gameObject,
        };
    }

    static void Badge(Component parent, int id, Vector2 centre, float size)
    {
        var disc = CabLayout.Disc(parent, CabArt.Face, "Badge");
        disc.rectTransform.At(centre, new Vector2(size));
        // The inset is 22% on each side, so a badge of 120 holds an icon of 67.2 and the picture
        // keeps its proportions at any size.
        var glyph = UIFactory.Element("Icon", disc).Stretch(size * 0.22f, size * 0.22f, size * 0.22f, size * 0.22f).gameObject.AddComponent<CabIcon>();
        glyph.shape = Icons[id];
        glyph.color = Tint(id);
    }

    /// <summary>What the booster does, line by line, from its record.</summary>
    public static string Effects(Buster b)
    {
        // A factor of 1 changes nothing and gets no line; for Friction, 0 counts as no effect too.
        // The duration is added unconditionally, so the text is never empty. Endless sand with
        // Friction 1.5, Time 30 and the other factors at 1 gives three lines: Endless sand, Sand
        // grip ×1.5, 30 s.
        var lines = new List<string>();
        // The invariant culture keeps the decimal point the same in all languages, and at most two
        // decimals are shown: 1.5 stays 1.5 and 2 has no trailing zeros.
        static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
        if (b.infinitySand) lines.Add(Localized.Or("UI_BoostEndlessSand", "Endless sand"));
        if (b.infinityWater) lines.Add(Localized.Or("UI_BoostEndlessWater", "Endless water"));
        if (b.infinityFuel) lines.Add(Localized.Or("UI_BoostEndlessFuel", "Endless fuel"));
        if (b.Friction != 0 && b.Friction != 1) lines.Add(Localized.Or("UI_BoostGrip", "Sand grip") + " ×" + F(b.Friction));
        if (b.K_temperature_water != 1) lines.Add(Localized.Or("UI_BoostCooling", "Cooling") + " ×" + F(b.K_temperature_water));
        if (b.Speed != 1) lines.Add(Localized.Or("UI_BoostSpeed", "Top speed") + " ×" + F(b.Speed));
        if (b.Power != 1) lines.Add(Localized.Or("UI_BoostPull", "Pull") + " ×" + F(b.Power));
        lines.Add(F(b.Time) + " " + Localized.Or("UI_Seconds", "s"));
        return string.Join("\n", lines);
    }

    static void PayWindow(Busters b)
    {
        var (window, panel) = RunButtons.Window("Booster purchase", new Vector2(PayWidth, PayHeight), Localized.Or("UI_BoostersBuyTitle", "Buy boosters"), b.closePayBuster);
        b.payBusterWindow = window;
        b.BankGold = RunButtons.Gold(panel, 48, PayHeight - 190, 260, 44);
        UIFactory.Icon(panel, IconShape.Coin, Theme.Silver, "Silver coin").rectTransform.Box(330, PayHeight - 186, 44, 44);
        b.BankSilver = CabLayout.Label(panel, "0", 44, Theme.Silver, TextAnchor.MiddleLeft);
        b.BankSilver.rectTransform.Box(384, PayHeight - 190, 260, 52);

        var kinds = new GameObject?[3];
        // The three groups lie in the same box, so one at a time is meant to be visible. No
        // handler captures i here, so it needs no copy.
        for (int i = 0; i < 3; i++)
        {
            var group = UIFactory.Element("Booster " + i, panel).Box(48, 200, 420, 200);
            Badge(group, i, new Vector2(100, 100), 160);
            var name = CabLayout.Fitted(group, Name(i), 36, UITheme.text, TextAnchor.MiddleLeft);
            name.rectTransform.Box(200, 60, 220, 80);
            kinds[i] = group.gameObject;
        }
        (b.PayObjSand, b.PayObjWater, b.PayObjEngine) = (kinds[0], kinds[1], kinds[2]);

        // Minus and Plus call the same method with −1 and 1. No limit on the count is applied
        // here; the buttons are handed to the component along with the label.
        var minus = GameButtons.Make(panel, "", () => b.payCountPlus(-1), UITheme.panelRaised, "Minus");
        minus.GetComponent<RectTransform>()!.Box(540, 260, 90, 90);
        UIFactory.Icon(minus, IconShape.Minus, UITheme.text, "Minus").rectTransform.Stretch(24, 24, 24, 24);
        b.PayBtnMinus = minus;
        b.payCountT = CabLayout.Label(panel, "x1", 56, UITheme.text);
        b.payCountT.rectTransform.Box(640, 260, 150, 90);
        var plus = GameButtons.Make(panel, "", () => b.payCountPlus(1), UITheme.panelRaised, "Plus");
        plus.GetComponent<RectTransform>()!.Box(800, 260, 90, 90);
        UIFactory.Icon(plus, IconShape.Plus, UITheme.text, "Plus").rectTransform.Stretch(24, 24, 24, 24);
        b.PayBtnPlus = plus;

        // Back runs the same handler as the window's own close action, so both ways out behave
        // alike.
        var back = GameButtons.Make(panel, Localized.Or("UI_Back", "Back"), b.closePayBuster, UITheme.panelRaised, "Back");
        back.GetComponent<RectTransform>()!.Box(48, 48, 300, 110);
        back.GetComponentInChildren<Text>(true)!.fontSize = 40;
        var pay = GameButtons.Make(panel, "", b.PayBuster, UITheme.accent, "Pay");
        // The x works out at 552, which leaves the same margin of 48 on the right as Back has on
        // the left.
        pay.GetComponent<RectTransform>()!.Box(PayWidth - 48 - 440, 48, 440, 110);
        CabLayout.Label(pay, Localized.Or("UI_BoosterBuy", "Buy"), 44, Theme.Ink, TextAnchor.MiddleLeft).rectTransform.Box(40, 15, 160, 80);
        UIFactory.Icon(pay, IconShape.Coin, Theme.Gold, "Coin").rectTransform.Box(210, 31, 48, 48);
        b.payCost = CabLayout.Label(pay, "0", 48, Theme.Ink, TextAnchor.MiddleLeft);
        b.payCost.rectTransform.Box(270, 15, 160, 80);
        b.PayBusterBtn = pay;
    }
}
