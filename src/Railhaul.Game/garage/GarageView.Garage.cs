/*
 * Builds what belongs to the shown locomotive: its header, performance bars, condition card,
 * carousel arrows, locked notice, timer panel, route picture and repair window. The methods create
 * the elements once and store references on the Menu, the carousel or the timer, whose own code
 * works with them afterwards. GarageSection makes the section's root and then calls Attention,
 * Timer and RoutePicture to fill it, while the header and bars hang directly on the shared root
 * and the repair window on the canvas. Panels that are not needed at the start are switched off
 * once they are complete.
 */
using System.Globalization;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using static Railhaul.Game.Garage.GarageStyle;
using static Railhaul.Game.Stations.StationStyle;

namespace Railhaul.Game.Garage;

public static partial class GarageView
{
    /// <summary>
    /// The order sets both the rows of the performance panel and the cards of the workshop grid.
    /// The term is the localisation key, to which the workshop adds "_description" for the longer
    /// text. A new type also needs its own case in the switches of Performance and Workshop,
    /// because an unmatched type lands in their default branch and would replace the wheels entry.
    /// </summary>
    static readonly (Detail_type type, string term, string english)[] details =
    {
        (Detail_type.engine, "Detail_engine", "Engine"),
        (Detail_type.fuel, "Detail_fuel", "Fuel tank"),
        (Detail_type.water, "Detail_water", "Water tank"),
        (Detail_type.sand, "Detail_sand", "Sandbox"),
        (Detail_type.filter, "Detail_filter", "Filter"),
        (Detail_type.wheels, "Detail_wheels", "Wheels"),
    };

    /// <summary>
    /// The header sits on the shared root rather than in the garage section, so hiding that section
    /// does not hide it. Its texts start empty, and the references go to the menu.
    /// </summary>
    static void Header(RectTransform root, Menu menu)
    {
        var head = Box(root, "Header", TopLeft, new Vector2(30, -136), new Vector2(560, 132));
        menu.nameTrain = Label(head, "", 56, TopLeft, new Vector2(26, -6), new Vector2(420, 72), name: "nameTrain");
        menu.nameTrain.resizeTextForBestFit = true;
        // Long names shrink from 56 down to 30 to stay inside the 420 by 72 area beside the icon.
        menu.nameTrain.resizeTextMinSize = 30;
        menu.nameTrain.resizeTextMaxSize = 56;
        menu.level_text = Label(head, "", UITheme.smallFontSize, TopLeft, new Vector2(28, -78), new Vector2(400, 44), name: "level_text");
        var icon = UIFactory.Element("iconTrain", head).Place(new Vector2(1, 1), new Vector2(-20, -14), new Vector2(100, 60)).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        // No picture is assigned yet, and an enabled image without one would show as a plain
        // block. Code that sets the picture must also enable the image.
        icon.enabled = false;
        menu.iconTrain = icon;
        var badge = Box(head, "x2Train", new Vector2(1, 0), new Vector2(-20, 18), new Vector2(96, 44), UITheme.accent, 22);
        Label(badge, "x2", UITheme.smallFontSize, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 44), TextAnchor.MiddleCenter, Ink);
        badge.gameObject.SetActive(false);
        menu.x2Train = badge.gameObject;
    }

    static void Performance(RectTransform root, Menu menu)
    {
        var panel = Box(root, "PerfomanceTrainPanel", TopLeft, new Vector2(30, -280), new Vector2(560, 452));
        Label(panel, Localized.Or("UI_Performance", "Performance"), UITheme.smallFontSize, TopLeft, new Vector2(26, -14), new Vector2(500, 50), color: UITheme.textDim);
        for (int i = 0; i < details.Length; i++)
        {
            var (type, term, english) = details[i];
            // Rows step down by 62: the engine row starts at -76 and the wheels row at -386,
            // ending at -430 inside the 452-high panel. The bar is 24 high in a 44-high row, so it
            // is set 10 lower to sit in the middle.
            float y = -76 - i * 62;
            Glyph(panel, GarageIcon.Of(type), UITheme.text, TopLeft, new Vector2(24, y), 44);
            Label(panel, Localized.Or(term, english), UITheme.smallFontSize - 4, TopLeft, new Vector2(82, y), new Vector2(200, 44));
            var bar = Bar(panel, "Bar " + type, TopLeft, new Vector2(286, y - 10), new Vector2(250, 24));
            // The menu has a separate field for each bar, so the table entry is matched by type.
            // Wheels, the last of the six, take the default branch.
            switch (type)
            {
                case Detail_type.engine: menu.engineInfo = bar; break;
                case Detail_type.fuel: menu.fuelInfo = bar; break;
                case Detail_type.water: menu.waterInfo = bar; break;
                case Detail_type.sand: menu.sandInfo = bar; break;
                case Detail_type.filter: menu.filterInfo = bar; break;
                default: menu.wheelsInfo = bar; break;
            }
        }
        menu.PerfomanceTrainPanel = panel.gameObject;
    }

    /// <summary>
    /// Unlike the workshop and paint panels, this section is left active, so it is the one on view
    /// when the garage opens. It must be built before anything that reads menu.Garage.
    /// </summary>
    static void GarageSection(RectTransform root, Menu menu, Select_locomotive carousel, GarageSettings settings)
    {
        var section = UIFactory.Element("Garage", root).Stretch();
        menu.Garage = section.gameObject;

        var card = Box(section, "Condition", Vector2.Zero, new Vector2(30, 40), new Vector2(560, 210));
        Label(card, Localized.Or("UI_Condition", "Condition"), UITheme.smallFontSize, TopLeft, new Vector2(26, -16), new Vector2(300, 44), color: UITheme.textDim);
        var cardBar = Bar(card, "Condition bar", TopLeft, new Vector2(26, -70), new Vector2(508, 40), withText: true);
        var repair = GlyphButton(card, Localized.Or("UI_Repair", "Repair"), GarageGlyph.Wrench, new Vector2(0, 0), new Vector2(26, 20), new Vector2(508, 84), menu.OpenRepairWindow, Green, "OpenRepairWindow");
        var price = Amount(repair, null, Ink, Silver, new Vector2(1, 0.5f), new Vector2(-16, 0), 170, UITheme.smallFontSize + 2, "Price");
        // The bar and the price are locals kept alive by this handler, which is their only route
        // to new values. They keep their initial look until the menu first raises
        // conditionChanged.
        menu.conditionChanged += () =>
        {
            // The float divisor keeps the fraction: a condition of 75 fills 0.75 of the bar and is
            // labelled "75%".
            cardBar.setData(menu.conditionPercent / 100f, menu.conditionPercent.ToString(CultureInfo.InvariantCulture) + "%");
            price.text = menu.AllRepairCost.ToString(CultureInfo.InvariantCulture);
        };

        var left = UIFactory.Button(section, "", carousel.Left, UITheme.panelRaised, "Left");
        left.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(620, -40), new Vector2(96, 150));
        // The insets leave the arrow 60 by 70 inside the 96 by 150 button. The button's own label
        // is empty, so the icon is its whole face.
        UIFactory.Icon(left, IconShape.ArrowLeft, UITheme.text).rectTransform.Stretch(18, 40, 18, 40);
        var right = UIFactory.Button(section, "", carousel.Right, UITheme.panelRaised, "Right");
        right.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-30, -40), new Vector2(96, 150));
        UIFactory.Icon(right, IconShape.ArrowRight, UITheme.text).rectTransform.Stretch(18, 40, 18, 40);

        Attention(section, carousel);
        Timer(section, menu, carousel, settings);
        RoutePicture(section);
    }

    /// <summary>The picture of the last route, framed at the corner; without one it removes itself.</summary>
    static void RoutePicture(RectTransform section)
    {
        var frame = Box(section, "Last route", new Vector2(1, 0), new Vector2(-30, 40), new Vector2(320, 190), Card);
        Label(frame, Localized.Or("UI_Route", "Route"), UITheme.smallFontSize - 8, TopLeft, new Vector2(14, -4), new Vector2(290, 30), color: UITheme.textDim);
        // The larger last inset keeps 36 free at the top for the "Route" caption, with a 10-wide
        // frame on the other sides.
        var picture = UIFactory.Element("Picture", frame).Stretch(10, 10, 10, 36).gameObject.AddComponent<Image>();
        picture.raycastTarget = false;
        frame.gameObject.AddComponent<setTextureFromTransferData>().picture = picture;
    }

    /// <summary>
    /// The locked notice shares its corner (940, 40) with the timer panel, so the two are meant to
    /// be shown in turn. Both start hidden.
    /// </summary>
    static void Attention(RectTransform section, Select_locomotive carousel)
    {
        var box = Box(section, "Attention", Vector2.Zero, new Vector2(940, 40), new Vector2(640, 210), Card);
        Glyph(box, GarageGlyph.Lock, UITheme.accent, TopLeft, new Vector2(28, -28), 70);
        Label(box, Localized.Or("UI_Locked", "Locked"), UITheme.fontSize + 4, TopLeft, new Vector2(120, -26), new Vector2(480, 60));
        Label(box, Localized.Or("UI_LockedHint", "Opens in turn, or now for a video"), UITheme.smallFontSize - 6, TopLeft, new Vector2(122, -84), new Vector2(500, 40), color: UITheme.textDim);
        var unlock = GlyphButton(box, Localized.Or("UI_UnlockForAd", "Unlock for a video"), GarageGlyph.Video, new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(600, 80), carousel.AdButton, Video, "AdButton");
        // The check sits on the unlock button and is given that same button. The carousel keeps
        // the check, not the button, and reaches the button through it.
        var check = unlock.gameObject.AddComponent<CheckTrainOpen>();
        check.button = unlock;
        carousel.unlockButton = check;
        carousel.Attention = box.gameObject;
        box.gameObject.SetActive(false);
    }

    static void Timer(RectTransform section, Menu menu, Select_locomotive carousel, GarageSettings settings)
    {
        var box = Box(section, "Timer panel", Vector2.Zero, new Vector2(940, 40), new Vector2(640, 250), Card);
        // The timer runs while its panel is hidden (another locomotive shown, another section open).
        var timer = UIFactory.Element("NewTrainTimer", menu).gameObject.AddComponent<NewTrainTimer>();
        // The timer's object hangs on the menu while the box holds just its visible part, so the
        // timer has to be handed the panel, the menu and the carousel explicitly.
        timer.minutesToOpen = settings.minutesToOpen;
        timer.goldCountTimer = settings.goldCountTimer;
        timer.menu = menu;
        timer.Select_Locomotive = carousel;
        timer.panel = box.gameObject;
        Glyph(box, GarageGlyph.Clock, UITheme.accent, TopLeft, new Vector2(28, -26), 64);
        Label(box, Localized.Or("UI_NewTrainIn", "New locomotive in"), UITheme.smallFontSize, TopLeft, new Vector2(112, -20), new Vector2(500, 44), color: UITheme.textDim);
        timer.time_text = Label(box, "50:00", 68, TopLeft, new Vector2(110, -60), new Vector2(300, 80), name: "time_text");
        // The button's handler is a method of the timer, so the timer has to exist before its own
        // panel can be filled.
        var gold = GlyphButton(box, Localized.Or("UI_OpenNow", "Open now"), GarageGlyph.Clock, new Vector2(0, 0), new Vector2(20, 18), new Vector2(380, 84), timer.goldOpenTrain, Gold, "GoldButton");
        // The same setting feeds the timer, this label and the money check below. All three have
        // to come from goldCountTimer, or the shown price and the checked one would differ. The
        // label is written once, so a later change of the setting does not reach it.
        Amount(gold, null, Ink, Gold, new Vector2(1, 0.5f), new Vector2(-14, 0), 100, UITheme.smallFontSize, "Price").text = settings.goldCountTimer.ToString(CultureInfo.InvariantCulture);
        gold.gameObject.AddComponent<CheckAvaibleMoney>().cost_check = settings.goldCountTimer;
        // The cost above is an amount of gold, and the check has to be told so.
        gold.GetComponent<CheckAvaibleMoney>()!.Gold = true;
        timer.GoldButton = gold;
        timer.ADSButton = GlyphButton(box, Localized.Or("UI_ForVideo", "Video"), GarageGlyph.Video, new Vector2(1, 0), new Vector2(-20, 18), new Vector2(210, 84), timer.ADSOpenTrain, Video, "ADSButton");
        box.gameObject.SetActive(false);
        // The menu and the carousel share this one timer; a second instance would count
        // separately.
        menu.newTrainTimer = timer;
        carousel.newTrainTimer = timer;
    }

    /// <summary>
    /// The window lives on a full-screen overlay directly under the canvas. The overlay, not the
    /// inner box, is stored as RepairPanel, so the backdrop and the window appear and vanish
    /// together.
    /// </summary>
    static void RepairWindow(Canvas canvas, Menu menu)
    {
        var dim = Overlay(canvas, "RepairPanel");
        var box = Box(dim, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980, 560), Card);
        Label(box, Localized.Or("UI_RepairAll", "Repair and refill"), 56, TopLeft, new Vector2(40, -30), new Vector2(800, 76));
        Close(box, menu.CloseRepairWindow);
        Label(box, Localized.Or("UI_Condition", "Condition"), UITheme.smallFontSize, TopLeft, new Vector2(42, -130), new Vector2(400, 44), color: UITheme.textDim);
        menu.AllHealthSlider = Bar(box, "AllHealthSlider", TopLeft, new Vector2(40, -182), new Vector2(900, 44), withText: true);
        Label(box, Localized.Or("UI_Price", "Price"), UITheme.smallFontSize, TopLeft, new Vector2(42, -254), new Vector2(300, 44), color: UITheme.textDim);
        // The stored reference is the number alone; the coin beside it stays as built.
        menu.AllRepairCost_t = Amount(box, null, Silver, Silver, TopLeft, new Vector2(40, -300), 400, UITheme.fontSize + 8, "AllRepairCost_t");
        menu.MoneyRepair = GlyphButton(box, Localized.Or("UI_RepairForSilver", "Repair for silver"), GarageGlyph.Wrench, new Vector2(0, 0), new Vector2(40, 40), new Vector2(440, 96), menu.RepairAllSilver, Green, "MoneyRepair");
        menu.AdsRepair = GlyphButton(box, Localized.Or("UI_RepairAllForAd", "Repair all for a video"), GarageGlyph.Video, new Vector2(1, 0), new Vector2(-40, 40), new Vector2(440, 96), menu.RepairAllAds, Video, "AdsRepair");
        // This line sits just above the two buttons: they end at 40 + 96 = 136 from the bottom and
        // it starts at 146. It is empty until there is a reason to show.
        menu.RepairReason = Label(box, "", UITheme.smallFontSize - 4, new Vector2(0, 0), new Vector2(42, 146), new Vector2(900, 40), color: UITheme.accent, name: "RepairReason");
        // Going back by navigation runs the same method as the cross, so both ways out leave the
        // menu in the same state.
        NavigationPanel.Attach(dim, menu.CloseRepairWindow);
        menu.RepairPanel = dim.gameObject;
        dim.gameObject.SetActive(false);
    }

    /// <summary>
    /// The cross for a window's top right corner. The insets of 24 leave the icon 38 by 38 inside
    /// the 86-wide button.
    /// </summary>
    static void Close(Image box, Action onClick)
    {
        var close = UIFactory.Button(box, "", onClick, UITheme.panelRaised, "Close");
        close.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-26, -26), new Vector2(86, 86));
        UIFactory.Icon(close, IconShape.Cross, UITheme.text).rectTransform.Stretch(24, 24, 24, 24);
    }
}
